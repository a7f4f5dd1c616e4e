/*
 * Checks the suspension, tyre, engine, gearbox, steering and brake models with their default
 * settings, fed with plain numbers and no physics scene. Every test builds its own part, so
 * nothing carries over between cases. The rev limiter and the gearbox remember earlier calls, so
 * in their tests the order of the calls is part of what is checked. Changing a part's defaults
 * will move the expected figures here.
 */
using Platform.Vehicles;

namespace Platform.Tests.Vehicles;

public sealed class VehiclePartsTests
{
    /// <summary>
    /// The first rows give 26,000 N per metre (0.1 m gives 2600) and 2,400 N per m/s of closing
    /// speed (0.5 m/s adds 1200). At 0.3 m the spring alone would give 7800, so the rest of the
    /// 18,240 comes from an extra push near the end of the travel. Fast rebound is held at zero.
    /// </summary>
    [Theory]
    [InlineData(-0.05f, 0f, 0f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(0.1f, 0f, 2600f)]
    [InlineData(0.1f, 0.5f, 3800f)]
    [InlineData(0.1f, -5f, 0f)]
    [InlineData(0.24f, 0f, 6240f)]
    [InlineData(0.3f, 0f, 18240f)]
    public void SuspensionPushesByCompressionAndItsRateAndNeverPulls(float compression, float rate, float expected)
    {
        Assert.Equal(expected, new Suspension().Force(compression, rate), 0);
    }

    /// <summary>
    /// Force peaks at a slip of 0.1 and has the sign of the slip. Past the peak it drops to 0.75
    /// and stays there up to a fully locked wheel at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.75f)]
    [InlineData(0.1f, 1f)]
    [InlineData(-0.1f, -1f)]
    [InlineData(0.6f, 0.75f)]
    [InlineData(1f, 0.75f)]
    public void LongitudinalCurvePeaksThenFallsToSliding(float slip, float expected)
    {
        Assert.Equal(expected, new Tyre().Longitudinal(slip), 3);
    }

    [Fact]
    public void LateralCurveRisesToItsPeakAndNeverAboveIt()
    {
        var tyre = new Tyre();
        var previous = 0f;
        // Starts one step above zero so that the first force has to beat the initial 0.
        for (var angle = 0.005f; angle <= tyre.PeakSlipAngle; angle += 0.005f)
        {
            var force = tyre.Lateral(angle);
            Assert.True(force > previous);
            previous = force;
        }

        for (var angle = tyre.PeakSlipAngle; angle < 1.5f; angle += 0.01f)
            Assert.InRange(tyre.Lateral(angle), tyre.SlideFraction - 1e-4f, 1f + 1e-4f);
        Assert.Equal(tyre.SlideFraction, tyre.Lateral(1.5f), 3);
    }

    [Fact]
    public void GripPerNewtonFallsAsTheLoadGrowsAndScalesWithTheSurface()
    {
        // Friction is a coefficient, so force is load times friction; the last check multiplies
        // the load back in for that reason.
        var tyre = new Tyre();

        Assert.Equal(tyre.PeakFriction, tyre.Friction(tyre.NominalLoad, 1f), 4);
        Assert.True(tyre.Friction(2f * tyre.NominalLoad, 1f) < tyre.Friction(tyre.NominalLoad, 1f));
        Assert.True(tyre.Friction(0.5f * tyre.NominalLoad, 1f) > tyre.Friction(tyre.NominalLoad, 1f));
        Assert.Equal(0.6f * tyre.PeakFriction, tyre.Friction(tyre.NominalLoad, 0.6f), 4);
        // More load still means more force, only less than in proportion.
        Assert.True(2f * tyre.NominalLoad * tyre.Friction(2f * tyre.NominalLoad, 1f) > tyre.NominalLoad * tyre.Friction(tyre.NominalLoad, 1f));
    }

    [Theory]
    [InlineData(850f, 70f, 74f)]
    [InlineData(3500f, 108f, 108f)]
    [InlineData(5500f, 95f, 100f)]
    [InlineData(6500f, 80f, 86f)]
    public void TorqueCurvePeaksInTheMiddleRevs(float rpm, float low, float high)
    {
        Assert.InRange(new Engine().MaxTorque(rpm), low, high);
    }

    [Fact]
    public void RevLimiterCutsAtTheRedlineUntilTheRevsDropBack()
    {
        var engine = new Engine();

        // One engine is used throughout because the cut is remembered: 6420 rpm gives drive on the
        // way up but not after the limiter has tripped at 6500, and only the drop to 6300 releases
        // it.
        Assert.True(engine.Torque(6400f, 1f) > 0f);
        Assert.True(engine.Torque(6500f, 1f) < 0f);
        Assert.True(engine.IsLimiting);
        Assert.True(engine.Torque(6420f, 1f) < 0f);
        Assert.True(engine.Torque(6300f, 1f) > 0f);
        Assert.False(engine.IsLimiting);
    }

    [Fact]
    public void ShutThrottleBrakesHarderAtHighRevs()
    {
        var engine = new Engine();

        Assert.True(engine.Torque(1000f, 0f) < 0f);
        // Braking torque is negative, so the stronger braking is the smaller number.
        Assert.True(engine.Torque(6000f, 0f) < engine.Torque(1000f, 0f));
    }

    [Theory]
    [InlineData(3000f, 0.4f, 22f, 28f)]
    [InlineData(850f, 0f, 150f, 400f)]
    [InlineData(6000f, 1f, 5f, 8f)]
    public void FullTankLastsAboutTwentyFiveMinutesOfMixedDriving(float rpm, float throttle, float minMinutes, float maxMinutes)
    {
        // The rate is per second, so 40 divided by it gives seconds, and a further 60 gives
        // minutes.
        var minutes = 40f / new Engine().FuelRate(rpm, throttle) / 60f;
        Assert.InRange(minutes, minMinutes, maxMinutes);
    }

    /// <summary>
    /// Speed and throttle both count: at 40 km/h half throttle has moved to second while full
    /// throttle still holds first.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f, 1)]
    [InlineData(50f, 0.5f, 3)]
    [InlineData(90f, 0.5f, 4)]
    [InlineData(130f, 0.5f, 5)]
    [InlineData(40f, 1f, 1)]
    [InlineData(40f, 0.5f, 2)]
    [InlineData(90f, 1f, 3)]
    [InlineData(50f, 0.1f, 3)]
    public void GearSettlesBySpeedAndThrottle(float kmh, float throttle, int expected)
    {
        var box = new Gearbox();
        // Wheel speed in rad/s for a 0.3 m radius: 50 km/h is 13.9 m/s, or about 46 rad/s.
        var wheel = kmh / 3.6f / 0.3f;
        // Four seconds of updates let the box climb through several shifts. The coupled rpm is
        // read again each time because it follows the gear.
        for (var i = 0; i < 200; i++)
            box.Update(0.02f, kmh / 3.6f, throttle, wantReverse: false, box.CoupledRpm(wheel));

        Assert.Equal(expected, box.Gear);
    }

    [Fact]
    public void DownshiftsWhenTheCarSlowsAndCutsDriveWhileShifting()
    {
        var box = new Gearbox();
        box.Select(4);

        // Low revs in fourth at 8 m/s call for a lower gear, but one update may drop only a single
        // gear.
        box.Update(0.02f, 8f, 0.2f, false, 1000f);

        Assert.Equal(3, box.Gear);
        Assert.True(box.IsShifting);
        // Another 0.3 s outlasts the shift, and 2500 rpm gives no reason to change again.
        for (var i = 0; i < 15; i++)
            box.Update(0.02f, 8f, 0.2f, false, 2500f);
        Assert.Equal(3, box.Gear);
        Assert.False(box.IsShifting);
    }

    /// <summary>
    /// Speeds are in m/s: 0.3 still counts as standing, 3 does not, in either direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, true, -1)]
    [InlineData(0.3f, 1, true, -1)]
    [InlineData(3f, 1, true, 1)]
    [InlineData(-3f, -1, false, -1)]
    [InlineData(0f, -1, false, 1)]
    public void ReverseIsOnlyEngagedOrLeftAtAStandstill(float speed, int gear, bool wantReverse, int expected)
    {
        var box = new Gearbox();
        box.Select(gear);

        box.Update(0.02f, speed, 0f, wantReverse, 1000f);

        Assert.Equal(expected, box.Gear);
    }

    /// <summary>
    /// With an idle of 850 rpm the clutch is fully open at half idle, half engaged at 1600 and
    /// locked by 2800.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(425f, 0f)]
    [InlineData(1600f, 0.5f)]
    [InlineData(2800f, 1f)]
    [InlineData(5000f, 1f)]
    public void ClutchSlipsFromRestAndLocksOnTheMove(float coupledRpm, float expected)
    {
        Assert.Equal(expected, new Gearbox().Clutch(coupledRpm, 850f), 1);
    }

    [Theory]
    [InlineData(0f, 34f)]
    [InlineData(60f, 20f)]
    [InlineData(150f, 10f)]
    [InlineData(-60f, 20f)]
    public void SteeringLockNarrowsWithSpeed(float kmh, float expected)
    {
        Assert.Equal(expected, new Steering().Lock(kmh), 0);
    }

    [Fact]
    public void BrakesFavourTheFrontAndSplitEachAxle()
    {
        var brakes = new Brakes();

        // The front takes 65 % and the rear 35 %, halved per wheel, so the four wheels add up to
        // 3000. A negative pedal counts as none.
        Assert.Equal(975f, brakes.WheelTorque(1f, front: true), 1);
        Assert.Equal(525f, brakes.WheelTorque(1f, front: false), 1);
        Assert.Equal(0f, brakes.WheelTorque(-1f, front: true));
        Assert.Equal(brakes.MaxTorque, 2f * (brakes.WheelTorque(1f, true) + brakes.WheelTorque(1f, false)), 1);
    }
}
