namespace Platform.Physics;

/// <summary>Two colliders overlapping, at least one a trigger; First has the lower id.</summary>
internal readonly record struct TriggerPair(ulong Key, Collider First, Collider Second)
{
    public static IComparer<TriggerPair> Comparer { get; } = Comparer<TriggerPair>.Create(static (a, b) => a.Key.CompareTo(b.Key));
}
