using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A key, button, axis or stick of one device, named by its path ("&lt;Gamepad&gt;/leftStick/up"). Derived
/// controls (stick directions, "shift", the d-pad as a vector) read and write their device's slots.
/// </summary>
public sealed class InputControl
{
    /// <summary>Buttons, stick directions and triggers count as pressed from this far on.</summary>
    public const float PressPoint = 0.5f;

    readonly ControlLayout controlLayout;

    internal InputControl(InputDevice device, ControlLayout controlLayout)
    {
        Device = device;
        this.controlLayout = controlLayout;
        Path = "<" + InputLayout.KindNames[(int)device.Kind] + ">/" + controlLayout.Name;
    }

    public InputDevice Device { get; }

    /// <summary>The name under the device, e.g. "leftStick/up".</summary>
    public string Name => controlLayout.Name;

    public string Path { get; }

    public InputControlType ControlType => controlLayout.Type;

    /// <summary>This frame's value; a vector reads as its length.</summary>
    public float ReadValue() => ReadScalar(Device.Current);

    public float ReadPreviousValue() => ReadScalar(Device.Previous);

    /// <summary>This frame's value; a single float reads as (value, 0).</summary>
    public Vector2 ReadVector2() => ReadVector(Device.Current);

    public Vector2 ReadPreviousVector2() => ReadVector(Device.Previous);

    public bool IsPressed => ReadValue() >= PressPoint;

    public bool WasPressedThisFrame => ReadValue() >= PressPoint && ReadPreviousValue() < PressPoint;

    public bool WasReleasedThisFrame => ReadValue() < PressPoint && ReadPreviousValue() >= PressPoint;

    /// <summary>Sets a button or axis for the next poll; on a delta it adds to this frame's movement.</summary>
    public void Write(float value)
    {
        if (controlLayout.Type == InputControlType.Vector2)
            throw new InvalidOperationException(Path + " takes a Vector2 value.");
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Control values must be finite.");
        var next = Device.Next;
        switch (controlLayout.Shape)
        {
            case ControlShape.HalfAxis:
                if (value > 0f || IsAccumulating(controlLayout.SlotA))
                    Set(controlLayout.SlotA, controlLayout.Sign * value);
                else if (next[controlLayout.SlotA] * controlLayout.Sign > 0f)
                    next[controlLayout.SlotA] = 0f;   // releasing one direction leaves the other alone
                break;
            default:
                Set(controlLayout.SlotA, value);
                break;
        }
    }

    /// <summary>Sets a stick or d-pad for the next poll; on a delta it adds to this frame's movement.</summary>
    public void Write(Vector2 value)
    {
        if (controlLayout.Type != InputControlType.Vector2)
            throw new InvalidOperationException(Path + " takes a single float value.");
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Control values must be finite.");
        if (controlLayout.Shape == ControlShape.Dpad)
        {
            var next = Device.Next;
            next[controlLayout.SlotA] = MathF.Max(0f, value.Y);
            next[controlLayout.SlotB] = MathF.Max(0f, -value.Y);
            next[controlLayout.SlotC] = MathF.Max(0f, -value.X);
            next[controlLayout.SlotD] = MathF.Max(0f, value.X);
            return;
        }

        Set(controlLayout.SlotA, value.X);
        Set(controlLayout.SlotB, value.Y);
    }

    /// <summary>Puts the control back to rest for the next poll, whatever was written this frame.</summary>
    public void WriteDefault()
    {
        var next = Device.Next;
        Clear(next, controlLayout.SlotA);
        Clear(next, controlLayout.SlotB);
        Clear(next, controlLayout.SlotC);
        Clear(next, controlLayout.SlotD);
    }

    public override string ToString() => Path;

    internal Vector2 ReadVector(float[] state) => controlLayout.Shape switch
    {
        ControlShape.Vector => new Vector2(state[controlLayout.SlotA], state[controlLayout.SlotB]),
        ControlShape.Dpad => new Vector2(state[controlLayout.SlotD] - state[controlLayout.SlotC], state[controlLayout.SlotA] - state[controlLayout.SlotB]),
        _ => new Vector2(ReadScalar(state), 0f),
    };

    internal float ReadScalar(float[] state) => controlLayout.Shape switch
    {
        ControlShape.Slot => state[controlLayout.SlotA],
        ControlShape.HalfAxis => MathF.Max(0f, state[controlLayout.SlotA] * controlLayout.Sign),
        ControlShape.Either => MathF.Max(state[controlLayout.SlotA], state[controlLayout.SlotB]),
        _ => ReadVector(state).Length(),
    };

    bool IsAccumulating(int slot) => Device.Layout.AccumulatingSlots[slot];

    void Set(int slot, float value)
    {
        if (IsAccumulating(slot))
            Device.Next[slot] += value;
        else
            Device.Next[slot] = value;
    }

    static void Clear(float[] state, int slot)
    {
        if (slot >= 0)
            state[slot] = 0f;
    }
}
