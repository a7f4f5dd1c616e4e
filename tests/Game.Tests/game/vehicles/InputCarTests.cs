/*
 * Exercises the driving input with scripted keys and pointer movement, and follows the effect
 * through to the car controller, the camera and the game's walk or drive state. Each test gets its
 * own rig with the player already seated, presses or taps controls, steps the world and reads the
 * public state. A frame lasts 0.05 s, so the counts of steps stand for ramp times. Pausing and the
 * view lock are separate states that both lock the camera, and several tests check how they
 * combine.
 */
using System.Numerics;
using Fennick;

namespace Velmora.Tests.Vehicles;

public sealed class InputCarTests : IDisposable
{
    readonly DrivingRig rig = new();

    public InputCarTests()
    {
        // The tests start in the car; the one about walking has to get out again first. The step
        // lets the change take effect before any key is pressed.
        rig.Game.GetInCar();
        rig.World.Step();
    }

    public void Dispose()
    {
        rig.Dispose();
        // The cursor hook is static and would outlive the rig, so it is cleared for the tests that
        // follow.
        CursorLock.Apply = null;
    }

    [Fact]
    public void KeyboardSteeringReachesFullLockIn0_15sAndCentresIn0_1s()
    {
        rig.Keys.Press("<Keyboard>/d");
        // Steering rises by a third each frame, 0.05 / 0.15, so two frames give 2/3 and the third
        // reaches 1. On release it falls by 0.05 / 0.1 = 0.5 a frame.
        rig.World.Step(2);
        var after0_1s = rig.Input.moveCar.X;
        rig.World.Step();
        var after0_15s = rig.Input.moveCar.X;
        rig.Keys.Release("<Keyboard>/d");
        rig.World.Step();
        var released0_05s = rig.Input.moveCar.X;
        rig.World.Step();

        Assert.Equal(2f / 3f, after0_1s, 3);
        Assert.Equal(1f, after0_15s, 4);
        Assert.Equal(0.5f, released0_05s, 3);
        Assert.Equal(0f, rig.Input.moveCar.X, 4);
    }

    [Fact]
    public void HeldWAndDAreNormalisedOnceTheSteeringSettles()
    {
        rig.Keys.Press("<Keyboard>/w");
        rig.Keys.Press("<Keyboard>/d");

        // Three frames bring the steering to 1; the fourth reads the settled value. Then (1, 1) is
        // scaled to length one, 0.7071 on each axis.
        rig.World.Step(4);

        Assert.Equal(0.7071f, rig.Input.moveCar.X, 3);
        Assert.Equal(0.7071f, rig.Input.moveCar.Y, 3);
    }

    [Fact]
    public void TheHandbrakeAndLookReachTheCar()
    {
        rig.Keys.Press("<Keyboard>/space");
        rig.Keys.Look(10f, -5f);

        rig.World.Step();

        Assert.Equal(1f, rig.Input.handbr);
        // Pointer movement is scaled by 0.2: 10 becomes 2 and -5 becomes -1.
        Assert.Equal(new Vector2(2f, -1f), rig.Input.lookCar);
    }

    [Fact]
    public void PausedInputIgnoresDrivingAndButtonsButTheViewLockStillToggles()
    {
        rig.Game.carManager = null;
        rig.Input.SetPause(true);
        // Read before Escape is tapped, because the view lock would lock the camera as well and
        // hide what the pause did.
        var cameraLockedByPause = rig.Camera.isViewLock;

        rig.Keys.Press("<Keyboard>/d");
        rig.Tap("<Keyboard>/f");
        rig.Tap("<Keyboard>/l");
        rig.Tap("<Keyboard>/c");
        rig.Tap("<Keyboard>/escape");
        // Longer than the second in which the unpaused test gets its engine running, so a start
        // that got through would show.
        rig.Run(1.5f);

        Assert.True(cameraLockedByPause);
        Assert.Equal(Vector2.Zero, rig.Input.moveCar);
        Assert.False(rig.Controller.engineRunning);
        Assert.False(rig.Controller.isTurnOnLights);
        Assert.Equal(CarCamera.ThirdPersonView, rig.Camera.view);
        Assert.True(rig.Input.isViewLock);
    }

    [Fact]
    public void PausingClearsTheInputAndResumingFreesTheCameraView()
    {
        rig.Keys.Press("<Keyboard>/d");
        rig.Keys.Press("<Keyboard>/w");
        rig.World.Step(3);

        rig.Input.SetPause(true);
        // Copied between the two calls with no frame in between, so the clearing must happen
        // inside SetPause and not at the next update.
        var paused = (rig.Input.moveCar, rig.Input.deltaInput);
        rig.Input.SetPause(false);

        Assert.Equal((Vector2.Zero, Vector2.Zero), paused);
        Assert.False(rig.Camera.isViewLock);
    }

    [Fact]
    public void TheGamesPauseStopsTheCarAndItsViewAndResumingHandsThemBack()
    {
        rig.Keys.Press("<Keyboard>/d");
        rig.World.Step(3);

        rig.Game.SetPause(true);
        rig.World.Step();
        var paused = (rig.Controller.canControl, rig.Input.isPause, rig.Camera.isViewLock, rig.Input.moveCar.X);
        rig.Game.SetPause(false);
        // D is still held, so after the pause the steering climbs from 0 again and needs three
        // frames to be back at 1.
        rig.World.Step(3);

        Assert.Equal((false, true, true, 0f), paused);
        Assert.Equal((true, false, false), (rig.Controller.canControl, rig.Input.isPause, rig.Camera.isViewLock));
        Assert.Equal(1f, rig.Input.moveCar.X, 4);
    }

    [Fact]
    public void ResumingKeepsAViewThePlayerLockedBeforeThePause()
    {
        // Escape sets the input's own lock, which outlasts the pause. Resuming frees the camera
        // only when that lock is off.
        rig.Tap("<Keyboard>/escape");

        rig.Input.SetPause(true);
        rig.Input.SetPause(false);

        Assert.True(rig.Input.isViewLock);
        Assert.True(rig.Camera.isViewLock);
    }

    [Fact]
    public void TheButtonsStartTheEngineSwitchTheLightsAndChangeTheView()
    {
        rig.Tap("<Keyboard>/f");
        rig.Tap("<Keyboard>/l");
        rig.Tap("<Keyboard>/c");
        rig.Run(1f);

        Assert.True(rig.Controller.engineRunning);
        Assert.True(rig.Controller.isTurnOnLights);
        Assert.Equal(CarCamera.HoodView, rig.Camera.view);
    }

    [Fact]
    public void TheViewLockHoldsTheCarStillAndFreesTheCursor()
    {
        rig.Tap("<Keyboard>/escape");
        rig.Keys.Press("<Keyboard>/d");
        // Three frames of D would otherwise give full steering, so the zero below comes from the
        // lock.
        rig.World.Step(3);

        Assert.True(rig.Input.isViewLock);
        Assert.True(rig.Camera.isViewLock);
        Assert.False(CursorLock.IsLocked);
        Assert.Equal(Vector2.Zero, rig.Input.moveCar);
    }

    [Fact]
    public void OnFootTheButtonsAndTheLockAreLeftToTheWalkingInput()
    {
        rig.Game.GetOutCar();
        rig.Game.playerActive = PlayerActive.WALK;
        rig.Input.isPause = true;
        // The aim rests on a seat: an adjust from this input as well as the walking one would seat the player.
        AimAtASeat();

        rig.Tap("<Keyboard>/t");
        rig.Tap("<Keyboard>/escape");
        rig.Tap("<Keyboard>/l");

        Assert.Equal(PlayerActive.WALK, rig.Game.playerActive);
        Assert.False(rig.Input.isViewLock);
        Assert.False(rig.Controller.isTurnOnLights);
        // Counter-check: the same aim does seat the player once an adjust is asked for, so the
        // WALK above was not due to a missed seat.
        rig.Game.SetAdjust();
        Assert.Equal(PlayerActive.DRIVE, rig.Game.playerActive);
    }

    [Fact]
    public void InTheCarTheAdjustButtonGetsThePlayerOut()
    {
        rig.Tap("<Keyboard>/t");

        Assert.Equal(PlayerActive.WALK, rig.Game.playerActive);
        Assert.True(rig.Player.ActiveSelf);
    }

    /// <summary>
    /// Puts a camera at eye height and a seat part one unit in front of it. The seat's layer has to
    /// match the aim's mask, and the closing assertion stops the test if the ray does not land on a
    /// part.
    /// </summary>
    void AimAtASeat()
    {
        var eye = rig.World.Create("Eye", rig.Player);
        eye.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var view = eye.AddComponent<Platform.Rendering.Camera>();
        var seat = rig.World.Create("Seat");
        seat.Layer = Platform.Scenes.Layers.CarInteract;
        seat.Transform.Position = eye.Transform.Position + new Vector3(0f, 0f, 1f);
        seat.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(0.5f);
        var slot = seat.AddComponent<CarPart>();
        slot.carPart = CarParts.seatFrontLeft;
        slot.typePart = TypePart.SEAT;
        view.Transform.LookAt(seat.Transform.Position);
        rig.Aim.worldCam = view;
        rig.Aim.maskCar = Platform.Scenes.LayerMask.FromNames("CarInteract");
        // The new collider and camera go through a frame before the ray is cast by hand.
        rig.World.Step();
        rig.Aim.UpdRaycast();
        Assert.Equal(TypeLayer.PART, rig.Aim.layer);
    }

    [Fact]
    public void ReenablingTheInputDoesNotDoubleTheButtons()
    {
        rig.Input.Enabled = false;
        rig.Input.Enabled = true;

        // The lights toggle, so a second subscription would switch them on and straight off again,
        // and the check would find them off.
        rig.Tap("<Keyboard>/l");

        Assert.True(rig.Controller.isTurnOnLights);
    }
}
