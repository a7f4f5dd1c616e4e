/*
 * Turns the state of bound controls into one value for an action. A plain binding leaves the work
 * to one ControlBinding; a composite merges its parts into a direction vector, then applies its
 * mode and processors. Resolve hands devices and overrides down to those bindings, and Evaluate
 * refreshes Value, Actuation and Control together. LastValue is set from outside, so HasChanged
 * stays true until the caller brings it level with Value.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>One binding of one action of one action set: a path, or a composite with its parts, and its last value.</summary>
internal sealed class ActionBinding
{
    readonly ControlBinding? direct;
    readonly ControlBinding[] parts;
    /// <summary>
    /// Parallel to parts: roles[i] is the direction that parts[i] feeds.
    /// </summary>
    readonly CompositePart[] roles;
    readonly CompositeMode mode;
    readonly InputProcessor[] processors;
    readonly bool wantsVector;

    public ActionBinding(InputBindingDefinition definition, InputBindingDefinition[] partDefinitions, InputControlType actionType)
    {
        Definition = definition;
        wantsVector = actionType == InputControlType.Vector2;
        mode = definition.CompositeMode;
        processors = definition.ProcessorList;
        parts = new ControlBinding[partDefinitions.Length];
        roles = new CompositePart[partDefinitions.Length];
        for (var i = 0; i < partDefinitions.Length; i++)
        {
            parts[i] = new ControlBinding(partDefinitions[i]);
            roles[i] = partDefinitions[i].PartRole;
        }

        if (!definition.IsComposite)
            direct = new ControlBinding(definition);
    }

    public InputBindingDefinition Definition { get; }

    public Vector2 Value { get; private set; }

    public float Actuation { get; private set; }

    public InputControl? Control { get; private set; }

    /// <summary>The value the action last acted on; a change against it is what drives notifications.</summary>
    public Vector2 LastValue { get; set; }

    public bool HasChanged => Value != LastValue;

    public void Resolve(List<InputDevice> devices, InputBindingOverrides overrides)
    {
        direct?.Resolve(devices, overrides);
        for (var i = 0; i < parts.Length; i++)
            parts[i].Resolve(devices, overrides);
    }

    public void Evaluate(float pressPoint)
    {
        if (direct is not null)
        {
            Actuation = direct.Evaluate(wantsVector, out var value, out var control);
            Value = value;
            Control = control;
            return;
        }

        float up = 0f, down = 0f, left = 0f, right = 0f, strongest = 0f;
        InputControl? strongestControl = null;
        for (var i = 0; i < parts.Length; i++)
        {
            var actuation = parts[i].Evaluate(wantsVector: false, out var partValue, out var partControl);
            // A negative reading becomes 0, so a part never pushes against its own direction.
            var amount = MathF.Max(0f, partValue.X);
            // Outside Analog a part is all or nothing: with a press point of 0.5, 0.6 counts as 1
            // and 0.4 as 0.
            if (mode != CompositeMode.Analog)
                amount = amount >= pressPoint ? 1f : 0f;
            switch (roles[i])
            {
                case CompositePart.Up: up = MathF.Max(up, amount); break;
                case CompositePart.Down: down = MathF.Max(down, amount); break;
                case CompositePart.Left: left = MathF.Max(left, amount); break;
                default: right = MathF.Max(right, amount); break;
            }

            // The null test admits the first part with a control even at actuation 0; later ones
            // must be strictly stronger, so ties keep the earlier part.
            if (partControl is not null && (strongestControl is null || actuation > strongest))
            {
                strongest = actuation;
                strongestControl = partControl;
            }
        }

        var vector = new Vector2(right - left, up - down);
        // A diagonal (1, 1) becomes about (0.71, 0.71); a zero vector is skipped because
        // normalising it gives NaN.
        if (mode == CompositeMode.DigitalNormalized && vector != Vector2.Zero)
            vector = Vector2.Normalize(vector);
        for (var p = 0; p < processors.Length; p++)
            vector = processors[p].Apply(vector);
        // Without a vector only the length remains, in X: full down gives 1, not -1.
        Value = wantsVector ? vector : new Vector2(vector.Length(), 0f);
        Actuation = wantsVector ? vector.Length() : Value.X;
        Control = strongestControl;
    }
}
