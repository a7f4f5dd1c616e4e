using Platform.Input;

namespace Velmora;

/// <summary>
/// The keyboard bindings of the gameplay map a player may rebind, in the order the settings list them, with the
/// words the list shows. Reload is left out: nothing in the game reads it, so a row for it would do nothing.
/// </summary>
internal static class KeyBindingCatalog
{
    const string KeyboardPrefix = "<Keyboard>/";

    /// <summary>The first of the driving rows; those before it are on foot.</summary>
    public const int DrivingFrom = 11;

    public readonly record struct Entry(string Label, string BindingId, string DefaultPath);

    public static readonly Entry[] Entries =
    [
        Row("Move forward", "move/up", "w"),
        Row("Move back", "move/down", "s"),
        Row("Move left", "move/left", "a"),
        Row("Move right", "move/right", "d"),
        Row("Run", "Run", "shift"),
        Row("Jump", "Jump", "space"),
        Row("Take / put", "Interact", "e"),
        Row("Drop", "Drop", "g"),
        Row("Use / get out", "AdjustItem", "t"),
        Row("Emotion", "Emotion", "v"),
        Row("Free the mouse", "LockCursor", "escape"),
        Row("Accelerate", "moveCar/Up", "w"),
        Row("Brake / reverse", "moveCar/Down", "s"),
        Row("Steer left", "moveCar/Left", "a"),
        Row("Steer right", "moveCar/Right", "d"),
        Row("Handbrake / wheelie", "HandBrake", "space"),
        Row("Start engine", "StartEngine", "f"),
        Row("Change view", "ChangeCam", "c"),
        Row("Lights", "LightsOn", "l"),
    ];

    /// <summary>Only keys: the list promises keyboard rebinding, and a mouse button path here would be a damaged file.</summary>
    public static bool IsKeyboardPath(string path) =>
        path.StartsWith(KeyboardPrefix, StringComparison.OrdinalIgnoreCase)
        && InputSystem.IsControlPath(path);

    /// <summary>What a keycap shows for a path: "W", "Space", "Left shift".</summary>
    public static string KeyName(string path)
    {
        var name = path.StartsWith(KeyboardPrefix, StringComparison.OrdinalIgnoreCase) ? path[KeyboardPrefix.Length..] : path;
        if (name.Length == 1)
            return name.ToUpperInvariant();
        return name switch
        {
            "escape" => "Esc",
            "leftShift" => "L Shift",
            "rightShift" => "R Shift",
            "leftCtrl" => "L Ctrl",
            "rightCtrl" => "R Ctrl",
            "leftAlt" => "L Alt",
            "rightAlt" => "R Alt",
            "upArrow" => "Up",
            "downArrow" => "Down",
            "leftArrow" => "Left",
            "rightArrow" => "Right",
            _ => char.ToUpperInvariant(name[0]) + name[1..],
        };
    }

    static Entry Row(string label, string action, string key) =>
        new(label, "gameplay/" + action + "@" + KeyboardPrefix + key, KeyboardPrefix + key);
}
