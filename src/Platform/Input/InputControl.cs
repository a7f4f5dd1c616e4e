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

    readonly ControlSpec spec;

    internal InputControl(InputDevice device, ControlSpec spec)
    {
        Device = device;
        this.spec = spec;
        Path = "<" + InputLayout.KindNames[(int)device.Kind] + ">/" + spec.Name;
    }

    public InputDevice Device { get; }

    /// <summary>The name under the device, e.g. "leftStick/up".</summary>
    public string Name => spec.Name;

    public string Path { get; }

    public InputControlType ControlType => spec.Type;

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
        if (spec.Type == InputControlType.Vector2)
            throw new InvalidOperationException(Path + " takes a Vector2 value.");
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Control values must be finite.");
        var next = Device.Next;
        switch (spec.Shape)
        {
            case ControlShape.HalfAxis:
                if (value > 0f || IsAccumulating(spec.SlotA))
                    Set(spec.SlotA, spec.Sign * value);
                else if (next[spec.SlotA] * spec.Sign > 0f)
                    next[spec.SlotA] = 0f;   // releasing one direction leaves the other alone
                break;
            default:
                Set(spec.SlotA, value);
                break;
        }
    }

    /// <summary>Sets a stick or d-pad for the next poll; on a delta it adds to this frame's movement.</summary>
    public void Write(Vector2 value)
    {
        if (spec.Type != InputControlType.Vector2)
            throw new InvalidOperationException(Path + " takes a single float value.");
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Control values must be finite.");
        if (spec.Shape == ControlShape.Dpad)
        {
            var next = Device.Next;
            next[spec.SlotA] = MathF.Max(0f, value.Y);
            next[spec.SlotB] = MathF.Max(0f, -value.Y);
            next[spec.SlotC] = MathF.Max(0f, -value.X);
            next[spec.SlotD] = MathF.Max(0f, value.X);
            return;
        }

        Set(spec.SlotA, value.X);
        Set(spec.SlotB, value.Y);
    }

    /// <summary>Puts the control back to rest for the next poll, whatever was written this frame.</summary>
    public void WriteDefault()
    {
        var next = Device.Next;
        Clear(next, spec.SlotA);
        Clear(next, spec.SlotB);
        Clear(next, spec.SlotC);
        Clear(next, spec.SlotD);
    }

    public override string ToString() => Path;

    internal Vector2 ReadVector(float[] state) => spec.Shape switch
    {
        ControlShape.Vector => new Vector2(state[spec.SlotA], state[spec.SlotB]),
        ControlShape.Dpad => new Vector2(state[spec.SlotD] - state[spec.SlotC], state[spec.SlotA] - state[spec.SlotB]),
        _ => new Vector2(ReadScalar(state), 0f),
    };

    internal float ReadScalar(float[] state) => spec.Shape switch
    {
        ControlShape.Slot => state[spec.SlotA],
        ControlShape.HalfAxis => MathF.Max(0f, state[spec.SlotA] * spec.Sign),
        ControlShape.Either => MathF.Max(state[spec.SlotA], state[spec.SlotB]),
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
