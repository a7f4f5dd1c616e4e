namespace Platform.Input;

/// <summary>
/// One entry of a map's binding list: a control path, a composite, or a part of the composite before it.
/// </summary>
public sealed class InputBindingDefinition
{
    internal InputBindingDefinition(string action, string? path, string? composite, string? part, string processors)
    {
        Action = action;
        Path = path;
        Composite = composite;
        Part = part;
        Processors = processors;
    }

    public string Action { get; }

    /// <summary>The control path, e.g. "&lt;Keyboard&gt;/w"; null on a composite.</summary>
    public string? Path { get; }

    /// <summary>The composite as written, e.g. "2DVector(mode=1)"; null on a path binding.</summary>
    public string? Composite { get; }

    /// <summary>The composite part this path fills ("up", "down", "left", "right"); null otherwise.</summary>
    public string? Part { get; }

    /// <summary>The processors as written; empty for none.</summary>
    public string Processors { get; }

    /// <summary>
    /// Names this path binding for an override: "map/action@path", with "/part" after the action for a composite
    /// part (e.g. "gameplay/move/up@&lt;Keyboard&gt;/w"); empty on a composite.
    /// </summary>
    public string Id { get; internal init; } = "";

    public bool IsComposite => Composite is not null;

    public bool IsPartOfComposite => Part is not null;

    internal int ActionIndex { get; init; }

    internal InputDeviceKind DeviceKind { get; init; }

    internal ControlLayout Control { get; init; }

    internal InputProcessor[] ProcessorList { get; init; } = [];

    internal CompositeMode CompositeMode { get; init; }

    internal CompositePart PartRole { get; init; } = CompositePart.None;

    internal static string MakeId(string map, string action, string? part, string path) =>
        map + "/" + action + (part is null ? "" : "/" + part) + "@" + path;

    public override string ToString() => Composite ?? (Part is null ? Path! : Part + ": " + Path);
}
