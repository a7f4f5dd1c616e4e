namespace Platform.Input;

/// <summary>
/// A parsed, checked definition text. Parse once and build as many independent action sets from it as there are
/// consumers; every path, processor and composite is already known to be valid.
/// </summary>
public sealed class InputActionSetDefinition
{
    public const int FormatVersion = 1;

    internal InputActionSetDefinition(string name, InputActionMapDefinition[] maps)
    {
        Name = name;
        Maps = Array.AsReadOnly(maps);
    }

    public string Name { get; }

    public IReadOnlyList<InputActionMapDefinition> Maps { get; }

    /// <summary>Reads a definition text; a malformed text fails with a <see cref="FormatException"/> naming the place.</summary>
    public static InputActionSetDefinition Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return InputDefinitionParser.Parse(text);
    }
}
