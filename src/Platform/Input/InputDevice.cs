namespace Platform.Input;

/// <summary>
/// One keyboard, mouse, pad, joystick or touch screen, real or virtual. Its controls read this frame's state and
/// the previous frame's. Writes (from sources between polls, from on-screen controls at any time) go to the state
/// being gathered for the next poll, so every reader sees the same values for a whole frame.
/// </summary>
public sealed class InputDevice
{
    readonly InputControl[] controls;
    readonly Dictionary<string, InputControl> controlsByName;

    internal InputDevice(InputDeviceKind kind, string name, bool isVirtual)
    {
        Kind = kind;
        Name = name;
        IsVirtual = isVirtual;
        Layout = InputLayout.For(kind);
        Previous = new float[Layout.SlotCount];
        Current = new float[Layout.SlotCount];
        Next = new float[Layout.SlotCount];
        var controlLayouts = Layout.Controls;
        controls = new InputControl[controlLayouts.Length];
        controlsByName = new Dictionary<string, InputControl>(controlLayouts.Length, StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < controlLayouts.Length; i++)
        {
            controls[i] = new InputControl(this, controlLayouts[i]);
            controlsByName.Add(controlLayouts[i].Name, controls[i]);
        }

        Controls = Array.AsReadOnly(controls);
    }

    public InputDeviceKind Kind { get; }

    /// <summary>"Gamepad" for the physical pad; virtual devices carry the on-screen control's path.</summary>
    public string Name { get; }

    /// <summary>Made for an on-screen control rather than fed by hardware.</summary>
    public bool IsVirtual { get; }

    public IReadOnlyList<InputControl> Controls { get; }

    /// <summary>The control named as in a path after the device, e.g. "leftStick/up".</summary>
    public InputControl this[string name] =>
        FindControl(name) ?? throw new KeyNotFoundException("<" + InputLayout.KindNames[(int)Kind] + "> has no control '" + name + "'.");

    internal InputLayout Layout { get; }

    internal float[] Previous { get; }

    internal float[] Current { get; }

    internal float[] Next { get; }

    public InputControl? FindControl(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return controlsByName.GetValueOrDefault(name);
    }

    /// <summary>The first button, in layout order, that went down this frame; null when none did. For "press a key" prompts.</summary>
    public InputControl? FindPressedThisFrame()
    {
        for (var i = 0; i < controls.Length; i++)
        {
            if (controls[i].ControlType == InputControlType.Button && controls[i].WasPressedThisFrame)
                return controls[i];
        }

        return null;
    }

    public override string ToString() => Name;

    /// <summary>Makes the gathered state this frame's; deltas start the next frame at zero.</summary>
    internal void Commit()
    {
        Array.Copy(Current, Previous, Current.Length);
        Array.Copy(Next, Current, Next.Length);
        var accumulating = Layout.AccumulatingSlots;
        for (var i = 0; i < accumulating.Length; i++)
        {
            if (accumulating[i])
                Next[i] = 0f;
        }
    }
}
