using System.Globalization;

namespace Fennick.Surfaces;

/// <summary>
/// One kind of ground: the object tags that belong to it and the effects it plays. The designer's records are
/// assets; the surface manager works on runtime copies, which carry the id its pools are registered under.
/// </summary>
internal sealed class SurfaceInfo
{
    static readonly string[] EffectNames = Enum.GetNames<SurfaceEffects>();
    static int copiesMade;

    readonly HashSet<string> m_CachedTextures = new(StringComparer.Ordinal);
    string[] poolIds = [];

    public string Name { get; init; } = "Surface";

    public IReadOnlyList<string> RegisteredTags { get; init; } = [];

    public EffectPair SoftFootstepEffect { get; init; } = new();

    /// <summary>Not played by the game: landings play the footstep.</summary>
    public EffectPair FallImpactEffect { get; init; } = new();

    /// <summary>Pooled, but nothing in the game spawns it.</summary>
    public EffectPair BulletHitEffect { get; init; } = new();

    /// <summary>The runtime copy's unique id; null on a designer's record.</summary>
    public string? Id { get; private set; }

    /// <summary>Exact match against the registered tags; a designer's record, never set up, knows none.</summary>
    public bool HasTag(string tag) => m_CachedTextures.Contains(tag);

    /// <summary>The id of the pool that plays <paramref name="effectType"/> for this surface, formed once per copy.</summary>
    public string? GetPoolId(SurfaceEffects effectType) =>
        (uint)effectType < (uint)poolIds.Length ? poolIds[(int)effectType] : null;

    /// <summary>A copy with the same name and effects, a unique id and its tags cached.</summary>
    public SurfaceInfo CreateRuntimeCopy()
    {
        var serial = Interlocked.Increment(ref copiesMade);
        var copy = new SurfaceInfo
        {
            Name = Name,
            RegisteredTags = [.. RegisteredTags],
            SoftFootstepEffect = SoftFootstepEffect,
            FallImpactEffect = FallImpactEffect,
            BulletHitEffect = BulletHitEffect,
            Id = Name + "#" + serial.ToString(CultureInfo.InvariantCulture),
        };
        for (var i = 0; i < copy.RegisteredTags.Count; i++)
            copy.m_CachedTextures.Add(copy.RegisteredTags[i]);
        copy.poolIds = new string[EffectNames.Length];
        for (var i = 0; i < EffectNames.Length; i++)
            copy.poolIds[i] = copy.Id + EffectNames[i];
        return copy;
    }

    public override string ToString() => Name;
}
