namespace Fennick.Pooling;

/// <summary>
/// The callbacks a pooled object runs on hand-out or on release. They receive the pooled object itself, so a
/// callback set on a template acts on each copy rather than on the template it was written against.
/// </summary>
internal sealed class PoolableObjectEvent
{
    // Copied on add and remove, so running the callbacks allocates nothing.
    Action<PoolableObject>[] callbacks = [];

    public int Count => callbacks.Length;

    public void AddListener(Action<PoolableObject> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var grown = new Action<PoolableObject>[callbacks.Length + 1];
        callbacks.CopyTo(grown, 0);
        grown[^1] = callback;
        callbacks = grown;
    }

    /// <summary>Removes the most recent registration of <paramref name="callback"/>; nothing when it is absent.</summary>
    public void RemoveListener(Action<PoolableObject> callback)
    {
        var index = Array.LastIndexOf(callbacks, callback);
        if (index < 0)
            return;
        var shrunk = new Action<PoolableObject>[callbacks.Length - 1];
        Array.Copy(callbacks, 0, shrunk, 0, index);
        Array.Copy(callbacks, index + 1, shrunk, index, callbacks.Length - index - 1);
        callbacks = shrunk;
    }

    public void Invoke(PoolableObject pooled)
    {
        var current = callbacks;
        for (var i = 0; i < current.Length; i++)
            current[i](pooled);
    }

    /// <summary>The same callbacks in a list of its own, for a copied object.</summary>
    public PoolableObjectEvent Copy() => new() { callbacks = callbacks };
}
