/*
 * Drives a whole car through the physics scene and checks how it settles, accelerates, brakes,
 * steers, reverses and burns fuel. Tests take a car from CarFixture, most often through Started,
 * set the controls on its Vehicle, run the scene for a time or until a speed is reached, then read
 * the body, wheels and gauges. Expected results are mostly ranges, since they come out of a
 * simulation rather than a formula. The fixture owns the scene, so each test disposes of its car.
 */
using System.Numerics;
using Platform.Vehicles;

namespace Platform.Tests.Vehicles;

public sealed class VehicleTests
{
    /// <summary>
    /// Heading in degrees from +Z, positive towards +X. It jumps between 180 and -180, so a
    /// difference between two headings may need unwrapping.
    /// </summary>
    static float Yaw(CarFixture car)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, car.Body.Rotation);
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettlesAtItsRideHeightAndStaysThere(bool terrain)
    {
        using var car = new CarFixture(startHeight: 0.9f, terrain: terrain);
        var lowest = float.MaxValue;
        // The landing phase is only watched for its lowest point; bounce and creep are measured in
        // the second loop, once the car has had time to settle.
        for (var i = 0; i < 150; i++)
        {
            car.Run(Step());
            lowest = Math.Min(lowest, car.RideHeight);
        }

        var high = float.MinValue;
        var low = float.MaxValue;
        var position = car.Body.Position;
        for (var i = 0; i < 250; i++)
        {
            car.Run(Step());
            high = Math.Max(high, car.RideHeight);
            low = Math.Min(low, car.RideHeight);
        }

        Assert.InRange(car.RideHeight, 0.48f, 0.53f);
        Assert.True(high - low < 0.002f, $"still bouncing by {high - low} m");
        Assert.True((car.Body.Position - position).Length() < 0.002f, $"creeps {(car.Body.Position - position).Length()} m at rest");
        Assert.True(lowest > 0.3f, "the body reached the ground on landing");
        foreach (var wheel in car.Vehicle.Wheels)
        {
            Assert.True(wheel.IsGrounded);
            // At rest the springs must sit well inside their travel, neither hanging out nor
            // pressed on the stops.
            Assert.InRange(wheel.CompressionFraction, 0.2f, 0.7f);
            Assert.Equal("Asphalt", wheel.SurfaceTag);
        }
    }

    /// <summary>
    /// The length of one fixed step in seconds; passed to Run it rounds to exactly one step, which
    /// lets a loop sample every step.
    /// </summary>
    static float Step() => CarFixture.Step;

    [Fact]
    public void AWheelTakenOffLetsItsCornerDrop()
    {
        using var car = new CarFixture(startHeight: 0.52f);
        car.Run(1f);
        // Wheels follow the order in which the fixture adds axles, left before right: 0 and 1 are
        // the front pair, 2 and 3 the rear.
        var frontLeft = car.Vehicle.Wheels[0];
        frontLeft.IsMounted = false;
        car.Run(1.5f);

        Assert.False(frontLeft.IsGrounded);
        Assert.Equal(0f, frontLeft.Load);
        // Compares diagonally opposite corners, because the body both pitches and rolls towards
        // the missing wheel.
        var leftNose = car.Body.Transform.TransformPoint(new Vector3(-0.8f, 0f, 1.25f));
        var rightTail = car.Body.Transform.TransformPoint(new Vector3(0.8f, 0f, -1.25f));
        Assert.True(leftNose.Y < rightTail.Y - 0.1f, $"the bare corner stands at {leftNose.Y} m, the far one at {rightTail.Y} m");
    }

    [Fact]
    public void HardLandingIsCaughtByTheBumpStopsBeforeTheBodyTouches()
    {
        using var car = new CarFixture(startHeight: 1.6f);
        var lowest = float.MaxValue;
        var hardest = 0f;
        for (var i = 0; i < 200; i++)
        {
            car.Run(Step());
            lowest = Math.Min(lowest, car.RideHeight);
            // Sampled at every step, as the peak compression is brief and would be gone by the end
            // of the run.
            hardest = Math.Max(hardest, car.Vehicle.Wheels[0].CompressionFraction);
        }

        Assert.True(lowest > 0.05f, $"the body came down to {lowest} m");
        Assert.True(hardest > 0.9f, "the fall should use the whole travel");
        Assert.InRange(car.RideHeight, 0.48f, 0.53f);
    }

    [Fact]
    public void HandbrakeAtSpeedLocksTheRearAndSlowsTheCar()
    {
        using var car = Started();
        car.Vehicle.Throttle = 1f;
        car.RunUntil(() => car.Vehicle.ForwardSpeedKmh >= 60f, 30f);
        car.Vehicle.Throttle = 0f;
        car.Vehicle.IsHandbrakeOn = true;
        car.Run(0.5f);

        // Exactly zero, since a locked wheel is stopped and not merely slowed. The fronts must
        // keep turning because the handbrake acts on the rear only.
        Assert.Equal(0f, car.Vehicle.Wheels[2].SpinRate);
        Assert.Equal(0f, car.Vehicle.Wheels[3].SpinRate);
        Assert.True(car.Vehicle.Wheels[0].SpinRate > 10f, "the front wheels keep rolling");
        // From about 60 km/h the car has to lose at least 3 in half a second, yet two sliding
        // wheels must not stop it dead.
        Assert.InRange(car.Vehicle.ForwardSpeedKmh, 35f, 57f);
    }

    [Fact]
    public void EngineBrakingSlowsACoastingCarMoreThanRollingFree()
    {
        // Runs a fresh car each time, so both runs start from the same state and differ only in
        // the ignition. With it off the engine does not hold the car back.
        float SpeedAfterCoasting(bool ignition)
        {
            using var car = Started();
            car.Vehicle.Throttle = 1f;
            car.RunUntil(() => car.Vehicle.ForwardSpeedKmh >= 60f, 30f);
            car.Vehicle.Throttle = 0f;
            car.Vehicle.IsIgnitionOn = ignition;
            car.Run(5f);
            return car.Vehicle.ForwardSpeedKmh;
        }

        var free = SpeedAfterCoasting(false);
        var braked = SpeedAfterCoasting(true);
        Assert.InRange(free, 45f, 59f);
        Assert.True(braked < free - 3f, $"in gear {braked} km/h, free {free} km/h");
    }

    [Fact]
    public void FuelIsBurntWhileTheEngineRuns()
    {
        using var car = Started();
        car.Vehicle.Throttle = 1f;
        var before = car.Vehicle.Fuel;
        car.Run(10f);

        var burnt = before - car.Vehicle.Fuel;
        Assert.InRange(burnt, 0.3f, 1.5f);
        // A value above the tank's capacity is cut down to it.
        car.Vehicle.Fuel = 100f;
        Assert.Equal(car.Vehicle.TankCapacity, car.Vehicle.Fuel);
    }

    [Fact]
    public void AcceleratesToASensibleTopSpeedInAStraightLine()
    {
        using var car = Started();
        var yaw = Yaw(car);
        car.Vehicle.Throttle = 1f;

        // Should 100 km/h never be reached, this returns about 30 s and the range check below
        // fails.
        var to100 = car.RunUntil(() => car.Vehicle.ForwardSpeedKmh >= 100f, 30f);
        // Long enough to level off at top speed. Even at 175 km/h the car covers under 3.6 km in
        // all, and the slab reaches 5.7 km ahead of the start.
        car.Run(60f);

        Assert.InRange(to100, 9f, 14f);
        Assert.InRange(car.Vehicle.ForwardSpeedKmh, 145f, 175f);
        Assert.Equal(5, car.Vehicle.Gear);
        Assert.InRange(car.Vehicle.Rpm, 4000f, car.Vehicle.Engine.RedlineRpm);
        Assert.True(MathF.Abs(Yaw(car) - yaw) < 0.2f, "the heading wandered");
        Assert.True(MathF.Abs(car.Body.Position.X) < 1f, "the car drifted sideways");
        Assert.InRange(car.RideHeight, 0.45f, 0.56f);
    }

    [Fact]
    public void BrakesFromEightyToRestWithinAFewCarLengths()
    {
        using var car = Started();
        car.Vehicle.Throttle = 1f;
        car.RunUntil(() => car.Vehicle.ForwardSpeedKmh >= 80f, 30f);
        car.Vehicle.Throttle = 0f;
        var start = car.Body.Position;

        car.Vehicle.Brake = 1f;
        // Stops at the first step below 0.5 km/h. Holding the brake for longer would select
        // reverse, so the gear has to be read right here.
        var seconds = car.RunUntil(() => car.Vehicle.SpeedKmh < 0.5f, 20f);

        var distance = (car.Body.Position - start).Length();
        // From 80 km/h (22.2 m/s) these distances mean an average deceleration of roughly 6 to 11
        // m/s².
        Assert.InRange(distance, 22f, 40f);
        Assert.InRange(seconds, 2f, 5f);
        Assert.True(car.Vehicle.Gear > 0, "braking to a stop must not back the car up by itself");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TurnsTheWayItIsSteeredWithoutRolling(float steer)
    {
        using var car = Started();
        car.Vehicle.Throttle = 0.6f;
        car.RunUntil(() => car.Vehicle.ForwardSpeedKmh >= 50f, 30f);
        var yaw = Yaw(car);
        car.Vehicle.Steer = steer;
        var upright = 1f;
        for (var i = 0; i < 150; i++)
        {
            car.Run(Step());
            // The height of the body's up axis: 1 when level, and 0.95 at a lean of about 18°.
            upright = Math.Min(upright, Vector3.Transform(Vector3.UnitY, car.Body.Rotation).Y);
        }

        var turned = Yaw(car) - yaw;
        // Brings the difference back into ±180°: a heading going from 170° to -170° reads as -340°
        // and becomes 20°.
        if (turned > 180f)
            turned -= 360f;
        if (turned < -180f)
            turned += 360f;
        // Multiplying by the steer sign lets one check cover both directions.
        Assert.True(turned * steer > 45f, $"turned {turned}°");
        Assert.True(upright > 0.95f, "the body rolled over");
        Assert.Equal(steer * car.Vehicle.Steering.Lock(car.Vehicle.ForwardSpeedKmh), car.Vehicle.SteerAngle, 3);
    }

    [Fact]
    public void StandsStillOnASlopeWithTheHandbrakeAndRollsWithout()
    {
        // The ignition stays off, so only the handbrake can hold the car.
        using var car = new CarFixture(slopeDegrees: 10f, startHeight: 0.52f);
        car.Vehicle.IsHandbrakeOn = true;
        // Lets the suspension settle first, so that its movement is not counted as creep.
        car.Run(3f);
        var parked = car.Body.Position;

        car.Run(10f);

        Assert.True((car.Body.Position - parked).Length() < 0.01f, $"crept {(car.Body.Position - parked).Length()} m");
        Assert.True(car.Body.Velocity.Length() < 0.1f);
        car.Vehicle.IsHandbrakeOn = false;
        car.Run(3f);
        Assert.True((car.Body.Position - parked).Length() > 1f, "the car should roll down once released");
    }

    [Fact]
    public void HoldingTheBrakeAtAStandstillBacksUp()
    {
        using var car = Started();
        car.Vehicle.Brake = 1f;
        // From a standstill the brake pedal selects reverse and then drives the car backwards.
        car.Run(3f);

        Assert.Equal(-1, car.Vehicle.Gear);
        Assert.True(car.Vehicle.ForwardSpeedKmh < -5f);
        car.Run(10f);
        Assert.InRange(car.Vehicle.ForwardSpeedKmh, -car.Vehicle.MaxReverseKmh - 1f, -car.Vehicle.MaxReverseKmh + 6f);

        car.Vehicle.Brake = 0f;
        car.Vehicle.Throttle = 1f;
        // Ends at the first step in a forward gear, so the speed read below is the one at which
        // reverse was left.
        car.RunUntil(() => car.Vehicle.Gear > 0, 10f);
        Assert.Equal(1, car.Vehicle.Gear);
        Assert.True(MathF.Abs(car.Vehicle.ForwardSpeedKmh) < 3f, "reverse was left while moving");
    }

    [Fact]
    public void EngineOffGivesNoDriveAndAnEmptyTankStopsIt()
    {
        // Built directly rather than by Started, which would switch the ignition on.
        using var car = new CarFixture(startHeight: 0.52f);
        car.Run(1f);
        car.Vehicle.Throttle = 1f;
        car.Run(2f);
        Assert.False(car.Vehicle.IsEngineRunning);
        Assert.True(car.Vehicle.SpeedKmh < 1f);
        Assert.Equal(0, car.Vehicle.Gear);

        car.Vehicle.IsIgnitionOn = true;
        // The throttle is still fully open, so this small amount is gone well within the five
        // seconds.
        car.Vehicle.Fuel = 0.01f;
        car.Run(5f);

        Assert.False(car.Vehicle.IsEngineRunning);
        Assert.Equal(0f, car.Vehicle.Fuel);
        Assert.True(car.Vehicle.Rpm < car.Vehicle.Engine.IdleRpm);
    }

    [Fact]
    public void LooseGroundGivesLessGrip()
    {
        float BrakingDistance(float grip)
        {
            using var car = Started();
            // The tag has to match the one the fixture gives its ground, or the grip would not
            // apply to this surface.
            car.Vehicle.SetSurfaceGrip("Asphalt", grip);
            car.Vehicle.Throttle = 0.5f;
            car.RunUntil(() => car.Vehicle.ForwardSpeedKmh >= 50f, 30f);
            car.Vehicle.Throttle = 0f;
            var start = car.Body.Position;
            car.Vehicle.Brake = 1f;
            car.RunUntil(() => car.Vehicle.SpeedKmh < 0.5f, 20f);
            return (car.Body.Position - start).Length();
        }

        // Stopping distance goes roughly with one over the grip, so half the grip should need
        // about twice the distance; 1.4 leaves a margin.
        Assert.True(BrakingDistance(0.5f) > 1.4f * BrakingDistance(1f));
    }

    [Fact]
    public void WheelsSpinWithTheRoad()
    {
        using var car = Started();
        car.Vehicle.Throttle = 0.3f;
        car.RunUntil(() => car.Vehicle.ForwardSpeedKmh >= 30f, 30f);
        car.Vehicle.Throttle = 0f;

        // A rear wheel, which is not driven, so it rolls with the road without slip from the
        // engine.
        var wheel = car.Vehicle.Wheels[2];
        var before = wheel.SpinAngle;
        car.Run(Step());

        var expected = car.Vehicle.ForwardSpeedKmh / 3.6f / wheel.Radius * Step() * (180f / MathF.PI);
        // The angle wraps at 360°: from 350° to 12° the difference is -338°, which becomes 22°.
        var turned = (wheel.SpinAngle - before + 360f) % 360f;
        Assert.Equal(expected, turned, 0);
    }

    /// <summary>Settled on its wheels with the engine idling.</summary>
    internal static CarFixture Started()
    {
        // Starts close to the ride height so that one second is enough to settle. The caller owns
        // the returned car and has to dispose of it.
        var car = new CarFixture(startHeight: 0.52f);
        car.Run(1f);
        car.Vehicle.IsIgnitionOn = true;
        car.Run(0.5f);
        return car;
    }
}
