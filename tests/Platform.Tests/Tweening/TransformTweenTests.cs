/*
 * Covers the tweens that move, scale, turn and shake a transform. Each test poses a transform in a
 * fresh TestWorld, starts the tweens, steps past or up to their end and compares the final pose.
 * Positions and scales set in local space must match exactly, while world positions and rotations
 * get a small tolerance because they pass through parent or quaternion arithmetic.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TransformTweenTests
{
    /// <summary>
    /// Largest angle, in degrees, by which two orientations may differ and still count as equal.
    /// </summary>
    const float Degrees = 0.01f;

    [Theory]
    [InlineData("position")]
    [InlineData("local position")]
    [InlineData("local scale")]
    [InlineData("local scale from")]
    [InlineData("rotation")]
    [InlineData("local rotation")]
    public void PoseTweensEndOnTheirTargetWhateverTheFrameTime(string kind)
    {
        var world = new TestWorld(0.1f);
        var car = world.Create("car").Transform;
        // The parent is moved and turned so that world and local values differ; with a parent at
        // the origin, a tween writing to the wrong space would still pass.
        car.Position = new Vector3(10f, 0f, 0f);
        car.Rotation = QuaternionUtil.FromEuler(0f, 90f, 0f);
        var part = world.Create("part").Transform;
        part.SetParent(car, worldPositionStays: false);
        part.LocalPosition = new Vector3(0f, 1f, 2f);
        part.LocalScale = new Vector3(1f, 2f, 1f);
        var target = new Vector3(1f, 2f, 3f);
        var turn = QuaternionUtil.FromEuler(20f, 45f, 0f);

        // The 0.45 s duration is no multiple of the 0.1 s frame: the fifth frame reaches 0.5 s and
        // would overshoot unless progress stops at the end.
        var tween = kind switch
        {
            "position" => part.TweenPosition(target, 0.45f),
            "local position" => part.TweenLocalPosition(target, 0.45f),
            "local scale" => part.TweenLocalScale(target, 0.45f),
            "local scale from" => part.TweenLocalScaleFrom(0f, 0.45f),
            "rotation" => part.TweenRotation(new Vector3(20f, 45f, 0f), 0.45f),
            _ => part.TweenLocalRotation(turn, 0.45f),
        };
        // A "from" tween jumps to its start value on creation, before any frame runs, and later
        // ends on the scale the part had, (1, 2, 1).
        if (kind == "local scale from")
            Assert.Equal(Vector3.Zero, part.LocalScale);
        world.Step(5);

        Assert.False(tween.IsActive);
        switch (kind)
        {
            case "position":
                Assert.True(Vector3.Distance(target, part.Position) < 1e-4f);
                break;
            case "local position":
                Assert.Equal(target, part.LocalPosition);
                break;
            case "local scale":
                Assert.Equal(target, part.LocalScale);
                break;
            case "local scale from":
                Assert.Equal(new Vector3(1f, 2f, 1f), part.LocalScale);
                break;
            case "rotation":
                Assert.InRange(QuaternionUtil.Angle(turn, part.Rotation), 0f, Degrees);
                break;
            default:
                Assert.InRange(QuaternionUtil.Angle(turn, part.LocalRotation), 0f, Degrees);
                break;
        }
    }

    [Fact]
    public void RelativeTurnThereAndBackEndsOnTheStartOrientation()
    {
        var world = new TestWorld(1f / 60f);
        var hood = world.Create("hood").Transform;
        hood.LocalRotation = QuaternionUtil.FromEuler(10f, 20f, 30f);
        var start = hood.LocalRotation;
        var peak = Quaternion.Identity;
        // The turn out takes 0.16 s and the turn back 0.34 s, 30 frames together at 60 per second,
        // so the 40 below leave a margin. The second tween is created inside the first one's
        // completion callback, while the manager is in the middle of a frame.
        hood.TweenLocalRotateBy(Vector3.UnitY, 32f, 0.16f)
            .SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                // The peak has to be read here, before the return turn starts to undo it.
                peak = hood.LocalRotation;
                hood.TweenLocalRotateBy(Vector3.UnitY, -32f, 0.34f).SetEase(Ease.InOutQuad);
            });

        world.Step(40);

        // About the part's own y axis, not the world's.
        Assert.InRange(QuaternionUtil.Angle(start * QuaternionUtil.AngleAxis(32f, Vector3.UnitY), peak), 0f, Degrees);
        Assert.InRange(QuaternionUtil.Angle(start, hood.LocalRotation), 0f, Degrees);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void RelativeTurnsRunningTogetherAddUp()
    {
        var world = new TestWorld(0.1f);
        var wheel = world.Create("wheel").Transform;
        // This overload takes the turn as degrees per axis, the next one as an axis and an angle;
        // both turn about y.
        wheel.TweenLocalRotateBy(new Vector3(0f, 30f, 0f), 0.3f);
        wheel.TweenLocalRotateBy(Vector3.UnitY, 60f, 0.5f).SetEase(Ease.Linear);

        world.Step(5);

        // 30 + 60 = 90 holds only if each tween adds its own share of the turn to the current
        // rotation; writing absolute orientations would let one overwrite the other.
        Assert.Equal(90f, wheel.LocalEulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScaleShakeShakesWithinItsStrengthAndReturnsToTheStartScale(bool fadeOut)
    {
        var world = new TestWorld(0.05f);
        var part = world.Create("part").Transform;
        part.LocalScale = new Vector3(1f, 2f, 1f);
        var start = part.LocalScale;
        var widest = 0f;
        // The shake lasts 0.5 s, ten frames, with a strength of 0.3. The widest offset is sampled
        // in every update because the final scale shows nothing of the motion.
        part.ShakeScale(0.5f, 0.3f, vibrato: 20, randomness: 90f, fadeOut)
            .OnUpdate(() => widest = MathF.Max(widest, Vector3.Distance(start, part.LocalScale)));

        world.Step(10);

        // The lower bound proves that the part really moved; the upper one is the strength plus
        // rounding.
        Assert.InRange(widest, 0.1f, 0.3f + 1e-4f);
        Assert.Equal(start, part.LocalScale);
        Assert.Equal(0, world.Tweens.Count);
    }
}
