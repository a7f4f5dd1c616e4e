/*
 * Builds one map's runtime actions from its definition, then passes enabling, control resolving
 * and polling on to them in definition order. Notifications come back the other way: an action
 * calls its own handlers first, then Dispatch, which calls the receivers registered here. The
 * action array is fixed after construction; only the receiver list and the actions' own state
 * change. ResolveControls must run before polling can read a device, because a ControlBinding
 * starts with no controls.
 */
using Platform.Diagnostics;

namespace Platform.Input;

/// <summary>A named group of actions enabled and disabled together, with receivers that hear all of them.</summary>
public sealed class InputActionMap
{
    readonly InputAction[] actions;
    readonly CallbackList<IInputActionCallbacks> receivers = new();

    internal InputActionMap(InputSystem system, InputActionSet set, InputActionMapDefinition definition)
    {
        Set = set;
        Name = definition.Name;
        actions = new InputAction[definition.Actions.Count];
        var bindings = definition.Bindings;
        // Scans the whole binding list once per action, so each action gets its bindings in
        // written order. With a 2DVector, its four parts and then a stick path, all for action 0,
        // b = 0 takes entries 1 to 4 as parts, b = 1 to 4 are skipped and b = 5 stands alone: two
        // ActionBindings.
        for (var a = 0; a < actions.Length; a++)
        {
            var actionDefinition = definition.Actions[a];
            var actionBindings = new List<ActionBinding>();
            for (var b = 0; b < bindings.Count; b++)
            {
                var binding = bindings[b];
                if (binding.ActionIndex != a || binding.IsPartOfComposite)
                    continue;
                var parts = new List<InputBindingDefinition>();
                // Parts are found by position: the run ends at the first entry that is not a part,
                // so a composite's parts must follow it directly. A plain path gets an empty list.
                for (var p = b + 1; binding.IsComposite && p < bindings.Count && bindings[p].IsPartOfComposite; p++)
                    parts.Add(bindings[p]);
                actionBindings.Add(new ActionBinding(binding, [.. parts], actionDefinition.ControlType));
            }

            actions[a] = new InputAction(system, this, actionDefinition, [.. actionBindings]);
        }

        Actions = Array.AsReadOnly(actions);
    }

    public string Name { get; }

    public InputActionSet Set { get; }

    /// <summary>In the order the definition lists them.</summary>
    public IReadOnlyList<InputAction> Actions { get; }

    /// <summary>True while any of its actions is enabled.</summary>
    public bool IsEnabled
    {
        get
        {
            for (var i = 0; i < actions.Length; i++)
            {
                if (actions[i].IsEnabled)
                    return true;
            }

            return false;
        }
    }

    public InputAction this[string name] =>
        FindAction(name) ?? throw new KeyNotFoundException("Map '" + Name + "' has no action '" + name + "'.");

    /// <summary>
    /// Ignores case, and the first match in definition order wins. A null name throws even when
    /// throwIfNotFound is false.
    /// </summary>
    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < actions.Length; i++)
        {
            if (string.Equals(actions[i].Name, name, StringComparison.OrdinalIgnoreCase))
                return actions[i];
        }

        return throwIfNotFound ? throw new ArgumentException("Map '" + Name + "' has no action '" + name + "'.", nameof(name)) : null;
    }

    public void Enable()
    {
        for (var i = 0; i < actions.Length; i++)
            actions[i].Enable();
    }

    public void Disable()
    {
        // An action in progress calls its canceled handlers inside this loop, before the later
        // actions are disabled.
        for (var i = 0; i < actions.Length; i++)
            actions[i].Disable();
    }

    /// <summary>Registers a receiver for every notification of this map; nothing for null or one already registered.</summary>
    public void AddCallbacks(IInputActionCallbacks? receiver)
    {
        if (receiver is not null)
            receivers.Add(receiver);
    }

    public void RemoveCallbacks(IInputActionCallbacks? receiver)
    {
        if (receiver is not null)
            receivers.Remove(receiver);
    }

    /// <summary>Replaces every registered receiver by this one (none for null).</summary>
    public void SetCallbacks(IInputActionCallbacks? receiver)
    {
        receivers.Clear();
        AddCallbacks(receiver);
    }

    public override string ToString() => Name;

    internal void ResolveControls(List<InputDevice> devices, InputBindingOverrides overrides)
    {
        for (var i = 0; i < actions.Length; i++)
            actions[i].ResolveControls(devices, overrides);
    }

    internal void Evaluate(float time, int poll)
    {
        // Handlers run inside this loop, so one that disables a later action already stops it in
        // the same poll.
        for (var i = 0; i < actions.Length; i++)
            actions[i].Evaluate(time, poll);
    }

    internal void Dispatch(in InputActionContext context)
    {
        var snapshot = receivers.Items;
        for (var i = 0; i < snapshot.Length; i++)
        {
            // Caught per receiver, so one that throws is logged and the rest still hear the
            // notification.
            try
            {
                snapshot[i].OnAction(in context);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Input map '" + Name + "' receiver for '" + context.Action.Name + "'");
            }
        }
    }
}
