namespace Platform.Input;

/// <summary>Where an action stands. Started is seen during the started notification; a held action reads Performed.</summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
