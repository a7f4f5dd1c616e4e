/*
 * Drives the road network through the physics of a started game scene, so what is tested is the
 * built colliders as well as the curves behind them. Positions come from RoadNetwork.Map, and
 * RoadHeight turns a flat position into the height and tag of the topmost collider there. The
 * tests walk along and across each curve, then look at junctions, home's drive, surface tags,
 * mission points and signs. The nested GameScene fixture starts the scene once, and the tests only
 * read from it.
 */
using System.Numerics;
using Fennick;
using Platform.Hosting;
using Velmora.Content.World;
using Velmora.Content.World.Roads;
using Velmora.Hosting;

namespace Velmora.Tests.Content.World;

/// <summary>The map's roads as the game scene builds them: driven on through their colliders.</summary>
public sealed class RoadNetworkTests : IClassFixture<RoadNetworkTests.GameScene>
{
    readonly GameHost host;

    /// <summary>
    /// xUnit passes in the one shared fixture for each test; the fixture, not the test, owns the
    /// host and disposes of it.
    /// </summary>
    public RoadNetworkTests(GameScene scene) => host = scene.Host;

    public sealed class GameScene : IDisposable
    {
        public GameScene()
        {
            Host = SceneHost.Start(SceneCatalog.Game);
            // The loop has to run before the tests cast their first ray, so that the scene's
            // start-up work is done.
            HeadlessHost.Run(Host.Loop, 2);
        }

        internal GameHost Host { get; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void NoRoadStepsMoreThanFiveCentimetresAlongItsCentreLine()
    {
        var network = RoadNetwork.Map;
        for (var c = 0; c < network.Curves.Count; c++)
        {
            var curve = network.Curves[c];
            // NaN marks the first sample of a curve, which has nothing to be compared with. Each
            // curve starts anew, as the end of one need not touch the start of the next.
            var previous = float.NaN;
            for (var along = 0f; along <= curve.Length; along += 0.25f)
            {
                var point = curve.PointAt(along);
                var height = RoadHeight(point, out var tag);
                // Checked before the height: on a hole in the road the ray would land on the
                // ground, and the tag names that more clearly than a jump in height.
                Assert.True(tag is RoadRibbonBuilder.AsphaltTag or RoadRibbonBuilder.DirtTag, $"{curve} at {along} m: {tag}");
                if (!float.IsNaN(previous))
                    Assert.True(MathF.Abs(height - previous) <= 0.05f, $"{curve} at {along} m: {previous:F3} to {height:F3}");
                previous = height;
            }
        }
    }

    [Fact]
    public void TheWholeWidthOfEveryRoadIsSolidRightThroughJunctionsAndCorners()
    {
        // A sliver between two ribbons shows the grass through the road and catches a wheel.
        var network = RoadNetwork.Map;
        for (var c = 0; c < network.Curves.Count; c++)
        {
            var curve = network.Curves[c];
            for (var along = 0f; along <= curve.Length; along += 0.5f)
            {
                var centre = curve.PointAt(along);
                var tangent = curve.TangentAt(along);
                var left = new Vector2(-tangent.Y, tangent.X);
                // Fractions of the half width: -0.9, -0.45, 0, 0.45 and 0.9. The limit of 0.91
                // keeps the last one in despite rounding. On a half width of 3 m the outermost
                // probes lie 2.7 m out.
                for (var across = -0.9f; across <= 0.91f; across += 0.45f)
                {
                    RoadHeight(centre + left * (across * curve.HalfWidthAt(along)), out var tag);
                    Assert.True(tag is RoadRibbonBuilder.AsphaltTag or RoadRibbonBuilder.DirtTag, $"{curve} at {along} m, {across * curve.HalfWidthAt(along):F1} m across: {tag}");
                }
            }
        }
    }

    [Fact]
    public void RoadsKeepTheirGradeAndLieFlatAcross()
    {
        var network = RoadNetwork.Map;
        for (var c = 0; c < network.Curves.Count; c++)
        {
            var curve = network.Curves[c];
            // Starts at 1 because each grade needs the sample before it.
            for (var i = 1; i < curve.Ground.Length; i++)
            {
                // Rise over run between neighbouring samples: 0.4 m over 5 m is 0.08, the steepest
                // allowed. The absolute value treats climbs and descents alike.
                var grade = MathF.Abs(curve.Ground[i] - curve.Ground[i - 1]) / (curve.Distances[i] - curve.Distances[i - 1]);
                Assert.True(grade <= 0.08f, $"{curve} at {curve.Distances[i]:F0} m: {grade:P1}");
            }

            // Stays 20 m clear of both ends, where a joining road's ribbon is warped onto its
            // host. Curves of 40 m or less are therefore not measured across.
            for (var along = 20f; along < curve.Length - 20f; along += 37f)
            {
                var centre = curve.PointAt(along);
                var tangent = curve.TangentAt(along);
                // Pulled in by 0.3 m from each edge, so both rays land on the road and not beside
                // it.
                var side = new Vector2(-tangent.Y, tangent.X) * (curve.HalfWidthAt(along) - 0.3f);
                var left = RoadHeight(centre + side, out _);
                var right = RoadHeight(centre - side, out _);
                Assert.Equal(left, right, 0.02f);
                // Ties the collider to the curve: equal heights left and right would also hold for
                // a ribbon laid at the wrong level.
                Assert.Equal(curve.SurfaceAt(along), RoadHeight(centre, out _), 0.02f);
            }
        }
    }

    [Fact]
    public void AJoiningRoadMeetsItsHostAtTheHostsHeight()
    {
        var network = RoadNetwork.Map;
        // With no junctions the loop below would check nothing and still pass.
        Assert.NotEmpty(network.Junctions);
        foreach (var junction in network.Junctions)
        {
            var road = junction.Road;
            // A road can join its host with either end, and distances along it are measured from
            // its start.
            var end = junction.AtStart ? 0f : road.Length;
            var host = junction.Host.SurfaceAt(junction.HostAlongMetres);

            // Where the joining road starts, on the host, and past the short warp of its ribbon onto the host's edge.
            Assert.Equal(host, road.SurfaceAt(end), 0.03f);
            // Far enough along the joining road to be off the host: half widths of 3 and 2.5 m
            // give 9.5 m.
            var beyond = junction.Host.HalfWidthAt(junction.HostAlongMetres) + road.Road.HalfWidth + 4f;
            // Measured forwards from the start or backwards from the end, whichever one joins.
            var mouth = junction.AtStart ? beyond : road.Length - beyond;
            Assert.Equal(road.SurfaceAt(mouth), RoadHeight(road.PointAt(mouth), out _), 0.02f);
        }

        Assert.Contains(network.Junctions, junction => junction.Road.Road.Name == "Valley road" && junction.Host.Road.Name == "Main road");
    }

    [Fact]
    public void HomesDriveMeetsTheMainRoad()
    {
        // One point lies 1.6 m outside the road's edge, on the drive, and the other 1 m inside it.
        // The pair compares the two surfaces without probing the seam itself.
        var driveEnd = HomeLayout.At(HomeLayout.CarOffset.X, 0f, HomeLayout.RoadOffsetZ + HomeLayout.RoadHalfWidth + 1.6f);
        var onRoad = HomeLayout.At(HomeLayout.CarOffset.X, 0f, HomeLayout.RoadOffsetZ + HomeLayout.RoadHalfWidth - 1f);

        var drive = RoadHeight(new Vector2(driveEnd.X, driveEnd.Z), out var driveTag);
        var road = RoadHeight(new Vector2(onRoad.X, onRoad.Z), out var roadTag);

        Assert.Equal("Asphalt", driveTag);
        Assert.Equal(RoadRibbonBuilder.AsphaltTag, roadTag);
        // The road may lie up to 5 cm above the drive but not below it.
        Assert.InRange(road - drive, 0f, 0.05f);
    }

    [Theory]
    [InlineData(300f, -400f, "Grass")]
    [InlineData(20f, -368f, "Road")]
    [InlineData(336f, -112f, "Road")]
    [InlineData(534f, -250f, "Dirt")]
    [InlineData(-92f, -200f, "Dirt")]
    public void GroundsAreTaggedForFootstepsAndGrip(float x, float z, string surface)
    {
        // Only the tag matters here, so the returned height is dropped.
        RoadHeight(new Vector2(x, z), out var tag);

        Assert.Equal(surface, tag);
    }

    [Theory]
    [MemberData(nameof(MapTerrainTests.Places), MemberType = typeof(MapTerrainTests))]
    public void AMissionPointStandsOnTheGround(string name)
    {
        // Mission points are found by the place's name under one parent object, so the two must be
        // spelled the same.
        var point = host.Scenes.Find(MapLayout.MissionPointsName)!.Transform.Find(name)!.Position;

        var player = host.Scenes.FindComponent<Player>()!.GameObject.Layer;
        // The player's own layer is taken out of the mask, because a body standing at a mission
        // point would otherwise be hit before the ground.
        Assert.True(host.Loop.Physics!.Raycast(point + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f, Platform.Scenes.Layers.DefaultRaycastMask & ~(1 << player)));
        // The ground, or a place's floor laid on it.
        Assert.InRange(hit.Point.Y - point.Y, -0.02f, 0.3f);
    }

    [Fact]
    public void JunctionsAreSignedWithThePlacesEachWay()
    {
        var signs = host.Scenes.Find("Road signs")!.Transform;
        var named = 0;
        for (var i = 0; i < signs.ChildCount; i++)
        {
            // The trailing space is part of the match. Children with other names are passed over,
            // and the rest must number one for each junction.
            if (signs.GetChild(i).GameObject.Name.StartsWith("Sign ", StringComparison.Ordinal))
                named++;
        }

        Assert.Equal(RoadNetwork.Map.Junctions.Count, named);
    }

    /// <summary>
    /// Gives the height and tag of the first collider below a flat position, and fails the calling
    /// test if there is none.
    /// </summary>
    float RoadHeight(Vector2 point, out string tag)
    {
        // The ray starts at height 200 and runs 400 m, so it reaches down to -200. It passes no
        // layer mask and returns the topmost hit, so anything lying over a road is reported in its
        // place.
        var above = new Vector3(point.X, 200f, point.Y);
        Assert.True(host.Loop.Physics!.Raycast(above, -Vector3.UnitY, out var hit, 400f), $"nothing under {point}");
        tag = hit.GameObject.Tag;
        return hit.Point.Y;
    }
}
