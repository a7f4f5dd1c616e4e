using System.Numerics;

namespace Velmora.Content.World.Scatter;

/// <summary>A square of <see cref="SizeMetres"/> on a grid fixed to the world's origin: the unit the scatter is seeded, merged and culled in.</summary>
internal readonly record struct ScatterChunkKey(int X, int Z)
{
    public const float SizeMetres = 64f;

    /// <summary>South-west corner (world x, z).</summary>
    public Vector2 Min => new(X * SizeMetres, Z * SizeMetres);

    public Vector2 Max => Min + new Vector2(SizeMetres);

    public Vector2 Centre => Min + new Vector2(SizeMetres * 0.5f);

    public static ScatterChunkKey At(float x, float z) => new((int)MathF.Floor(x / SizeMetres), (int)MathF.Floor(z / SizeMetres));

    /// <summary>The seed of <paramref name="zone"/>'s share of this chunk: nothing else goes into it.</summary>
    public int SeedFor(ScatterZone zone)
    {
        unchecked
        {
            var hash = (uint)zone.Seed * 0x9E3779B1u;
            hash ^= (uint)X * 0x85EBCA77u + 0x165667B1u;
            hash = (hash << 13 | hash >> 19) * 5u + 0xE6546B64u;
            hash ^= (uint)Z * 0xC2B2AE3Du + 0x27D4EB2Fu;
            hash ^= hash >> 15;
            hash *= 0x2C1B3C6Du;
            hash ^= hash >> 12;
            return (int)hash;
        }
    }

    public override string ToString() => $"{X},{Z}";
}
