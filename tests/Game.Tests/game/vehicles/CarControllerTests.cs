/*
 * Checks the car controller by setting its fields or the scripted input, running frames of the
 * driving rig and reading back what changed. The fuel, light and sleep cases call a method and
 * look at the result, while the engine cases count frames against the one-second start. The crash
 * cases share a path: AddWall puts a box in the way, Launch gives the body a velocity and lets it
 * coast, and the controller's break-off and damage counters tell what the contact did. The rig has
 * no gravity and no linear damping, so the car meets the wall at the speed it was given.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Mathematics;
using Platform.Physics;

namespace Velmora.Tests.Vehicles;

public sealed class CarControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds this class anew for each test case and disposes it afterwards, so no case sees
    /// fuel, contacts or messages from another. The rig's frame is 0.05 s, which is what the run
    /// times below are counted in.
    /// </summary>
    readonly DrivingRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(10f, 40f, "Fuel 10.0/40.0")]
    [InlineData(0f, 20f, "Fuel 0.0/20.0")]
    [InlineData(3.25f, 40f, "Fuel 3.3/40.0")]
    [InlineData(12.34f, 45.5f, "Fuel 12.3/45.5")]
    [InlineData(0.04f, 40f, "Fuel 0.0/40.0")]
    public void FuelTextShowsContentAndCapacityWithOneDecimal(float tank, float capacity, string expected)
    {
        rig.Controller.fuelTank = tank;
        // Rounding decides the expected texts: 3.25 shows as 3.3, while 0.04 shows as 0.0 although
        // the tank is not quite empty.
        rig.Controller.fuelTankCapacity = capacity;

        Assert.Equal(expected, rig.Controller.GetFuelText());
    }

    [Fact]
    public void FuelTextIsBuiltAgainOnlyWhenAShownDigitChanges()
    {
        rig.Controller.fuelTank = 10f;
        var first = rig.Controller.GetFuelText();

        // 10.01 still reads 10.0, so the very same string object must come back; Assert.Same
        // compares references, not text. 10.2 changes the shown digit and forces a new string. The
        // 40.0 is the controller's own default capacity, which the rig leaves alone.
        rig.Controller.fuelTank = 10.01f;
        var same = rig.Controller.GetFuelText();
        rig.Controller.fuelTank = 10.2f;
        var changed = rig.Controller.GetFuelText();

        Assert.Same(first, same);
        Assert.Equal("Fuel 10.2/40.0", changed);
    }

    [Theory]
    [InlineData(10f, 5f, 15f, true)]
    [InlineData(38f, 5f, 40f, false)]
    [InlineData(2f, -5f, 0f, true)]
    [InlineData(39.9f, 0f, 39.9f, true)]
    public void RefuelStaysWithinTheTank(float tank, float amount, float expected, bool roomLeft)
    {
        // The capacity stays at its default of 40, so 38 + 5 is cut to 40 and leaves no room, and
        // 2 - 5 stops at 0. Adding nothing to 39.9 still reports room.
        rig.Controller.fuelTank = tank;

        rig.Controller.Refuel(amount);

        Assert.Equal(expected, rig.Controller.fuelTank, 4);
        Assert.Equal(roomLeft, rig.Controller.CheckTank());
    }

    [Fact]
    public void StartingPlaysTheStartSoundAndRunsTheEngineASecondLater()
    {
        rig.World.Step();
        rig.Controller.KillOrStartEngine();

        // 0.9 s is 18 frames and 0.15 s is 3 more, so the engine has to catch between frame 18 and
        // frame 21 after the press.
        rig.Run(0.9f);
        var runningEarly = rig.Controller.engineRunning;
        rig.Run(0.15f);

        Assert.False(runningEarly);
        Assert.True(rig.Controller.engineRunning);
        Assert.Equal(1f, rig.Controller.fuelInput);
        Assert.Equal(1, rig.Sounds.CountOf(AudioEventKind.Play, "start"));
    }

    [Fact]
    public void APressWhileRunningStopsAtOnceAndAPressWhileStartingIsIgnored()
    {
        rig.World.Step();
        rig.Controller.KillOrStartEngine();
        rig.Run(0.5f);
        // This press comes halfway through the start. The 0.6 s that follows brings the first
        // press to 1.1 s but this one only to 0.6 s, so a press that restarted or cancelled the
        // start would leave the engine off.
        rig.Controller.KillOrStartEngine();
        rig.Run(0.6f);
        var ranAfterOneStart = rig.Controller.engineRunning;

        // No frame runs after this press, so the stop, the cleared fuel input and the silenced
        // source must all happen inside the call.
        rig.Controller.KillOrStartEngine();

        Assert.True(ranAfterOneStart);
        Assert.Equal(1, rig.Sounds.CountOf(AudioEventKind.Play, "start"));
        Assert.False(rig.Controller.engineRunning);
        Assert.Equal(0f, rig.Controller.fuelInput);
        Assert.False(rig.Controller.engineSource!.IsPlaying);
    }

    [Fact]
    public void KillEngineCutsAStartShort()
    {
        rig.World.Step();
        rig.Controller.KillOrStartEngine();
        rig.Run(0.5f);

        rig.Controller.KillEngine();
        // One more second takes the clock to 1.5 s after the press, well past the moment a start
        // still pending would have finished.
        rig.Run(1f);

        Assert.False(rig.Controller.engineRunning);
        Assert.False(rig.Controller.IsStarting);
    }

    [Fact]
    public void TheRunningEngineBurnsFuelAndDiesWhenTheTankIsEmpty()
    {
        // The engine catches after about 1 s, so 1.5 s of running burns for about 0.5 s: 0.5 ×
        // 0.01 = 0.005, the middle of the range asserted. The 0.015 left lasts 1.5 s, so the next
        // 2 s empty the tank. Throttle stays at full throughout, so a gas input of 0 at the end
        // comes from the dead engine, and the message must be queued once, not once a frame.
        rig.Controller.fuelTank = 0.02f;
        rig.Controller.idleFuelPerSecond = 0.01f;
        rig.Controller.canControl = true;
        rig.Input.moveCar = new Vector2(0f, 1f);
        rig.World.Step();
        rig.Controller.KillOrStartEngine();
        rig.Run(1.5f);
        var burnt = 0.02f - rig.Controller.fuelTank;

        rig.Run(2f);

        Assert.InRange(burnt, 0.004f, 0.006f);
        Assert.Equal(0f, rig.Controller.fuelTank);
        Assert.False(rig.Controller.engineRunning);
        Assert.Equal(0f, rig.Controller.gasInput);
        Assert.Equal(1, CountMessages("No Fuel!"));
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(-0.75f, 0f, 0f, 0.75f)]
    [InlineData(1f, -1f, 1f, 0f)]
    public void TheInputStepSplitsThrottleIntoGasAndBrake(float throttle, float steer, float gas, float brake)
    {
        // Throttle above zero becomes gas and below zero becomes brake with its sign dropped, so
        // -0.75 gives brake 0.75 and gas 0. Steering keeps its sign.
        rig.Controller.canControl = true;
        rig.Input.moveCar = new Vector2(steer, throttle);
        rig.Input.handbr = 1f;

        rig.World.Step();

        Assert.Equal((gas, brake, steer, 1f), (rig.Controller.gasInput, rig.Controller.brakeInput, rig.Controller.steerInput, rig.Controller.handBrakeInput));
    }

    [Fact]
    public void ACarThatTakesNoInputReadsNone()
    {
        // canControl is left at its default here. If the input were read, this vector would give a
        // brake of 1 and a steer of 1.
        rig.Input.moveCar = new Vector2(1f, -1f);

        rig.World.Step();

        Assert.Equal((0f, 0f), (rig.Controller.brakeInput, rig.Controller.steerInput));
    }

    [Fact]
    public void SleepMakesTheBodyKinematic()
    {
        rig.Controller.Sleep();

        Assert.True(rig.Body.IsKinematic);
    }

    [Fact]
    public void TheLightToggleSwitchesLampsAndHeadLampObjects()
    {
        var lamp = rig.World.Create("Brake lamp", rig.Car).AddComponent<LightCar>();
        var head = rig.World.Create("Head lamp", rig.Car);
        head.SetActive(false);
        rig.Controller.brakeLights = [lamp];
        rig.Controller.headLights = [head];

        rig.Controller.ToggleLights();
        // Taken between the two toggles, because the second one undoes what is checked. The head
        // lamp starts inactive, so being active here is the toggle's doing.
        var on = (rig.Controller.isTurnOnLights, lamp.isTurnOn, head.ActiveSelf);
        rig.Controller.ToggleLights();

        Assert.Equal((true, true, true), on);
        Assert.Equal((false, false, false), (rig.Controller.isTurnOnLights, lamp.isTurnOn, head.ActiveSelf));
    }

    /// <summary>
    /// The speeds bracket the limits: 9 does no damage and 10.5 does, 11.9 knocks nothing off and
    /// 12.5 does. Damage is speed / 2.6 × 1.2, so 26 m/s gives 10 × 1.2 = 12. A hit can therefore
    /// hurt the driver without breaking a part.
    /// </summary>
    public static TheoryData<float, int, float> Crashes => new()
    {
        // impact speed (m/s), parts knocked off, damage (0 for none); minimum collision force 25, damage from 100
        { 4.9f, 0, 0f },
        { 9f, 0, 0f },
        { 10.5f, 0, 10.5f / 2.6f * 1.2f },
        { 11.9f, 0, 11.9f / 2.6f * 1.2f },
        { 12.5f, 1, 12.5f / 2.6f * 1.2f },
        { 26f, 1, 12f },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void DrivingIntoAWallBreaksOffFromTwelveAndHurtsFromTheDamageForce(float speed, int breakOffs, float damage)
    {
        AddWall(new Vector3(0f, 0f, 6f));

        Launch(new Vector3(0f, 0f, speed));

        Assert.Equal(breakOffs, rig.Controller.BreakOffCount);
        Assert.Equal(damage > 0f ? 1 : 0, rig.Controller.CrashDamageCount);
        Assert.Equal(damage, rig.Controller.LastCrashDamage, 1);
        // Health starts at the rig's maximum of 100, so the loss equals the damage reported by the
        // controller.
        Assert.Equal(100f - damage, rig.Game.vitals!.Health, 1);
    }

    [Fact]
    public void TheBreakOffPointIsInTheCarsFrame()
    {
        rig.Car.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 5f), QuaternionUtil.FromEuler(0f, 90f, 0f));
        // 90° of yaw turns the car's forward to +x: the wall there meets the car's front.
        AddWall(new Vector3(16f, 0f, 5f), QuaternionUtil.FromEuler(0f, 90f, 0f));

        Launch(new Vector3(20f, 0f, 0f));

        // In world coordinates the contact lies near x 15, z 5, outside both ranges. In the car's
        // frame it sits at the nose, z about 2, and within the half width of 0.9.
        var local = rig.Controller.LastBreakOffHit;
        Assert.Equal(1, rig.Controller.BreakOffCount);
        Assert.InRange(local.Z, 1.8f, 2.2f);
        Assert.InRange(local.X, -1f, 1f);
    }

    [Fact]
    public void AHitOnTwoOfTheCarsCollidersAtOnceCountsOnce()
    {
        var bumper = rig.World.Create("Bumper", rig.Car);
        // The bumper reaches from z 1.7 to 2.1, just past the body box that ends at 2.0, so one
        // impact brings both colliders to the wall.
        bumper.Transform.LocalPosition = new Vector3(0f, -0.3f, 1.9f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.4f, 0.4f);
        AddWall(new Vector3(0f, 0f, 6f));

        Launch(new Vector3(0f, 0f, 20f));

        Assert.Equal((1, 1), (rig.Controller.BreakOffCount, rig.Controller.CrashDamageCount));
    }

    /// <summary>
    /// The log is static, but the rig clears it while being built, so the count covers only the
    /// running test.
    /// </summary>
    static int CountMessages(string text)
    {
        var count = 0;
        for (var i = 0; i < MessageLog.Queued.Count; i++)
        {
            if (MessageLog.Queued[i] == text)
                count++;
        }

        return count;
    }

    [Fact]
    public void HittingTheSameWallAgainLaterIsASecondCrash()
    {
        AddWall(new Vector3(0f, 0f, 6f));
        Launch(new Vector3(0f, 0f, 20f));
        // The wall stays in place and only the car goes back. The first contact came about 0.15 s
        // into its launch, so the second follows roughly half a second later.
        rig.Car.Transform.Position = Vector3.Zero;
        rig.Car.Transform.Rotation = Quaternion.Identity;

        Launch(new Vector3(0f, 0f, 20f));

        Assert.Equal((2, 2), (rig.Controller.BreakOffCount, rig.Controller.CrashDamageCount));
    }

    [Fact]
    public void ATouchTooSoftToCountDoesNotSwallowAHardHitRightAfterIt()
    {
        AddWall(new Vector3(0f, 0f, 6f));
        rig.World.Step();
        rig.Body.Velocity = new Vector3(0f, 0f, 6f);
        var steps = 0;
        // Nothing but the wall can slow the car here, so a drop from 6 to 5 m/s or less means
        // contact. If that never happens the counter ends at 121 and the assertion below fails
        // instead of the loop hanging.
        while (rig.Body.Velocity.Z > 5f && steps++ < 120)
            rig.World.Step();
        Assert.True(steps < 120, "the car never touched the wall");
        Assert.Equal((0, 0), (rig.Controller.BreakOffCount, rig.Controller.CrashDamageCount));

        // Backed off a hand's width and driven in hard, well within a quarter second of the touch.
        rig.Car.Transform.Position -= new Vector3(0f, 0f, 0.6f);
        // Stopping the car for one frame keeps leftover motion from changing the 0.6 m gap. At 20
        // m/s that gap takes 0.03 s, so the two frames run below are enough.
        rig.Body.Velocity = Vector3.Zero;
        rig.World.Step();
        rig.Body.Velocity = new Vector3(0f, 0f, 20f);
        rig.Run(0.1f);

        Assert.Equal((1, 1), (rig.Controller.BreakOffCount, rig.Controller.CrashDamageCount));
    }

    /// <summary>
    /// The position is the box's centre and the box is 2 m deep, so a wall at z 6 has its near face
    /// at z 5, 3 m ahead of the nose of a car at the origin.
    /// </summary>
    void AddWall(Vector3 position, Quaternion? rotation = null)
    {
        var wall = rig.World.Create("Wall");
        wall.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 4f, 2f);
    }

    void Launch(Vector3 velocity)
    {
        // A frame runs with the car and wall where the test put them before the velocity is set;
        // at 20 m/s the 3 m gap then closes in 0.15 s of the 0.5 s run.
        rig.World.Step();
        rig.Body.Velocity = velocity;
        rig.Run(0.5f);
    }
}
