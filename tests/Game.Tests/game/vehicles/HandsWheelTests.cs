/*
 * Drives the hand pose by writing an angle straight to the wheel component and stepping the world
 * one frame, then compares the hand targets with the markers and with the default poses the
 * component holds. The constructor builds a fresh car, rim and set of ten markers for each case,
 * so no pose carries over between tests. Wheel angles are in degrees, and the two signs mirror the
 * roles of the hands. Some results lag by a frame, which is why certain tests pose the same angle
 * twice.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Velmora.Tests.Character;

namespace Velmora.Tests.Vehicles;

/// <summary>The hand pose from the wheel's angle, with the targets and markers placed round a bare rim node.</summary>
public sealed class HandsWheelTests
{
    const float Tolerance = 1e-4f;
    readonly CharacterWorld world = new(1f / 64f);
    readonly CarWheel wheel;
    readonly HandsWheel hands;
    readonly DriverHandsAnimator animator;

    public HandsWheelTests()
    {
        var car = world.Create("Car");
        var rim = world.Create("Rim", car).Transform;
        // The tilt makes the rim's local axes differ from the world's, so a pose computed in the
        // wrong space misses its marker.
        rim.LocalRotation = QuaternionUtil.FromEuler(30f, 0f, 0f);
        wheel = car.AddComponent<CarWheel>();
        var arms = world.Create("Driver hands", car);
        animator = arms.AddComponent<DriverHandsAnimator>();
        hands = arms.AddComponent<HandsWheel>();
        hands.steerWheel = wheel;
        // The first marker of each hand is also the target that gets moved, so after a pose it no
        // longer sits where it is placed here. The tests compare with the stored defaults instead.
        hands.rightIkTarget = Marker(rim, new Vector3(0.18f, 0.03f, -0.05f), new Vector3(0f, 0f, 10f));
        hands.rightIkTarget2 = Marker(rim, new Vector3(0.05f, 0.17f, -0.04f), new Vector3(10f, 0f, 0f));
        hands.rightIkTarget3 = Marker(rim, new Vector3(-0.1f, 0.15f, -0.03f), new Vector3(0f, 20f, 0f));
        hands.rightIkTarget4 = Marker(rim, new Vector3(0f, -0.18f, -0.05f), new Vector3(0f, 0f, -30f));
        hands.rightIkTarget5 = Marker(rim, new Vector3(-0.17f, -0.04f, -0.05f), new Vector3(5f, 5f, 5f));
        hands.leftIkTarget = Marker(rim, new Vector3(-0.18f, 0.03f, -0.05f), new Vector3(0f, 0f, -10f));
        hands.leftIkTarget2 = Marker(rim, new Vector3(-0.05f, 0.17f, -0.04f), new Vector3(-10f, 0f, 0f));
        hands.leftIkTarget3 = Marker(rim, new Vector3(0.1f, 0.15f, -0.03f), new Vector3(0f, -20f, 0f));
        hands.leftIkTarget4 = Marker(rim, new Vector3(0f, -0.17f, -0.05f), new Vector3(0f, 0f, 30f));
        hands.leftIkTarget5 = Marker(rim, new Vector3(0.17f, -0.04f, -0.05f), new Vector3(-5f, -5f, -5f));
        // Steps once at wheel angle zero, after the wheel and markers are assigned, so the
        // defaults the tests read belong to the resting pose.
        world.Step();
    }

    /// <summary>
    /// Opposite angles swap the hands: 100 rolls the left hand to 60 and opens the right, -100 does
    /// the reverse. Near 250 a hand unrolls one degree per degree of wheel, 250 - 260 = -10. The
    /// rows at 400 and -400 are clamped to 340 and -340 before the pose is chosen.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, false, false)]
    [InlineData(-100f, 60f, 0f, false, true)]
    [InlineData(100f, 0f, 60f, true, false)]
    [InlineData(-170f, 60f, 0f, true, false)]
    [InlineData(150f, 0f, 60f, false, true)]
    [InlineData(250f, -10f, 0f, false, false)]
    [InlineData(-250f, 0f, 10f, false, false)]
    [InlineData(400f, 0f, 60f, false, false)]
    [InlineData(-400f, 60f, 0f, false, false)]
    public void HandAnglesAndOpenFingersFollowTheWheelAngle(float wheelAngle, float rightAngle, float leftAngle, bool rightOpen, bool leftOpen)
    {
        Pose(wheelAngle);

        Assert.Equal(Math.Clamp(wheelAngle, -340f, 340f), hands.steerangle);
        Assert.Equal(rightAngle, hands.rightHandAngle, 3);
        Assert.Equal(leftAngle, hands.leftHandAngle, 3);
        Assert.Equal(rightOpen, animator.GetBool(HandsWheel.RightOpen));
        Assert.Equal(leftOpen, animator.GetBool(HandsWheel.LeftOpen));
    }

    [Fact]
    public void AtZeroBothHandsSitAtTheirDefaultPose()
    {
        var right = hands.rightIkTarget!.LocalPosition;
        var left = hands.leftIkTarget!.LocalPosition;
        // Leaving zero and coming back shows that the pose follows from the angle alone and that
        // no offset builds up on the way.
        Pose(-100f);

        Pose(0f);

        AssertNear(right, hands.rightIkTarget.LocalPosition);
        AssertNear(left, hands.leftIkTarget.LocalPosition);
        Assert.True(QuaternionUtil.Angle(hands.rightHandDefaulRot, hands.rightIkTarget.LocalRotation) < 0.01f);
        Assert.True(QuaternionUtil.Angle(hands.leftHandDefaulRot, hands.leftIkTarget.LocalRotation) < 0.01f);
    }

    [Fact]
    public void AtMinusAHundredTheLeftHandIsAThirdOfTheWayFromItsSecondToItsThirdMarker()
    {
        Pose(-100f);

        AssertNear(Vector3.Lerp(hands.leftIkTarget2!.Position, hands.leftIkTarget3!.Position, 1f / 3f), hands.leftIkTarget!.Position);
        // The roll is 60 degrees back about X and half of that about Z. The shift of the next
        // check is 0.0013 per degree, 60 * 0.0013 = 0.078.
        var rolled = hands.rightHandDefaulRot * QuaternionUtil.FromEuler(-60f, 0f, 30f);
        Assert.True(QuaternionUtil.Angle(rolled, hands.rightIkTarget!.LocalRotation) < 0.01f);
        AssertNear(hands.rightHandDefaultPos + new Vector3(-0.078f, 0f, 0f), hands.rightIkTarget.LocalPosition);
    }

    [Fact]
    public void BeyondFullLockThePoseIsThatOfFullLock()
    {
        // Twice: the fifth markers move in the first frame and the hands catch up in the second.
        Pose(340f);
        Pose(340f);
        var right = hands.rightIkTarget!.Position;
        var left = hands.leftIkTarget!.Position;

        // One frame is enough here: 520 is clamped to 340, and the fifth markers have already
        // moved for that angle.
        Pose(520f);

        AssertNear(right, hands.rightIkTarget.Position);
        AssertNear(left, hands.leftIkTarget.Position);
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(-120f)]
    public void PastAHundredAndTenTheLeadingHandGripsItsThirdMarkerRolledAndTheOtherLetsGo(float wheelAngle)
    {
        Pose(wheelAngle);

        // Sign gives 1 or -1, which picks the gripping hand and also mirrors the Z roll: 30 for
        // the right hand, -30 for the left.
        var side = MathF.Sign(wheelAngle);
        var gripping = side > 0f ? hands.rightIkTarget! : hands.leftIkTarget!;
        var marker3 = side > 0f ? hands.rightIkTarget3! : hands.leftIkTarget3!;
        AssertNear(marker3.LocalPosition + new Vector3(0f, 0f, 0.078f), gripping.LocalPosition);
        var rolled = marker3.LocalRotation * QuaternionUtil.FromEuler(-60f, 0f, 30f * side);
        Assert.True(QuaternionUtil.Angle(rolled, gripping.LocalRotation) < 0.01f);
        // The fingers have changed over since 100 degrees, where the right hand was the open one:
        // at 120 it is closed on its marker and the left is open.
        Assert.False(animator.GetBool(side > 0f ? HandsWheel.RightOpen : HandsWheel.LeftOpen));
        Assert.True(animator.GetBool(side > 0f ? HandsWheel.LeftOpen : HandsWheel.RightOpen));
    }

    [Fact]
    public void PastTwoHundredTheCrossingHandUnrollsOnItsThirdMarker()
    {
        Pose(230f);

        // 230 - 260 = -30, so half the full roll of 60 is left. The offset and roll below are
        // halved with it: 30 * 0.0013 = 0.039, and 15 about Z.
        Assert.Equal(-30f, hands.rightHandAngle, 3);
        AssertNear(hands.rightHandDefaultPos3 + new Vector3(0f, 0f, 0.039f), hands.rightIkTarget!.LocalPosition);
        var rolled = hands.rightHandDefaulRot3 * QuaternionUtil.FromEuler(-30f, 0f, 15f);
        Assert.True(QuaternionUtil.Angle(rolled, hands.rightIkTarget.LocalRotation) < 0.01f);
        // The other hand has slid all the way to its fifth marker and grips it.
        AssertNear(hands.leftIkTarget5!.Position, hands.leftIkTarget!.Position);
    }

    [Fact]
    public void TheFifthMarkerMovesOnPastMinusTwoEightyAndTheHandFollowsItTheNextFrame()
    {
        Pose(-300f);
        // The shift grows by 0.0016 for each degree past 280, here 20 * 0.0016 = 0.032, and is
        // measured from the marker's default position, so posing the same angle again does not add
        // to it.
        var moved = hands.rightHandDefaultPos5 + new Vector3(0f, 0f, -0.0016f * 20f);
        AssertNear(moved, hands.rightIkTarget5!.LocalPosition);

        Pose(-300f);

        AssertNear(hands.rightIkTarget5.Position, hands.rightIkTarget!.Position);
    }

    /// <summary>
    /// Sets the wheel angle directly, without any steering input, and runs exactly one frame.
    /// Callers that need a settled pose past 280 degrees call it twice.
    /// </summary>
    void Pose(float wheelAngle)
    {
        wheel.steerWheelAngle = wheelAngle;
        world.Step();
    }

    /// <summary>
    /// Parents the marker before placing it, without keeping its world pose, so that position and
    /// angles count in the rim's tilted frame.
    /// </summary>
    static Transform Marker(Transform rim, Vector3 position, Vector3 euler)
    {
        var marker = new GameObject("Marker", rim.GameObject.Scene).Transform;
        marker.SetParent(rim, worldPositionStays: false);
        marker.SetLocalPositionAndRotation(position, QuaternionUtil.FromEuler(euler));
        return marker;
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
