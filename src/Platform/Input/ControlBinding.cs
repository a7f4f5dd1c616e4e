using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A path bound on every device of its kind (the pad and any virtual pads). The most actuated control wins, so a
/// resting device never masks a moving one.
/// </summary>
internal sealed class ControlBinding
{
    readonly InputBindingDefinition definition;
    readonly bool readsVector;
    InputControl[] controls = [];

    public ControlBinding(InputBindingDefinition definition)
    {
        this.definition = definition;
        readsVector = definition.Control.Type == InputControlType.Vector2;
    }

    /// <summary>Finds the controls on every device of the path's kind: the overriding path's, when one is set.</summary>
    public void Resolve(List<InputDevice> devices, InputBindingOverrides overrides)
    {
        var kind = definition.DeviceKind;
        var name = definition.Control.Name;
        if (overrides.TryGet(definition, out var overrideKind, out var overrideControl))
        {
            kind = overrideKind;
            name = overrideControl.Name;
        }

        var count = 0;
        for (var i = 0; i < devices.Count; i++)
        {
            if (devices[i].Kind == kind)
                count++;
        }

        var resolved = new InputControl[count];
        count = 0;
        for (var i = 0; i < devices.Count; i++)
        {
            if (devices[i].Kind == kind)
                resolved[count++] = devices[i][name];
        }

        controls = resolved;
    }

    /// <summary>The processed value of the most actuated control; a vector read as a single float gives its length.</summary>
    public float Evaluate(bool wantsVector, out Vector2 value, out InputControl? control)
    {
        var best = 0f;
        value = Vector2.Zero;
        control = null;
        var processors = definition.ProcessorList;
        var candidates = controls;
        for (var i = 0; i < candidates.Length; i++)
        {
            var candidate = candidates[i];
            var state = candidate.Device.Current;
            var raw = readsVector ? candidate.ReadVector(state) : new Vector2(candidate.ReadScalar(state), 0f);
            for (var p = 0; p < processors.Length; p++)
                raw = processors[p].Apply(raw);
            if (readsVector && !wantsVector)
                raw = new Vector2(raw.Length(), 0f);
            var actuation = wantsVector ? raw.Length() : MathF.Abs(raw.X);
            if (control is null || actuation > best)
            {
                best = actuation;
                value = raw;
                control = candidate;
            }
        }

        return best;
    }
}
