using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Mathematics;

namespace Velmora.Content.World;

/// <summary>
/// The shape of the whole map's land. <see cref="NaturalHeight"/> is the countryside before any road: long swells,
/// a few hills, the valley the valley road runs down, the river's bed along the west, steep hills rising at the north,
/// east and south edges, and the places' flat pads. The roads then level their strips into it, and the result is
/// sampled into one grid every <see cref="CellMetres"/>: the mesh that is drawn and the collider that is walked on.
/// <see cref="HeightAt"/> answers from that grid, so what builders stand on the ground is on the ground you see.
/// </summary>
internal static class MapTerrain
{
    /// <summary>Metres between two height samples of the grid.</summary>
    public const float CellMetres = 4f;

    /// <summary>The grid runs this far beyond the land on every side, still rising, so its end is never seen.</summary>
    public const float MarginMetres = 48f;

    public static readonly Vector2 GridOrigin = MapLayout.LandMin - new Vector2(MarginMetres);

    public static readonly int SamplesX = (int)MathF.Ceiling((MapLayout.LandMax.X - MapLayout.LandMin.X + 2f * MarginMetres) / CellMetres) + 1;

    public static readonly int SamplesZ = (int)MathF.Ceiling((MapLayout.LandMax.Y - MapLayout.LandMin.Y + 2f * MarginMetres) / CellMetres) + 1;

    /// <summary>The river's water surface, one level along the whole west edge.</summary>
    public const float WaterLevel = 4.2f;

    /// <summary>Half the water's width, and how far from the river's centre line its east bank's fence stands.</summary>
    public const float RiverHalfWidth = 8f;
    public const float FenceOffsetMetres = 13f;

    // The land between the places sits near their heights; swells and hills rise and fall from that level.
    const float SwellScale = 1f / 280f;
    const float SwellMetres = 6f;
    const float RollScale = 1f / 95f;
    const float RollMetres = 2.2f;
    const float RippleScale = 1f / 28f;
    const float RippleMetres = 0.45f;
    const float CalmNearPadMetres = 70f;

    // The edge hills: they start rising this far in from the land's edge and keep rising past it.
    const float RimDepthMetres = 95f;
    const float RimMetres = 42f;

    // The valley road's valley: this deep along the road, as wide as this on each side.
    const float ValleyMetres = 6f;
    const float ValleyFlatMetres = 40f;
    const float ValleyWideMetres = 190f;

    // The river: its bed below the water, its banks, the land sloping down to them.
    const float BedMetres = 1.8f;
    const float BankTopAboveWater = 1.6f;
    const float BankSlopeMetres = 40f;
    const float FarBankRiseMetres = 38f;

    // The road's strip: flat at the road's ground out to the shoulder plus a grid cell and a half, then blending
    // back into the land over a width that grows with the height to make up (embankments no steeper than about 1 in 2).
    const float FlatBeyondShoulderMetres = 6.5f;
    const float MinBlendMetres = 10f;
    const float BlendPerMetreOfHeight = 2.4f;
    const float MaxBlendMetres = 44f;

    /// <summary>The ground under the asphalt sinks this far below the road's ground, out of sight under the ribbon.</summary>
    public const float UnderRoadDip = 0.3f;

    // A pad stays flat a grid cell and a half past its rectangle, so the drawn triangles are flat over all of it.
    const float PadFlatBeyondMetres = CellMetres * 1.5f;

    /// <summary>Real hills: centre (world x, z), radius and height in metres.</summary>
    static readonly (float X, float Z, float Radius, float Height)[] Hills =
    [
        (380f, -470f, 95f, 24f),
        (170f, -560f, 85f, 17f),
        (590f, -30f, 70f, 14f),
        (190f, -20f, 90f, 15f),
        (-10f, -250f, 60f, 9f),
        (470f, -330f, 55f, 10f),
        (520f, -640f, 70f, 12f),
        (780f, -420f, 90f, 20f),
        (-40f, -650f, 65f, 13f),
    ];

    static readonly Lazy<float[]> grid = new(BuildGrid);

    // The valley follows the valley road's control points, not its curve: the curve's profile needs this land first.
    static readonly Vector2[] ValleyPoints = Array.Find(MapLayout.Roads, road => road.Name == ValleyRoadName)!.Points;
    const string ValleyRoadName = "Valley road";

    /// <summary>The heights of the grid, row by row (one row per z), from <see cref="GridOrigin"/>.</summary>
    public static ReadOnlySpan<float> Grid => grid.Value;

    /// <summary>The ground's height at world (x, z), on the triangles that are drawn and collided with.</summary>
    public static float HeightAt(float x, float z)
    {
        var heights = grid.Value;
        var fx = Math.Clamp((x - GridOrigin.X) / CellMetres, 0f, SamplesX - 1f);
        var fz = Math.Clamp((z - GridOrigin.Y) / CellMetres, 0f, SamplesZ - 1f);
        var ix = Math.Min((int)fx, SamplesX - 2);
        var iz = Math.Min((int)fz, SamplesZ - 2);
        var u = fx - ix;
        var v = fz - iz;
        var a = heights[iz * SamplesX + ix];
        var b = heights[iz * SamplesX + ix + 1];
        var c = heights[(iz + 1) * SamplesX + ix];
        var d = heights[(iz + 1) * SamplesX + ix + 1];
        // The cell's diagonal runs from b to c, as the collider's and the mesh's triangles do.
        return u + v <= 1f ? a + (b - a) * u + (c - a) * v : d + (c - d) * (1f - u) + (b - d) * (1f - v);
    }

    /// <summary>The ground's upward normal at world (x, z), from the grid's slope there.</summary>
    public static Vector3 NormalAt(float x, float z)
    {
        const float step = CellMetres * 0.5f;
        var dx = HeightAt(x + step, z) - HeightAt(x - step, z);
        var dz = HeightAt(x, z + step) - HeightAt(x, z - step);
        return Vector3.Normalize(new Vector3(-dx, 2f * step, -dz));
    }

    /// <summary>True inside the land's bounds (the edge hills included).</summary>
    /// <summary>True over the drawn ground: the land and the rising margin round it, where nobody can go but trees may stand.</summary>
    public static bool IsOnTerrain(float x, float z) =>
        x >= GridOrigin.X && x <= GridOrigin.X + (SamplesX - 1) * CellMetres && z >= GridOrigin.Y && z <= GridOrigin.Y + (SamplesZ - 1) * CellMetres;

    public static bool IsInLand(float x, float z) =>
        x >= MapLayout.LandMin.X && x <= MapLayout.LandMax.X && z >= MapLayout.LandMin.Y && z <= MapLayout.LandMax.Y;

    /// <summary>World x of the river's centre line where it passes <paramref name="z"/>.</summary>
    public static float RiverCentreX(float z) => -124f + 4.5f * MathF.Sin(z / 83f) + 2.5f * MathF.Sin(z / 31f + 1f);

    /// <summary>True in the river's water or on its wet banks, where nothing is planted or built.</summary>
    public static bool IsWater(float x, float z) => MathF.Abs(x - RiverCentreX(z)) < RiverHalfWidth + 2f;

    /// <summary>True on the land the player can reach: inside the river's fence and the edge hills' crests.</summary>
    public static bool IsReachable(float x, float z) =>
        x > RiverCentreX(z) + FenceOffsetMetres && x < MapLayout.LandMax.X - EdgeBlockInset
        && z > MapLayout.LandMin.Y + EdgeBlockInset && z < MapLayout.LandMax.Y - EdgeBlockInset;

    /// <summary>True on a place's pad or within <paramref name="marginMetres"/> of it, where the place's builder lays out the ground.</summary>
    public static bool IsOnPad(float x, float z, float marginMetres = 0f)
    {
        for (var i = 0; i < MapLayout.Places.Length; i++)
        {
            var place = MapLayout.Places[i];
            var centre = place.PadCentre;
            if (MathF.Abs(x - centre.X) < place.PadHalfSize.X + marginMetres && MathF.Abs(z - centre.Y) < place.PadHalfSize.Y + marginMetres)
                return true;
        }

        return false;
    }

    /// <summary>The invisible walls behind the edge hills stand this far inside the land's edge.</summary>
    public const float EdgeBlockInset = 34f;

    /// <summary>The land before the roads: what the roads' profiles follow.</summary>
    // Run for every sample of the grid while the game starts: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float NaturalHeight(float x, float z)
    {
        var calm = 1f;
        var level = 0f;
        var weights = 0f;
        for (var i = 0; i < MapLayout.Places.Length; i++)
        {
            var place = MapLayout.Places[i];
            var outside = PadOutside(place, x, z);
            calm = MathF.Min(calm, SmoothStep(place.PadBlendMetres * 0.5f, place.PadBlendMetres + CalmNearPadMetres, outside));
            var w = 1f / (outside * outside + 900f);
            level += place.PadHeight * w;
            weights += w;
        }

        var height = level / weights;
        var swell = (PerlinNoise.Sample(x * SwellScale + 3.1f, z * SwellScale + 7.7f) - 0.5f) * 2f * SwellMetres;
        var roll = (PerlinNoise.Sample(x * RollScale + 11.3f, z * RollScale + 2.9f) - 0.5f) * 2f * RollMetres;
        var ripple = (PerlinNoise.Sample(x * RippleScale + 31.7f, z * RippleScale + 12.3f) - 0.5f) * 2f * RippleMetres;
        var hills = 0f;
        for (var i = 0; i < Hills.Length; i++)
        {
            var (hx, hz, radius, rise) = Hills[i];
            var d2 = ((x - hx) * (x - hx) + (z - hz) * (z - hz)) / (radius * radius);
            hills += rise * MathF.Exp(-d2 * 2.2f);
        }

        height += (swell + roll + hills) * calm + ripple * (0.25f + 0.75f * calm);
        height -= ValleyMetres * (1f - SmoothStep(ValleyFlatMetres, ValleyWideMetres, ValleyDistance(x, z))) * calm;
        height += Rim(x, z);
        // Past the land's north and south ends the hills close over the river, so its gorge never opens onto nothing.
        var riverReach = 1f - SmoothStep(MapLayout.LandMax.Y - 10f, MapLayout.LandMax.Y + 40f, z) - SmoothStep(MapLayout.LandMin.Y + 10f, MapLayout.LandMin.Y - 40f, z);
        if (riverReach > 0f)
            height = MathUtil.Lerp(height, River(x, z, height), riverReach);

        for (var i = 0; i < MapLayout.Places.Length; i++)
        {
            var place = MapLayout.Places[i];
            height = MathUtil.Lerp(place.PadHeight, height, SmoothStep(PadFlatBeyondMetres, place.PadBlendMetres, PadOutside(place, x, z)));
        }

        return height;
    }

    /// <summary>The land with the roads' strips levelled in: what the grid samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float ShapeAt(float x, float z)
    {
        var natural = NaturalHeight(x, z);
        var network = RoadNetwork.Map;
        var distance = network.DistanceTo(x, z, out var road, out var along, MaxBlendMetres + 16f);
        if (road == null)
            return natural;
        var half = road.HalfWidthAt(along);
        var ground = road.GroundAt(along);
        var flat = half + RoadCurve.ShoulderMetres(road.Road.Kind) + FlatBeyondShoulderMetres;
        var blend = Math.Clamp(MathF.Abs(natural - ground) * BlendPerMetreOfHeight, MinBlendMetres, MaxBlendMetres);
        // Past a road's open end the strip rounds off instead of running on.
        var beyondEnd = MathF.Max(0f, MathF.Max(-along, along - road.Length));
        var level = MathUtil.Lerp(ground, natural, SmoothStep(flat, flat + blend, distance));
        var dip = UnderRoadDip * (1f - SmoothStep(half - 0.5f, half + RoadCurve.ShoulderMetres(road.Road.Kind) + 1.5f, distance));
        return beyondEnd > 0f ? MathUtil.Lerp(level, natural, SmoothStep(0f, 8f, beyondEnd)) : level - dip;
    }

    static float[] BuildGrid()
    {
        var heights = new float[SamplesX * SamplesZ];
        Parallel.For(0, SamplesZ, row => BuildRow(heights, row));
        return heights;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void BuildRow(float[] heights, int row)
    {
        var z = GridOrigin.Y + row * CellMetres;
        for (var column = 0; column < SamplesX; column++)
            heights[row * SamplesX + column] = ShapeAt(GridOrigin.X + column * CellMetres, z);
    }

    /// <summary>The steep hills at the north, east and south edges, uneven along their crests.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Rim(float x, float z)
    {
        var north = (z - (MapLayout.LandMax.Y - RimDepthMetres)) / RimDepthMetres;
        var east = (x - (MapLayout.LandMax.X - RimDepthMetres)) / RimDepthMetres;
        var south = ((MapLayout.LandMin.Y + RimDepthMetres) - z) / RimDepthMetres;
        var t = MathF.Max(north, MathF.Max(east, south));
        if (t <= 0f)
            return 0f;
        var crest = 0.7f + 0.6f * PerlinNoise.Sample(x * 0.012f + 5.5f, z * 0.012f + 1.3f);
        return RimMetres * crest * MathF.Pow(MathF.Min(t, 1.35f), 1.7f);
    }

    /// <summary>Cuts the river's bed along the west edge; the land slopes down to its banks and rises beyond it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float River(float x, float z, float height)
    {
        var across = x - RiverCentreX(z);
        var bed = WaterLevel - BedMetres;
        var bankTop = WaterLevel + BankTopAboveWater;
        if (across >= 0f)
        {
            // The east bank: water to the bank's foot, a short steep bank, then the land's slope down to it.
            var inBed = bed + (WaterLevel - 0.3f - bed) * SmoothStep(0f, RiverHalfWidth, across);
            var bank = MathUtil.Lerp(WaterLevel - 0.3f, bankTop, SmoothStep(RiverHalfWidth, RiverHalfWidth + 3f, across));
            var near = across < RiverHalfWidth ? inBed : bank;
            return MathUtil.Lerp(near, MathF.Max(height, bankTop), SmoothStep(RiverHalfWidth + 3f, RiverHalfWidth + 3f + BankSlopeMetres, across));
        }

        var far = -across;
        var farBed = bed + (WaterLevel - 0.3f - bed) * SmoothStep(0f, RiverHalfWidth, far);
        var rise = WaterLevel - 0.3f + FarBankRiseMetres * MathF.Pow(SmoothStep(RiverHalfWidth, RiverHalfWidth + 80f, far), 1.1f);
        // The far bank rises into the edge hills where they meet it, so the hills never end in a cut above the river.
        return far < RiverHalfWidth ? farBed : MathF.Max(MathF.Max(rise, MathF.Min(height, rise + 4f)), MathF.Min(Rim(x, z), rise + Rim(x, z)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float ValleyDistance(float x, float z)
    {
        var points = ValleyPoints;
        var point = new Vector2(x, z);
        var best = float.PositiveInfinity;
        for (var i = 0; i < points.Length - 1; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(point, a + ab * t));
        }

        return best;
    }

    /// <summary>How far (x, z) lies outside the place's pad rectangle; zero inside it.</summary>
    static float PadOutside(MapPlace place, float x, float z)
    {
        var centre = place.PadCentre;
        var outX = MathF.Max(MathF.Abs(x - centre.X) - place.PadHalfSize.X, 0f);
        var outZ = MathF.Max(MathF.Abs(z - centre.Y) - place.PadHalfSize.Y, 0f);
        return MathF.Sqrt(outX * outX + outZ * outZ);
    }

    static float SmoothStep(float from, float to, float value)
    {
        var t = MathUtil.Clamp01((value - from) / (to - from));
        return t * t * (3f - 2f * t);
    }
}
