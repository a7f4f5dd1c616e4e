using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tweening;

/// <summary>The static entry points: they create tweens on <see cref="TweenManager.Current"/>.</summary>
public abstract partial class Tween
{
    /// <summary>Tweens from what <paramref name="getter"/> reads on the first frame to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(getter, setter, endValue, duration, Interpolations.Float);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(getter, setter, endValue, duration, Interpolations.Vector3);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(getter, setter, endValue, duration, Interpolations.Color);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="onUpdate"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var manager = TweenManager.Require();
        return manager.Add(new ValueTween<float>(manager, from, onUpdate, to, duration, Interpolations.Float));
    }

    public static Sequence Sequence()
    {
        var manager = TweenManager.Require();
        return manager.Add(new Sequence(manager));
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, also inside sequences; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenManager.Require().Kill(target, complete);

    static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var manager = TweenManager.Require();
        return manager.Add(new ValueTween<T>(manager, getter, setter, endValue, duration, interpolate));
    }
}
