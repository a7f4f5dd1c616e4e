namespace Platform.Input;

/// <summary>An action as the definition text describes it; every action set made from it gets its own runtime copy.</summary>
public sealed class InputActionDefinition
{
    internal InputActionDefinition(string name, InputActionKind kind, InputControlType controlType, bool hasInitialStateCheck)
    {
        Name = name;
        Kind = kind;
        ControlType = controlType;
        HasInitialStateCheck = hasInitialStateCheck;
    }

    public string Name { get; }

    public InputActionKind Kind { get; }

    public InputControlType ControlType { get; }

    /// <summary>When enabled, the action reports controls already held at once instead of waiting for a change.</summary>
    public bool HasInitialStateCheck { get; }
}
