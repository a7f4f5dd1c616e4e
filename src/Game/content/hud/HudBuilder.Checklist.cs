/*
 * Builds the Parts button and the checklist panel, and ties both to a PartsChecklist component on
 * the HUD object. BuildChecklist adds that component first, because the button's click calls its
 * Toggle, then lays out the title line and calls ChecklistArea for each area, carrying y from one
 * area down to the next. Counts and part states start as empty labels stored in the component, so
 * a label left unassigned here would be one it cannot write to.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Content.Car;

namespace Velmora.Content.Hud;

// The Parts button under the vitals, with the fitted count, and the checklist panel it and Tab open.
internal static partial class HudBuilder
{
    public const string ChecklistButtonName = "Checklist button";
    public const string ChecklistPanelName = "Checklist panel";

    static readonly Vector2 ChecklistButtonSize = new(250f, 58f);
    static readonly Vector2 ChecklistPanelSize = new(1220f, 730f);

    // Just under the middle: its top clears the vitals and the Parts button at the upper left.
    static readonly Vector2 ChecklistPanelOffset = new(0f, -44f);
    const float ChecklistPadding = 40f;
    const float ChecklistTitleHeight = 64f;
    /// <summary>
    /// Two columns fit the panel's 1220 width with 40 of padding: the left spans 40 to 580, the
    /// right 640 to 1180.
    /// </summary>
    const float ChecklistColumnWidth = 540f;
    const float ChecklistHeaderHeight = 42f;
    /// <summary>
    /// Rows neither scroll nor shrink to fit. Two areas have 730 - 76 - 2 × 42 - 12 = 558 units for
    /// rows, so 18 rows of 31 reach the panel's bottom edge and a 19th would cross it.
    /// </summary>
    const float ChecklistRowHeight = 31f;
    const float ChecklistAreaGap = 12f;
    const float ChecklistNameWidth = 240f;
    const float ChecklistTitleSize = 32f;
    const float ChecklistHeaderSize = 25f;
    const float ChecklistRowSize = 21f;
    static readonly Color ChecklistPanelColor = new(0.05f, 0.07f, 0.1f, 0.9f);
    static readonly Color ChecklistHeaderColor = Color.FromHex("#9fc3e0");

    // The first two areas (engine bay, running gear) fill the left column, the rest the right.
    const int ChecklistLeftAreas = 2;

    static void BuildChecklist(GUIController hud, Transform parent)
    {
        var checklist = hud.GameObject.AddComponent<PartsChecklist>();

        var (button, _) = ActionButton(ChecklistButtonName, parent, "Tab", "Parts", TopLeft, new Vector2(ScreenMargin, -ScreenMargin - VitalsSize.Y - 14f), ChecklistButtonSize, ContextColor);
        button.OnClick.AddListener(checklist.Toggle);
        var counter = Label("Count", button.Transform, "", ButtonTextSize, FontStyle.Bold, PriceColor, TextAnchor.MiddleRight);
        // The label covers the whole button, and the inset on its right keeps the right-aligned
        // count off the edge.
        Stretch(counter.RectTransform).OffsetMax = new Vector2(-ButtonPadding - 4f, 0f);
        checklist.counterText = counter;

        // Nothing on the panel takes clicks: open, it still lets the mouse work the buttons and the world behind it.
        var panel = Place(Element(ChecklistPanelName, parent), Centre, ChecklistPanelOffset, ChecklistPanelSize);
        Panel(panel, ChecklistPanelColor, PanelRadius);
        var title = Label("Title", panel.Transform, PartsChecklist.Title, ChecklistTitleSize, FontStyle.Bold, TextColor, TextAnchor.MiddleLeft);
        Place(title.RectTransform, TopLeft, new Vector2(ChecklistPadding, -16f), new Vector2(600f, ChecklistTitleHeight - 16f));
        var count = Label("Count", panel.Transform, "", ChecklistTitleSize, FontStyle.Bold, PriceColor, TextAnchor.MiddleRight);
        // The extra 90 leaves the corner to the Tab keycap placed below.
        Place(count.RectTransform, TopRight, new Vector2(-ChecklistPadding - 90f, -16f), new Vector2(200f, ChecklistTitleHeight - 16f));
        checklist.panelCount = count;
        KeyBadge(panel.Transform, "Tab", TopRight, new Vector2(-ChecklistPadding, -22f));

        // y runs negative downwards from the panel's top: -64 - 12 = -76 for the first heading.
        var y = -ChecklistTitleHeight - 12f;
        for (var area = 0; area < PartsChecklist.AreaNames.Length; area++)
        {
            // Starting again at the top works only because the left column's areas come first in
            // AreaNames.
            if (area == ChecklistLeftAreas)
                y = -ChecklistTitleHeight - 12f;
            var x = ChecklistPadding + (area < ChecklistLeftAreas ? 0f : ChecklistPanelSize.X - 2f * ChecklistPadding - ChecklistColumnWidth);
            // An area of 5 rows starting at -76 ends at -76 - 42 - 155 = -273, so the next one
            // starts at -285.
            y = ChecklistArea(checklist, panel.Transform, area, x, y) - ChecklistAreaGap;
        }

        // Only the panel is switched off; the component sits on the HUD object, so Toggle still
        // works while the panel is hidden.
        panel.GameObject.SetActive(false);
        checklist.panel = panel.GameObject;
    }

    /// <summary>An area's heading and its rows from <paramref name="y"/> down; returns where the next area starts.</summary>
    static float ChecklistArea(PartsChecklist checklist, Transform panel, int area, float x, float y)
    {
        var header = Label(PartsChecklist.AreaNames[area], panel, PartsChecklist.AreaNames[area], ChecklistHeaderSize, FontStyle.Bold, ChecklistHeaderColor, TextAnchor.MiddleLeft);
        Place(header.RectTransform, TopLeft, new Vector2(x, y), new Vector2(ChecklistColumnWidth, ChecklistHeaderHeight));
        y -= ChecklistHeaderHeight;
        // The same index picks the heading and its slots, so AreaNames and AreaSlots must keep the
        // same order.
        var slots = PartsChecklist.AreaSlots[area];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var name = Label(slot + " name", panel, CarCatalog.LabelOf(slot), ChecklistRowSize, FontStyle.Normal, CaptionColor, TextAnchor.MiddleLeft);
            Place(name.RectTransform, TopLeft, new Vector2(x + 14f, y), new Vector2(ChecklistNameWidth, ChecklistRowHeight));
            var state = Label(slot + " state", panel, "", ChecklistRowSize, FontStyle.Bold, PartsChecklist.FreeColor, TextAnchor.MiddleRight);
            Place(state.RectTransform, TopLeft, new Vector2(x + 14f + ChecklistNameWidth, y), new Vector2(ChecklistColumnWidth - 14f - ChecklistNameWidth, ChecklistRowHeight));
            // Indexed by the slot's enum value, not by row, so rows can be reordered freely; a
            // slot listed twice would keep only its last label.
            checklist.stateTexts[(int)slot] = state;
            y -= ChecklistRowHeight;
        }

        return y;
    }
}
