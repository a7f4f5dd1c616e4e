/*
 * Tests the placement rules from two sides. The theories ask ScatterRules about single points at
 * known distances from a road, a pad or the river, which pins down the margins. The facts then go
 * through everything in one planned map and check it against roads, pads, water and terrain
 * height, so a planner that skipped a rule would be caught. The power poles are planned
 * separately, by PowerLines, and are measured against the road curves.
 */
using System.Numerics;
using Velmora.Content.World;
using Velmora.Content.World.Scatter;

namespace Velmora.Tests.Content.World.Scatter;

/// <summary>Where a tree, a bush or a rock may stand, asked point by point and over the whole planned map.</summary>
public sealed class ScatterRulesTests
{
    /// <summary>
    /// Planned once and shared by the tests of this class, which only read it.
    /// </summary>
    static readonly ScatterMap Map = ScatterMap.Plan(MapLayout.Scatter, RoadNetwork.Map);

    [Theory]
    // Halfway along the valley road, off its edge to one side by the metres given: the carriageway, the shoulder,
    // the verge where only low things may be, and open ground.
    [InlineData(-3f, "Tree", false)]
    [InlineData(-3f, "Rock", false)]
    [InlineData(1.5f, "Bush", false)]
    [InlineData(1.5f, "Rock", false)]
    [InlineData(4.5f, "Bush", true)]
    [InlineData(4.5f, "Rock", true)]
    [InlineData(4.5f, "Tree", false)]
    [InlineData(8f, "Tree", true)]
    public void NothingGrowsOnARoadOrItsShoulder(float metresFromEdge, string category, bool expected)
    {
        // The point lies in the ground plan, so its Y holds the world's Z.
        var point = BesideValleyRoad(metresFromEdge);

        Assert.Equal(expected, ScatterRules.CanStand(Enum.Parse<ScatterCategory>(category), point.X, point.Y));
    }

    [Theory]
    [InlineData(MapLayout.HomeName)]
    [InlineData(MapLayout.GasName)]
    [InlineData(MapLayout.TownName)]
    [InlineData(MapLayout.EastName)]
    [InlineData(MapLayout.SouthName)]
    public void NothingGrowsOnAPlacesPadOrCloseRoundIt(string name)
    {
        var place = MapLayout.Place(name);
        var centre = place.PadCentre;
        var half = place.PadHalfSize;

        Assert.False(ScatterRules.CanStand(ScatterCategory.Bush, centre.X, centre.Y));
        // Half a metre inside the margin still counts as on the pad, and half a metre outside it,
        // in the last check, does not. With a half size of 20 and a margin of 5, 24.5 m from the
        // centre is on and 25.5 m is off.
        Assert.True(ScatterRules.IsOnPad(centre.X + half.X + ScatterRules.TreePadMargin - 0.5f, centre.Y, ScatterRules.TreePadMargin));
        Assert.True(ScatterRules.IsOnPad(centre.X, centre.Y - half.Y - ScatterRules.LowPadMargin + 0.5f, ScatterRules.LowPadMargin));
        Assert.False(ScatterRules.IsOnPad(centre.X - half.X - ScatterRules.TreePadMargin - 0.5f, centre.Y, ScatterRules.TreePadMargin));
    }

    [Theory]
    // Metres east of the river's centre line: the water, its wet banks, the east bank's fence, the meadow beyond
    // it and the wooded far bank to the west.
    [InlineData(0f, false)]
    [InlineData(-7f, false)]
    [InlineData(7f, false)]
    [InlineData(MapTerrain.RiverHalfWidth + 1.5f, false)]
    [InlineData(MapTerrain.FenceOffsetMetres, false)]
    [InlineData(MapTerrain.FenceOffsetMetres + 4f, true)]
    [InlineData(-14f, true)]
    public void NothingGrowsInTheRiverOnItsBanksOrInItsFence(float across, bool expected)
    {
        // Far south and farther north, clear of every road, where the river bends differently.
        foreach (var z in new[] { -760f, -40f })
            Assert.Equal(expected, ScatterRules.CanStand(ScatterCategory.Tree, MapTerrain.RiverCentreX(z) + across, z));
    }

    [Fact]
    public void NoPlannedTreeBushOrRockStandsOnARoadAPadTheRiverOrOffTheGround()
    {
        // Offenders are collected instead of asserted one by one, so a failure lists all of them
        // with their places.
        var wrong = new List<string>();
        foreach (var chunk in Map.Chunks)
        {
            foreach (var instance in chunk.Instances)
            {
                var isTree = ScatterModels.CategoryOf(instance.Shape) == ScatterCategory.Tree;
                var (x, z) = (instance.Position.X, instance.Position.Z);
                var road = RoadNetwork.Map.DistanceToEdge(x, z, 20f);
                // Trees are held to their own road and pad margins, while bushes and rocks share
                // the low ones. The last condition keeps a strip clear on both sides of the fence
                // line, which runs at a fixed offset east of the river's centre.
                if (road < (isTree ? ScatterRules.TreeRoadMargin : ScatterRules.LowRoadMargin)
                    || ScatterRules.IsOnPad(x, z, isTree ? ScatterRules.TreePadMargin : ScatterRules.LowPadMargin)
                    || MapTerrain.IsWater(x, z) || !MapTerrain.IsOnTerrain(x, z)
                    || MathF.Abs(x - MapTerrain.RiverCentreX(z) - MapTerrain.FenceOffsetMetres) < ScatterRules.FenceClearance)
                    wrong.Add($"{instance.Shape} at {x:F1}, {z:F1}");
            }
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void EverythingStandsOnTheGroundWithNoRootInTheAir()
    {
        var wrong = new List<string>();
        foreach (var chunk in Map.Chunks)
        {
            foreach (var instance in chunk.Instances)
            {
                var (x, z) = (instance.Position.X, instance.Position.Z);
                var model = ScatterModels.Get(instance.Shape, instance.Variant);
                // A rock may lie half buried and has no roots to show; a tree or a bush sinks only a little.
                var isRock = ScatterModels.CategoryOf(instance.Shape) == ScatterCategory.Rock;
                // The radius follows the instance's scale where the model has a trunk, and is 0.3
                // m for plants without one. At 0, for rocks, all five probes fall on the same
                // point.
                var radius = isRock ? 0f : model.HasTrunk ? model.TrunkRadius * instance.Scale.X : 0.3f;
                // A rock may sink by 60 % of its scaled height but is always allowed 1.2 m: a
                // height of 1 m gives 1.2, a height of 3 m gives 1.8.
                var deepest = isRock ? MathF.Max(1.2f, model.Height * instance.Scale.Y * 0.6f) : 1.2f;
                // Under the foot and round the trunk's rim the ground is at or above the foot, and not far above.
                for (var side = 0; side < 5; side++)
                {
                    // Sides 0 to 3 are quarter turns round the rim, and side 4 is the middle. Side
                    // 1 is a quarter of Tau and probes (x, z + radius).
                    var angle = side * MathF.Tau / 4f;
                    var (px, pz) = side == 4 ? (x, z) : (x + MathF.Cos(angle) * radius, z + MathF.Sin(angle) * radius);
                    var ground = MapTerrain.HeightAt(px, pz);
                    // The foot may stand at most 5 mm above the ground, which absorbs rounding. On
                    // a slope the lowest point of the rim decides, so the foot has to be sunk far
                    // enough for that side.
                    if (instance.Position.Y > ground + 0.005f || instance.Position.Y < ground - deepest)
                        wrong.Add($"{instance.Shape} at {x:F1}, {z:F1}: foot {instance.Position.Y:F2}, ground {ground:F2}");
                }
            }
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void TheMapHasThousandsOfTreesOfEverySpeciesAndItsBushesAndRocks()
    {
        // The counters are indexed by the enum's numeric value, so the shapes must be numbered
        // from 0 without gaps.
        var counts = new int[Enum.GetValues<ScatterShape>().Length];
        foreach (var chunk in Map.Chunks)
        {
            foreach (var instance in chunk.Instances)
                counts[(int)instance.Shape]++;
        }

        var trees = counts[(int)ScatterShape.BroadleafLarge] + counts[(int)ScatterShape.BroadleafSmall] + counts[(int)ScatterShape.Conifer]
            + counts[(int)ScatterShape.Birch] + counts[(int)ScatterShape.FruitTree];
        Assert.InRange(trees, 3000, 20000);
        // Covers bushes and rocks as well as trees, since a shape that is never planted keeps a
        // count of 0.
        Assert.All(counts, count => Assert.True(count > 10));
    }

    [Fact]
    public void ThePowerPolesStandBesideTheAsphaltRoadsFortyMetresApart()
    {
        var poles = new List<PowerPole>();
        var spans = new List<(int From, int To)>();
        // Fills both lists; a span holds two indexes into the list of poles.
        PowerLines.Plan(RoadNetwork.Map, poles, spans);

        var asphalt = RoadNetwork.Map.Curves.Where(curve => curve.Road.Kind == RoadKind.Asphalt).Sum(curve => curve.Length);
        // With a spacing of 40 m, 4000 m of asphalt would allow 60 to 108 poles. The lower bound
        // leaves room for stretches without poles, such as those near road ends, and the upper one
        // for a few extra.
        Assert.InRange(poles.Count, asphalt / PowerLines.SpacingMetres * 0.6f, asphalt / PowerLines.SpacingMetres + 8f);
        Assert.All(poles, pole => Assert.InRange(RoadNetwork.Map.DistanceToEdge(pole.Foot.X, pole.Foot.Z), PowerLines.OtherRoadClearance, PowerLines.VergeMetres + 0.3f));
        // A pole's foot may be sunk by up to 1 m but may not stand above the ground.
        Assert.All(poles, pole => Assert.InRange(pole.Foot.Y, MapTerrain.HeightAt(pole.Foot.X, pole.Foot.Z) - 1f, MapTerrain.HeightAt(pole.Foot.X, pole.Foot.Z)));
        Assert.All(spans, span => Assert.InRange(Vector3.Distance(poles[span.From].Foot, poles[span.To].Foot), 30f, 46f));
        // More than four spans for every five poles, so the lines run mostly unbroken instead of
        // leaving poles on their own.
        Assert.True(spans.Count > poles.Count * 0.8f);
        // The first and last sample of each curve are its ends, where roads may meet; each pole is
        // measured against the ends of all curves and not just its own.
        var ends = RoadNetwork.Map.Curves.SelectMany(curve => new[] { curve.Samples[0], curve.Samples[^1] }).ToList();
        Assert.All(poles, pole => Assert.All(ends, end => Assert.True(Vector2.Distance(end, new Vector2(pole.Foot.X, pole.Foot.Z)) >= PowerLines.JunctionClearance)));
    }

    static Vector2 BesideValleyRoad(float metresFromEdge)
    {
        // Single throws if the road is missing or its name is used twice, so the theory cannot
        // quietly test another road.
        var curve = RoadNetwork.Map.Curves.Single(curve => curve.Road.Name == "Valley road");
        var index = curve.Samples.Length / 2;
        // The direction is taken between the samples on either side of the middle one, so the
        // curve needs at least three samples.
        var tangent = Vector2.Normalize(curve.Samples[index + 1] - curve.Samples[index - 1]);
        // The tangent turned by a quarter: (1, 0) becomes (0, 1).
        var normal = new Vector2(-tangent.Y, tangent.X);
        // The samples follow the road's centre line, so the half width leads to the edge. A
        // negative distance falls on the carriageway: with a half width of 4, -3 ends up 1 m from
        // the centre line.
        return curve.Samples[index] + normal * (curve.Road.HalfWidth + metresFromEdge);
    }
}
