using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

// The keycaps on the HUD's hints and buttons show the keys the player bound, not only the map's own: each element
// named here gets the names of its bindings' keys whenever the rebinds change.
internal static partial class HudBuilder
{
    /// <summary>Which hint or button shows which rows of <see cref="KeyBindingCatalog"/>; four rows read as one "WASD" cap.</summary>
    static readonly (string Element, int[] Rows)[] KeyBadgeRows =
    [
        ("Move hint", [0, 2, 1, 3]),
        ("Run hint", [4]),
        ("Jump hint", [5]),
        ("Take button", [6]),
        ("Drop button", [7]),
        ("Interact button", [8]),
        ("Free mouse hint", [10]),
        ("Handbrake hint", [15]),
        ("Lights hint", [18]),
        ("Get out hint", [8]),
        ("Camera hint", [17]),
        ("Engine button", [16]),
        ("Ride hint", [11, 13, 12, 14]),
        ("Get off hint", [8]),
        ("Wheelie hint", [15]),
        ("View hint", [17]),
    ];

    [ThreadStatic]
    static List<RectTransform>? badgeScratch;

    /// <summary>The element names that carry keycaps for rebindable keys; a test keeps them in step with the HUD.</summary>
    internal static IEnumerable<string> KeyBadgeElements
    {
        get
        {
            foreach (var (element, _) in KeyBadgeRows)
                yield return element;
        }
    }

    /// <summary>Writes the bound keys on every keycap of the scenes' HUD, inactive panels included; not per frame.</summary>
    internal static void ShowBoundKeys(SceneManager scenes, IReadOnlyDictionary<string, string> overrides)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(overrides);
        var elements = badgeScratch ??= [];
        scenes.FindComponents(elements, includeInactive: true);
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var rows = RowsOf(element.Name);
            if (rows == null)
                continue;
            var badge = FindBadge(element);
            if (badge == null)
                continue;
            ShowKeys(badge, KeyCaption(rows, overrides));
        }

        elements.Clear();
    }

    internal static string KeyCaption(int[] rows, IReadOnlyDictionary<string, string> overrides)
    {
        var entries = KeyBindingCatalog.Entries;
        var names = new string[rows.Length];
        var allLetters = true;
        for (var i = 0; i < rows.Length; i++)
        {
            var entry = entries[rows[i]];
            names[i] = KeyBindingCatalog.KeyName(overrides.GetValueOrDefault(entry.BindingId) ?? entry.DefaultPath);
            allLetters &= names[i].Length == 1;
        }

        return string.Join(allLetters ? "" : " ", names);
    }

    static int[]? RowsOf(string name)
    {
        for (var i = 0; i < KeyBadgeRows.Length; i++)
        {
            if (KeyBadgeRows[i].Element == name)
                return KeyBadgeRows[i].Rows;
        }

        return null;
    }

    /// <summary>The keycap is the child whose name starts "Key " and that holds the "Key label" text.</summary>
    static RectTransform? FindBadge(RectTransform element)
    {
        var transform = element.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.GameObject.Name.StartsWith("Key ", StringComparison.Ordinal) && child.Find("Key label") != null)
                return child.GameObject.GetComponent<RectTransform>();
        }

        return null;
    }

    /// <summary>Resizes the cap to its text as <see cref="KeyBadge"/> does, and moves a caption beside it along with it.</summary>
    static void ShowKeys(RectTransform badge, string keys)
    {
        var label = badge.Transform.Find("Key label")!.GameObject.GetComponent<Text>()!;
        if (label.Value == keys)
            return;
        label.Value = keys;
        var oldWidth = badge.SizeDelta.X;
        var width = MathF.Max(KeyBadgeSize, KeyBadgeSize * 0.5f + keys.Length * KeyBadgeCharWidth);
        badge.SizeDelta = badge.SizeDelta with { X = width };
        var caption = badge.Transform.Parent?.Find("Label")?.GameObject.GetComponent<RectTransform>();
        if (caption != null && badge.AnchorMin.X == 0f)
            caption.OffsetMin = caption.OffsetMin with { X = caption.OffsetMin.X + width - oldWidth };
    }
}
