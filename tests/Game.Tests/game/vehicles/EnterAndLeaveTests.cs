/*
 * Checks the switch between walking and driving, by car and by motorcycle, and how the driving
 * commands behave when they do not apply. GetInCar and GetInMoto hand control from the player
 * object to a vehicle camera; the matching exit calls bring the player back at an exit point,
 * raised by 0.3. The tests read the state left on the game controller, input, player and cameras.
 */
using System.Numerics;
using Platform.Physics;

namespace Velmora.Tests.Vehicles;

public sealed class EnterAndLeaveTests : IDisposable
{
    readonly DrivingRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void GettingInDrivesTheCarFromItsCamera()
    {
        rig.Game.playerActive = PlayerActive.WALK;

        rig.Game.GetInCar();
        rig.World.Step();

        Assert.Equal(PlayerActive.DRIVE, rig.Game.playerActive);
        Assert.False(rig.Input.isPause);
        Assert.True(rig.Controller.canControl);
        Assert.False(rig.Player.ActiveSelf);
        Assert.True(rig.CameraObject.ActiveSelf);
        Assert.True(rig.Game.CheckDriveCar());
    }

    [Fact]
    public void GettingOutPutsThePlayerAboveTheExitPointAndLeavesTheEngineRunning()
    {
        rig.Game.GetInCar();
        rig.Tap("<Keyboard>/f");
        rig.Run(1.2f);
        // The car is moved and turned after getting in, so the exit must be taken from its present
        // pose. Yaw of 90 degrees turns the local offset (-1.5, 0, 0.5) into (0.5, 0, 1.5), which
        // puts the exit near (20.5, 0, 6.5).
        rig.Car.Transform.SetPositionAndRotation(new Vector3(20f, 0f, 5f), Platform.Mathematics.QuaternionUtil.FromEuler(0f, 90f, 0f));
        rig.World.Step();

        rig.Game.GetOutCar();

        var expected = rig.ExitPoint.Transform.Position + new Vector3(0f, 0.3f, 0f);
        Assert.Equal(expected, rig.Player.Transform.Position);
        Assert.True(rig.Player.ActiveSelf);
        Assert.Equal(PlayerActive.WALK, rig.Game.playerActive);
        Assert.True(rig.Input.isPause);
        Assert.False(rig.Controller.canControl);
        Assert.False(rig.CameraObject.ActiveSelf);
        Assert.False(rig.Hands.ActiveSelf);
        Assert.True(rig.Controller.engineRunning);
    }

    [Fact]
    public void AfterGettingOutThePlayersCapsuleStandsOnTheGroundAtTheExit()
    {
        var ground = rig.World.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var capsule = rig.Player.AddComponent<CharacterController>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        rig.Car.Transform.Position = new Vector3(0f, 1f, 0f);
        // The ground's top is at y = 0 and the car stands at y = 1, so an offset of -1 puts the
        // exit exactly at ground level.
        rig.ExitPoint.Transform.LocalPosition = new Vector3(-1.6f, -1f, 0.5f);
        rig.World.Step();
        rig.Game.GetInCar();
        rig.Car.Transform.Position = new Vector3(30f, 1f, 12f);
        rig.Body.Velocity = Vector3.Zero;
        rig.World.Step();

        rig.Game.GetOutCar();
        rig.World.Step();
        // The rig has no gravity, so this move supplies the drop from 0.3 above the ground. The
        // expected feet follow from the exit: 30 - 1.6 = 28.4 and 12 + 0.5 = 12.5.
        capsule.Move(new Vector3(0f, -1f, 0f));

        var feet = rig.Player.Transform.Position;
        Assert.True(capsule.IsGrounded);
        Assert.Equal(28.4f, feet.X, 2);
        Assert.Equal(12.5f, feet.Z, 2);
        Assert.InRange(feet.Y, 0f, 0.05f);
    }

    [Fact]
    public void StartingWithNothingMissingRunsTheEngine()
    {
        rig.Game.GetInCar();
        rig.World.Step();

        // No slots were added, so there is no part list and nothing counts as missing.
        rig.Game.KillOrStartEngine();
        rig.Run(1.1f);

        Assert.True(rig.Controller.engineRunning);
        Assert.Null(rig.Game.MissingEngineText());
    }

    [Fact]
    public void OnTheMotorcycleTheEngineButtonLeavesTheCarAlone()
    {
        rig.Game.inMoto = true;

        rig.Game.KillOrStartEngine();
        rig.Run(1.1f);

        Assert.False(rig.Controller.engineRunning);
    }

    [Fact]
    public void WithoutACarTheDrivingCommandsDoNothing()
    {
        // Only the game's references are cleared; the rig still holds the controller, so the
        // engine can be checked after the calls have passed without throwing.
        rig.Game.carController = null;
        rig.Game.carCam = null;

        rig.Game.KillOrStartEngine();
        rig.Game.KillEngine();
        rig.Game.ChangeCamera();
        rig.Game.RefuelCar();

        Assert.False(rig.Controller.engineRunning);
    }

    [Fact]
    public void TheMotorcycleSwitchesTheWalkingPlayerAndItsCamera()
    {
        var motoCam = rig.World.Create("Moto camera");
        motoCam.SetActive(false);
        var stepOff = rig.World.Create("Step off");
        stepOff.Transform.Position = new Vector3(4f, 0f, -2f);
        rig.Game.motoCam = motoCam;
        rig.Game.outMotoPos = stepOff.Transform;

        rig.Game.GetInMoto();
        // The riding state is captured here because getting off reverses it. The car input is not
        // paused while riding.
        var riding = (rig.Game.inMoto, rig.Game.playerActive, rig.Player.ActiveSelf, motoCam.ActiveSelf, rig.Input.isPause);
        rig.Game.GetOutMoto();

        Assert.Equal((true, PlayerActive.DRIVE, false, true, false), riding);
        Assert.Equal((false, true, false), (rig.Game.inMoto, rig.Player.ActiveSelf, motoCam.ActiveSelf));
        Assert.Equal(PlayerActive.WALK, rig.Game.playerActive);
        Assert.Equal(new Vector3(4f, 0.3f, -2f), rig.Player.Transform.Position);
    }
}
