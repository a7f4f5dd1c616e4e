/*
 * Builds the settings panel as a hidden overlay with a tab and a page for each section, and
 * connects its controls to a SettingsPanel component. BuildSettingsPanel makes the pages first,
 * and then one method per section fills its page from row helpers that place the control, pass the
 * change handler on or return the widgets, and leave the value text empty. The panel object holds
 * the shared state: its tab plates, sections, sliders and texts. Data flows from a control's event
 * into a panel method, and back through the stored texts. Section order is fixed by position, so
 * names, enum and build calls have to agree.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

// The settings panel: five sections behind tabs, each a column of rows with the setting's name on the left and its
// control and value on the right; Back at the bottom keeps the file.
internal static partial class HudBuilder
{
    public const string SettingsPanelName = "Settings panel";

    // Above the pause panel and the driving canvas, whichever canvas the panel is built on.
    const int SettingsSortingOrder = 20;

    static readonly Vector2 SettingsCardSize = new(1280f, 900f);
    static readonly Vector2 TabSize = new(220f, 56f);
    /// <summary>
    /// A tab's width of 220 plus a gap of 16. Five tabs reach 582 units to either side of the
    /// centre, inside the card's half width of 640.
    /// </summary>
    const float TabStep = 236f;
    const float TabsTop = 150f;
    /// <summary>
    /// The centre of row 0, not its top: with a height of 60 that row spans 220 to 280, clear of
    /// the tabs, which end at 206.
    /// </summary>
    const float RowsTop = 250f;
    const float RowStep = 86f;
    const float RowHeight = 60f;
    const float RowLabelLeft = 80f;
    const float RowLabelWidth = 440f;
    /// <summary>
    /// The slider runs from 560 to 1000 and its value box from 1040 to 1200, so the two keep 40
    /// units apart on the 1280 card.
    /// </summary>
    const float ControlLeft = 560f;
    const float SliderWidth = 440f;
    const float SliderHeight = 14f;
    const float HandleSize = 30f;
    const float ValueWidth = 160f;
    static readonly Vector2 ToggleSize = new(200f, 56f);
    static readonly Vector2 ArrowSize = new(56f, 56f);
    /// <summary>
    /// With an arrow of 56 on each side, a chooser covers 560 to 1032.
    /// </summary>
    const float ChoiceWidth = 360f;
    const float NoteSize = 20f;
    const float KeyHeadingTop = 228f;
    const float KeyRowsTop = 276f;
    /// <summary>
    /// Caps are 40 high, which leaves 4 between rows. A column holds 11 rows: the eleventh is
    /// centred at 716 and ends at 736, while a twelfth would end at 780 and run into the note at
    /// 752.
    /// </summary>
    const float KeyRowStep = 44f;
    const float KeyNoteTop = 752f;
    const float KeyColumnWidth = 540f;
    const float KeyColumnGap = 60f;
    /// <summary>
    /// Two columns of 540 and a gap of 60 end at 1210, so the left and right margins are both 70.
    /// </summary>
    const float KeyColumnLeft = 70f;
    static readonly Vector2 KeyCapButtonSize = new(190f, 40f);
    const float BottomRowTop = 800f;
    static readonly Vector2 BottomButtonSize = new(300f, 66f);
    const float SettingsTextSize = 26f;

    static readonly Color HandleColor = Color.FromHex("#f4f6fa");

    /// <summary>
    /// The index of a name is cast to SettingsPanel.Section and also picks the page for each
    /// section's build method. Adding or moving a name means changing the enum and those calls too.
    /// </summary>
    static readonly string[] SectionNames = ["Audio", "Controls", "Display", "Graphics", "Keys"];

    /// <summary>
    /// Returns the panel hidden, with its pages inactive and the values not yet filled in; showing
    /// a section is left to the panel. Throws if the canvas is null.
    /// </summary>
    internal static SettingsPanel BuildSettingsPanel(Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var (group, card) = Overlay(SettingsPanelName, canvas, DimColor, SettingsCardSize);
        var root = group.GameObject;
        // Opaque: it often opens over the pause panel, whose buttons must not show through.
        var cardImage = card.GameObject.GetComponent<Image>()!;
        // Just this card's alpha changes; the colour shared with the other overlays stays
        // translucent.
        cardImage.Color = cardImage.Color with { A = 1f };
        var layer = root.AddComponent<Canvas>();
        // A nested canvas takes its parent's order unless it overrides it, so without this the
        // sorting order below would have no effect.
        layer.OverrideSorting = true;
        layer.SortingOrder = SettingsSortingOrder;
        var panel = root.AddComponent<SettingsPanel>();
        panel.group = group;
        Title(card, "Settings", "Kept on this computer when you go back");

        panel.tabPlates = new Image[SectionNames.Length];
        panel.sections = new GameObject[SectionNames.Length];
        // Centres the row of tabs on the card: with five names it is -236 × 4 × 0.5 = -472, and
        // the tabs then sit at -472, -236, 0, 236 and 472.
        var firstTab = -TabStep * (SectionNames.Length - 1) * 0.5f;
        for (var i = 0; i < SectionNames.Length; i++)
        {
            // Declared inside the loop so that each tab's listener captures its own section;
            // capturing the loop variable would give them all its final value.
            var section = (SettingsPanel.Section)i;
            var (tab, plate, _) = TextButton("Settings tab " + SectionNames[i], card, SectionNames[i], TopCentre, new Vector2(firstTab + i * TabStep, -TabsTop), TabSize, SettingsPanel.TabColor);
            tab.OnClick.AddListener(() => panel.ShowSection(section));
            panel.tabPlates[i] = plate;
            // The page covers the whole card, so rows on it are measured from the card's top edge,
            // just like the tabs and the Back button.
            var page = Stretch(Element(SectionNames[i] + " section", card));
            page.GameObject.SetActive(false);
            panel.sections[i] = page.GameObject;
        }

        // Runs after the loop because each call needs its page to exist. The indices follow
        // SectionNames, from Audio at 0 to Keys at 4.
        BuildAudioSection(panel, panel.sections[0]!.Transform);
        BuildControlsSection(panel, panel.sections[1]!.Transform);
        BuildDisplaySection(panel, panel.sections[2]!.Transform);
        BuildGraphicsSection(panel, panel.sections[3]!.Transform);
        BuildKeysSection(panel, panel.sections[4]!.Transform);

        var (back, _, _) = TextButton("Settings back button", card, "Back", TopCentre, new Vector2(0f, -BottomRowTop), BottomButtonSize, PrimaryColor, PrimaryTextColor);
        back.OnClick.AddListener(panel.Back);
        // A child of the Keys page, so it appears and disappears with that section, while Back
        // belongs to the card. It sits 340 left of the centre, 40 units away from Back.
        var (reset, _, _) = TextButton("Settings reset keys button", panel.sections[4]!.Transform, "Reset keys", TopCentre, new Vector2(-BottomButtonSize.X - 40f, -BottomRowTop), BottomButtonSize, DangerColor);
        reset.OnClick.AddListener(panel.ResetKeys);
        // The input system and the manager are read when the event is raised, not when the panel
        // is built, so either may be set later. Without a current input system the shown keys are
        // left alone.
        panel.KeysChanged += () =>
        {
            if (Platform.Input.InputSystem.Current is { } input)
                ShowBoundKeys(panel.Manager, input.BindingOverrides);
        };
        return panel;
    }

    /// <summary>
    /// Sliders run from 0 to 100 in whole steps. The listeners are added after SliderRow has set
    /// the range, so building the slider cannot call the panel's setters; the other sections keep
    /// the same order.
    /// </summary>
    static void BuildAudioSection(SettingsPanel panel, Transform page)
    {
        (panel.masterVolume, panel.masterVolumeText) = SliderRow(page, "Master volume", 0, 0f, 100f);
        panel.masterVolume.OnValueChanged.AddListener(panel.SetMasterVolume);
        (panel.musicVolume, panel.musicVolumeText) = SliderRow(page, "Music volume", 1, 0f, 100f);
        panel.musicVolume.OnValueChanged.AddListener(panel.SetMusicVolume);
        (panel.effectsVolume, panel.effectsVolumeText) = SliderRow(page, "Effects volume", 2, 0f, 100f);
        panel.effectsVolume.OnValueChanged.AddListener(panel.SetEffectsVolume);
        Note(page, "Audio note", "Effects covers the game's sounds and the buttons' clicks.", 3);
    }

    /// <summary>
    /// Sensitivity runs in the panel's own whole steps, whereas the field of view takes the
    /// settings' limits directly, so its slider value needs no conversion.
    /// </summary>
    static void BuildControlsSection(SettingsPanel panel, Transform page)
    {
        (panel.lookSensitivity, panel.lookSensitivityText) = SliderRow(page, "Look sensitivity", 0, SettingsPanel.SensitivitySteps.Min, SettingsPanel.SensitivitySteps.Max);
        panel.lookSensitivity.OnValueChanged.AddListener(panel.SetLookSensitivity);
        panel.invertYText = ToggleRow(page, "Invert look up and down", 1, panel.ToggleInvertY);
        (panel.fieldOfView, panel.fieldOfViewText) = SliderRow(page, "Field of view", 2, GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView);
        panel.fieldOfView.OnValueChanged.AddListener(panel.SetFieldOfView);
        Note(page, "Controls note", "Invert applies on foot, in the car and on the motorcycle; the field of view on foot.", 3);
    }

    /// <summary>
    /// Choosers hand the panel a direction of -1 or 1, not a chosen value. What happens at either
    /// end of the list is up to the panel's step methods.
    /// </summary>
    static void BuildDisplaySection(SettingsPanel panel, Transform page)
    {
        panel.windowModeText = ChooserRow(page, "Window mode", 0, panel.StepWindowMode);
        panel.resolutionText = ChooserRow(page, "Resolution", 1, panel.StepResolution);
        panel.vsyncText = ToggleRow(page, "Vertical sync", 2, panel.ToggleVSync);
        panel.frameCapText = ChooserRow(page, "Frame rate cap", 3, panel.StepFrameCap);
        Note(page, "Display note", "F11 or Alt+Enter switches full screen. Borderless uses the monitor's own resolution.", 4);
    }

    /// <summary>
    /// Row numbers are given by hand and the note takes the row after the last control; inserting a
    /// setting means renumbering those below it.
    /// </summary>
    static void BuildGraphicsSection(SettingsPanel panel, Transform page)
    {
        panel.qualityText = ChooserRow(page, "Quality", 0, panel.StepQuality);
        panel.shadowsText = ToggleRow(page, "Shadows", 1, panel.ToggleShadows);
        panel.msaaText = ToggleRow(page, "Anti-aliasing (4× MSAA)", 2, panel.ToggleMsaa);
        (panel.drawDistance, panel.drawDistanceText) = SliderRow(page, "Draw distance", 3, SettingsPanel.DrawDistanceSteps.Min, SettingsPanel.DrawDistanceSteps.Max);
        panel.drawDistance.OnValueChanged.AddListener(panel.SetDrawDistance);
        Note(page, "Graphics note", "Anti-aliasing and Auto take effect at the next start; Auto then picks from the first frames.", 4);
    }

    /// <summary>
    /// One list of entries fills both columns, and keyTexts has the same length and order, so an
    /// index means the same binding in the list, in the texts and in BeginRebind.
    /// </summary>
    static void BuildKeysSection(SettingsPanel panel, Transform page)
    {
        var entries = KeyBindingCatalog.Entries;
        panel.keyTexts = new Text[entries.Length];
        KeyColumnHeading(page, "On foot", 0);
        KeyColumnHeading(page, "Driving", 1);
        for (var i = 0; i < entries.Length; i++)
        {
            // Entries before DrivingFrom go under On foot. The entry at DrivingFrom starts the
            // second column at row 0, so the catalogue has to keep the driving keys together at
            // the end.
            var column = i < KeyBindingCatalog.DrivingFrom ? 0 : 1;
            var row = column == 0 ? i : i - KeyBindingCatalog.DrivingFrom;
            var middle = -KeyRowsTop - row * KeyRowStep;
            // Gives 70 for the first column and 70 + 540 + 60 = 670 for the second.
            var left = KeyColumnLeft + column * (KeyColumnWidth + KeyColumnGap);
            var label = Label(entries[i].Label + " label", page, entries[i].Label, SettingsTextSize, FontStyle.Normal, CaptionColor, TextAnchor.MiddleLeft);
            // The label gets what the cap leaves: 540 - 190 - 20 = 330 units, the 20 being the gap
            // between them.
            Place(label.RectTransform, TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(left, middle), new Vector2(KeyColumnWidth - KeyCapButtonSize.X - 20f, KeyCapButtonSize.Y));
            // A copy for the listener. A for loop has one variable for all its passes, so
            // capturing i would hand BeginRebind the list's length, one past the last entry.
            var index = i;
            // The cap ends at the column's right edge. Its pivot is the top-left corner, so half
            // its height is added to the row's centre: row 0, centred at -276, starts at -256.
            var (button, _, keyText) = TextButton("Key " + entries[i].Label, page, "", TopLeft, new Vector2(left + KeyColumnWidth - KeyCapButtonSize.X, middle + KeyCapButtonSize.Y * 0.5f), KeyCapButtonSize, KeyCapColor, KeyTextColor);
            button.OnClick.AddListener(() => panel.BeginRebind(index));
            panel.keyTexts[i] = keyText;
        }

        panel.keyNote = Label("Keys note", page, SettingsPanel.KeysHelp, NoteSize, FontStyle.Normal, SubtitleColor, TextAnchor.MiddleCenter);
        Place(panel.keyNote.RectTransform, TopLeft, TopRight, TopCentre, new Vector2(0f, -KeyNoteTop), new Vector2(-80f, 30f));
    }

    /// <summary>
    /// Uses the same left edge as the keys of its column. Centred at 228 and 40 high, it ends at
    /// 248, 8 above the first cap.
    /// </summary>
    static void KeyColumnHeading(Transform page, string text, int column)
    {
        var heading = Label(text + " heading", page, text, SettingsTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleLeft);
        Place(heading.RectTransform, TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(KeyColumnLeft + column * (KeyColumnWidth + KeyColumnGap), -KeyHeadingTop), new Vector2(KeyColumnWidth, 40f));
    }

    /// <summary>A row's name at the left of the card, at row <paramref name="row"/>.</summary>
    static float RowLabel(Transform page, string name, int row)
    {
        // The row's centre, returned so that the control can be lined up with its name: row 2
        // gives -250 - 2 × 86 = -422. Controls with a top-left pivot add half their own height to
        // it.
        var middle = -RowsTop - row * RowStep;
        var label = Label(name + " label", page, name, SettingsTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleLeft);
        Place(label.RectTransform, TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(RowLabelLeft, middle), new Vector2(RowLabelWidth, RowHeight));
        return middle;
    }

    /// <summary>A whole-number slider with its value shown to its right; the panel turns the steps into the setting's unit.</summary>
    static (Slider Slider, Text Value) SliderRow(Transform page, string name, int row, float min, float max)
    {
        var middle = RowLabel(page, name, row);
        // The hit area is the row's height, so the thin track is easy to grab.
        var area = Place(Element(name + " slider", page), TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(ControlLeft, middle), new Vector2(SliderWidth, RowHeight));
        // The tag goes on the hit area, the object that takes the pointer, as it does on the
        // buttons' roots.
        area.GameObject.Tag = UiTag;
        var (fill, handle, handleImage) = SliderLook(area.Transform, SliderHeight, HandleSize, HandleColor);

        var slider = area.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.MinValue = min;
        slider.MaxValue = max;
        // Values land on whole steps, so limits passed in should be whole numbers too.
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;

        var value = Label(name + " value", page, "", SettingsTextSize, FontStyle.Bold, PriceColor, TextAnchor.MiddleRight);
        // Measured from the card's right edge, with the same 80 margin that the name has on the
        // left.
        Place(value.RectTransform, TopRight, TopRight, RightMiddle, new Vector2(-RowLabelLeft, middle), new Vector2(ValueWidth, RowHeight));
        return (slider, value);
    }

    /// <summary>A button that shows "On" or "Off" and flips the setting when clicked.</summary>
    static Text ToggleRow(Transform page, string name, int row, Action toggle)
    {
        // In row 1 the centre is -336, so a toggle 56 high starts at -308 and ends at -364. Its
        // caption is returned empty for the panel to set, as the button itself keeps no on or off
        // state.
        var middle = RowLabel(page, name, row);
        var (button, _, label) = TextButton(name + " toggle", page, "", TopLeft, new Vector2(ControlLeft, middle + ToggleSize.Y * 0.5f), ToggleSize, ChoiceColor);
        button.OnClick.AddListener(toggle);
        return label;
    }

    /// <summary>The chosen value between a left and a right arrow, each stepping through the choices.</summary>
    static Text ChooserRow(Transform page, string name, int row, Action<int> step)
    {
        var middle = RowLabel(page, name, row);
        // The arrows hang from their top edge while the value between them is placed by its
        // centre; both come from the same row centre, so they line up.
        var top = middle + ArrowSize.Y * 0.5f;
        var (left, _, _) = TextButton(name + " previous", page, "<", TopLeft, new Vector2(ControlLeft, top), ArrowSize, ChoiceColor);
        left.OnClick.AddListener(() => step(-1));
        var value = Label(name + " value", page, "", SettingsTextSize, FontStyle.Bold, PriceColor, TextAnchor.MiddleCenter);
        Place(value.RectTransform, TopLeft, TopLeft, new Vector2(0f, 0.5f), new Vector2(ControlLeft + ArrowSize.X, middle), new Vector2(ChoiceWidth, RowHeight));
        var (right, _, _) = TextButton(name + " next", page, ">", TopLeft, new Vector2(ControlLeft + ArrowSize.X + ChoiceWidth, top), ArrowSize, ChoiceColor);
        right.OnClick.AddListener(() => step(1));
        return value;
    }

    /// <summary>
    /// Starts 10 below the top edge that the given row would have: for row 3 that is -250 - 258 +
    /// 30 - 10 = -488. It should be a row without a control, since the note spans the card.
    /// </summary>
    static void Note(Transform page, string name, string text, int row)
    {
        var note = Label(name, page, text, NoteSize, FontStyle.Normal, SubtitleColor, TextAnchor.MiddleCenter);
        Place(note.RectTransform, TopLeft, TopRight, TopCentre, new Vector2(0f, -RowsTop - row * RowStep + RowHeight * 0.5f - 10f), new Vector2(-80f, 30f));
    }

    /// <summary>A rounded button with a centred caption, placed by its top-left corner (or top centre) like the rows.</summary>
    static (Button Button, Image Plate, Text Label) TextButton(string name, Transform parent, string caption, Vector2 corner, Vector2 position, Vector2 size, Color color) =>
        TextButton(name, parent, caption, corner, position, size, color, TextColor);

    static (Button Button, Image Plate, Text Label) TextButton(string name, Transform parent, string caption, Vector2 corner, Vector2 position, Vector2 size, Color color, Color textColor)
    {
        // A top-centre anchor centres the button on its position, as the tabs and Back need. Any
        // other anchor keeps the top-left pivot, so the position then names the button's top-left
        // corner.
        var pivot = corner == TopCentre ? TopCentre : TopLeft;
        var root = Place(Element(name, parent), corner, corner, pivot, position, size);
        root.GameObject.Tag = UiTag;
        var plate = Panel(root, color, ButtonRadius, takesClicks: true);
        plate.OutlineColor = ButtonEdgeColor;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        var label = Label("Label", root.Transform, caption, SettingsTextSize, FontStyle.Bold, textColor, TextAnchor.MiddleCenter);
        Stretch(label.RectTransform);
        // Dark captions lose their shadow. PrimaryTextColor has the bytes 08, 24 and 14, which
        // come to about 0.25 together, far below the limit; white would come to 3 and keep it.
        if (textColor.R + textColor.G + textColor.B < 1.5f)
            label.ShadowColor = Color.Clear;
        return (button, plate, label);
    }
}
