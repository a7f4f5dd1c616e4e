namespace Platform.Physics;

/// <summary>A contact ordered by collider pair, then by its shapes, so contacts are grouped and visited the same way every run.</summary>
internal readonly record struct ArbiterEntry(ulong PairKey, ulong ShapeKey1, ulong ShapeKey2, int Tracked)
{
    /// <summary>A cached comparison: sorting with an <see cref="IComparer{T}"/> allocates a delegate each time.</summary>
    public static Comparison<ArbiterEntry> Order { get; } = static (a, b) =>
    {
        var order = a.PairKey.CompareTo(b.PairKey);
        if (order != 0)
            return order;
        order = a.ShapeKey1.CompareTo(b.ShapeKey1);
        return order != 0 ? order : a.ShapeKey2.CompareTo(b.ShapeKey2);
    };
}
