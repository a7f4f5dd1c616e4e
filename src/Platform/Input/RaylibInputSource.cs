/*
 * Polls raylib once per call of Update and writes what it finds into the controls of one
 * InputSystem. The first Update with a given system runs Bind, which looks up every control by
 * name, so the per-frame methods work on arrays and fields instead of string lookups. Keyboard,
 * mouse, touch and the two pads are then read in turn. Keys and mouse buttons are compared with
 * the state kept from the last poll, while pads are written whole for as long as they are
 * connected. The static tables tie raylib codes to control names, and a table position is also the
 * index into the matching state and control arrays.
 */
using System.Numerics;
using Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Input;

/// <summary>
/// Feeds the keyboard, mouse, touch screen, first pad (as the Gamepad) and second pad (as the Joystick) from the window.
/// Keys and buttons are written only when they change, so a script can drive the same devices alongside.
/// Needs the window; raylib gathers the events at the end of the previous frame's drawing.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    // Rest wobble of a pad stick, and the rim it never quite reaches; raylib applies no dead zone of its own.
    const float StickDeadZoneMin = 0.125f;
    /// <summary>
    /// Tilt from this length up counts as full deflection; ReadStick stretches the span between the
    /// two limits over 0 to 1.
    /// </summary>
    const float StickDeadZoneMax = 0.925f;
    const int GamepadIndex = 0;
    const int JoystickIndex = 1;
    /// <summary>
    /// Length of the code lookup. The code of each key in KeyTable must lie below it, or
    /// BuildKeyIndex throws; larger codes from raylib's queue are ignored.
    /// </summary>
    const int KeyCodeLimit = 512;

    /// <summary>
    /// The order is free, but keyDown, keyTapped, keyControls and the values in keyIndexByCode all
    /// use positions in this table.
    /// </summary>
    static readonly (KeyboardKey Key, string Name)[] KeyTable = BuildKeyTable();

    /// <summary>
    /// Shares its positions with mouseButtonDown and mouseButtonControls.
    /// </summary>
    static readonly (MouseButton Button, string Name)[] MouseButtonTable =
    [
        (MouseButton.Left, "leftButton"), (MouseButton.Right, "rightButton"), (MouseButton.Middle, "middleButton"),
        (MouseButton.Forward, "forwardButton"), (MouseButton.Back, "backButton"),
    ];

    /// <summary>
    /// Triggers and sticks are missing here because UpdatePad reads them as axes.
    /// </summary>
    static readonly (GamepadButton Button, string Name)[] GamepadButtonTable =
    [
        (GamepadButton.RightFaceDown, "buttonSouth"), (GamepadButton.RightFaceRight, "buttonEast"),
        (GamepadButton.RightFaceLeft, "buttonWest"), (GamepadButton.RightFaceUp, "buttonNorth"),
        (GamepadButton.LeftTrigger1, "leftShoulder"), (GamepadButton.RightTrigger1, "rightShoulder"),
        (GamepadButton.MiddleRight, "start"), (GamepadButton.MiddleLeft, "select"),
        (GamepadButton.LeftThumb, "leftStickPress"), (GamepadButton.RightThumb, "rightStickPress"),
        (GamepadButton.LeftFaceUp, "dpad/up"), (GamepadButton.LeftFaceDown, "dpad/down"),
        (GamepadButton.LeftFaceLeft, "dpad/left"), (GamepadButton.LeftFaceRight, "dpad/right"),
    ];

    /// <summary>
    /// The same raylib buttons as on a pad, under the joystick layout's names; the axes are again
    /// read in UpdatePad.
    /// </summary>
    static readonly (GamepadButton Button, string Name)[] JoystickButtonTable =
    [
        (GamepadButton.RightFaceDown, "trigger"), (GamepadButton.RightFaceRight, "button2"),
        (GamepadButton.RightFaceLeft, "button3"), (GamepadButton.RightFaceUp, "button4"),
        (GamepadButton.LeftTrigger1, "button5"), (GamepadButton.RightTrigger1, "button6"),
        (GamepadButton.LeftFaceUp, "hat/up"), (GamepadButton.LeftFaceDown, "hat/down"),
        (GamepadButton.LeftFaceLeft, "hat/left"), (GamepadButton.LeftFaceRight, "hat/right"),
    ];

    /// <summary>
    /// Held state as of the last poll. A tap played from the queue leaves it false, which is why
    /// taps have an array of their own.
    /// </summary>
    readonly bool[] keyDown = new bool[KeyTable.Length];
    /// <summary>
    /// Keys written as 1 from the queue in the last poll and owed a 0 in the next one.
    /// </summary>
    readonly bool[] keyTapped = new bool[KeyTable.Length];
    /// <summary>
    /// Raylib key code to KeyTable position, or -1 for a code without an entry, so a queued key is
    /// found without a search.
    /// </summary>
    readonly int[] keyIndexByCode = BuildKeyIndex();
    readonly bool[] mouseButtonDown = new bool[MouseButtonTable.Length];
    /// <summary>
    /// The control arrays stay empty until Bind fills them, so Update has to bind before it calls
    /// any of the reading methods.
    /// </summary>
    InputControl[] keyControls = [];
    InputControl[] mouseButtonControls = [];
    InputControl[] gamepadButtonControls = [];
    InputControl[] joystickButtonControls = [];
    InputControl? mousePosition, mouseDelta, mouseScroll;
    InputControl? leftStick, rightStick, leftTrigger, rightTrigger, joystickStick, joystickTwist, joystickThrottle;
    InputSystem? input;
    TouchSlots? touches;
    /// <summary>
    /// NaN equals nothing, not even itself, so the first poll sees a changed position and writes it
    /// wherever the cursor is.
    /// </summary>
    Vector2 lastMousePosition = new(float.NaN);
    bool cursorLocked;
    bool skipsMouseDelta = true;   // the first delta is the whole cursor position
    /// <summary>
    /// Whether the pad answered in the last poll; UpdatePad needs it to notice the moment of
    /// disconnection.
    /// </summary>
    bool hadGamepad;
    bool hadJoystick;

    /// <summary>
    /// Captures the cursor for looking (hidden, unbounded movement) or frees it for menus. The frame after a change
    /// reports no movement: freeing the cursor makes raylib report one bogus jump.
    /// </summary>
    public bool CursorLocked
    {
        get => cursorLocked;
        set
        {
            // Setting the same value again must not reach the end of the setter, or it would throw
            // away a real mouse movement.
            if (value == cursorLocked)
                return;
            cursorLocked = value;
            if (value)
                DisableCursor();
            else
                EnableCursor();
            // Consumed by the next UpdateMouse, which still reads the delta but does not write it.
            skipsMouseDelta = true;
        }
    }

    /// <summary>The keyboard control names this source writes, for checking them against the layout.</summary>
    internal static IEnumerable<string> KeyNames
    {
        get
        {
            foreach (var (_, name) in KeyTable)
                yield return name;
        }
    }

    public void Update(InputSystem input, GameTime time)
    {
        ArgumentNullException.ThrowIfNull(input);
        // The cached controls belong to one system, so a different instance forces a new lookup
        // before anything is written.
        if (!ReferenceEquals(this.input, input))
            Bind(input);
        UpdateKeyboard();
        UpdateMouse();
        UpdateTouches();
        // The result is kept for the next poll, where it is passed back in as wasAvailable.
        hadGamepad = UpdatePad(GamepadIndex, hadGamepad, gamepadButtonControls, GamepadButtonTable, input.Gamepad);
        hadJoystick = UpdatePad(JoystickIndex, hadJoystick, joystickButtonControls, JoystickButtonTable, input.Joystick);
    }

    void Bind(InputSystem system)
    {
        // Resolves the names against the devices of this system. Each name used here and in the
        // tables has to exist in the layout of its device.
        input = system;
        keyControls = Find(system.Keyboard, KeyTable);
        mouseButtonControls = Find(system.Mouse, MouseButtonTable);
        gamepadButtonControls = Find(system.Gamepad, GamepadButtonTable);
        joystickButtonControls = Find(system.Joystick, JoystickButtonTable);
        mousePosition = system.Mouse["position"];
        mouseDelta = system.Mouse["delta"];
        mouseScroll = system.Mouse["scroll"];
        leftStick = system.Gamepad["leftStick"];
        rightStick = system.Gamepad["rightStick"];
        leftTrigger = system.Gamepad["leftTrigger"];
        rightTrigger = system.Gamepad["rightTrigger"];
        joystickStick = system.Joystick["stick"];
        joystickTwist = system.Joystick["twist"];
        joystickThrottle = system.Joystick["throttle"];
        touches = new TouchSlots(system.Touchscreen);
    }

    void UpdateKeyboard()
    {
        for (var i = 0; i < KeyTable.Length; i++)
        {
            // Ends last poll's tap before the real state is read. If the key is held by now, the 1
            // written below comes after this 0.
            if (keyTapped[i])
            {
                keyTapped[i] = false;
                keyControls[i].Write(0f);
            }

            // Only a change is written. A key held for ten polls causes one write of 1 at the
            // start and one of 0 after it is let go.
            bool down = IsKeyDown(KeyTable[i].Key);
            if (down != keyDown[i])
            {
                keyDown[i] = down;
                keyControls[i].Write(down ? 1f : 0f);
            }
        }

        // A press and release inside one frame never shows as down, but raylib still queues it: play it as a tap.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            // Asking for keys until 0 comes back empties raylib's queue. The range check guards
            // the array access, and -1 covers both codes out of range and keys without a name.
            var index = code > 0 && code < KeyCodeLimit ? keyIndexByCode[code] : -1;
            // A normal press is queued as well, but the loop above has already set keyDown for it,
            // so it is not taken for a tap.
            if (index >= 0 && !keyDown[index])
            {
                // For a tap the control gets 1 in this poll and 0 at the start of the next, while
                // keyDown stays false throughout.
                keyTapped[index] = true;
                keyControls[index].Write(1f);
            }
        }
    }

    void UpdateMouse()
    {
        for (var i = 0; i < MouseButtonTable.Length; i++)
        {
            bool down = IsMouseButtonDown(MouseButtonTable[i].Button);
            if (down != mouseButtonDown[i])
            {
                mouseButtonDown[i] = down;
                mouseButtonControls[i].Write(down ? 1f : 0f);
            }
        }

        // The position goes out as raylib gives it, with y down, unlike the delta below.
        var position = GetMousePosition();
        if (position != lastMousePosition)
        {
            lastMousePosition = position;
            mousePosition!.Write(position);
        }

        // Read even when it is to be skipped. Moving 3 right and 5 down gives (3, 5) from raylib
        // and writes (3, -5).
        var delta = GetMouseDelta();
        if (skipsMouseDelta)
            skipsMouseDelta = false;
        else if (delta != Vector2.Zero)
            mouseDelta!.Write(new Vector2(delta.X, -delta.Y));   // the window counts y down, our deltas count it up

        var scroll = GetMouseWheelMoveV();
        if (scroll != Vector2.Zero)
            mouseScroll!.Write(scroll);
    }

    /// <summary>Every finger raylib reports, by its id; the ones it no longer reports have lifted.</summary>
    void UpdateTouches()
    {
        // BeginFrame has to come before the reports and LiftUnseen after them, since lifted
        // fingers are found by their absence between the two calls. The count is capped at the
        // number of touch controls, and negative ids are passed over.
        var slots = touches!;
        slots.BeginFrame();
        var count = Math.Min(GetTouchPointCount(), InputLayout.TouchCount);
        for (var i = 0; i < count; i++)
        {
            var id = GetTouchPointId(i);
            if (id >= 0)
                slots.Down(id, GetTouchPosition(i));
        }

        slots.LiftUnseen();
    }

    /// <summary>Writes a connected pad every frame and a disconnected one back to rest once; returns whether it is there.</summary>
    bool UpdatePad(int pad, bool wasAvailable, InputControl[] buttons, (GamepadButton Button, string Name)[] table, InputDevice device)
    {
        // With no pad, only the first poll after a disconnection writes anything. Later polls
        // leave the device alone, so a script can drive it with no pad plugged in.
        if (!IsGamepadAvailable(pad))
        {
            if (wasAvailable)
            {
                // Covers the controls of the whole device, so a button or stick held when the pad
                // vanished does not stay held.
                var controls = device.Controls;
                for (var i = 0; i < controls.Count; i++)
                    controls[i].WriteDefault();
            }

            return false;
        }

        // Buttons and table are matched by index, so both must come from the same table, as the
        // two calls in Update ensure.
        for (var i = 0; i < table.Length; i++)
            buttons[i].Write(IsGamepadButtonDown(pad, table[i].Button) ? 1f : 0f);
        var left = ReadStick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY);
        // The device kind decides which axis controls are written; both kinds share the left stick
        // reading.
        if (device.Kind == InputDeviceKind.Joystick)
        {
            joystickStick!.Write(left);
            // Twist and throttle take the right stick's axes raw, with no dead zone. The
            // throttle's sign is turned so that pushing up is positive.
            joystickTwist!.Write(GetGamepadAxisMovement(pad, GamepadAxis.RightX));
            joystickThrottle!.Write(-GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        }
        else
        {
            leftStick!.Write(left);
            rightStick!.Write(ReadStick(pad, GamepadAxis.RightX, GamepadAxis.RightY));
            leftTrigger!.Write(ReadTrigger(pad, GamepadAxis.LeftTrigger));
            rightTrigger!.Write(ReadTrigger(pad, GamepadAxis.RightTrigger));
        }

        return true;
    }

    /// <summary>
    /// Applies the dead zone to the length of the tilt rather than to each axis, which keeps its
    /// direction. A raw (0.3, -0.4) becomes (0.3, 0.4) with length 0.5; that scales to 0.375 / 0.8
    /// = 0.46875, and the result is (0.28125, 0.375).
    /// </summary>
    static Vector2 ReadStick(int pad, GamepadAxis x, GamepadAxis y)
    {
        var stick = new Vector2(GetGamepadAxisMovement(pad, x), -GetGamepadAxisMovement(pad, y));   // pads count y down
        var length = stick.Length();
        // Returning here also keeps a centred stick, with length 0, away from the division below.
        if (length < StickDeadZoneMin)
            return Vector2.Zero;
        // The cap holds the result to length 1, even for a corner reading such as (1, 1), which
        // comes out near (0.71, 0.71).
        var scaled = MathF.Min(1f, (length - StickDeadZoneMin) / (StickDeadZoneMax - StickDeadZoneMin));
        return stick * (scaled / length);
    }

    // Triggers rest at −1 and go to 1 fully pulled.
    static float ReadTrigger(int pad, GamepadAxis axis) => Math.Clamp((GetGamepadAxisMovement(pad, axis) + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// Keeps the table's order, so index i means the same entry in both arrays. Only the names are
    /// used, which lets one method serve keys, mouse buttons and pad buttons.
    /// </summary>
    static InputControl[] Find<T>(InputDevice device, (T Key, string Name)[] table)
    {
        var controls = new InputControl[table.Length];
        for (var i = 0; i < table.Length; i++)
            controls[i] = device[table[i].Name];
        return controls;
    }

    static int[] BuildKeyIndex()
    {
        var index = new int[KeyCodeLimit];
        // Position 0 is a real entry, the A key, so an empty place needs a value that cannot be an
        // index.
        Array.Fill(index, -1);
        for (var i = 0; i < KeyTable.Length; i++)
            index[(int)KeyTable[i].Key] = i;
        return index;
    }

    /// <summary>
    /// The loops rely on raylib numbering letters, digits, function keys and keypad digits without
    /// gaps. The offset from the first key of a run gives the name: C is 2 past A, so it becomes
    /// "c".
    /// </summary>
    static (KeyboardKey, string)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, string)>();
        for (var key = KeyboardKey.A; key <= KeyboardKey.Z; key++)
            table.Add((key, ((char)('a' + (key - KeyboardKey.A))).ToString()));
        for (var key = KeyboardKey.Zero; key <= KeyboardKey.Nine; key++)
            table.Add((key, ((char)('0' + (key - KeyboardKey.Zero))).ToString()));
        // F5 is 4 past F1, and the added 1 makes it "f5".
        for (var key = KeyboardKey.F1; key <= KeyboardKey.F12; key++)
            table.Add((key, "f" + (1 + (key - KeyboardKey.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The cast to char matters: without it the sum would be appended as a number, giving
        // "numpad55" instead of "numpad7".
        for (var key = KeyboardKey.Kp0; key <= KeyboardKey.Kp9; key++)
            table.Add((key, "numpad" + (char)('0' + (key - KeyboardKey.Kp0))));
        // These names cannot be worked out from the codes, and some differ from raylib's, such as
        // Apostrophe as "quote" and Grave as "backquote".
        table.AddRange(
        [
            (KeyboardKey.Space, "space"), (KeyboardKey.Enter, "enter"), (KeyboardKey.Escape, "escape"),
            (KeyboardKey.Tab, "tab"), (KeyboardKey.Backspace, "backspace"), (KeyboardKey.CapsLock, "capsLock"),
            (KeyboardKey.Up, "upArrow"), (KeyboardKey.Down, "downArrow"), (KeyboardKey.Left, "leftArrow"), (KeyboardKey.Right, "rightArrow"),
            (KeyboardKey.Insert, "insert"), (KeyboardKey.Delete, "delete"), (KeyboardKey.Home, "home"), (KeyboardKey.End, "end"),
            (KeyboardKey.PageUp, "pageUp"), (KeyboardKey.PageDown, "pageDown"),
            (KeyboardKey.Minus, "minus"), (KeyboardKey.Equal, "equals"), (KeyboardKey.LeftBracket, "leftBracket"),
            (KeyboardKey.RightBracket, "rightBracket"), (KeyboardKey.Backslash, "backslash"), (KeyboardKey.Semicolon, "semicolon"),
            (KeyboardKey.Apostrophe, "quote"), (KeyboardKey.Grave, "backquote"), (KeyboardKey.Comma, "comma"),
            (KeyboardKey.Period, "period"), (KeyboardKey.Slash, "slash"), (KeyboardKey.PrintScreen, "printScreen"),
            (KeyboardKey.Pause, "pause"), (KeyboardKey.KpEnter, "numpadEnter"), (KeyboardKey.KpAdd, "numpadPlus"),
            (KeyboardKey.KpSubtract, "numpadMinus"), (KeyboardKey.KpMultiply, "numpadMultiply"),
            (KeyboardKey.KpDivide, "numpadDivide"), (KeyboardKey.KpDecimal, "numpadPeriod"),
            (KeyboardKey.LeftShift, "leftShift"), (KeyboardKey.RightShift, "rightShift"),
            (KeyboardKey.LeftControl, "leftCtrl"), (KeyboardKey.RightControl, "rightCtrl"),
            (KeyboardKey.LeftAlt, "leftAlt"), (KeyboardKey.RightAlt, "rightAlt"),
        ]);
        return [.. table];
    }
}
