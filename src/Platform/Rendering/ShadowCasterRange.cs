using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Where a moving caster's shadow can still fall on the shadowed ground: within <see cref="Radius"/> metres of
/// <see cref="Focus"/>, plus the length of its own shadow, which grows with its size as the sun sinks. A loose
/// item farther off would cost a draw, and a redraw of the map whenever it stirs, for a shadow nobody sees.
/// </summary>
internal readonly record struct ShadowCasterRange(Vector3 Focus, float Radius, float ShadowMetresPerMetre, float MaximumShadowMetres)
{
    /// <summary>For a sun shining along <paramref name="sunDirection"/> (normalised), shadows at most <paramref name="maximumShadowMetres"/> long.</summary>
    public static ShadowCasterRange For(Vector3 focus, float radius, Vector3 sunDirection, float maximumShadowMetres)
    {
        var height = MathF.Max(-sunDirection.Y, 1e-3f);
        var across = MathF.Sqrt(sunDirection.X * sunDirection.X + sunDirection.Z * sunDirection.Z);
        return new ShadowCasterRange(focus, radius, across / height, maximumShadowMetres);
    }

    /// <summary>Whether a caster bounded by the sphere can shade anything in range.</summary>
    public bool CanShade(Vector3 centre, float radius)
    {
        var shadow = MathF.Min(2f * radius * ShadowMetresPerMetre, MaximumShadowMetres);
        var reach = Radius + radius + shadow;
        return Vector3.DistanceSquared(centre, Focus) <= reach * reach;
    }
}
