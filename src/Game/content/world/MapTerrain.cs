using Platform.Mathematics;

namespace Velmora.Content.World;

/// <summary>
/// The shape of the whole map's land as a height for any world point. Builders ask it for the ground under what they
/// place; the terrain's mesh and collider are sampled from it.
/// </summary>
internal static class MapTerrain
{
    /// <summary>Metres between two height samples of the grid.</summary>
    public const float CellMetres = 4f;

    /// <summary>The ground's height at world (x, z).</summary>
    public static float HeightAt(float x, float z)
    {
        // A first shape: gentle swells, the pads levelled at their points' heights. The terrain's own builder refines it.
        var height = 12f + (PerlinNoise.Sample(x * 0.006f, z * 0.006f) - 0.5f) * 10f;
        for (var i = 0; i < MapLayout.Places.Length; i++)
        {
            var place = MapLayout.Places[i];
            var centre = place.PadCentre;
            var outX = MathF.Max(MathF.Abs(x - centre.X) - place.PadHalfSize.X, 0f);
            var outZ = MathF.Max(MathF.Abs(z - centre.Y) - place.PadHalfSize.Y, 0f);
            var outside = MathF.Sqrt(outX * outX + outZ * outZ);
            var t = MathUtil.Clamp01(outside / place.PadBlendMetres);
            height = MathUtil.Lerp(place.PadHeight, height, t * t * (3f - 2f * t));
        }

        return height;
    }
}
