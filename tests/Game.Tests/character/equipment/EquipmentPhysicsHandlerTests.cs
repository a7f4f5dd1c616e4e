/*
 * Checks how the equipment handler moves the hands' pivot when the player walks, looks around,
 * jumps, falls or changes pose. The constructor builds one rig on the shared Physics tuning, and
 * tests that compare two players build a second rig on the same object, so a tuning change reaches
 * both. A test sets the player's state or sends it a message, steps the world, then reads the
 * pivot's local pose or the handler's current state. Quieten has to come before a test's own
 * tuning, because it overwrites much of the same data.
 */
using System.Numerics;
using Fennick;
using Fennick.Equipment;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Tests.Character.Equipment;

/// <summary>A player with the hands rig under its camera, stepped one physics step per frame.</summary>
[Collection(AllocationCollection.Name)]
public sealed class EquipmentPhysicsHandlerTests
{
    /// <summary>
    /// At 0.02 s a frame, the 25 frames per step of WalkCycle make half a second, which gives its
    /// two steps a second.
    /// </summary>
    const float StepSeconds = 0.02f;

    readonly CharacterWorld world = new(StepSeconds);
    readonly Player player;
    readonly EquipmentPhysicsHandler handler;
    readonly Transform pivot;

    /// <summary>
    /// The Physics initializer runs before this body, so the rig gets the same tuning object that
    /// the tests change later.
    /// </summary>
    public EquipmentPhysicsHandlerTests() => (player, handler, pivot) = BuildRig("Player", Physics);

    EquipmentPhysicsInfo Physics { get; } = new();

    /// <summary>
    /// Walking alone is not enough: at 0.44 m/s the hands keep the idle pose even though the walk
    /// is active, and speed without the walk gives idle too.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, "walk")]
    [InlineData(true, 0.44f, "idle")]
    [InlineData(false, 3f, "idle")]
    public void TheHandsTakeTheWalkPoseOnlyWhileWalkingAndMoving(bool walking, float speed, string pose)
    {
        if (walking)
            player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(0f, 0f, speed));

        world.Step(3);

        Assert.Same(pose == "walk" ? Physics.WalkState : Physics.IdleState, handler.CurrentState);
    }

    [Fact]
    public void TheRigStartsAtItsCameraWhereverTheBuilderLeftIt()
    {
        // The second rig is displaced and scaled before its first step, so the reset to the camera
        // has to happen during that step.
        var (_, other, _) = BuildRig("Other", Physics);
        other.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0.5f);
        other.Transform.LocalScale = new Vector3(2f);

        world.Step();

        Assert.Equal(Vector3.Zero, other.Transform.LocalPosition);
        Assert.Equal(Vector3.One, other.Transform.LocalScale);
    }

    [Fact]
    public void WithoutTuningTheHandsStayPut()
    {
        // With the tuning gone, walking, falling, looking and a finished step together must leave
        // the pivot exactly at rest, hence the exact comparisons.
        handler.Physics = null;
        player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(3f, -4f, 2f));
        player.LookInput.Set(new Vector2(4f, 2f));

        world.Step(20);
        player.MoveCycleEnded.Send();
        world.Step(5);

        Assert.Equal(Vector3.Zero, pivot.LocalPosition);
        Assert.Equal(Quaternion.Identity, pivot.LocalRotation);
    }

    [Fact]
    public void StandingStillTheHandsBreatheByMillimetres()
    {
        // No walker is passed, so the player stands still for 300 frames, or 6 s. The lower bound
        // proves that the hands do move, the upper one that they stay within a centimetre.
        var motion = WalkCycle.Measure(world, pivot, frames: 300);

        Assert.InRange(motion.Farthest, 5e-4f, 0.01f);
    }

    [Fact]
    public void WalkingBobsTheHandsAboutACentimetreAndLowersThem()
    {
        WalkCycle.StartWalking(player);

        // The first 50 frames are two whole steps and are left out while the pose settles; the
        // remaining 150 cover six steps.
        var motion = WalkCycle.Measure(world, pivot, frames: 200, settleFrames: 50, walker: player);

        Assert.InRange(motion.Rise, 0.005f, 0.05f);
        // The highest point stays below 5 mm, so the bob swings around a lowered pose and not
        // evenly around the rest height.
        Assert.True(motion.Highest < 0.005f, $"highest {motion.Highest}");
        Assert.InRange(motion.Steepest, 0.5f, 8f);
    }

    [Fact]
    public void ASlowStepGivesNoKickButStillChangesFeet()
    {
        Quieten(Physics);
        // This follows Quieten, which zeroes the walk bob. Only sideways bob is left, so the sign
        // of X tells which foot a rig is on.
        Physics.WalkState.Bob.PositionAmplitude = new Vector3(100f, 0f, 0f);
        var (stepped, steppedHandler, steppedPivot) = BuildRig("Stepped", Physics);
        player.Walk.ForceStart();
        stepped.Walk.ForceStart();
        var slow = new Vector3(0f, 0f, 0.44f);
        player.Velocity.Set(slow);
        stepped.Velocity.Set(slow);
        world.Step(5);

        // Only the second rig finishes a step, and both move at 0.44 m/s in the idle pose. That
        // rig must show no kick now, and the changed foot appears only once both walk at speed.
        stepped.MoveCycleEnded.Send();
        world.Step(5);
        Assert.Same(Physics.IdleState, steppedHandler.CurrentState);
        Assert.Equal(Vector3.Zero, steppedPivot.LocalPosition);
        Assert.Equal(Quaternion.Identity, steppedPivot.LocalRotation);

        // Now walking, the sideways bob of the rig that changed feet swings the other way.
        player.Velocity.Set(new Vector3(0f, 0f, 3f));
        stepped.Velocity.Set(new Vector3(0f, 0f, 3f));
        world.Step(10);
        // The product is negative only when the two offsets have opposite signs, so a rig that
        // doesn't bob at all fails as well.
        Assert.True(pivot.LocalPosition.X * steppedPivot.LocalPosition.X < 0f, $"{pivot.LocalPosition.X} against {steppedPivot.LocalPosition.X}");
    }

    [Fact]
    public void AWalkingStepKicksTheHandsDown()
    {
        // Quieten silences the pose changes and flattens the walk bob, so the dip measured below
        // comes from the finished step and not from entering the walk.
        Quieten(Physics);
        player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(0f, 0f, 3f));
        world.Step(5);

        player.MoveCycleEnded.Send();
        world.Step(3);

        Assert.True(pivot.LocalPosition.Y < -0.002f, $"height {pivot.LocalPosition.Y}");
        Assert.True(Pitch(pivot) > 0.3f, $"pitch {Pitch(pivot)}");
    }

    [Fact]
    public void TakingOffDipsTheHands()
    {
        Quieten(Physics);
        // The jump needs a tryer that approves it, otherwise TryStart would have nothing to start.
        player.Jump.SetStartTryer(() => true);
        world.Step();

        player.Jump.TryStart();
        world.Step(6);

        Assert.True(pivot.LocalPosition.Y < -0.005f, $"height {pivot.LocalPosition.Y}");
        Assert.True(Pitch(pivot) > 0.5f, $"pitch {Pitch(pivot)}");
    }

    /// <summary>
    /// Pose changes kick with the old pose's exit push (x) and the new pose's enter push (y) in one step; into and
    /// out of aiming they are softened, and a crouch leaves for aiming without one.
    /// </summary>
    [Theory]
    [InlineData("walk", "idle", 1f, 1f)]
    [InlineData("walk", "aim", 0.15f, 1f)]
    [InlineData("aim", "idle", 1f, 0.15f)]
    [InlineData("crouch", "aim", 0f, 1f)]
    public void ChangingPoseKicksWithTheOldExitAndTheNewEnterInOneStep(string from, string to, float exitScale, float enterScale)
    {
        Quieten(Physics);
        // The exit push turns the hands only about X and the enter push only about Y, so pitch and
        // yaw can be read apart after a single step.
        MotionState(from).ExitForce = new SpringForce(new Vector3(1f, 0f, 0f), 1);
        MotionState(to).EnterForce = new SpringForce(new Vector3(0f, 1f, 0f), 1);
        // A crouch never comes from the player; it is set by hand on the step before the change.
        Select(from == "crouch" ? "idle" : from);
        // Two seconds let the kick from entering the first pose die out; the angle check below
        // confirms it before the change is measured.
        world.Step(100);
        if (from == "crouch")
            handler.TrySetState(Physics.CrouchState);
        Assert.Same(MotionState(from), handler.CurrentState);
        Assert.True(WalkCycle.SteepestAngle(pivot.LocalEulerAngles) < 1e-3f);

        Select(to);
        world.Step();

        // Every push also moves the spring at once, so the later one lands a little weaker.
        Assert.Same(MotionState(to), handler.CurrentState);
        var pitch = Pitch(pivot);
        var yaw = MathUtil.WrapAngle(pivot.LocalEulerAngles.Y);
        // Yaw is the divisor below, so it must be clearly above zero first.
        Assert.True(yaw > 0.1f, $"yaw {yaw}");
        var expected = exitScale / enterScale;
        // Walk to aim expects 0.15 / 1, so 0.12 to about 0.19; aim to idle expects 1 / 0.15, so
        // about 5.3 to 8.3. For crouch to aim the ratio is 0, and the added 1e-4 leaves room for
        // rounding.
        Assert.InRange(pitch / yaw, expected * 0.8f, expected * 1.25f + 1e-4f);
    }

    [Fact]
    public void AnEntryPoseHoldsForItsDurationThenBlendsIntoTheStatePose()
    {
        Quieten(Physics);
        Physics.WalkState.EntryOffset = new EntryOffsetModule
        {
            Enabled = true,
            EntryOffsetDuration = 1f,
            LerpToOffsetSpeed = 4f,
            Offset = new OffsetModule { PositionOffset = new Vector3(0f, 20f, 0f) },
        };
        Physics.WalkState.Offset = new OffsetModule { Enabled = true, PositionOffset = new Vector3(0f, -20f, 0f) };
        player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(0f, 0f, 3f));

        // Samples fall at 40, 49, 55 and 155 frames, which is 0.8, 0.98, 1.1 and 3.1 s. The first
        // two lie inside the one-second hold, the third just after it and the last well past the
        // blend.
        world.Step(40);
        var earlyHeight = pivot.LocalPosition.Y;
        world.Step(9);
        var heldHeight = pivot.LocalPosition.Y;
        world.Step(6);
        var blendingHeight = pivot.LocalPosition.Y;
        world.Step(100);
        var settledHeight = pivot.LocalPosition.Y;

        Assert.True(heldHeight > 0.015f, $"held {heldHeight}");
        Assert.Equal(earlyHeight, heldHeight, 4);
        // A tenth of a second into the blend the hands are well short of the state pose, which they then reach.
        Assert.InRange(blendingHeight, settledHeight / 2f, heldHeight - 0.002f);
        Assert.True(settledHeight < -0.02f, $"settled {settledHeight}");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(80f)]
    public void ALookBeyondTheLongestSwaysNoMoreThanTheLongest(float length)
    {
        // Normalizing lets the two looks differ in length only, so equal poses show that the
        // length was limited and the direction kept.
        var direction = Vector2.Normalize(new Vector2(3f, 1f));
        Quieten(Physics);
        var (longest, _, longestPivot) = BuildRig("Longest", Physics);
        // MaxLookInput is read after Quieten, which replaces the whole sway module.
        longest.LookInput.Set(direction * Physics.Sway.MaxLookInput);
        player.LookInput.Set(direction * length);

        world.Step(20);

        Assert.True(longestPivot.LocalPosition.Length() > 1e-3f, $"offset {longestPivot.LocalPosition}");
        Assert.True(Vector3.Distance(pivot.LocalPosition, longestPivot.LocalPosition) < 1e-6f);
        Assert.True(QuaternionUtil.Angle(pivot.LocalRotation, longestPivot.LocalRotation) < 1e-3f);
    }

    [Fact]
    public void AQuickTurnLeavesTheHandsAFewDegreesBehind()
    {
        Quieten(Physics);
        // A look of exactly the longest length gives the strongest sway without relying on the
        // limit.
        player.LookInput.Set(new Vector2(Physics.Sway.MaxLookInput, 0f));

        world.Step(30);

        // Turning right, the hands yaw left of the view and slide left.
        var yaw = MathUtil.WrapAngle(pivot.LocalEulerAngles.Y);
        Assert.InRange(yaw, -8f, -1f);
        Assert.True(pivot.LocalPosition.X < -0.005f, $"offset {pivot.LocalPosition}");
    }

    [Theory]
    [InlineData(-1.4f, false, false)]
    [InlineData(1.4f, false, false)]
    [InlineData(0f, true, false)]
    [InlineData(-6f, false, true)]
    public void OnlyARealFallSwaysTheHands(float verticalSpeed, bool grounded, bool sways)
    {
        Quieten(Physics);
        // Replaces the module left by Quieten with one whose fall sway is strong, so even a small
        // response to the slow, rising or grounded cases would show.
        Physics.Sway = new SwayModule { FallSway = new Vector3(12f, 0f, 10f) };
        player.IsGrounded.Set(grounded);
        player.Velocity.Set(new Vector3(0f, verticalSpeed, 0f));

        world.Step(20);

        if (sways)
            Assert.True(WalkCycle.SteepestAngle(pivot.LocalEulerAngles) > 0.5f, $"angles {pivot.LocalEulerAngles}");
        else
            Assert.Equal(Quaternion.Identity, pivot.LocalRotation);
    }

    [Fact]
    public void WalkingLookingHandsAllocateNothingPerFrame() =>
        Assert.Equal(0, WalkCycle.BytesWhileWalkingAndLooking(world, player));

    (Player Player, EquipmentPhysicsHandler Handler, Transform Pivot) BuildRig(string name, EquipmentPhysicsInfo physics)
    {
        // The nesting is player, LookRoot, Camera, Hands, Pivot, with the handler on Hands and the
        // motion read from Pivot. The fixed seed gives two rigs the same random sequence, so a
        // difference between them comes from the player's input.
        var root = world.Create(name);
        var rigPlayer = root.AddComponent<Player>();
        var camera = world.Create("Camera", world.Create("LookRoot", root));
        var hands = world.Create("Hands", camera);
        var rigPivot = world.Create("Pivot", hands).Transform;
        var rigHandler = hands.AddComponent(new EquipmentPhysicsHandler { Physics = physics, Pivot = rigPivot, Random = new RandomSource(7) });
        return (rigPlayer, rigHandler, rigPivot);
    }

    void Select(string pose)
    {
        // Both activities are stopped and the speed cleared first, so no earlier pose lingers;
        // "idle" is simply what remains. The handler takes up the choice on a later world step.
        player.Aim.ForceStop();
        player.Walk.ForceStop();
        player.Velocity.Set(Vector3.Zero);
        if (pose == "aim")
            player.Aim.ForceStart();
        if (pose == "walk")
        {
            player.Walk.ForceStart();
            player.Velocity.Set(new Vector3(0f, 0f, 3f));
        }
    }

    /// <summary>
    /// Any name other than the first three gives the crouch state, so a misspelt pose would not
    /// fail here.
    /// </summary>
    EquipmentMotionState MotionState(string pose) => pose switch
    {
        "idle" => Physics.IdleState,
        "walk" => Physics.WalkState,
        "aim" => Physics.AimState,
        _ => Physics.CrouchState,
    };

    /// <summary>No pose, bob, drift, sway or pose-change kicks: only what a test adds moves the hands.</summary>
    static void Quieten(EquipmentPhysicsInfo physics)
    {
        // The look sways are carried over from the old module and the rest falls back to the new
        // module's defaults. Tests that turn the view therefore still get sway from it.
        var sway = physics.Sway;
        physics.Sway = new SwayModule
        {
            LookPositionSway = sway.LookPositionSway,
            LookRotationSway = sway.LookRotationSway,
        };
        EquipmentMotionState[] states = [physics.IdleState, physics.WalkState, physics.AimState, physics.CrouchState];
        foreach (var state in states)
        {
            state.Offset.Enabled = false;
            state.Bob.Enabled = false;
            state.Noise.Enabled = false;
            state.EnterForce = default;
            state.ExitForce = default;
            state.PosEnterForce = default;
            state.PosExitForce = default;
        }

        // After the loop has switched every bob off, the walk bob is switched on again with no
        // amplitude: it moves nothing until a test sets one.
        physics.WalkState.Bob.Enabled = true;
        physics.WalkState.Bob.PositionAmplitude = Vector3.Zero;
        physics.WalkState.Bob.RotationAmplitude = Vector3.Zero;
    }

    /// <summary>
    /// Wrapping turns a small upward tilt stored as 359° into −1°, so the sign can be compared.
    /// </summary>
    static float Pitch(Transform node) => MathUtil.WrapAngle(node.LocalEulerAngles.X);
}
