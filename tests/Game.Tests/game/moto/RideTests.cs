/*
 * Rides the built bike with scripted pad input and checks how it stands, accelerates, holds a
 * line, turns, brakes, wheelies and shifts. Each test builds its own RideRig, so no motion carries
 * over from one to the next. The moving tests bring the bike to speed with RideUpTo, then hold it
 * with Cruise or work the pad directly. Readings are gathered in callbacks that run after every
 * 0.02 s frame, so a brief wobble fails a test even if the bike has settled by the end.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Velmora.Tests.Moto;

/// <summary>Scripted rides of the built bike on flat asphalt, as the rider feels them.</summary>
public sealed class RideTests(ITestOutputHelper output)
{
    /// <summary>
    /// 30 m/s is 108 km/h, so the 4% band used below runs from 103.7 to 112.3 km/h.
    /// </summary>
    const float TopSpeedKmh = 30f * 3.6f;

    /// <summary>Opens the throttle until the bike passes <paramref name="kmh"/>, then holds it there with a light hand.</summary>
    static void RideUpTo(RideRig rig, float kmh)
    {
        // The trigger is still fully open on return, so the caller must set it or go on with
        // Cruise; the wheelie test relies on it staying open.
        rig.Throttle(1f);
        // Gives up after 1500 frames (30 s) without failing, so a bike that never gets there shows
        // up only in the caller's own checks.
        for (var i = 0; i < 1500 && rig.SpeedKmh < kmh; i++)
            rig.World.Step();
    }

    static void Cruise(RideRig rig, float kmh, float seconds, Action? each = null) =>
        rig.Seconds(seconds, () =>
        {
            // Proportional throttle around 0.3: at 58 km/h with a target of 60 it gives 0.3 + 2 ×
            // 0.2 = 0.7. It is fully open from 3.5 km/h under and shut from 1.5 km/h over. The
            // value acts on the next frame, and the last one stays set afterwards.
            rig.Throttle(Math.Clamp(0.3f + (kmh - rig.SpeedKmh) * 0.2f, 0f, 1f));
            each?.Invoke();
        });

    [Fact]
    public void StandsUprightAtRestWithoutSinkingOrCreeping()
    {
        var rig = new RideRig();
        // One second to settle on the tyres, so the creep measured from here on leaves out the
        // first contact with the ground.
        rig.Seconds(1f);
        var start = rig.Body.Position;
        var worstLean = 0f;
        var worstPitch = 0f;
        rig.Seconds(10f, () =>
        {
            worstLean = MathF.Max(worstLean, MathF.Abs(rig.Moto.LeanDegrees));
            worstPitch = MathF.Max(worstPitch, MathF.Abs(rig.Pitch));
        });

        output.WriteLine($"lean {worstLean:F3}° pitch {worstPitch:F3}° height {rig.Height:F4} moved {rig.Body.Position - start}");
        Assert.True(worstLean < 0.5f, $"leaned {worstLean}°");
        Assert.True(worstPitch < 1f, $"pitched {worstPitch}°");
        Assert.InRange(rig.Height, -0.03f, 0.02f);
        Assert.True(Vector3.Distance(start, rig.Body.Position) < 0.01f);
    }

    [Fact]
    public void FullThrottleReachesTheTopSpeedAndHoldsIt()
    {
        var rig = new RideRig();
        rig.Throttle(1f);
        rig.Seconds(10f);
        var at10 = rig.SpeedKmh;
        rig.Seconds(15f);
        var at25 = rig.SpeedKmh;
        var least = float.MaxValue;
        var most = 0f;
        // Both extremes over 250 frames must lie in the band, so a speed that hunts around the
        // right average still fails.
        rig.Seconds(5f, () =>
        {
            least = MathF.Min(least, rig.SpeedKmh);
            most = MathF.Max(most, rig.SpeedKmh);
        });

        output.WriteLine($"10 s {at10:F1} km/h, 25 s {at25:F1} km/h, then {least:F1}…{most:F1}, lean {rig.Moto.LeanDegrees:F2}, at {rig.Body.Position}");
        Assert.InRange(least, TopSpeedKmh * 0.96f, TopSpeedKmh * 1.04f);
        Assert.InRange(most, TopSpeedKmh * 0.96f, TopSpeedKmh * 1.04f);
        Assert.Equal(5, rig.Moto.engineSettings.currentGear);
        // Under a tenth of a degree off its line over the 800 m.
        Assert.True(MathF.Abs(rig.Body.Position.X) < 1.5f, $"wandered {rig.Body.Position.X} m sideways");
    }

    [Fact]
    public void HoldsAStraightLineAtSixtyHandsOffForTenSeconds()
    {
        var rig = new RideRig();
        RideUpTo(rig, 60f);
        var start = rig.Body.Position;
        var yaw = rig.Yaw;
        var worstYaw = 0f;
        var worstLean = 0f;
        Cruise(rig, 60f, 10f, () =>
        {
            // DeltaAngle takes the short way round, so a heading that slips from 0° to 359.9°
            // counts as 0.1° and not as nearly a full turn.
            worstYaw = MathF.Max(worstYaw, MathF.Abs(Platform.Mathematics.MathUtil.DeltaAngle(yaw, rig.Yaw)));
            worstLean = MathF.Max(worstLean, MathF.Abs(rig.Moto.LeanDegrees));
        });

        var travelled = rig.Body.Position - start;
        output.WriteLine($"travelled {travelled}, heading off by {worstYaw:F3}°, lean {worstLean:F3}°, speed {rig.SpeedKmh:F1}");
        // 60 km/h is 16.7 m/s, about 167 m in ten seconds; the bike starts at yaw 0, so its way
        // ahead is +z and any drift shows in x.
        Assert.InRange(travelled.Z, 150f, 185f);
        Assert.True(MathF.Abs(travelled.X) < 0.5f, $"drifted {travelled.X} m");
        Assert.True(worstYaw < 0.5f);
        Assert.True(worstLean < 0.5f);
        Assert.InRange(rig.SpeedKmh, 55f, 65f);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(-0.7f)]
    public void LeansIntoATurnAndComesOutUpright(float stick)
    {
        var rig = new RideRig();
        RideUpTo(rig, 40f);
        var yaw = rig.Yaw;
        rig.Steer(stick);
        var deepest = 0f;
        // The sign makes a lean into the turn positive for both sticks. With 0.7 and a lean of
        // -25° it gives 25; a lean the wrong way leaves the starting 0 and fails the range.
        Cruise(rig, 40f, 2.5f, () => deepest = MathF.Max(deepest, -MathF.Sign(stick) * rig.Moto.LeanDegrees));
        var turned = Platform.Mathematics.MathUtil.DeltaAngle(yaw, rig.Yaw);
        rig.Steer(0f);
        Cruise(rig, 40f, 2f);
        // Two seconds are allowed for coming upright before the heading is read; the next cruise
        // lasts one second, so the difference is also the drift in degrees per second.
        var after = rig.Yaw;
        Cruise(rig, 40f, 1f);

        output.WriteLine($"lean {deepest:F1}°, turned {turned:F1}°, out lean {rig.Moto.LeanDegrees:F2}°, drift {Platform.Mathematics.MathUtil.DeltaAngle(after, rig.Yaw):F2}°/s, {rig.SpeedKmh:F1} km/h, h {rig.Height:F3}");
        // Leaning into the turn: right (negative roll) for a right turn.
        Assert.InRange(deepest, 15f, 40f);
        Assert.InRange(turned * MathF.Sign(stick), 30f, 200f);
        Assert.True(MathF.Abs(rig.Moto.LeanDegrees) < 1f);
        Assert.True(MathF.Abs(Platform.Mathematics.MathUtil.DeltaAngle(after, rig.Yaw)) < 1f, "still turning after the bar was let go");
        Assert.InRange(rig.Height, -0.05f, 0.05f);
    }

    [Fact]
    public void BrakesFromSixtyToRest()
    {
        var rig = new RideRig();
        RideUpTo(rig, 60f);
        rig.Throttle(0f);
        rig.Brake(1f);
        var start = rig.Body.Position.Z;
        var seconds = 0f;
        // The 10 s limit only keeps a bike that won't stop from looping for ever; the range check
        // on the seconds then fails it.
        while (rig.SpeedKmh > 1f && seconds < 10f)
        {
            rig.World.Step();
            seconds += RideRig.FrameSeconds;
        }

        var distance = rig.Body.Position.Z - start;
        rig.Brake(0f);
        // With the brake off and no throttle the bike must stay at rest and upright, not just pass
        // through low speed.
        rig.Seconds(3f);
        output.WriteLine($"stopped in {seconds:F2} s over {distance:F1} m; then {rig.SpeedKmh:F2} km/h");
        Assert.InRange(seconds, 1f, 5f);
        Assert.InRange(distance, 8f, 45f);
        Assert.True(rig.SpeedKmh < 1f);
        Assert.True(MathF.Abs(rig.Moto.LeanDegrees) < 0.5f);
    }

    [Fact]
    public void WheeliesFromLowSpeedOnTheHandbrakeAndLandsIt()
    {
        var rig = new RideRig();
        RideUpTo(rig, 15f);
        rig.Pad.Press("<Gamepad>/dpad/up");
        var highest = 0f;
        // Pitch is negative with the front wheel up, hence the minus.
        rig.Seconds(1.5f, () => highest = MathF.Max(highest, -rig.Pitch));
        // Read while the button is still down, because the riding value must be back by the end of
        // the test.
        Assert.Equal(MotoControllerDamping.Wheelie, rig.Body.AngularDamping);
        rig.Pad.Release("<Gamepad>/dpad/up");
        rig.Throttle(0.3f);
        var worstAfter = 0f;
        // Two seconds to come down go unmeasured; only the third has to be level.
        rig.Seconds(2f);
        rig.Seconds(1f, () => worstAfter = MathF.Max(worstAfter, MathF.Abs(rig.Pitch)));

        output.WriteLine($"front up {highest:F1}°, after landing {worstAfter:F2}°, {rig.SpeedKmh:F1} km/h, lean {rig.Moto.LeanDegrees:F2}, h {rig.Height:F3}");
        Assert.InRange(highest, 15f, 60f);
        Assert.True(worstAfter < 2f);
        Assert.Equal(MotoControllerDamping.Ride, rig.Body.AngularDamping);
        Assert.InRange(rig.Height, -0.05f, 0.05f);
        Assert.True(MathF.Abs(rig.Moto.LeanDegrees) < 1f);
    }

    static class MotoControllerDamping
    {
        /// <summary>
        /// Taken from the controller's own constants, so retuning the damping does not break the
        /// wheelie test.
        /// </summary>
        public const float Wheelie = Zandry.MotoController.WheelieDamping;
        public const float Ride = Zandry.MotoController.RideDamping;
    }
}

public sealed class GearCutTests
{
    [Fact]
    public void EveryShiftCutsTheDriveForAbout0_15Seconds()
    {
        var rig = new RideRig();
        rig.Throttle(1f);
        var cuts = new List<float>();
        var cutFor = 0f;
        var gears = new List<int>();
        // Gear 0 is the state between gears. Frames spent in it add up, and the first frame back
        // in a gear stores the sum as one cut, so a cut still running at the end is not counted.
        rig.Seconds(10f, () =>
        {
            var gear = rig.Moto.engineSettings.currentGear;
            if (gear == 0)
            {
                cutFor += RideRig.FrameSeconds;
                return;
            }

            if (cutFor > 0f)
                cuts.Add(cutFor);
            cutFor = 0f;
            // Repeats in a row are dropped, so the list holds changes of gear; a drop back would
            // show as 2, 3, 2 and fail.
            if (gears.Count == 0 || gears[^1] != gear)
                gears.Add(gear);
        });

        Assert.Equal([1, 2, 3, 4, 5], gears);
        // Moving off counts as the first shift (out of gear 0), then one for each gear up.
        Assert.Equal(5, cuts.Count);
        // Time is counted in whole frames: 0.15 s is 7.5 of them, so 7 or 8 frames (0.14 or 0.16
        // s) must both pass.
        foreach (var cut in cuts)
            Assert.InRange(cut, 0.13f, 0.18f);
    }
}
