using System.Numerics;
using Platform.Mathematics;
using Velmora.Content;
using Velmora.Content.World;
using Xunit.Abstractions;

namespace Velmora.Tests.Moto;

/// <summary>
/// The bike ridden flat out along the map's own asphalt (its terrain grid and road ribbons), a rider steering for a
/// point down the centre line: it reaches its top speed and stays on both wheels with the frame along the road.
/// </summary>
public sealed class MapRideTests(ITestOutputHelper output)
{
    const float TopSpeedKmh = 30f * 3.6f;

    /// <summary>
    /// Road, where along it the ride starts and how far it goes, and the speed held (0: flat out). The valley road's
    /// long gentle bends take the top speed; the main road's from the farm gate are too sharp for it at full lean.
    /// </summary>
    public static TheoryData<string, float, float, float> Stretches => new()
    {
        { "Valley road", 12f, 480f, 0f },
        { "Main road", 2f, 240f, 70f },
    };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void RidesTheRoadAtSpeedUprightAndOnTheAsphalt(string road, float from, float to, float kmh)
    {
        var curve = Curve(road);
        var start = curve.PointAt(from);
        var heading = curve.TangentAt(from);
        var yaw = MathF.Atan2(heading.X, heading.Y) * MathUtil.Rad2Deg;
        var rig = new RideRig(yawDegrees: yaw, lay: world =>
        {
            var shapes = new ShapeKit();
            TerrainBuilder.Build(world.Scenes.ActiveScene, shapes);
            RoadBuilder.Build(world.Scenes.ActiveScene, new WorldKit(shapes));
        }, startHeight: curve.SurfaceAt(from));
        rig.Moto.Place(new Vector3(start.X, curve.SurfaceAt(from), start.Y), yaw);
        rig.Seconds(0.5f);
        rig.Throttle(1f);

        var along = from;
        var slowest = float.MaxValue;
        var fastest = 0f;
        var worstPitch = 0f;
        var worstLean = 0f;
        var worstAside = 0f;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var frame = 0; frame < 3000 && along < to; frame++)
        {
            var p = rig.Body.Position;
            RoadNetwork.Map.DistanceTo(curve, p.X, p.Z, out along);
            Steer(rig, curve, along);
            if (kmh > 0f)
                rig.Throttle(Math.Clamp(0.3f + (kmh - rig.SpeedKmh) * 0.2f, 0f, 1f));
            rig.World.Step();

            p = rig.Body.Position;
            var aside = RoadNetwork.Map.DistanceTo(curve, p.X, p.Z, out along);
            var ahead = curve.SurfaceAt(along + 0.7f);
            var behind = curve.SurfaceAt(along - 0.7f);
            var slope = MathF.Atan((ahead - behind) / 1.4f) * MathUtil.Rad2Deg;
            worstPitch = MathF.Max(worstPitch, MathF.Abs(rig.Moto.PitchDegrees - slope));
            worstLean = MathF.Max(worstLean, MathF.Abs(rig.Moto.LeanDegrees));
            worstAside = MathF.Max(worstAside, aside);
            var above = p.Y - curve.SurfaceAt(along);
            lowest = MathF.Min(lowest, above);
            highest = MathF.Max(highest, above);
            fastest = MathF.Max(fastest, rig.SpeedKmh);
            if (kmh > 0f && frame > 500)
                slowest = MathF.Min(slowest, rig.SpeedKmh);
        }

        output.WriteLine($"{road}: to {along:F0} m, fastest {fastest:F1} km/h{(kmh > 0f ? $", slowest once up to speed {slowest:F1} km/h" : "")}, pitch off the road ≤ {worstPitch:F2}°, lean ≤ {worstLean:F1}°, aside ≤ {worstAside:F2} m, ground line {lowest:F3}…{highest:F3} m");
        Assert.True(along >= to, $"got only to {along} m");
        Assert.True(worstAside < curve.Road.HalfWidth, $"left the asphalt by {worstAside} m from the centre");
        if (kmh > 0f)
        {
            Assert.InRange(slowest, kmh - 5f, kmh + 5f);
            Assert.InRange(fastest, kmh - 5f, kmh + 5f);
        }
        else
        {
            Assert.True(fastest > TopSpeedKmh * 0.95f, $"fastest {fastest} km/h");
            // Down the valley road's long 6 % slope gravity adds a little beyond the flat top speed.
            Assert.True(fastest < TopSpeedKmh * 1.08f, $"ran away to {fastest} km/h");
        }

        // The road's own slope changes from one 2 m sample to the next; a hop or a kicked wheel is tens of degrees.
        Assert.True(worstPitch < 3f, $"pitched {worstPitch}° off the road's slope");
        Assert.InRange(lowest, -0.08f, 0.05f);
        Assert.InRange(highest, -0.08f, 0.05f);
    }

    static RoadCurve Curve(string road)
    {
        foreach (var curve in RoadNetwork.Map.Curves)
        {
            if (curve.Road.Name == road)
                return curve;
        }

        throw new ArgumentException(road, nameof(road));
    }

    /// <summary>Steers for a point down the centre line, further the faster, easing off as the heading swings.</summary>
    static void Steer(RideRig rig, RoadCurve curve, float along)
    {
        var p = rig.Body.Position;
        var target = curve.PointAt(along + 8f + rig.Body.Velocity.Length() * 0.5f);
        var wanted = MathF.Atan2(target.X - p.X, target.Y - p.Z) * MathUtil.Rad2Deg;
        var error = MathUtil.DeltaAngle(rig.Yaw, wanted);
        var turning = rig.Body.AngularVelocity.Y * MathUtil.Rad2Deg;
        rig.Steer(Math.Clamp(error * 0.08f - turning * 0.04f, -1f, 1f));
    }
}
