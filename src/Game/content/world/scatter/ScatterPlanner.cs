using System.Numerics;
using Platform.Mathematics;

namespace Velmora.Content.World.Scatter;

/// <summary>
/// Decides what stands in one chunk: for every zone that overlaps it, a random source seeded by that zone's seed
/// and the chunk alone places the zone's share, so changing a zone reshuffles only the chunks it covers. Forests
/// fill a jittered grid (trees evenly spaced, never in a ruled line), meadows take lone trees and clumps of bushes,
/// the orchard stands in rows, rocks gather on the higher ground. Every candidate must pass <see cref="ScatterRules"/>.
/// </summary>
internal static class ScatterPlanner
{
    // Forest: how far a tree may stray from its grid cell's centre (share of the cell), and the mix of species.
    const float ForestJitter = 0.45f;
    const float BirchShare = 0.1f;
    const float SmallBroadleafShare = 0.35f;
    const float UndergrowthShare = 0.14f;

    // Firs and broadleaves grow in patches a few hundred metres across.
    const float StandScale = 0.008f;

    // Orchard rows (metres between trees along x and z).
    const float OrchardSpacingX = 7f;
    const float OrchardSpacingZ = 6f;
    const float OrchardGapShare = 0.06f;

    // Rocks: more on the hills; heights in metres where the share starts rising and where it is full.
    const float RockLowShare = 0.3f;
    const float RockHillStart = 11f;
    const float RockHillFull = 16f;

    // Trees lean a little, rocks tilt more, as they lie.
    const float TreeLeanRadians = 3.5f * MathUtil.Deg2Rad;
    const float RockTiltRadians = 12f * MathUtil.Deg2Rad;

    // Below its foot's height, a model is sunk by this much plus whatever the slope under its footprint asks.
    const float TreeSinkMetres = 0.12f;
    const float RockSinkShare = 0.22f;

    // Steeper than this (rise over run) a tree or a bush would show its roots on the downhill side: none grows there.
    const float TreeMaxSlope = 1.1f;
    const float BushMaxSlope = 0.8f;

    // A bush's foot is narrower than its crown.
    const float BushFootShare = 0.45f;

    /// <summary>Adds what <paramref name="zones"/> place in <paramref name="chunk"/>, in a fixed order, to <paramref name="into"/>.</summary>
    public static void PlanChunk(ScatterChunkKey chunk, ReadOnlySpan<ScatterZone> zones, List<ScatterInstance> into)
    {
        var random = new RandomSource(0);
        for (var i = 0; i < zones.Length; i++)
        {
            var zone = zones[i];
            var min = Vector2.Max(chunk.Min, zone.Min);
            var max = Vector2.Min(chunk.Max, zone.Max);
            if (max.X <= min.X || max.Y <= min.Y || zone.PerHectare <= 0f)
                continue;
            random.Reseed(chunk.SeedFor(zone));
            switch (zone.Kind)
            {
                case ScatterKind.Forest:
                    PlanForest(zone, min, max, random, into);
                    break;
                case ScatterKind.Meadow:
                    PlanMeadow(zone, min, max, random, into);
                    break;
                case ScatterKind.Orchard:
                    PlanOrchard(zone, min, max, random, into);
                    break;
                case ScatterKind.Rocks:
                    PlanRocks(zone, min, max, random, into);
                    break;
            }
        }
    }

    static void PlanForest(ScatterZone zone, Vector2 min, Vector2 max, RandomSource random, List<ScatterInstance> into)
    {
        var cell = 100f / MathF.Sqrt(zone.PerHectare);
        var firstX = (int)MathF.Ceiling(min.X / cell - 0.5f);
        var lastX = (int)MathF.Ceiling(max.X / cell - 0.5f);
        var firstZ = (int)MathF.Ceiling(min.Y / cell - 0.5f);
        var lastZ = (int)MathF.Ceiling(max.Y / cell - 0.5f);
        for (var iz = firstZ; iz < lastZ; iz++)
        {
            for (var ix = firstX; ix < lastX; ix++)
            {
                var x = (ix + 0.5f + random.Range(-ForestJitter, ForestJitter)) * cell;
                var z = (iz + 0.5f + random.Range(-ForestJitter, ForestJitter)) * cell;
                var roll = random.Value();
                var firShare = Smooth(0.38f, 0.62f, PerlinNoise.Sample(x * StandScale + 31.7f, z * StandScale + 11.3f));
                var shape = roll < BirchShare ? ScatterShape.Birch
                    : random.Value() < firShare ? ScatterShape.Conifer
                    : random.Value() < SmallBroadleafShare ? ScatterShape.BroadleafSmall
                    : ScatterShape.BroadleafLarge;
                AddTree(shape, x, z, random.Range(0.8f, 1.25f), random, into);
                if (random.Value() < UndergrowthShare)
                {
                    var angle = random.Range(0f, MathF.Tau);
                    var reach = random.Range(1.6f, 2.8f);
                    AddBush(x + MathF.Cos(angle) * reach, z + MathF.Sin(angle) * reach, random, into);
                }
            }
        }
    }

    static void PlanMeadow(ScatterZone zone, Vector2 min, Vector2 max, RandomSource random, List<ScatterInstance> into)
    {
        var count = Count(zone.PerHectare, min, max, random);
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(min.X, max.X);
            var z = random.Range(min.Y, max.Y);
            var roll = random.Value();
            if (roll < 0.35f)
            {
                var bushes = random.Range(2, 5);
                for (var b = 0; b < bushes; b++)
                    AddBush(x + random.Range(-2.5f, 2.5f), z + random.Range(-2.5f, 2.5f), random, into);
                continue;
            }

            var shape = roll < 0.62f ? ScatterShape.BroadleafLarge
                : roll < 0.8f ? ScatterShape.BroadleafSmall
                : roll < 0.92f ? ScatterShape.Birch
                : ScatterShape.Conifer;
            AddTree(shape, x, z, random.Range(0.85f, 1.3f), random, into);
        }
    }

    static void PlanOrchard(ScatterZone zone, Vector2 min, Vector2 max, RandomSource random, List<ScatterInstance> into)
    {
        // Rows start from the zone's own corner, so the orchard lines up however the chunks cut it.
        var firstX = (int)MathF.Ceiling((min.X - zone.Min.X) / OrchardSpacingX - 0.5f);
        var lastX = (int)MathF.Ceiling((max.X - zone.Min.X) / OrchardSpacingX - 0.5f);
        var firstZ = (int)MathF.Ceiling((min.Y - zone.Min.Y) / OrchardSpacingZ - 0.5f);
        var lastZ = (int)MathF.Ceiling((max.Y - zone.Min.Y) / OrchardSpacingZ - 0.5f);
        for (var iz = firstZ; iz < lastZ; iz++)
        {
            for (var ix = firstX; ix < lastX; ix++)
            {
                var x = zone.Min.X + (ix + 0.5f) * OrchardSpacingX + random.Range(-0.3f, 0.3f);
                var z = zone.Min.Y + (iz + 0.5f) * OrchardSpacingZ + random.Range(-0.3f, 0.3f);
                var scale = random.Range(0.88f, 1.1f);
                if (random.Value() < OrchardGapShare)
                    continue;
                AddTree(ScatterShape.FruitTree, x, z, scale, random, into);
            }
        }
    }

    static void PlanRocks(ScatterZone zone, Vector2 min, Vector2 max, RandomSource random, List<ScatterInstance> into)
    {
        var count = Count(zone.PerHectare, min, max, random);
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(min.X, max.X);
            var z = random.Range(min.Y, max.Y);
            var share = RockLowShare + (1f - RockLowShare) * Smooth(RockHillStart, RockHillFull, MapTerrain.HeightAt(x, z));
            var keep = random.Value() < share;
            var size = random.Value() < 0.12f ? random.Range(1.8f, 2.8f) : random.Range(0.6f, 1.6f);
            var pebbles = random.Value() < 0.35f ? random.Range(1, 3) : 0;
            if (!keep)
                continue;
            AddRock(x, z, size, random, into);
            for (var p = 0; p < pebbles; p++)
                AddRock(x + random.Range(-2f, 2f) * size, z + random.Range(-2f, 2f) * size, size * random.Range(0.3f, 0.5f), random, into);
        }
    }

    static void AddTree(ScatterShape shape, float x, float z, float size, RandomSource random, List<ScatterInstance> into)
    {
        // Draw every number first, so a tree turned down does not shift the ones after it.
        var variant = (byte)random.Range(0, ScatterModels.Variants);
        var scale = new Vector3(random.Range(0.9f, 1.1f), random.Range(0.9f, 1.15f), random.Range(0.9f, 1.1f)) * size;
        var yaw = random.Range(0f, MathF.Tau);
        var leanAngle = random.Range(0f, MathF.Tau);
        var lean = random.Range(0f, TreeLeanRadians);
        var colorSeed = (int)random.NextULong();
        if (!ScatterRules.CanStand(ScatterCategory.Tree, x, z) || !IsGentle(x, z, TreeMaxSlope))
            return;
        var model = ScatterModels.Get(shape, variant);
        var y = FootHeight(x, z, model.TrunkRadius * scale.X) - TreeSinkMetres * size;
        into.Add(new ScatterInstance(shape, variant, new Vector3(x, y, z), yaw, scale, new Vector2(MathF.Cos(leanAngle), MathF.Sin(leanAngle)) * lean, colorSeed));
    }

    static void AddBush(float x, float z, RandomSource random, List<ScatterInstance> into)
    {
        var variant = (byte)random.Range(0, ScatterModels.Variants);
        var size = random.Range(0.7f, 1.35f);
        var scale = new Vector3(random.Range(0.9f, 1.15f), random.Range(0.8f, 1.1f), random.Range(0.9f, 1.15f)) * size;
        var yaw = random.Range(0f, MathF.Tau);
        var colorSeed = (int)random.NextULong();
        if (!ScatterRules.CanStand(ScatterCategory.Bush, x, z) || !IsGentle(x, z, BushMaxSlope))
            return;
        var y = FootHeight(x, z, BushFootShare * size) - 0.1f * size;
        into.Add(new ScatterInstance(ScatterShape.Bush, variant, new Vector3(x, y, z), yaw, scale, Vector2.Zero, colorSeed));
    }

    static void AddRock(float x, float z, float size, RandomSource random, List<ScatterInstance> into)
    {
        var roll = random.Value();
        var shape = roll < 0.45f ? ScatterShape.Boulder : roll < 0.8f ? ScatterShape.RockSlab : ScatterShape.RockSpire;
        var variant = (byte)random.Range(0, ScatterModels.Variants);
        var scale = new Vector3(random.Range(0.85f, 1.25f), random.Range(0.8f, 1.15f), random.Range(0.85f, 1.2f)) * size;
        var yaw = random.Range(0f, MathF.Tau);
        var tilt = new Vector2(random.Range(-RockTiltRadians, RockTiltRadians), random.Range(-RockTiltRadians, RockTiltRadians));
        var colorSeed = (int)random.NextULong();
        if (!ScatterRules.CanStand(ScatterCategory.Rock, x, z))
            return;
        // On a steep slope the downhill side would bury a big rock: never more than half of it goes under.
        var halfUnder = MapTerrain.HeightAt(x, z) - 0.5f * ScatterModels.Get(shape, variant).Height * scale.Y;
        var y = MathF.Max(FootHeight(x, z, 0.6f * scale.X) - RockSinkShare * size, halfUnder);
        into.Add(new ScatterInstance(shape, variant, new Vector3(x, y, z), yaw, scale, tilt, colorSeed));
    }

    /// <summary>
    /// The lowest ground under a footprint of <paramref name="radius"/>, sampled round its rim and half way in: on a
    /// slope the downhill side decides, on a crease the lower face does. The ground is flat triangles four metres
    /// across, so a few samples find its lowest point to within millimetres.
    /// </summary>
    public static float FootHeight(float x, float z, float radius)
    {
        var lowest = MapTerrain.HeightAt(x, z);
        for (var i = 0; i < FootRing.Length; i++)
        {
            var (cos, sin) = FootRing[i];
            lowest = MathF.Min(lowest, MapTerrain.HeightAt(x + cos * radius, z + sin * radius));
            lowest = MathF.Min(lowest, MapTerrain.HeightAt(x + cos * radius * 0.5f, z + sin * radius * 0.5f));
        }

        return lowest;
    }

    /// <summary>True where the ground under (x, z) is no steeper than <paramref name="maxSlope"/> (rise over run).</summary>
    public static bool IsGentle(float x, float z, float maxSlope)
    {
        var normal = MapTerrain.NormalAt(x, z);
        var run = MathF.Sqrt(normal.X * normal.X + normal.Z * normal.Z);
        return run <= maxSlope * normal.Y;
    }

    static readonly (float Cos, float Sin)[] FootRing = MakeRing(12);

    static (float, float)[] MakeRing(int count)
    {
        var ring = new (float, float)[count];
        for (var i = 0; i < count; i++)
            ring[i] = (MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count));
        return ring;
    }

    /// <summary>How many of <paramref name="perHectare"/> fall in the rectangle: the fraction is a coin toss.</summary>
    static int Count(float perHectare, Vector2 min, Vector2 max, RandomSource random)
    {
        var expected = perHectare * (max.X - min.X) * (max.Y - min.Y) / 10000f;
        var whole = (int)expected;
        return whole + (random.Value() < expected - whole ? 1 : 0);
    }

    static float Smooth(float edge0, float edge1, float value)
    {
        var t = MathUtil.Clamp01((value - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }
}
