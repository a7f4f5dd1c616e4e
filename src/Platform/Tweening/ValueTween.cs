/*
 * Animates a struct value between two stored ends: the base class calls Begin once, when the delay
 * has passed, to settle the start, then Apply for each eased progress, which hands the blended
 * value to the setter.
 */
namespace Platform.Tweening;

/// <summary>A tween of a plain value read and written through delegates.</summary>
internal sealed class ValueTween<T> : Tweener
    where T : struct
{
    readonly Func<T>? getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> interpolate;
    readonly T endValue;
    readonly bool hasFixedStart;
    T startValue;

    /// <summary>From whatever <paramref name="getter"/> reads when the tween starts.</summary>
    public ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
        : base(manager, duration, TweenManager.DefaultEase)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.interpolate = interpolate;
    }

    /// <summary>From a fixed <paramref name="startValue"/>.</summary>
    public ValueTween(TweenManager manager, T startValue, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
        : base(manager, duration, TweenManager.DefaultEase)
    {
        this.startValue = startValue;
        hasFixedStart = true;
        this.setter = setter;
        this.endValue = endValue;
        this.interpolate = interpolate;
    }

    private protected override void Begin()
    {
        // The getter is null only when the start is fixed, so the call is sound; later passes
        // reuse this one reading.
        if (!hasFixedStart)
            startValue = getter!();
    }

    /// <summary>
    /// Exactly 0 and 1 skip the interpolation, so the ends land without rounding error; a yoyo's
    /// backward pass ends at progress 1 - 1 = 0 and writes startValue itself.
    /// </summary>
    private protected override void Apply(float eased) =>
        setter(eased == 0f ? startValue : eased == 1f ? endValue : interpolate(startValue, endValue, eased));
}
