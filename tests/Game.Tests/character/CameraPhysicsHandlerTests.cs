/*
 * Checks how the camera moves and tilts as the player stands, walks, strafes, falls, lands, jumps,
 * takes a hit or is near an explosion. The constructor builds a player, a look root below it and a
 * camera that carries the handler under test. A test then sets player state or calls the handler,
 * advances the shared world with Step, and reads the camera's local position and rotation. The
 * handler holds the same preset object as the tests, so edits made through Preset reach it
 * directly.
 */
using System.Numerics;
using Fennick;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Tests.Character;

/// <summary>A player with a look root and the camera below it, stepped one physics step per frame.</summary>
[Collection(AllocationCollection.Name)]
public sealed class CameraPhysicsHandlerTests : IDisposable
{
    /// <summary>
    /// Fifty frames a second, so Step(20) is 0.4 s and 200 measured frames are 4 s.
    /// </summary>
    const float StepSeconds = 0.02f;

    readonly CharacterWorld world = new(StepSeconds);
    readonly GameObject root;
    readonly Player player;
    readonly CameraPhysicsHandler handler;

    public CameraPhysicsHandlerTests()
    {
        root = world.Create("Player");
        player = root.AddComponent<Player>();
        var lookRoot = world.Create("LookRoot", root);
        // Parented with no offset of its own, so the camera's local position and rotation show
        // just what the handler adds.
        Camera = world.Create("Camera", lookRoot).Transform;
        // A fixed seed makes random draws repeat from run to run. The strafing test gives its
        // second camera the same seed so the two can be compared.
        handler = Camera.GameObject.AddComponent(new CameraPhysicsHandler { CameraPhysicsPreset = Preset, Random = new RandomSource(5) });
    }

    CameraPhysicsPreset Preset { get; } = new();

    Transform Camera { get; }

    public void Dispose()
    {
        // The shake announcements are global: a finished test's camera stops listening.
        GameObject.Destroy(root);
        // Runs one more frame after Destroy, so the loop gets to process the removal before
        // another test sends a shake.
        world.Step();
    }

    /// <summary>
    /// The walk state needs both conditions: 0.3 m/s is too slow even with Walk active, and 3 m/s
    /// is not enough without it.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, true)]
    [InlineData(true, 0.3f, false)]
    [InlineData(false, 3f, false)]
    public void TheViewWalksOnlyWhileWalkingAndMoving(bool walking, float speed, bool walkState)
    {
        // No movement component is here to decide whether a walk may start, so the activity is
        // forced.
        if (walking)
            player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(0f, 0f, speed));

        world.Step(3);

        Assert.Same(walkState ? Preset.WalkState : Preset.IdleState, handler.CurrentState);
    }

    [Fact]
    public void StandingStillTheViewWandersByMillimetres()
    {
        var motion = WalkCycle.Measure(world, Camera, frames: 200);

        // The lower bound of 0.1 mm fails a view that is frozen; the upper one keeps the wander
        // within a centimetre.
        Assert.InRange(motion.Farthest, 1e-4f, 0.01f);
    }

    [Fact]
    public void WalkingBobsTheViewAFewCentimetresAndLessThanAFewDegrees()
    {
        WalkCycle.StartWalking(player);

        var motion = WalkCycle.Measure(world, Camera, frames: 200, settleFrames: 50, walker: player);

        Assert.InRange(motion.Rise, 0.005f, 0.06f);
        Assert.InRange(motion.Steepest, 0.1f, 5f);
    }

    /// <summary>
    /// Two players get the same velocity relative to their own heading, so their cameras must end
    /// up with the same local offset. At 180 degrees (2, 0, 3) becomes (-2, 0, -3) in the world,
    /// and sway computed from world axes would come out mirrored.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    public void StrafingSwaysTheViewAlikeWhicheverWayThePlayerFaces(float yawDegrees)
    {
        Quieten();
        var turned = world.Create("Turned player");
        turned.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        var turnedPlayer = turned.AddComponent<Player>();
        var turnedCamera = world.Create("Camera", world.Create("LookRoot", turned)).Transform;
        turnedCamera.GameObject.AddComponent(new CameraPhysicsHandler { CameraPhysicsPreset = Preset, Random = new RandomSource(5) });
        var forwardAndRight = new Vector3(2f, 0f, 3f);
        player.Velocity.Set(forwardAndRight);
        turnedPlayer.Velocity.Set(Vector3.Transform(forwardAndRight, turned.Transform.Rotation));

        world.Step(20);

        // Guards the comparisons below, which two cameras that never moved would also pass.
        Assert.True(Camera.LocalPosition.Length() > 1e-3f, $"offset {Camera.LocalPosition}");
        Assert.True(Vector3.Distance(Camera.LocalPosition, turnedCamera.LocalPosition) < 1e-5f, $"{Camera.LocalPosition} against {turnedCamera.LocalPosition}");
        Assert.True(QuaternionUtil.Angle(Camera.LocalRotation, turnedCamera.LocalRotation) < 1e-3f, $"{Camera.LocalEulerAngles} against {turnedCamera.LocalEulerAngles}");
        GameObject.Destroy(turned);
    }

    [Fact]
    public void ARollingFallSwayRollsTheViewOnlyWhileFalling()
    {
        Quieten();
        Preset.Sway.FallSway = new Vector3(0f, 0f, 10f);

        // Grounded first: the roll is already set in the preset, yet the rotation must stay
        // exactly at identity.
        world.Step(20);
        Assert.Equal(Quaternion.Identity, Camera.LocalRotation);

        player.IsGrounded.Set(false);
        player.Velocity.Set(new Vector3(0f, -6f, 0f));
        world.Step(10);
        Assert.True(MathF.Abs(MathUtil.WrapAngle(Camera.LocalEulerAngles.Z)) > 0.1f, $"roll {Camera.LocalEulerAngles.Z}");
    }

    [Fact]
    public void ASecondCallForTheCurrentStateQueuesNoForces()
    {
        // One enter force and two exit forces, each with a delay of 1 s. The test never steps the
        // world, so whatever is queued stays countable.
        var state = new CameraMotionState
        {
            EnterForces = [new DelayedCameraForce(1f, new SpringForce(Vector3.UnitX, 1))],
            ExitForces = [new DelayedCameraForce(1f, new SpringForce(Vector3.UnitY, 1)), new DelayedCameraForce(1f, new SpringForce(Vector3.UnitZ, 1))],
        };
        // Drops whatever earlier state changes queued, so the counts start from zero.
        handler.ClearQueuedCamForces();

        handler.TrySetState(state);
        handler.TrySetState(state);
        // The first call queues the enter force; a repeat that queued again would give 2.
        Assert.Equal(1, handler.QueuedCamForceCount);

        handler.TrySetState(new CameraMotionState());
        // Leaving adds the two exit forces to the enter force still waiting, 1 + 2 = 3; the new
        // state brings none.
        Assert.Equal(3, handler.QueuedCamForceCount);
    }

    [Fact]
    public void ADelayedForceTurnsTheViewOnlyOnceItsTimeHasCome()
    {
        // Without a preset no motion state adds anything, so the pitch can be compared with
        // exactly zero while the force waits.
        handler.CameraPhysicsPreset = null;
        handler.PlayDelayedCameraForce(new DelayedCameraForce(0.5f, new SpringForce(new Vector3(5f, 0f, 0f), 1)));

        // 20 steps are 0.4 s, short of the 0.5 s delay; the next 10 reach 0.6 s, leaving the force
        // about 0.1 s to act.
        world.Step(20);
        Assert.Equal(1, handler.QueuedCamForceCount);
        Assert.Equal(0f, Pitch());

        world.Step(10);
        Assert.Equal(0, handler.QueuedCamForceCount);
        Assert.True(Pitch() > 0.5f, $"pitch {Pitch()}");
    }

    /// <summary>
    /// The size of the landing speed decides, not its sign: -8 dips the view as 30 does, while 1.5
    /// is too soft to move it at all.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(-8f, true)]
    [InlineData(30f, true)]
    public void AHardLandingDipsTheView(float landingSpeed, bool dips)
    {
        Quieten();
        world.Step();

        player.FallImpact.Send(landingSpeed);
        world.Step(5);

        if (dips)
            Assert.True(Camera.LocalPosition.Y < -0.005f, $"height {Camera.LocalPosition.Y}");
        else
            Assert.Equal(Vector3.Zero, Camera.LocalPosition);
    }

    [Fact]
    public void TakingOffNodsTheViewUp()
    {
        Quieten();
        // Jump needs a start tryer that agrees before TryStart can succeed, and no movement
        // component supplies one here.
        player.Jump.SetStartTryer(() => true);
        world.Step();

        player.Jump.TryStart();
        world.Step(6);

        // Negative pitch looks up. The nod comes with a small drop in height, hence the second
        // check.
        Assert.True(Pitch() < -0.5f, $"pitch {Pitch()}");
        Assert.True(Camera.LocalPosition.Y < 0f, $"height {Camera.LocalPosition.Y}");
    }

    /// <summary>
    /// The camera is near the origin and the blast lies along x, so the distance is the x
    /// coordinate: 3 is inside the radius of 20 and 25 is outside.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(25f, false)]
    public void AnExplosionShakesTheViewWithinItsRadius(float distance, bool shakes)
    {
        Quieten();
        world.Step();

        ShakeManager.ShakeEvent.Send(new ShakeEventData(new Vector3(distance, 0f, 0f), 20f, 1f, ShakeType.Explosion));
        world.Step(10);

        Assert.Equal(shakes ? 1 : 0, handler.ShakeCount);
        Assert.Equal(shakes, Camera.LocalPosition != Vector3.Zero);
    }

    [Fact]
    public void FinishedShakesNextToEachOtherAreAllRemovedInOneStep()
    {
        Quieten();
        // Shorter than one 0.02 s step, so both brief shakes run out almost at once. They sit side
        // by side because a removal loop that skips the element after a removed one would leave
        // the second behind.
        var brief = new CameraShakeSettings { PositionAmplitude = Vector3.One, Duration = 0.01f };
        handler.DoShake(brief, 1f);
        handler.DoShake(brief, 1f);
        handler.DoShake(new CameraShakeSettings { PositionAmplitude = Vector3.One, Duration = 5f }, 1f);

        world.Step();
        // A shake that has run out is still counted after the first step and goes in the second,
        // where just the 5 s shake remains.
        Assert.Equal(3, handler.ShakeCount);
        world.Step();
        Assert.Equal(1, handler.ShakeCount);
    }

    [Fact]
    public void AHitKicksTheViewAndARespawnLetsItSettleAtRest()
    {
        Quieten();
        world.Step();

        handler.OnPlayerHealthChanged();
        world.Step(3);
        Assert.NotEqual(Vector3.Zero, Camera.LocalPosition);

        handler.OnPlayerRespawn();
        // Gives the springs 0.6 s to come back to within 0.1 mm of rest.
        world.Step(30);
        Assert.True(Camera.LocalPosition.Length() < 1e-4f, $"offset {Camera.LocalPosition}");
    }

    [Fact]
    public void WithPhysicsDisabledTheViewStaysPut()
    {
        // Walking, moving and looking are all fed in below, so an exact zero shows that the switch
        // covers each of them.
        handler.PhysicsEnabled = false;
        player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(3f, 0f, 0f));
        player.LookInput.Set(new Vector2(4f, 2f));

        world.Step(20);

        Assert.Equal(Vector3.Zero, Camera.LocalPosition);
        Assert.Equal(Quaternion.Identity, Camera.LocalRotation);
    }

    [Fact]
    public void AWalkingLookingViewAllocatesNothingPerFrame() =>
        Assert.Equal(0, WalkCycle.BytesWhileWalkingAndLooking(world, player));

    /// <summary>Only event forces move the view: no standing wander, no settling nod.</summary>
    void Quieten()
    {
        // Quieten is called before the first step, because enter forces are queued when a state is
        // entered and emptying the list later would not take them back.
        Preset.IdleState.Noise.Enabled = false;
        Preset.IdleState.EnterForces = [];
    }

    /// <summary>
    /// Wrapping makes a slight upward tilt read as a small negative angle instead of one just under
    /// 360, so tests can compare signs: below zero is up, above zero is down.
    /// </summary>
    float Pitch() => MathUtil.WrapAngle(Camera.LocalEulerAngles.X);
}
