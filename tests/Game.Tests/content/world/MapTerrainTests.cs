/*
 * Tests the ground's height function against the things that rely on it: the places' pads, the
 * roads, the walls and river at the edge, and the mesh and collider built from it. Most checks
 * sample MapTerrain on a grid or along the curves of RoadNetwork.Map and need no running game. The
 * last test builds the terrain in a fresh scene and compares the drawn vertices and the collider
 * with the same function. Flat vectors here carry world Z in their Y.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.World;

namespace Velmora.Tests.Content.World;

public sealed class MapTerrainTests
{
    /// <summary>
    /// RoadNetworkTests reads this list too, so a name added here also needs a mission point in the
    /// game scene.
    /// </summary>
    public static readonly TheoryData<string> Places = [MapLayout.HomeName, MapLayout.GasName, MapLayout.TownName, MapLayout.EastName, MapLayout.SouthName];

    [Theory]
    [MemberData(nameof(Places))]
    public void TheGroundAtEachPlacesPointIsAtItsHeight(string name)
    {
        var point = MapLayout.Place(name).Point;

        Assert.Equal(point.Y, MapTerrain.HeightAt(point.X, point.Z), 0.001f);
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void EachPadIsFlatAwayFromTheRoadsThatCrossIt(string name)
    {
        var place = MapLayout.Place(name);
        var centre = place.PadCentre;
        // Counts the points that were really compared, since the road filter below could otherwise
        // skip the whole pad and let the test pass on nothing.
        var checkedPoints = 0;
        for (var x = -place.PadHalfSize.X; x <= place.PadHalfSize.X; x += 3f)
        {
            for (var z = -place.PadHalfSize.Y; z <= place.PadHalfSize.Y; z += 3f)
            {
                var point = centre + new Vector2(x, z);
                // A road crossing the pad's edge levels its own strip, at its own height.
                if (RoadNetwork.Map.DistanceToEdge(point.X, point.Y) < 24f)
                    continue;
                // The pad is held to PadHeight within a millimetre, with the offending height in
                // the message.
                Assert.True(MathF.Abs(MapTerrain.HeightAt(point.X, point.Y) - place.PadHeight) < 0.001f, $"{name} pad at {point}: {MapTerrain.HeightAt(point.X, point.Y)}");
                checkedPoints++;
            }
        }

        Assert.True(checkedPoints > 100, $"only {checkedPoints} points of the pad are off the roads");
    }

    [Fact]
    public void TheGroundNeverRisesThroughARoad()
    {
        var network = RoadNetwork.Map;
        for (var c = 0; c < network.Curves.Count; c++)
        {
            var curve = network.Curves[c];
            for (var along = 0f; along <= curve.Length; along += 0.5f)
            {
                var centre = curve.PointAt(along);
                var tangent = curve.TangentAt(along);
                // A quarter turn of the tangent: a road heading (1, 0) gets (0, 1) as its side.
                var left = new Vector2(-tangent.Y, tangent.X);
                var half = curve.HalfWidthAt(along);
                // A fraction of the half width, so both edges are sampled. On a road with a half
                // width of 3 m, 0.25 means 0.75 m from the centre line.
                for (var across = -1f; across <= 1f; across += 0.25f)
                {
                    var point = centre + left * (across * half);
                    var ground = MapTerrain.HeightAt(point.X, point.Y);
                    // Where a joining road's end overlaps its host, the host's ribbon is the one that is there.
                    if (IsOnAnotherRoad(network, curve, point))
                        continue;
                    var surface = curve.SurfaceAt(along);
                    // The ground has to stay more than 2 cm under the surface; merely not showing
                    // above it is not enough.
                    Assert.True(ground < surface - 0.02f, $"{curve} at {along:F1} m, {across * half:F1} m across: ground {ground:F3}, road {surface:F3}");
                }
            }
        }
    }

    [Fact]
    public void TheReachableLandCanBeWalkedAndDrivenAcross()
    {
        // Starting from zero matters for the check at the end: it also demands more than 5°, so a
        // flat map, or a loop that finds no reachable point, fails.
        var steepest = 0f;
        var at = Vector2.Zero;
        for (var x = MapLayout.LandMin.X; x <= MapLayout.LandMax.X; x += MapTerrain.CellMetres)
        {
            for (var z = MapLayout.LandMin.Y; z <= MapLayout.LandMax.Y; z += MapTerrain.CellMetres)
            {
                // The edge hills behind the walls may be as steep as they like.
                if (!MapTerrain.IsReachable(x, z))
                    continue;
                var normal = MapTerrain.NormalAt(x, z);
                // The Y of a unit normal is the cosine of the slope: 1 is level ground, and about
                // 0.707 is 45°.
                var slope = MathF.Acos(normal.Y) * 180f / MathF.PI;
                if (slope > steepest)
                    (steepest, at) = (slope, new Vector2(x, z));
            }
        }

        // Under the character controller's 45° limit everywhere inside the walls.
        Assert.True(steepest is > 5f and < 45f, $"{steepest}° at {at}");
    }

    [Fact]
    public void TheEdgeRisesIntoHillsAndTheRiverLiesBelowItsBanks()
    {
        var middleX = (MapLayout.LandMin.X + MapLayout.LandMax.X) * 0.5f;
        var middleZ = (MapLayout.LandMin.Y + MapLayout.LandMax.Y) * 0.5f;
        // One inland point serves as the yardstick for the hills: the middle of the north, east
        // and south edges must each stand over 20 m higher. The west side is covered by the river
        // checks instead.
        var inland = MapTerrain.HeightAt(300f, -400f);

        Assert.True(MapTerrain.HeightAt(middleX, MapLayout.LandMax.Y) > inland + 20f);
        Assert.True(MapTerrain.HeightAt(MapLayout.LandMax.X, middleZ) > inland + 20f);
        Assert.True(MapTerrain.HeightAt(middleX, MapLayout.LandMin.Y) > inland + 20f);
        // The inset keeps the samples away from the two ends of the land, where the edge hills
        // rise.
        for (var z = MapLayout.LandMin.Y + MapTerrain.EdgeBlockInset; z <= MapLayout.LandMax.Y - MapTerrain.EdgeBlockInset; z += 25f)
        {
            var river = MapTerrain.RiverCentreX(z);
            Assert.True(MapTerrain.HeightAt(river, z) < MapTerrain.WaterLevel - 1f, $"river bed at z {z}");
            // The same offset from the river's centre must be both more than a metre above the
            // water level and not counted as water, so the bank is dry by height and by
            // classification.
            Assert.True(MapTerrain.HeightAt(river + MapTerrain.FenceOffsetMetres, z) > MapTerrain.WaterLevel + 1f, $"east bank at z {z}");
            Assert.True(MapTerrain.IsWater(river, z) && !MapTerrain.IsWater(river + MapTerrain.FenceOffsetMetres, z));
            Assert.False(MapTerrain.IsReachable(river, z));
        }
    }

    [Fact]
    public void TheColliderCoversTheLandAndIsTheGroundThatIsDrawn()
    {
        var scene = new SceneManager().ActiveScene;
        var terrain = TerrainBuilder.Build(scene, new Velmora.Content.ShapeKit());
        // SampleHeight takes positions relative to this corner, so the origin is subtracted from
        // world X and Z in each call below.
        var origin = terrain.Transform.Position;
        var cell = MapTerrain.CellMetres;

        Assert.Equal("Grass", terrain.GameObject.Tag);
        Assert.True(origin.X <= MapLayout.LandMin.X && origin.Z <= MapLayout.LandMin.Y);
        // A row of CountX height points spans one cell fewer: 5 points cover 4 cells. Leaving out
        // the -1 would overstate the collider's reach by a cell.
        Assert.True(origin.X + (terrain.CountX - 1) * cell >= MapLayout.LandMax.X);
        Assert.True(origin.Z + (terrain.CountZ - 1) * cell >= MapLayout.LandMax.Y);

        var chunks = terrain.Transform.Parent!.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.True(chunks.Length > 16, "the ground is drawn in chunks the renderer can cull");
        foreach (var chunk in chunks)
        {
            var mesh = chunk.Mesh!;
            var chunkOrigin = chunk.Transform.Position;
            // Checking one vertex in 37 keeps the test short while still touching each chunk that
            // has vertices.
            for (var i = 0; i < mesh.VertexCount; i += 37)
            {
                var world = chunkOrigin + mesh.Positions[i];
                Assert.Equal(MapTerrain.HeightAt(world.X, world.Z), world.Y, 0.001f);
                // Chunks may reach past the land's border, so the collider is compared only inside
                // it, while the drawn height is checked at each sampled vertex.
                if (MapTerrain.IsInLand(world.X, world.Z))
                    Assert.Equal(world.Y, terrain.SampleHeight(world.X - origin.X, world.Z - origin.Z), 0.001f);
            }
        }

        // Between the grid's corners too, on the same triangles.
        for (var i = 0; i < 50; i++)
        {
            // The uneven steps land at varying positions inside the cells. The function and the
            // collider agree there only if both split a cell into triangles along the same
            // diagonal.
            var x = MapLayout.LandMin.X + 17.3f * i;
            var z = MapLayout.LandMin.Y + 18.9f * i;
            Assert.Equal(MapTerrain.HeightAt(x, z), terrain.SampleHeight(x - origin.X, z - origin.Z), 0.001f);
        }
    }

    /// <summary>
    /// Tells whether a point lies on, or within a metre of, a road other than the one being walked.
    /// </summary>
    static bool IsOnAnotherRoad(RoadNetwork network, RoadCurve own, Vector2 point)
    {
        for (var c = 0; c < network.Curves.Count; c++)
        {
            var curve = network.Curves[c];
            // The curves before and after this one carry the same road on. Counting them as other
            // roads would skip the check around each seam.
            if (curve == own || curve == own.Next || curve == own.Previous)
                continue;
            var distance = network.DistanceTo(curve, point.X, point.Y, out var along, 16f);
            // The width is read at the nearest position found on the other curve, because it can
            // vary along a road. With a half width of 3 m, points up to 4 m from its centre line
            // count.
            if (distance <= curve.HalfWidthAt(along) + 1f)
                return true;
        }

        return false;
    }
}
