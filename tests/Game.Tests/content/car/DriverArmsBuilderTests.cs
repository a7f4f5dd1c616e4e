using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.Car;
using Velmora.Tests.Character;

namespace Velmora.Tests.Content.Car;

/// <summary>The driver's arms on the steering wheel as the car builds them, without the rest of the car.</summary>
public sealed class DriverArmsBuilderTests
{
    // The car's input step rate: the wheel turns once a frame here.
    const float FrameSeconds = 0.02f;
    readonly CharacterWorld world = new(FrameSeconds);
    readonly GameObject car;
    readonly CarWheel wheel;
    readonly GameObject arms;
    readonly HandsWheel hands;
    readonly DriverHandsAnimator animator;

    public DriverArmsBuilderTests()
    {
        car = world.Create("Car");
        car.Transform.SetPositionAndRotation(new Vector3(5f, 1f, -3f), QuaternionUtil.FromEuler(0f, 140f, 0f));
        var steering = SteeringWheelBuilder.Build(car.Transform, new CarMaterials());
        wheel = car.AddComponent<CarWheel>();
        wheel.steerWheel = steering.Hub;
        arms = DriverArmsBuilder.Build(car.Transform, steering.Rim, wheel);
        hands = arms.GetComponent<HandsWheel>()!;
        animator = arms.GetComponent<DriverHandsAnimator>()!;
        // Fast enough that each call lands on its target: the angle is then just 320 × the input.
        wheel.steerWheelRotateFactor = 1f / FrameSeconds;
        world.Step();
    }

    [Fact]
    public void TheArmsAreHiddenUntilShownAndCastNoShadows()
    {
        Assert.False(arms.ActiveSelf);
        var renderers = arms.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, renderer => Assert.False(renderer.CastShadows));
    }

    [Fact]
    public void AtRestTheRightHandHoldsTheRimAtTwoToThreeAndTheLeftAtNineToTen()
    {
        arms.SetActive(true);
        Turn(0f);

        Assert.InRange(Clock(HandOf(animator.RightArm!)), 50f, 95f);
        Assert.InRange(Clock(HandOf(animator.LeftArm!)), -95f, -50f);
    }

    [Fact]
    public void BothHandsReachTheirTargetsAtEveryWheelAngle()
    {
        arms.SetActive(true);
        for (var angle = -320f; angle <= 320f; angle += 10f)
        {
            Turn(angle);

            AssertReaches(animator.RightArm!, hands.rightIkTarget!, angle);
            AssertReaches(animator.LeftArm!, hands.leftIkTarget!, angle);
        }
    }

    [Fact]
    public void TheFingersOpenWhileAHandSlidesAndCloseWhenItGripsAgain()
    {
        arms.SetActive(true);
        Turn(0f);
        var closed = animator.RightArm!.Fingers[0].LocalRotation;

        Turn(80f);
        Step(10);
        var openness = animator.RightOpenness;
        var sliding = animator.RightArm.Fingers[0].LocalRotation;
        Turn(150f);
        Step(10);

        Assert.Equal(1f, openness);
        Assert.True(QuaternionUtil.Angle(closed, sliding) > 45f, "the fingers straighten");
        Assert.Equal(0f, animator.RightOpenness);
        Assert.True(QuaternionUtil.Angle(closed, animator.RightArm.Fingers[0].LocalRotation) < 0.01f);
    }

    [Collection(AllocationCollection.Name)]
    public sealed class Allocation
    {
        [Fact]
        public void AFrameOfTurningTheWheelAndPosingTheArmsAllocatesNothing()
        {
            var rig = new DriverArmsBuilderTests();
            rig.arms.SetActive(true);
            for (var i = 0; i < 64; i++)
                rig.Frame(i);

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 64; i++)
                rig.Frame(i);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
        }
    }

    /// <summary>A sweep from one lock to the other and back, as the car's input step turns the wheel.</summary>
    void Frame(int frame)
    {
        wheel.SteerWheelControl(MathF.Sin(frame * 0.1f));
        world.Step();
    }

    void Turn(float angle)
    {
        wheel.SteerWheelControl(angle / 320f);
        // Two frames: a fifth marker moved in one is followed by its hand in the next.
        Step(2);
    }

    void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            wheel.SteerWheelControl(wheel.steerWheelAngle / 320f);
            world.Step();
        }
    }

    static Transform HandOf(DriverArm arm) => arm.Hand;

    /// <summary>Where round the rim a hand is, in degrees clockwise from the top as the driver sees it.</summary>
    float Clock(Transform hand)
    {
        var rim = hands.rightIkTarget!.Parent!;
        var local = rim.InverseTransformPoint(hand.Position);
        return MathF.Atan2(local.X, local.Y) * MathUtil.Rad2Deg;
    }

    static void AssertReaches(DriverArm arm, Transform target, float angle)
    {
        var miss = Vector3.Distance(arm.Hand.Position, target.Position);
        Assert.True(miss < 0.002f, $"at {angle} degrees the hand misses its target by {miss} m");
        Assert.True(QuaternionUtil.Angle(arm.Hand.Rotation, target.Rotation) < 0.5f, $"at {angle} degrees the hand is turned away from its target");
    }
}
