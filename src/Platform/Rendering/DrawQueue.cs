namespace Platform.Rendering;

/// <summary>
/// Draws of one kind in the order they go to the GPU. Items are added in scene order, then sorted by distance;
/// ties keep the scene order, so a frame sorts the same way every time. Buffers only ever grow.
/// </summary>
internal sealed class DrawQueue(int initialCapacity)
{
    // Cached delegates: sorting with a comparer object would box it and allocate every frame.
    static readonly Comparison<DrawSortKey> NearToFar = static (a, b) =>
        a.DistanceSquared != b.DistanceSquared ? a.DistanceSquared.CompareTo(b.DistanceSquared) : a.Index.CompareTo(b.Index);

    static readonly Comparison<DrawSortKey> FarToNear = static (a, b) =>
        a.DistanceSquared != b.DistanceSquared ? b.DistanceSquared.CompareTo(a.DistanceSquared) : a.Index.CompareTo(b.Index);

    DrawItem[] items = new DrawItem[initialCapacity];
    DrawItem[] sorted = new DrawItem[initialCapacity];
    DrawSortKey[] keys = new DrawSortKey[initialCapacity];
    int count;

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, count);

    public void Clear() => count = 0;

    /// <summary>The slot for a new draw at <paramref name="distanceSquared"/> from the eye, to fill in.</summary>
    public ref DrawItem Add(float distanceSquared)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref sorted, count * 2);
            Array.Resize(ref keys, count * 2);
        }

        keys[count] = new DrawSortKey(distanceSquared, count);
        items[count].DistanceSquared = distanceSquared;
        return ref items[count++];
    }

    /// <summary>Near to far (opaque: hidden pixels fail the depth test before they are shaded) or far to near (translucent).</summary>
    public void Sort(bool isBackToFront)
    {
        var order = keys.AsSpan(0, count);
        order.Sort(isBackToFront ? FarToNear : NearToFar);
        for (var i = 0; i < count; i++)
            sorted[i] = items[order[i].Index];
        (items, sorted) = (sorted, items);
    }
}
