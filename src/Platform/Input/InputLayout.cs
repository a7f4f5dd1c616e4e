/*
 * Describes which controls each kind of device has and resolves written control paths against
 * that. One layout per kind is built through an InputLayoutBuilder when the type is initialised,
 * and For hands out that shared instance. InputDevice sizes its state arrays by SlotCount and
 * creates one InputControl per entry of Controls, while the definition parser calls TryResolvePath
 * to turn a path into a kind and a control. The arrays are exposed without a copy, so nobody may
 * change them after construction.
 */
using System.Diagnostics.CodeAnalysis;

namespace Platform.Input;

/// <summary>
/// The controls every device of one kind has. Conventions: sticks, deltas and scroll read y up; the pointer
/// position is in window pixels from the top-left corner, y down, as the window reports it.
/// </summary>
internal sealed class InputLayout
{
    /// <summary>
    /// Touches are laid out as touch0 to touch4.
    /// </summary>
    public const int TouchCount = 5;

    /// <summary>The device names of control paths, indexed by <see cref="InputDeviceKind"/>.</summary>
    public static readonly string[] KindNames = ["Keyboard", "Mouse", "Gamepad", "Joystick", "Touchscreen"];

    static readonly InputLayout Keyboard = BuildKeyboard();
    static readonly InputLayout Mouse = BuildMouse();
    static readonly InputLayout Gamepad = BuildGamepad();
    static readonly InputLayout Joystick = BuildJoystick();
    static readonly InputLayout Touchscreen = BuildTouchscreen();

    /// <summary>
    /// Maps a control name, ignoring case, to its index in Controls.
    /// </summary>
    readonly Dictionary<string, int> indexByName;

    /// <summary>
    /// Names must be unique ignoring case: Add throws on a repeat, which for the static layouts
    /// surfaces as a failed type initialisation.
    /// </summary>
    public InputLayout(InputDeviceKind kind, ControlLayout[] controls, bool[] accumulatingSlots)
    {
        Kind = kind;
        Controls = controls;
        AccumulatingSlots = accumulatingSlots;
        indexByName = new Dictionary<string, int>(controls.Length, StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < controls.Length; i++)
            indexByName.Add(controls[i].Name, i);
    }

    public InputDeviceKind Kind { get; }

    public ControlLayout[] Controls { get; }

    /// <summary>Per slot: whether writes add up over a frame and the slot starts each frame at zero.</summary>
    public bool[] AccumulatingSlots { get; }

    /// <summary>
    /// Counts floats of state, not controls: a vector takes two slots, while a derived control such
    /// as "shift" reads the slots of others.
    /// </summary>
    public int SlotCount => AccumulatingSlots.Length;

    /// <summary>
    /// The last arm catches whatever is not listed, so a new device kind needs its own arm here or
    /// it would get the touch screen's controls.
    /// </summary>
    public static InputLayout For(InputDeviceKind kind) => kind switch
    {
        InputDeviceKind.Keyboard => Keyboard,
        InputDeviceKind.Mouse => Mouse,
        InputDeviceKind.Gamepad => Gamepad,
        InputDeviceKind.Joystick => Joystick,
        _ => Touchscreen,
    };

    /// <summary>
    /// The alternate lookup searches by span, so a slice of a path needs no string of its own.
    /// </summary>
    public bool TryFind(ReadOnlySpan<char> name, out int index) =>
        indexByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out index);

    /// <summary>
    /// The index of the matching name is cast to the kind, so KindNames must keep the order of the
    /// enum: "gamepad" matches at 2, which is Gamepad.
    /// </summary>
    public static bool TryGetKind(ReadOnlySpan<char> name, out InputDeviceKind kind)
    {
        for (var i = 0; i < KindNames.Length; i++)
        {
            if (name.Equals(KindNames[i], StringComparison.OrdinalIgnoreCase))
            {
                kind = (InputDeviceKind)i;
                return true;
            }
        }

        kind = default;
        return false;
    }

    /// <summary>Splits "&lt;Layout&gt;/control/child" and checks both halves against the layouts.</summary>
    public static bool TryResolvePath(string path, out InputDeviceKind kind, out ControlLayout control, [NotNullWhen(false)] out string? problem)
    {
        kind = default;
        control = default;
        var span = path.AsSpan().Trim();
        var close = span.IndexOf('>');
        // The length test protects span[0], and the test of close + 1 protects the character after
        // the bracket. For Keyboard and w, the closing bracket is at 9, the slash at 10 and the
        // control starts at 11. A close below 2 covers both a missing bracket and an empty device
        // name.
        if (span.Length < 4 || span[0] != '<' || close < 2 || close + 1 >= span.Length || span[close + 1] != '/')
        {
            problem = "'" + path + "' is not a control path like <Keyboard>/w";
            return false;
        }

        var device = span[1..close];
        if (!TryGetKind(device, out kind))
        {
            problem = "unknown device <" + device.ToString() + "> in '" + path + "'";
            return false;
        }

        var layout = For(kind);
        // All that follows the first slash is looked up as one name, so "touch0/press" is a single
        // entry and not a child found through its parent.
        if (!layout.TryFind(span[(close + 2)..], out var index))
        {
            problem = "unknown control '" + path + "'";
            return false;
        }

        control = layout.Controls[index];
        problem = null;
        return true;
    }

    static InputLayout BuildKeyboard()
    {
        var builder = new InputLayoutBuilder();
        for (var letter = 'a'; letter <= 'z'; letter++)
            builder.Button(letter.ToString());
        for (var digit = '0'; digit <= '9'; digit++)
            builder.Button(digit.ToString());
        for (var number = 1; number <= 12; number++)
            builder.Button("f" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var digit = '0'; digit <= '9'; digit++)
            builder.Button("numpad" + digit);
        string[] named =
        [
            "space", "enter", "escape", "tab", "backspace", "capsLock",
            "upArrow", "downArrow", "leftArrow", "rightArrow",
            "insert", "delete", "home", "end", "pageUp", "pageDown",
            "minus", "equals", "leftBracket", "rightBracket", "backslash", "semicolon", "quote", "backquote",
            "comma", "period", "slash", "printScreen", "pause",
            "numpadEnter", "numpadPlus", "numpadMinus", "numpadMultiply", "numpadDivide", "numpadPeriod",
        ];
        foreach (var name in named)
            builder.Button(name);
        // The arguments are evaluated first, so both side keys are added before the combined one.
        // It reads the larger of the two: with left at 0 and right at 1, "shift" reads 1.
        builder.Either("shift", builder.Button("leftShift"), builder.Button("rightShift"));
        builder.Either("ctrl", builder.Button("leftCtrl"), builder.Button("rightCtrl"));
        builder.Either("alt", builder.Button("leftAlt"), builder.Button("rightAlt"));
        return builder.Build(InputDeviceKind.Keyboard);
    }

    /// <summary>
    /// The position keeps the last value written, while delta and scroll add up: moves of 3 and 4
    /// between two polls read as 7, and InputDevice.Commit then restarts the sum at zero.
    /// </summary>
    static InputLayout BuildMouse()
    {
        var builder = new InputLayoutBuilder();
        builder.Vector("position");
        builder.Vector("delta", accumulating: true);
        builder.Vector("scroll", accumulating: true);
        builder.Button("leftButton");
        builder.Button("rightButton");
        builder.Button("middleButton");
        builder.Button("forwardButton");
        builder.Button("backButton");
        return builder.Build(InputDeviceKind.Mouse);
    }

    /// <summary>
    /// The d-pad is kept as four separate directions, and as a vector it reads right minus left and
    /// up minus down. The triggers are buttons, so they count as pressed from
    /// InputControl.PressPoint on.
    /// </summary>
    static InputLayout BuildGamepad()
    {
        var builder = new InputLayoutBuilder();
        builder.Vector("leftStick");
        builder.Vector("rightStick");
        builder.Dpad("dpad");
        string[] buttons =
        [
            "buttonSouth", "buttonEast", "buttonWest", "buttonNorth",
            "leftShoulder", "rightShoulder", "leftTrigger", "rightTrigger",
            "start", "select", "leftStickPress", "rightStickPress",
        ];
        foreach (var name in buttons)
            builder.Button(name);
        return builder.Build(InputDeviceKind.Gamepad);
    }

    /// <summary>
    /// The buttons are "trigger" and "button2" to "button6"; there is no "button1", and a path
    /// naming it is refused.
    /// </summary>
    static InputLayout BuildJoystick()
    {
        var builder = new InputLayoutBuilder();
        builder.Vector("stick");
        builder.Axis("twist");
        builder.Axis("throttle");
        builder.Dpad("hat");
        builder.Button("trigger");
        for (var number = 2; number <= 6; number++)
            builder.Button("button" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return builder.Build(InputDeviceKind.Joystick);
    }

    /// <summary>
    /// Every touch gets the same four controls under its own prefix; of these only the delta
    /// accumulates over a frame.
    /// </summary>
    static InputLayout BuildTouchscreen()
    {
        var builder = new InputLayoutBuilder();
        for (var touch = 0; touch < TouchCount; touch++)
        {
            var name = "touch" + touch.ToString(System.Globalization.CultureInfo.InvariantCulture);
            builder.Button(name + "/press");
            builder.Axis(name + "/touchId");
            builder.Vector(name + "/position");
            builder.Vector(name + "/delta", accumulating: true);
        }

        // Shorter names for the first touch, so a path can say "press" instead of "touch0/press".
        // They follow the loop because the controls they point to are added there.
        builder.Alias("primaryTouch", "touch0");
        builder.Alias("press", "touch0/press");
        builder.Alias("position", "touch0/position");
        builder.Alias("delta", "touch0/delta");
        return builder.Build(InputDeviceKind.Touchscreen);
    }
}
