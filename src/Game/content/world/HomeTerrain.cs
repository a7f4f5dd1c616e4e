using Platform.Mathematics;

namespace Velmora.Content.World;

/// <summary>
/// The shape of the land around home, as a height for any world point: gently rolling meadows, flattened into the
/// yard and under the road, rising into low hills towards the edge of the map so the edge is never seen.
/// </summary>
internal static class HomeTerrain
{
    /// <summary>Metres between two height samples of the grid.</summary>
    public const float CellMetres = 4f;

    /// <summary>Samples along each side; the grid spans (Samples − 1) × CellMetres = 320 m, centred on Home.</summary>
    public const int Samples = 81;

    public const float SizeMetres = (Samples - 1) * CellMetres;

    // Long swells a few metres high, with a shorter ripple on top so the ground never looks ruled flat.
    const float SwellScale = 0.011f;
    const float SwellMetres = 4f;
    const float RippleScale = 0.045f;
    const float RippleMetres = 0.8f;

    // The land near home stays calm; the swells reach full height this far out.
    const float CalmRadius = 30f;
    const float FullSwellRadius = 110f;

    // Hills along the map's edge hide where the ground ends; the road leaves through a gap between them.
    const float RimStart = 110f;
    const float RimMetres = 10f;
    const float RimGapMetres = 45f;

    // The road is flat across and follows a softened version of the land along its length.
    const float RoadFlatHalfWidth = 6f;
    const float RoadBlendMetres = 18f;
    const float RoadSwellShare = 0.5f;

    /// <summary>World position of the grid's first sample (its south-west corner); heights are absolute.</summary>
    public static float OriginX => HomeLayout.Home.X - SizeMetres * 0.5f;

    public static float OriginZ => HomeLayout.Home.Z - SizeMetres * 0.5f;

    /// <summary>The ground's height at world (x, z).</summary>
    public static float HeightAt(float x, float z)
    {
        var dx = x - HomeLayout.Home.X;
        var dz = z - HomeLayout.Home.Z;
        var fromRoad = MathF.Abs(dz - HomeLayout.RoadOffsetZ);
        var edge = MathF.Max(MathF.Abs(dx), MathF.Abs(dz));
        var rim = SmoothStep(RimStart, SizeMetres * 0.5f, edge) * RimMetres * SmoothStep(RoadFlatHalfWidth, RoadFlatHalfWidth + RimGapMetres, fromRoad);
        var height = Rolling(x, z, dx, dz) + rim;

        var road = RoadHeight(x, dx);
        height = MathUtil.Lerp(height, road, 1f - SmoothStep(RoadFlatHalfWidth, RoadFlatHalfWidth + RoadBlendMetres, fromRoad));

        var outside = YardDistance(dx, dz);
        return MathUtil.Lerp(HomeLayout.YardHeight, height, SmoothStep(0f, HomeLayout.YardBlendMetres, outside));
    }

    /// <summary>The road's height where its centre line crosses world x; the ground is flat across it.</summary>
    public static float RoadHeight(float x, float dx)
    {
        var along = Rolling(x, HomeLayout.Home.Z + HomeLayout.RoadOffsetZ, dx, HomeLayout.RoadOffsetZ) - HomeLayout.YardHeight;
        return HomeLayout.YardHeight + along * RoadSwellShare;
    }

    static float Rolling(float x, float z, float dx, float dz)
    {
        var swell = (PerlinNoise.Sample(x * SwellScale, z * SwellScale) - 0.5f) * 2f * SwellMetres;
        var ripple = (PerlinNoise.Sample(x * RippleScale + 31.7f, z * RippleScale + 12.3f) - 0.5f) * 2f * RippleMetres;
        var distance = MathF.Sqrt(dx * dx + dz * dz);
        var calm = SmoothStep(CalmRadius, FullSwellRadius, distance);
        return HomeLayout.YardHeight + (swell * calm) + ripple * (0.3f + 0.7f * calm);
    }

    /// <summary>How far (dx, dz) lies outside the yard's rectangle; zero inside it.</summary>
    static float YardDistance(float dx, float dz)
    {
        var outX = MathF.Max(MathF.Max(HomeLayout.YardWest - dx, dx - HomeLayout.YardEast), 0f);
        var outZ = MathF.Max(MathF.Max(HomeLayout.YardSouth - dz, dz - HomeLayout.YardNorth), 0f);
        return MathF.Sqrt(outX * outX + outZ * outZ);
    }

    static float SmoothStep(float from, float to, float value)
    {
        var t = MathUtil.Clamp01((value - from) / (to - from));
        return t * t * (3f - 2f * t);
    }
}
