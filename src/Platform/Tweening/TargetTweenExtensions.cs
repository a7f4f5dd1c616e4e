/*
 * Wraps one property of the target in a getter and setter for a ValueTween, adds that tween to the
 * required manager, then records the object as the tween's target. That reference is what a
 * sequence compares when it kills members by target.
 */
using Platform.Mathematics;

namespace Platform.Tweening;

/// <summary>Fades and tints of UI elements and audio sources; each tween targets the element it changes.</summary>
public static class TargetTweenExtensions
{
    public static Tween TweenColor(this IColorTweenTarget target, Color endValue, float duration)
    {
        // Checked here so a null fails at the call, not later inside the lambdas.
        ArgumentNullException.ThrowIfNull(target);
        var manager = TweenManager.Require();
        return manager.Add(new ValueTween<Color>(manager, () => target.Color, value => target.Color = value, endValue, duration, Interpolations.Color))
            .SetTarget(target);
    }

    public static Tween TweenOpacity(this IOpacityTweenTarget target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var manager = TweenManager.Require();
        // The lerp is unclamped: fading 0 to 1 with OutBack hands the setter values up to about
        // 1.1.
        return manager.Add(new ValueTween<float>(manager, () => target.Opacity, value => target.Opacity = value, endValue, duration, Interpolations.Float))
            .SetTarget(target);
    }

    public static Tween TweenVolume(this IVolumeTweenTarget target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var manager = TweenManager.Require();
        return manager.Add(new ValueTween<float>(manager, () => target.Volume, value => target.Volume = value, endValue, duration, Interpolations.Float))
            .SetTarget(target);
    }
}
