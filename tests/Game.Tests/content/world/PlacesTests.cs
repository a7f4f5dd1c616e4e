/*
 * Tests the gas station, town, farm and depot as built in the shared map scene, almost wholly by
 * physics queries. For each place it checks the hard ground, the free loading area, the buildings'
 * footing on the pad and the way in from the road. Two further tests probe the seams where paving
 * or a gate meets a road, using positions from RoadNetwork.Map. The queries ignore triggers and
 * change nothing, so the tests can share one scene in any order.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Velmora.Content.World;

namespace Velmora.Tests.Content.World;

/// <summary>The four places beyond home: each on its pad at its point, with a clear loading area a car can turn on.</summary>
public sealed class PlacesTests(MapSceneFixture map) : IClassFixture<MapSceneFixture>
{
    // A car needs room to pull onto the point and turn: nothing solid this close, between ankle and roof height.
    const float ClearRadius = 8f;
    /// <summary>
    /// Anything lower than this, such as a kerb or a raised floor, does not count as an obstacle.
    /// </summary>
    const float ClearFrom = 0.3f;
    const float ClearTo = 3f;

    // The place's own hard ground reaches at least this far round the point in every direction.
    const float HardRadius = 7.5f;

    /// <summary>
    /// Pairs the name used in MapLayout with the name of the root object in the scene. The two
    /// differ, and the tests take them in this order.
    /// </summary>
    public static TheoryData<string, string> Places => new()
    {
        { MapLayout.GasName, "Gas station" },
        { MapLayout.TownName, "Town streets" },
        { MapLayout.EastName, "Farm" },
        { MapLayout.SouthName, "Depot" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void ThePlaceStandsAtItsPointOnHardGroundLevelWithThePad(string placeName, string rootName)
    {
        var place = MapLayout.Place(placeName);
        var root = map.Host.Scenes.Find(rootName);

        Assert.NotNull(root);
        Assert.Equal(place.Point, root.Transform.Position);
        // Rings at 0, 2.5, 5 and 7.5 m, with twelve directions on each. Ring 0 simply probes the
        // point itself.
        for (var ring = 0f; ring <= HardRadius; ring += 2.5f)
        {
            for (var angle = 0; angle < 360; angle += 30)
            {
                var offset = new Vector3(MathF.Cos(angle * MathF.PI / 180f), 0f, MathF.Sin(angle * MathF.PI / 180f)) * ring;
                // Cast from 10 m above the point, so a roof or canopy over the area would be hit
                // first and fail the tag or height check.
                var above = place.Point + offset + new Vector3(0f, 10f, 0f);

                Assert.True(map.Host.Loop.Physics!.Raycast(above, -Vector3.UnitY, out var hit, 20f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore), $"{offset}");

                Assert.Contains(hit.GameObject.Tag, (string[])["Asphalt", "Dirt"]);
                // The ground may be laid up to 10 cm above the pad but never below it, where the
                // terrain would cover it.
                Assert.InRange(hit.Point.Y - place.PadHeight, 0f, 0.1f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void NothingSolidStandsInTheLoadingAreaRoundThePoint(string placeName, string rootName)
    {
        var place = MapLayout.Place(placeName);
        var world = map.Host.Loop.Physics!;
        var blocking = new List<string>();
        for (var x = -ClearRadius; x <= ClearRadius; x += 1f)
        {
            for (var z = -ClearRadius; z <= ClearRadius; z += 1f)
            {
                // Trims the square grid to a circle: (8, 0) gives 64 and stays, (6, 6) gives 72
                // and is skipped.
                if (x * x + z * z > ClearRadius * ClearRadius)
                    continue;
                // Two stacked probes fill the height between ankle and roof.
                for (var y = ClearFrom + 0.6f; y < ClearTo; y += 1.2f)
                {
                    // The ball's radius equals its lift above ClearFrom, so the lowest probe just
                    // reaches down to 0.3 m and leaves the ground itself alone.
                    foreach (var collider in world.OverlapSphere(place.Point + new Vector3(x, y, z), 0.6f, Layers.Everything, QueryTriggerInteraction.Ignore))
                        blocking.Add($"{collider.GameObject.Name} at ({x}, {z})");
                }
            }
        }

        // Neighbouring probes often meet the same collider, so repeats are dropped and the message
        // is cut to eight entries.
        Assert.True(blocking.Count == 0, rootName + ": " + string.Join(", ", blocking.Distinct().Take(8)));
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void EveryBuildingStandsOnThePadNotOverTheSlopesBeyondIt(string placeName, string rootName)
    {
        var place = MapLayout.Place(placeName);
        // Buildings are picked out by the names of their colliders. One named in another way is
        // not checked here, so a new building needs a matching name.
        var bodies = map.Host.Scenes.Find(rootName)!.GetComponentsInChildren<BoxCollider>()
            .Where(collider => collider.GameObject.Name.EndsWith(" body", StringComparison.Ordinal) || collider.GameObject.Name is "Shop wall" or "Canopy column")
            .ToArray();

        // Assert.All passes on an empty array, so a renamed set of buildings has to be caught
        // first.
        Assert.NotEmpty(bodies);
        Assert.All(bodies, body =>
        {
            var transform = body.Transform;
            var half = body.Size * 0.5f;
            for (var corner = 0; corner < 4; corner++)
            {
                // The two bits of the corner number choose the sides: 0 is (-X, -Z), 1 is (+X,
                // -Z), 2 is (-X, +Z) and 3 is (+X, +Z). Y is always the bottom face.
                var local = body.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, -half.Y, (corner & 2) == 0 ? -half.Z : half.Z);
                // Going through the transform takes the building's rotation and scale into
                // account, so a turned building is measured at its true corners.
                var world = transform.TransformPoint(local);
                var fromPad = new Vector2(world.X, world.Z) - place.PadCentre;

                Assert.True(MathF.Abs(fromPad.X) <= place.PadHalfSize.X && MathF.Abs(fromPad.Y) <= place.PadHalfSize.Y, $"{body.GameObject.Name} corner {fromPad}");
                // The shop's walls stand on its raised floor, the canopy's columns on their islands.
                Assert.InRange(world.Y - place.PadHeight, -0.01f, 0.2f);
            }
        });
    }

    [Theory]
    // The road's point nearest the place: where it ends at the farm and the depot, alongside the gas station and the square.
    [InlineData("Main road", MapLayout.GasName)]
    [InlineData("Town street", MapLayout.TownName)]
    [InlineData("Main road", MapLayout.EastName)]
    [InlineData("South road", MapLayout.SouthName)]
    [InlineData("Valley road", MapLayout.SouthName)]
    public void ACarDrivesStraightFromTheRoadOntoThePoint(string roadName, string placeName)
    {
        // A car's body: a ball as wide as the car, riding clear of the kerbs and the painted ground.
        const float halfWidth = 0.8f;
        const float rideHeight = 1.0f;
        var place = MapLayout.Place(placeName);
        // Single throws when no curve, or more than one, carries the name, so each road used here
        // must be one unbroken curve.
        var curve = RoadNetwork.Map.Curves.Single(candidate => candidate.Road.Name == roadName);
        var point = new Vector2(place.Point.X, place.Point.Z);
        // The nearest of the curve's stored samples, not an exact projection, which is close
        // enough for a place to start driving from.
        var start = curve.Samples.MinBy(sample => Vector2.Distance(sample, point));
        // The start takes the pad's height rather than the road's, so the ball travels level when
        // the point lies at pad height. Its underside is then 0.2 m above the pad.
        var from = new Vector3(start.X, place.PadHeight + rideHeight, start.Y);
        var to = place.Point + new Vector3(0f, rideHeight, 0f);

        var blocking = new List<string>();
        // Rounding up keeps the steps at half a metre or less: 12.3 m gives 25 steps of 0.49 m.
        // The balls are 1.6 m across, so they overlap well along the path.
        var steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.5f);
        for (var i = 0; i <= steps; i++)
        {
            var at = Vector3.Lerp(from, to, i / (float)steps);
            foreach (var collider in map.Host.Loop.Physics!.OverlapSphere(at, halfWidth, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore))
                blocking.Add($"{collider.GameObject.Name} at {at - place.Point}");
        }

        Assert.True(blocking.Count == 0, string.Join(", ", blocking.Distinct().Take(6)));
    }

    [Theory]
    // The square and the forecourt lie flush with the asphalt; the pavements stand a kerb above it.
    [InlineData("Town street", 56f, 100f, -1f, 0.02f)]
    [InlineData("Town street", 10f, 164f, 1f, 0.12f)]
    [InlineData("Town street", 104f, 162f, -1f, 0.12f)]
    // Before the workshop's wide door the kerb drops: a car drives up onto the pavement.
    [InlineData("Town street", 156.5f, 160.5f, 1f, 0.08f)]
    [InlineData("Main road", 386f, 408f, 1f, 0.03f)]
    public void APlacesPavingMeetsTheRoadsEdgeWithNoSlitAndNoStep(string roadName, float fromMetres, float toMetres, float northward, float rise)
    {
        var curve = RoadNetwork.Map.Curves.Single(candidate => candidate.Road.Name == roadName);
        var physics = map.Host.Loop.Physics!;
        for (var along = fromMetres; along <= toMetres; along += 0.5f)
        {
            var centre = curve.PointAt(along);
            var tangent = curve.TangentAt(along);
            var side = new Vector2(-tangent.Y, tangent.X);
            // A curve may run either way, so its side vector can point to either side. It is
            // flipped until its world Z has the sign the row asks for: 1 for growing Z, -1 for
            // falling Z.
            if (MathF.Sign(side.Y) != MathF.Sign(northward))
                side = -side;
            var road = curve.SurfaceAt(along);
            var half = curve.HalfWidthAt(along);
            // The first two probes straddle the edge by 5 cm each way, so a gap between road and
            // paving shows up as a wrong tag. With a half width of 3 m they fall at 2.95, 3.05 and
            // 3.9 m.
            foreach (var (across, tag) in (ReadOnlySpan<(float, string)>)[(half - 0.05f, "Road"), (half + 0.05f, "Asphalt"), (half + 0.9f, "Asphalt")])
            {
                var at = centre + side * across;
                Assert.True(physics.Raycast(new Vector3(at.X, road + 5f, at.Y), -Vector3.UnitY, out var hit, 10f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore), $"{roadName} at {along} m");
                Assert.True(hit.GameObject.Tag == tag, $"{roadName} at {along} m, {across:F2} m across: {hit.GameObject.Name} ({hit.GameObject.Tag})");
                // Each row sets its own upper limit: a few centimetres where the paving is flush,
                // 12 where there is a full kerb. Nothing may lie more than 2 cm below the road.
                Assert.InRange(hit.Point.Y - road, -0.02f, rise);
            }
        }
    }

    [Theory]
    [InlineData("Main road", true, "Dirt")]
    [InlineData("South road", false, "Asphalt")]
    [InlineData("Valley road", false, "Asphalt")]
    public void AGateTakesTheRoadOnFromItsEndWithoutAStep(string roadName, bool atStart, string ground)
    {
        var curve = RoadNetwork.Map.Curves.Single(candidate => candidate.Road.Name == roadName);
        var physics = map.Host.Loop.Physics!;
        // A tangent points along the curve, so at the start it leads away from the place and has
        // to be reversed; at the far end it already points in.
        var end = atStart ? 0f : curve.Length;
        var point = curve.PointAt(end);
        // Into the place: away from the road's end.
        var inward = curve.TangentAt(end) * (atStart ? -1f : 1f);
        var side = new Vector2(-inward.Y, inward.X);
        // Three lanes, at -2.5, 0 and 2.5 m; the slightly larger limit makes sure the last one is
        // included.
        for (var across = -2.5f; across <= 2.6f; across += 2.5f)
        {
            // Reset for each lane, so the first probe of a lane is not compared with the last one
            // of the lane before.
            var previous = float.NaN;
            for (var from = -3f; from <= 3f; from += 0.1f)
            {
                var at = point + inward * from + side * across;
                Assert.True(physics.Raycast(new Vector3(at.X, curve.SurfaceAt(end) + 5f, at.Y), -Vector3.UnitY, out var hit, 10f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore));
                // Negative distances lie on the road and positive ones in the place. The first 5
                // cm past the end may carry either tag, which leaves room for rounding at the
                // seam.
                if (from > 0.05f)
                    Assert.True(hit.GameObject.Tag == ground, $"{from:F1} m past {roadName}'s end, {across} m across: {hit.GameObject.Name} ({hit.GameObject.Tag})");
                // The probes are 10 cm apart, so this limits the step a wheel meets to 3 cm, on
                // both sides of the seam and across it.
                if (!float.IsNaN(previous))
                    Assert.True(MathF.Abs(hit.Point.Y - previous) <= 0.03f, $"{from:F1} m past {roadName}'s end, {across} m across: {previous:F3} to {hit.Point.Y:F3}");
                previous = hit.Point.Y;

                // Nothing of the place lies just under the asphalt, where it would flicker through.
                var under = curve.SurfaceAt(end) - 0.005f;
                // A second ray starts 5 mm below the road's surface and looks 10 cm further down.
                // The last 30 cm before the end are left out, so the place's ground may reach
                // slightly under the road there.
                if (from < -0.3f && physics.Raycast(new Vector3(at.X, under, at.Y), -Vector3.UnitY, out var below, 0.1f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore))
                    Assert.True(below.GameObject.Tag != ground, $"{-from:F1} m before {roadName}'s end, {across} m across: {below.GameObject.Name} under the asphalt");
            }
        }
    }
}
