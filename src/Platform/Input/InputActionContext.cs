using System.Numerics;

namespace Platform.Input;

/// <summary>What a notification says: which action, in which phase, from which control, with which value, when.</summary>
public readonly struct InputActionContext
{
    readonly Vector2 value;

    internal InputActionContext(InputAction action, InputActionPhase phase, InputControl? control, Vector2 value, float time, float startTime)
    {
        Action = action;
        Phase = phase;
        Control = control;
        this.value = value;
        Time = time;
        StartTime = startTime;
    }

    public InputAction Action { get; }

    public InputActionPhase Phase { get; }

    /// <summary>The control that drives the action, or the last one that did; null when none has yet.</summary>
    public InputControl? Control { get; }

    public InputDevice? Device => Control?.Device;

    /// <summary>Unscaled seconds of the poll (or the disable call) that raised the notification.</summary>
    public float Time { get; }

    /// <summary>Unscaled seconds at which the action last started.</summary>
    public float StartTime { get; }

    public float Duration => Time - StartTime;

    /// <summary>The value as <c>Vector2</c> for a Vector2 action, as <c>float</c> for a Button or Axis one.</summary>
    public T ReadValue<T>()
        where T : struct => InputValue.Read<T>(value, Action.ControlType, Action.Name);

    public bool ReadValueAsButton() => InputValue.Actuation(value, Action.ControlType) >= Action.PressPoint;
}
