namespace Platform.Input;

/// <summary>Lays out a device's controls over a flat array of float slots.</summary>
internal sealed class InputLayoutBuilder
{
    readonly List<ControlLayout> controlLayouts = [];
    readonly List<bool> accumulates = [];

    public int Button(string name) => AddSlot(name, InputControlType.Button, accumulating: false);

    public int Axis(string name) => AddSlot(name, InputControlType.Axis, accumulating: false);

    /// <summary>
    /// A two-float control with x and y axes and four directions as buttons. Accumulating vectors (deltas) add
    /// up what is written during a frame and start every frame at zero.
    /// </summary>
    public void Vector(string name, bool accumulating = false)
    {
        var x = AddSlot(name + "/x", InputControlType.Axis, accumulating);
        var y = AddSlot(name + "/y", InputControlType.Axis, accumulating);
        controlLayouts.Add(new ControlLayout(name, InputControlType.Vector2, ControlShape.Vector, x, y));
        controlLayouts.Add(new ControlLayout(name + "/up", InputControlType.Button, ControlShape.HalfAxis, y, Sign: 1f));
        controlLayouts.Add(new ControlLayout(name + "/down", InputControlType.Button, ControlShape.HalfAxis, y, Sign: -1f));
        controlLayouts.Add(new ControlLayout(name + "/left", InputControlType.Button, ControlShape.HalfAxis, x, Sign: -1f));
        controlLayouts.Add(new ControlLayout(name + "/right", InputControlType.Button, ControlShape.HalfAxis, x, Sign: 1f));
    }

    /// <summary>Four buttons that also read together as a vector (right − left, up − down).</summary>
    public void Dpad(string name)
    {
        var up = Button(name + "/up");
        var down = Button(name + "/down");
        var left = Button(name + "/left");
        var right = Button(name + "/right");
        controlLayouts.Add(new ControlLayout(name, InputControlType.Vector2, ControlShape.Dpad, up, down, left, right));
    }

    public void Either(string name, int first, int second) =>
        controlLayouts.Add(new ControlLayout(name, InputControlType.Button, ControlShape.Either, first, second));

    /// <summary>Another name for an existing control and, for a vector, its children.</summary>
    public void Alias(string name, string existing)
    {
        var count = controlLayouts.Count;
        for (var i = 0; i < count; i++)
        {
            var controlLayout = controlLayouts[i];
            if (controlLayout.Name == existing)
                controlLayouts.Add(controlLayout with { Name = name });
            else if (controlLayout.Name.StartsWith(existing + "/", StringComparison.Ordinal))
                controlLayouts.Add(controlLayout with { Name = name + controlLayout.Name[existing.Length..] });
        }
    }

    public InputLayout Build(InputDeviceKind kind) => new(kind, [.. controlLayouts], [.. accumulates]);

    int AddSlot(string name, InputControlType type, bool accumulating)
    {
        var slot = accumulates.Count;
        accumulates.Add(accumulating);
        controlLayouts.Add(new ControlLayout(name, type, ControlShape.Slot, slot));
        return slot;
    }
}
