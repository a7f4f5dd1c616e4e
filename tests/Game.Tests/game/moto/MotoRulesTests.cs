/*
 * Pins down the motorcycle's arithmetic without running a world: gears, the smoothed stick axis,
 * steering, lean and side grip. The formulas are static functions fed with rows of numbers, while
 * the curves come from a newly constructed MotoController, so changing its default curves can fail
 * tests here.
 */
using Zandry;

namespace Velmora.Tests.Moto;

public sealed class MotoRulesTests
{
    /// <summary>
    /// Gear is speed / 5 rounded down, plus one, and ratio is the fraction left: 7.5 gives 1.5, so
    /// gear 2 at 0.5. Gear stops at 5 and ratio at 1, while -3 gives -0.6, so gear 0 at 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0f)]
    [InlineData(2.5f, 1, 0.5f)]
    [InlineData(5f, 2, 0f)]
    [InlineData(7.5f, 2, 0.5f)]
    [InlineData(14.99f, 3, 0.998f)]
    [InlineData(20f, 5, 0f)]
    [InlineData(22.5f, 5, 0.5f)]
    [InlineData(40f, 5, 1f)]
    [InlineData(-3f, 0, 0.4f)]
    public void FiveGearsSpanFiveMetresPerSecondEach(float speed, int gear, float ratio)
    {
        Assert.Equal(gear, MotoMath.Gear(speed, 5, out var got));
        Assert.Equal(ratio, got, 3);
    }

    /// <summary>
    /// A pushed stick adds instruction * sensitivity * dt, 1 * 3 * 0.1 = 0.3, up to 1. A released
    /// one moves the axis toward zero by gravity * dt = 0.4, so 0.5 leaves 0.1 and 0.3 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 3f, 4f, 0.1f, 0.3f)]
    [InlineData(1f, 0.95f, 3f, 4f, 0.1f, 1f)]
    [InlineData(-0.5f, 0f, 3f, 4f, 0.1f, -0.15f)]
    [InlineData(0f, 0.5f, 3f, 4f, 0.1f, 0.1f)]
    [InlineData(0f, -0.5f, 3f, 4f, 0.1f, -0.1f)]
    [InlineData(0f, 0.3f, 3f, 4f, 0.1f, 0f)]
    [InlineData(0f, -0.3f, 3f, 4f, 0.1f, 0f)]
    [InlineData(0f, 0f, 3f, 4f, 0.1f, 0f)]
    public void TheAxisFollowsTheStickAndReturnsWithoutOvershoot(float instruction, float axis, float sensitivity, float gravity, float dt, float expected) =>
        Assert.Equal(expected, MotoMath.CustomInput(instruction, axis, sensitivity, gravity, false, dt), 4);

    [Fact]
    public void RawModePassesTheStickStraightThrough() =>
        Assert.Equal(-0.42f, MotoMath.CustomInput(-0.42f, 0.9f, 3f, 4f, true, 0.1f));

    [Fact]
    public void ReleasedSteeringComesBackToZeroAtTheReturnRate()
    {
        var axis = 1f;
        var frames = 0;
        while (axis != 0f && frames < 1000)
        {
            var next = MotoMath.CustomInput(0f, axis, 3f, 4f, false, 0.01f);
            // Each frame may only shrink the axis, never carry it past zero; the loop needs an
            // exact 0 to end before its cap.
            Assert.InRange(next, 0f, axis);
            axis = next;
            frames++;
        }

        // One unit at four a second: a quarter second.
        Assert.InRange(frames, 24, 26);
    }

    [Fact]
    public void SteeringNarrowsWithSpeed()
    {
        var bike = new MotoController();
        var last = float.MaxValue;
        for (var speed = 0f; speed <= 40f; speed += 0.5f)
        {
            var angle = bike.steerAngle.Evaluate(speed);
            Assert.True(angle <= last, $"steering widens at {speed} m/s");
            Assert.InRange(angle, 0.5f, 35f);
            last = angle;
        }
    }

    /// <summary>
    /// Lean is half at 5 m/s and full from 10. Half stick gives 24 of the 38 degrees, so the curve
    /// is not a straight line.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(5f, 1f, -19f)]
    [InlineData(10f, 1f, -38f)]
    [InlineData(30f, 1f, -38f)]
    [InlineData(30f, -1f, 38f)]
    [InlineData(30f, 0.5f, -24f)]
    [InlineData(30f, 0f, 0f)]
    public void TheLeanFollowsTheStickFromWalkingPaceOn(float speed, float leanAxis, float roll)
    {
        var bike = new MotoController();
        Assert.Equal(roll, MotoMath.TurnLean(bike.leanCurve, leanAxis, speed), 3);
    }

    [Fact]
    public void TheLeanCurveIsEvenOnBothSides()
    {
        var bike = new MotoController();
        for (var x = 0f; x <= 1f; x += 0.05f)
            Assert.Equal(-bike.leanCurve.Evaluate(x), bike.leanCurve.Evaluate(-x), 4);
    }

    /// <summary>
    /// The factor is 1 / (fStatic + fDynamic), capped at 1: a sum of 0.5 would otherwise give 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(1.6f, 1.4f, 0.3333f)]
    [InlineData(0.2f, 0.3f, 1f)]
    public void SideGripKeepsOneOverTheFrictionSum(float fStatic, float fDynamic, float kept) =>
        Assert.Equal(kept, MotoController.GripFactor(new System.Numerics.Vector2(fStatic, fDynamic)), 3);
}
