/*
 * Checks the easing curves at sample points, at both ends and for an undefined enum value, calling
 * Eases directly without a world or frames.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class EasesTests
{
    /// <summary>
    /// OutBack passes 1 before settling, so 1.0877 at half time is expected; the last two rows show
    /// that t itself is clamped, not the result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBack, 0.9f, 1.0143f)]
    [InlineData(Ease.Linear, -0.5f, 0f)]
    [InlineData(Ease.OutBack, 1.5f, 1f)]
    public void EasesShapeTheMiddleAndClampOutsideTheRange(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    [Fact]
    public void EveryEaseStartsAtExactlyZeroAndEndsAtExactlyOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // No tolerance here: a tween can land exactly on its end only if the curve does.
            Assert.Equal(0f, Eases.Evaluate(ease, 0f));
            Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        }
    }

    [Fact]
    public void UnknownEaseIsRejected() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Eases.Evaluate((Ease)99, 0.5f));
}
