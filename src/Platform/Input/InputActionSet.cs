/*
 * Builds one runtime map per map definition and passes enabling, disabling, control resolving and
 * polling down to the maps, which hand them to their actions in definition order. Lookups search
 * the same array by name, ignoring case. Disposal is final: an action calls ThrowIfDisposed before
 * it enables, and Evaluate goes no further once IsDisposed is set.
 */
namespace Platform.Input;

/// <summary>
/// The actions of one definition, built for one consumer. Sets made from the same definition share the devices
/// and nothing else: each has its own enable state, values and subscribers.
/// </summary>
public sealed class InputActionSet : IDisposable
{
    readonly InputSystem system;
    readonly InputActionMap[] maps;

    internal InputActionSet(InputSystem system, InputActionSetDefinition definition)
    {
        this.system = system;
        Definition = definition;
        maps = new InputActionMap[definition.Maps.Count];
        for (var i = 0; i < maps.Length; i++)
            maps[i] = new InputActionMap(system, this, definition.Maps[i]);
        Maps = Array.AsReadOnly(maps);
    }

    public string Name => Definition.Name;

    public InputActionSetDefinition Definition { get; }

    public IReadOnlyList<InputActionMap> Maps { get; }

    public bool IsDisposed { get; private set; }

    public InputActionMap? FindMap(string name, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < maps.Length; i++)
        {
            if (string.Equals(maps[i].Name, name, StringComparison.OrdinalIgnoreCase))
                return maps[i];
        }

        return throwIfNotFound ? throw new ArgumentException("Action set '" + Name + "' has no map '" + name + "'.", nameof(name)) : null;
    }

    /// <summary>Finds "map/action", or an action by name in the first map that has it.</summary>
    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        // Splits at the first slash only: "gameplay/move" looks for "move" in map "gameplay", and
        // "a/b/c" for "b/c" in map "a". FindMap is asked for null rather than an exception, so a
        // missing map ends in the same error as a missing action.
        if (slash >= 0)
        {
            var map = FindMap(name[..slash]);
            var found = map?.FindAction(name[(slash + 1)..]);
            if (found is not null || !throwIfNotFound)
                return found;
        }
        else
        {
            for (var i = 0; i < maps.Length; i++)
            {
                var found = maps[i].FindAction(name);
                if (found is not null)
                    return found;
            }

            if (!throwIfNotFound)
                return null;
        }

        throw new ArgumentException("Action set '" + Name + "' has no action '" + name + "'.", nameof(name));
    }

    public bool Contains(InputAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Compares by reference: the action of the same name in another set built from this
        // definition does not count.
        return action.Set == this;
    }

    public void Enable()
    {
        for (var i = 0; i < maps.Length; i++)
            maps[i].Enable();
    }

    public void Disable()
    {
        for (var i = 0; i < maps.Length; i++)
            maps[i].Disable();
    }

    /// <summary>Disables every action (canceling those in progress) and detaches the set from the input system.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        // Runs before the flag is set, so canceled handlers raised here still see a set that is
        // not disposed.
        Disable();
        IsDisposed = true;
        system.OnSetDisposed();
    }

    public override string ToString() => Name;

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);

    internal void ResolveControls(List<InputDevice> devices, InputBindingOverrides overrides)
    {
        // Each ControlBinding keeps the controls found here, so a device added later is not read
        // until this runs again.
        for (var i = 0; i < maps.Length; i++)
            maps[i].ResolveControls(devices, overrides);
    }

    internal void Evaluate(float time, int poll)
    {
        // IsDisposed is checked before each map because a handler may dispose the set during the
        // poll; the remaining maps are then skipped.
        for (var i = 0; i < maps.Length && !IsDisposed; i++)
            maps[i].Evaluate(time, poll);
    }
}
