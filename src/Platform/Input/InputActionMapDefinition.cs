namespace Platform.Input;

public sealed class InputActionMapDefinition
{
    internal InputActionMapDefinition(string name, InputActionDefinition[] actions, InputBindingDefinition[] bindings)
    {
        Name = name;
        Actions = Array.AsReadOnly(actions);
        Bindings = Array.AsReadOnly(bindings);
    }

    public string Name { get; }

    public IReadOnlyList<InputActionDefinition> Actions { get; }

    /// <summary>In the order written; a composite is followed by its parts.</summary>
    public IReadOnlyList<InputBindingDefinition> Bindings { get; }
}
