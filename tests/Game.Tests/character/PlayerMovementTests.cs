/*
 * Checks walking, running, jumping, falling and landing by running PlayerMovement against a real
 * physics world. MovementRig.Walk writes the move input before each frame of 1/64 s, and the tests
 * then read the player's velocity and activities or the movement's own local velocity. Many tests
 * first run some frames so the capsule settles on the ground or the speed evens out, and only then
 * act. Two tests dispose the rig and put another in the same field, which the Player and Movement
 * properties follow.
 */
using System.Numerics;
using Fennick;
using Platform.Physics;

namespace Velmora.Tests.Character;

public sealed class PlayerMovementTests : IDisposable
{
    /// <summary>
    /// Used to predict what a single frame does, such as gravity adding -20 * Dt, which is -0.3125
    /// m/s.
    /// </summary>
    const float Dt = MovementRig.FrameSeconds;

    /// <summary>
    /// Not readonly, because tests that need another setup replace it; Dispose then releases the
    /// one in use at the end.
    /// </summary>
    MovementRig rig = new();

    Player Player => rig.Player;

    PlayerMovement Movement => rig.Movement;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void WalkingForwardReachesTwoAndAHalfMetresASecond()
    {
        // Three seconds of walking, long enough for the speed to close in on its limit.
        rig.Walk(new Vector2(0f, 1f), 3 * 64);

        Assert.True(Player.IsGrounded.Val);
        Assert.True(Player.Walk.Active);
        Assert.Equal(2.5f, Player.Velocity.Val.Z, 0.02f);
        Assert.Equal(0f, Player.Velocity.Val.X, 0.02f);
        Assert.Equal(0f, Player.Velocity.Val.Y, 0.05f);
    }

    /// <summary>
    /// The speed is picked once for the whole direction and multiplies the normalised input.
    /// Sideways wins over forward, so (1, 1) gives 0.7071 * 1.5 = 1.0607 on both axes; backward
    /// wins over sideways, so (-1, -1) gives 0.7071 * 2 = 1.4142, negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 3f)]
    [InlineData(0f, -1f, 0f, -2f)]
    [InlineData(1f, 0f, 1.5f, 0f)]
    [InlineData(1f, 1f, 1.0607f, 1.0607f)]
    [InlineData(-1f, -1f, -1.4142f, -1.4142f)]
    public void InputIsNormalisedAndPicksForwardBackOrSideSpeed(float x, float y, float expectedX, float expectedZ)
    {
        // The old physics world is disposed first, since the new rig makes its own world the
        // current one.
        rig.Dispose();
        rig = new MovementRig(new CoreMovementModule { ForwardSpeed = 3f, BackSpeed = 2f, SideSpeed = 1.5f });

        rig.Walk(new Vector2(x, y), 4 * 64);

        Assert.Equal(expectedX, Movement.DesiredVelocityLocal.X, 0.01f);
        Assert.Equal(expectedZ, Movement.DesiredVelocityLocal.Z, 0.01f);
    }

    [Fact]
    public void TheDesiredVelocityFollowsTheCharactersHeading()
    {
        rig.PlayerObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        rig.Walk(new Vector2(0f, 1f), 3 * 64);

        // Turned a quarter right, forward is world +x.
        Assert.Equal(2.5f, Player.Velocity.Val.X, 0.02f);
        Assert.Equal(0f, Player.Velocity.Val.Z, 0.02f);
    }

    [Fact]
    public void LettingGoDampsAtEightPerSecondAndStopsTheWalkAtOnce()
    {
        rig.Walk(new Vector2(0f, 1f), 3 * 64);
        var before = Movement.DesiredVelocityLocal.Z;

        rig.Walk(Vector2.Zero, 1);

        Assert.False(Player.Walk.Active);
        // One frame keeps 1 - 8/64 = 0.875 of the speed, so 2.5 drops to about 2.19 while Walk is
        // already off.
        Assert.Equal(before * (1f - 8f * Dt), Movement.DesiredVelocityLocal.Z, 1e-4f);
    }

    [Fact]
    public void RunningGoesFourAndAHalfMetresASecondAndAlwaysForward()
    {
        // Starting and stopping a run sets the "Run" flag on the hands found through
        // GameController.Instance, so they have to be in place before TryStart.
        var hands = rig.World.Create("Hands").AddComponent<Velmora.Content.HandsAnimator>();
        GameController.Instance.playerHands = hands;
        GameController.Instance.SetActivity(PlayerActive.WALK);
        rig.Walk(new Vector2(0f, 1f), 10);
        Assert.True(Player.Run.TryStart());
        Assert.True(hands.GetBool("Run"));
        Assert.Equal(new Vector2(0f, 1f), Player.MoveInput.Val);

        rig.Walk(new Vector2(0f, 1f), 3 * 64);
        Assert.Equal(4.5f, Player.Velocity.Val.Z, 0.03f);

        // Once running, backward input still runs forward.
        rig.Walk(new Vector2(0f, -1f), 64);
        Assert.Equal(4.5f, Player.Velocity.Val.Z, 0.03f);

        Player.Run.ForceStop();
        Assert.False(Movement.IsRunning);
        Assert.False(hands.GetBool("Run"));
    }

    [Fact]
    public void ARunCannotStartBackwardsNorInTheAir()
    {
        rig.Walk(new Vector2(0f, -1f), 10);
        Assert.False(Player.Run.TryStart());

        // About half a second at rest on the ground, so that the jump below is allowed.
        rig.Walk(Vector2.Zero, 30);
        Assert.True(Player.Jump.TryStart());
        // Four frames, 1/16 s, are enough to leave the ground and far too few to land again.
        rig.Walk(Vector2.Zero, 4);
        Assert.False(Player.IsGrounded.Val);
        Assert.False(Player.Run.TryStart());
        Assert.False(Movement.IsRunning);
    }

    [Fact]
    public void AJumpLeavesAtAboutSixPointThreeAndPeaksNearAMetre()
    {
        rig.Walk(Vector2.Zero, 30);

        Assert.True(Player.Jump.TryStart());
        // The take-off speed follows from √(2 * gravity * height): with 20 m/s² and 1 m that is
        // √40, about 6.32. TryStart sets it at once, before any frame runs.
        Assert.Equal(MathF.Sqrt(40f), Movement.DesiredVelocityLocal.Y, 1e-4f);
        Assert.Equal(6.32f, Movement.DesiredVelocityLocal.Y, 0.01f);

        var start = rig.PlayerObject.Transform.Position.Y;
        var highest = start;
        var landed = false;
        for (var i = 0; i < 200 && !landed; i++)
        {
            rig.Walk(Vector2.Zero, 1);
            highest = MathF.Max(highest, rig.PlayerObject.Transform.Position.Y);
            // Jump stays active until the player lands, so its end marks the landing.
            landed = !Player.Jump.Active;
        }

        Assert.True(landed);
        // The tenth of a metre either way leaves room for motion in whole frames, which does not
        // peak at exactly 1 m.
        Assert.InRange(highest - start, 0.9f, 1.1f);
    }

    [Fact]
    public void NoJumpWithinThreeTenthsOfASecondOfLanding()
    {
        rig.Walk(Vector2.Zero, 30);
        Assert.True(Player.Jump.TryStart());
        Assert.True(rig.StepUntilLanded(Vector2.Zero));
        var landTime = Movement.LastLandTime;
        // The landing is stamped with the time of the frame that has just run.
        Assert.Equal(rig.Time, landTime);

        // Tries again in each frame of the waiting time. 0.3 s is 19.2 frames, so the jump is
        // refused up to 19 frames after landing and allowed at the 20th, at 0.3125 s.
        while (rig.Time <= landTime + 0.3f)
        {
            Assert.False(Player.Jump.TryStart());
            Assert.False(Player.Jump.Active);
            rig.Walk(Vector2.Zero, 1);
        }

        Assert.True(Player.Jump.TryStart());
    }

    [Fact]
    public void JumpingIsRefusedWhenDisabledOrInTheAir()
    {
        rig.Walk(Vector2.Zero, 30);
        Movement.JumpState.Enabled = false;
        Assert.False(Player.Jump.TryStart());

        Movement.JumpState.Enabled = true;
        Assert.True(Player.Jump.TryStart());
        rig.Walk(Vector2.Zero, 4);
        // Ends the activity while the player is still rising, so the refusal comes from being in
        // the air and not from a jump already under way.
        Player.Jump.ForceStop();
        Assert.False(Player.Jump.TryStart());
    }

    [Fact]
    public void LandingFromAJumpClampsTheVelocityToLengthOne()
    {
        rig.Walk(new Vector2(0f, 1f), 3 * 64);
        Assert.True(Player.Jump.TryStart());
        var atLanding = Vector3.Zero;
        var speedAtLanding = 0f;
        Player.FallImpact.AddListener(speed => speedAtLanding = speed);
        // The stop listener runs before the velocity is cut down, so it captures the full landing
        // velocity, longer than 5.
        Player.Jump.AddStopListener(() => atLanding = Movement.DesiredVelocityLocal);

        Assert.True(rig.StepUntilLanded(new Vector2(0f, 1f)));

        // Came down at jump speed carrying the walk; the landing frame starts again from length 1.
        Assert.InRange(speedAtLanding, 5.5f, 7f);
        Assert.True(atLanding.Length() > 5f);
        // Repeats the landing frame: the velocity is cut to length 1, then moved 5/64 = 0.078 of
        // the way to the walking velocity. A z of 0.4 after the cut would become 0.4 + 0.078 *
        // 2.1, about 0.56.
        var expected = Vector3.Lerp(Vector3.Normalize(atLanding), new Vector3(0f, 0f, 2.5f), 5f * Dt);
        Assert.Equal(expected.Z, Movement.DesiredVelocityLocal.Z, 1e-3f);
        Assert.InRange(Movement.DesiredVelocityLocal.Length(), 0.9f, 1.1f);
    }

    [Fact]
    public void WalkingOffAnEdgeFallsFromRestAndLandsWithTheFallSpeed()
    {
        rig.Dispose();
        rig = new MovementRig();
        // The slab under the start ends 1 m ahead; 3 m below it lies more ground.
        rig.PlayerObject.Transform.Position = new Vector3(0f, 3.08f, 0f);
        // Its top is at y = 3 and it reaches from z = -9 to z = 1; the player starts 0.08 above
        // it.
        rig.AddBox("Ledge", new Vector3(0f, 2.5f, -4f), new Vector3(4f, 1f, 10f));
        var impacts = new List<float>();
        Player.FallImpact.AddListener(impacts.Add);
        rig.Walk(Vector2.Zero, 20);
        // Settling onto the ledge may already have reported an impact, and only the one from the
        // fall should be counted.
        impacts.Clear();

        // NaN means not airborne yet, and the loop ends with the first frame off the ground.
        var firstAirborne = float.NaN;
        for (var i = 0; i < 200 && float.IsNaN(firstAirborne); i++)
        {
            rig.Walk(new Vector2(0f, 1f), 1);
            if (!Player.IsGrounded.Val)
                firstAirborne = Movement.DesiredVelocityLocal.Y;
        }

        // One frame of gravity from zero, -0.3125 m/s: the downward press used on the ground is
        // not carried into the fall.
        Assert.Equal(-20f * Dt, firstAirborne, 1e-4f);
        Assert.False(Player.Walk.Active);
        Assert.True(rig.StepUntilLanded(new Vector2(0f, 1f)));
        // A free fall of 2 m ends at √(2 * 20 * 2), about 8.9 m/s, and the full 3 m would give
        // about 10.95, so the range covers both.
        var impact = Assert.Single(impacts);
        // Part of the drop is taken by the grounded press; the rest is a free fall of about 2 m.
        Assert.InRange(impact, 6f, 11f);
        // No jump was active, so this landing does not cut the velocity to length 1 as a jump's
        // landing does.
        Assert.True(Movement.DesiredVelocityLocal.Length() > 1.5f);
    }

    [Fact]
    public void HittingACeilingWhileRisingReversesSixtyFivePercent()
    {
        // The underside is at y = 2.5, about 0.7 m above the 1.8 m capsule, so a jump of 1 m hits
        // it while still rising.
        rig.AddBox("Ceiling", new Vector3(0f, 2.6f, 0f), new Vector3(4f, 0.2f, 4f));
        rig.Walk(Vector2.Zero, 30);
        Assert.True(Player.Jump.TryStart());

        var before = Movement.DesiredVelocityLocal.Y;
        for (var i = 0; i < 60; i++)
        {
            rig.Walk(Vector2.Zero, 1);
            if ((Movement.LastCollisionFlags & CollisionFlags.Above) != 0)
                break;
            // Keeps the speed of the last frame without contact, which is the one the bounce is
            // computed from.
            before = Movement.DesiredVelocityLocal.Y;
        }

        Assert.NotEqual(CollisionFlags.None, Movement.LastCollisionFlags & CollisionFlags.Above);
        Assert.True(before > 0f);
        // The bounce and that frame's gravity add up: a rise of 4 m/s would turn into -2.6 -
        // 0.3125 = -2.9125.
        Assert.Equal(-0.65f * before - 20f * Dt, Movement.DesiredVelocityLocal.Y, 1e-4f);
    }

    /// <summary>
    /// 16 frames are 0.25 s and 48 are 0.75 s, and the length grows by the same number; 128 frames
    /// would give 2 but stop at the limit of 1.2.
    /// </summary>
    [Theory]
    [InlineData(16, 0.25f)]
    [InlineData(48, 0.75f)]
    [InlineData(128, 1.2f)]
    public void TheStepLengthGrowsTowardOnePointTwo(int frames, float expectedLength)
    {
        rig.Walk(new Vector2(0f, 1f), frames);

        // It grows by the frame time in every grounded frame; the first frames settle the capsule on the ground.
        Assert.InRange(Movement.CurrentStepLength, expectedLength - 4f * Dt, expectedLength);
        Assert.InRange(Player.MoveCycle.Val, 0f, 1f);
    }

    [Fact]
    public void StepsComeQuickerWhileTheStepLengthGrows()
    {
        var steps = 0;
        Player.MoveCycleEnded.AddListener(() => steps++);
        rig.Walk(new Vector2(0f, 1f), 3 * 64);
        // Counting starts over once the step length has reached its limit, as the shorter steps
        // before that come more often.
        steps = 0;

        rig.Walk(new Vector2(0f, 1f), 2 * 64);

        // At 2.5 m/s with 1.2 m steps: about four steps in two seconds.
        Assert.InRange(steps, 4, 5);
    }

    [Fact]
    public void TheWalkingPlayerPushesLooseBodiesItWalksInto()
    {
        // The crate rests on the slab and its near side is at z = 1.1, so the player walks into it
        // well within the two seconds.
        var crate = rig.AddBox("Crate", new Vector3(0f, 0.4f, 1.5f), new Vector3(0.8f, 0.8f, 0.8f));
        var body = crate.AddComponent<Platform.Physics.Rigidbody>();
        body.Mass = 0.5f;

        rig.Walk(new Vector2(0f, 1f), 2 * 64);

        // The centre started at 1.5, so it must have been pushed at least 10 cm.
        Assert.True(crate.Transform.Position.Z > 1.6f, crate.Transform.Position.ToString());
    }

    [Fact]
    public void ACharacterIsSetDownOnTheGroundBelowWhenCreated()
    {
        var dropped = rig.World.Create("Dropped");
        dropped.Transform.Position = new Vector3(5f, 1.5f, 5f);
        dropped.AddComponent<Player>();
        dropped.AddComponent<PlayerMovement>();

        // No frame has run: adding the movement component itself moves the character from 1.5 m
        // down to 0.08 above the slab, leaving x and z alone.
        Assert.Equal(new Vector3(5f, 0.08f, 5f), dropped.Transform.Position);
    }
}
