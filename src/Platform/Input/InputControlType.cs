namespace Platform.Input;

/// <summary>What a control or an action reads as: a press amount 0…1, a signed axis, or a pair of floats.</summary>
public enum InputControlType
{
    Button,
    Axis,
    Vector2,
}
