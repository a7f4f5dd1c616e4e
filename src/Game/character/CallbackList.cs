namespace Fennick;

/// <summary>
/// Copy-on-write callback arrays. Registration is rare and dispatch is per frame, so adding and removing copy the
/// array and dispatch walks a snapshot: it allocates nothing, and callbacks added or removed while it runs take
/// effect from the next dispatch.
/// </summary>
internal static class CallbackList
{
    public static TDelegate[] Append<TDelegate>(TDelegate[] callbacks, TDelegate callback)
        where TDelegate : Delegate
    {
        var grown = new TDelegate[callbacks.Length + 1];
        callbacks.CopyTo(grown, 0);
        grown[^1] = callback;
        return grown;
    }

    /// <summary>Without the most recent registration of <paramref name="callback"/>; the same array when it is absent.</summary>
    public static TDelegate[] RemoveLast<TDelegate>(TDelegate[] callbacks, TDelegate? callback)
        where TDelegate : Delegate
    {
        if (callback == null)
            return callbacks;
        var index = Array.LastIndexOf(callbacks, callback);
        if (index < 0)
            return callbacks;
        var shrunk = new TDelegate[callbacks.Length - 1];
        Array.Copy(callbacks, 0, shrunk, 0, index);
        Array.Copy(callbacks, index + 1, shrunk, index, callbacks.Length - index - 1);
        return shrunk;
    }
}
