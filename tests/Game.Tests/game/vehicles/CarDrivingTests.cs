/*
 * Drives a fully assembled car through keyboard input and compares speeds, distances and angles
 * with ranges a real car would fall in. Each test builds its own rig, gets the driver in, starts
 * the engine, then holds and releases keys while frames run. Readings are stored in locals as the
 * drive goes on, since later key presses change the state, and most assertions wait until the end.
 * The wall test alone sets the body's velocity directly instead of driving up to speed.
 */
using System.Numerics;

namespace Velmora.Tests.Vehicles;

/// <summary>The assembled car driven with the keyboard on flat asphalt and on slopes, against what a small hatchback does.</summary>
public sealed class CarDrivingTests
{
    [Fact]
    public void FromRestItReaches100InNineToFourteenSecondsAndBrakesToRestIn35To50Metres()
    {
        using var rig = new AssembledCarRig();
        rig.SitInAndStart();
        rig.Keys.Press("<Keyboard>/w");
        var toHundred = rig.RunUntil(() => rig.ForwardKmh >= 100f, 20f);
        // Read before braking, which may change the gear.
        var gearAtHundred = rig.Controller.gear;
        rig.Keys.Release("<Keyboard>/w");
        rig.Keys.Press("<Keyboard>/s");
        // The stopping distance is the straight line from here. From 100 km/h, or 27.8 m/s, 35 to
        // 50 m means a mean deceleration of about 11 to 7.7 m/s².
        var start = rig.Body.Position;
        rig.RunUntil(() => rig.Controller.speed < 0.5f, 10f);
        var stopping = (rig.Body.Position - start).Length();
        // S has to be let go as soon as the car stops, because holding it at rest backs the car
        // up. The 3 s that follow have no key held, so any movement is creep.
        rig.Keys.Release("<Keyboard>/s");
        var stopped = rig.Body.Position;
        rig.Run(3f);

        Assert.InRange(toHundred, 9f, 14f);
        Assert.InRange(gearAtHundred, 2, 4);
        Assert.InRange(stopping, 35f, 50f);
        Assert.True((rig.Body.Position - stopped).Length() < 0.01f, "the stopped car creeps");
        Assert.True(rig.Controller.speed < 0.05f, $"a car at rest shows {rig.Controller.speed} km/h");
    }

    [Fact]
    public void FlatOutItTopsOutBetween140And170InTopGearAtTheLimiterOrBelow()
    {
        using var rig = new AssembledCarRig();
        rig.SitInAndStart();
        rig.Keys.Press("<Keyboard>/w");
        // Top speed has no threshold to wait for, so the run is a fixed time, long enough for the
        // speed to level off within the range.
        rig.Run(55f);

        Assert.InRange(rig.ForwardKmh, 140f, 170f);
        Assert.True(rig.Controller.gear >= 4, $"top speed in gear {rig.Controller.gear}");
        Assert.InRange(rig.Controller.rpm, 3000f, 6750f);
        Assert.True(rig.Controller.fuelTank < rig.Controller.fuelTankCapacity, "driving burns fuel");
    }

    [Fact]
    public void FullLockAt50ScrubsSpeedWithoutRollingOver()
    {
        using var rig = new AssembledCarRig();
        rig.SitInAndStart();
        rig.Keys.Press("<Keyboard>/w");
        rig.RunUntil(() => rig.ForwardKmh >= 50f, 20f);
        // Throttle is released before the wheel is turned, so the car coasts through the whole
        // turn.
        rig.Keys.Release("<Keyboard>/w");
        rig.Keys.Press("<Keyboard>/d");
        var leastUp = 1f;
        var heading = rig.Car.Root.Transform.Forward;
        for (var i = 0; i < 240; i++)
        {
            rig.Run(AssembledCarRig.FrameSeconds);
            // The Y part of the body's up vector is the cosine of its lean: 1 is upright and 0.95
            // is about 18°. Keeping the lowest value of 240 frames catches a lean that lasts only
            // a moment.
            leastUp = MathF.Min(leastUp, Vector3.Transform(Vector3.UnitY, rig.Body.Rotation).Y);
        }

        Assert.True(leastUp > 0.95f, $"the body leaned to {MathF.Acos(leastUp) * 180f / MathF.PI}°");
        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
        // returns NaN, hence the clamp. The result runs from 0 to 180° and does not tell left from
        // right.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(heading, rig.Car.Root.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(turned > 60f, $"turned only {turned}°");
    }

    /// <summary>The map's steepest road is a 6.5 % grade (3.7°); a farm track may be steeper.</summary>
    [Theory]
    [InlineData(3.7f, 60f)]
    [InlineData(8f, 45f)]
    public void OnASlopeItHoldsOnTheHandbrakeAndClimbs(float degrees, float climbKmh)
    {
        using var rig = new AssembledCarRig(degrees);
        // Getting in and starting are done step by step here, so the position can be taken before
        // the start. No key is held during the 1.5 s after it, so the car must hold itself.
        rig.Game.GetInCar();
        var sat = rig.Body.Position;
        rig.Tap("<Keyboard>/f");
        rig.Run(1.5f);
        var whileStarting = (rig.Body.Position - sat).Length();
        rig.Keys.Press("<Keyboard>/space");
        // The car gets a second to settle on the handbrake before its position is noted, so the 5
        // mm limit covers only the 4 s of holding.
        rig.Run(1f);
        var held = rig.Body.Position;
        rig.Run(4f);
        var drift = (rig.Body.Position - held).Length();
        rig.Keys.Release("<Keyboard>/space");
        rig.Keys.Press("<Keyboard>/w");
        rig.Run(15f);

        Assert.True(whileStarting < 0.02f, $"the car rolled {whileStarting} m while the engine started");
        Assert.True(drift < 0.005f, $"held on the handbrake it slid {drift} m");
        Assert.True(rig.ForwardKmh > climbKmh, $"it climbs at only {rig.ForwardKmh} km/h");
    }

    [Fact]
    public void At100IntoAWallItStopsThereAndThePartsAndTheDriverTakeTheHit()
    {
        using var rig = new AssembledCarRig();
        var wall = new Platform.Scenes.GameObject("Wall", rig.Scene);
        // With its centre at y 1 and a height of 2 the wall stands on y 0, and its near face is at
        // z 19.85. The car's centre must stay below z 18.5, at least 1.35 m short of that face.
        wall.Transform.Position = new Vector3(0f, 1f, 20f);
        wall.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(10f, 2f, 0.3f);
        rig.SitInAndStart();
        var health = rig.Game.vitals!.Health;
        rig.Body.Velocity = new Vector3(0f, 0f, 100f / 3.6f);
        rig.Run(2f);

        Assert.True(rig.Body.Position.Z < 20f - 1.5f, $"the car's centre ended at z {rig.Body.Position.Z}, through the wall");
        Assert.True(rig.Body.Position.Y > -0.5f, "the car fell through the ground");
        Assert.True(rig.Controller.BreakOffCount > 0, "nothing broke off");
        Assert.True(rig.Game.vitals.Health < health, "the driver was not hurt");
    }

    [Fact]
    public void WithTheLightsOnBackingUpLightsTheReverseLampsAndNotTheOthers()
    {
        using var rig = new AssembledCarRig();
        rig.SitInAndStart();
        rig.Tap("<Keyboard>/l");
        // From rest the brake key drives the car backwards, which is what should light the reverse
        // lamps.
        rig.Keys.Press("<Keyboard>/s");
        rig.Run(2f);
        var backing = rig.ForwardKmh;
        var reverse = rig.Controller.brakeLights.Where(lamp => lamp.typeLight == TypeLight.REVERSE).ToArray();
        // Evaluated now, while the car is backing up; the 1.5 s of forward drive below must both
        // turn the motion round and bring these lamps under 0.1.
        var litWhileBacking = reverse.All(lamp => lamp.lightCar!.Intensity > lamp.maxIntensity * 0.8f);
        rig.Keys.Release("<Keyboard>/s");
        rig.Keys.Press("<Keyboard>/w");
        rig.Run(1.5f);

        Assert.True(backing < -3f, $"the car did not back up ({backing} km/h)");
        Assert.True(litWhileBacking, "the reverse lamps stayed dark while backing up");
        Assert.True(rig.ForwardKmh > 3f);
        Assert.All(reverse, lamp => Assert.True(lamp.lightCar!.Intensity < 0.1f, "a reverse lamp glows driving forward"));
    }
}
