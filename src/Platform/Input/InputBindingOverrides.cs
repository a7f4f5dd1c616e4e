using Platform.Diagnostics;

namespace Platform.Input;

/// <summary>
/// Paths that replace the default paths of bindings, by binding id. The definitions stay as written: an override
/// changes what a binding resolves to, and removing it brings the default back.
/// </summary>
internal sealed class InputBindingOverrides
{
    readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);
    readonly Dictionary<string, (InputDeviceKind Kind, ControlLayout Control)> resolved = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Paths => paths;

    public void Set(string bindingId, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(bindingId);
        ArgumentNullException.ThrowIfNull(path);
        if (!InputLayout.TryResolvePath(path, out var kind, out var control, out var problem))
            throw new ArgumentException("Cannot bind: " + problem + ".", nameof(path));
        paths[bindingId] = path;
        resolved[bindingId] = (kind, control);
    }

    public bool Remove(string bindingId)
    {
        ArgumentNullException.ThrowIfNull(bindingId);
        resolved.Remove(bindingId);
        return paths.Remove(bindingId);
    }

    /// <summary>False when there was nothing to clear.</summary>
    public bool Clear()
    {
        if (paths.Count == 0)
            return false;
        paths.Clear();
        resolved.Clear();
        return true;
    }

    /// <summary>The override's control for <paramref name="binding"/>; false without one, or with one of another value type.</summary>
    public bool TryGet(InputBindingDefinition binding, out InputDeviceKind kind, out ControlLayout control)
    {
        kind = default;
        control = default;
        if (binding.Id.Length == 0 || !resolved.TryGetValue(binding.Id, out var entry))
            return false;
        if (entry.Control.Type != binding.Control.Type)
        {
            Log.Warning("The override " + paths[binding.Id] + " of " + binding.Id + " gives " + entry.Control.Type
                + " values where the binding reads " + binding.Control.Type + "; the default stays.");
            return false;
        }

        (kind, control) = entry;
        return true;
    }
}
