namespace Platform.Physics;

/// <summary>Two colliders overlapping, at least one a trigger; First has the lower id.</summary>
internal readonly record struct TriggerPair(ulong Key, Collider First, Collider Second)
{
    public static Comparison<TriggerPair> Order { get; } = static (a, b) => a.Key.CompareTo(b.Key);
}
