namespace Platform.Input;

/// <summary>
/// Subscribers held once each, in the order added. Adding and removing copy the array, so a dispatch walks a
/// snapshot that callbacks may change under it, and the dispatch itself allocates nothing.
/// </summary>
internal sealed class CallbackList<T>
    where T : class
{
    public T[] Items { get; private set; } = [];

    /// <summary>False when <paramref name="item"/> is already in the list: one subscriber, one call.</summary>
    public bool Add(T item)
    {
        if (Contains(item))
            return false;
        var items = new T[Items.Length + 1];
        Items.CopyTo(items, 0);
        items[^1] = item;
        Items = items;
        return true;
    }

    public bool Remove(T item)
    {
        var index = IndexOf(item);
        if (index < 0)
            return false;
        var items = new T[Items.Length - 1];
        Array.Copy(Items, 0, items, 0, index);
        Array.Copy(Items, index + 1, items, index, items.Length - index);
        Items = items;
        return true;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public void Clear() => Items = [];

    // Equals, not reference identity: two delegates made from the same method on the same object are one subscriber.
    int IndexOf(T item)
    {
        var items = Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Equals(item))
                return i;
        }

        return -1;
    }
}
