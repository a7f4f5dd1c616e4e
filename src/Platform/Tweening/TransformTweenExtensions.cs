using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Tweening;

/// <summary>Tweens of a transform's pose. They target the transform, so <see cref="KillTweens"/> ends them.</summary>
public static class TransformTweenExtensions
{
    public static Tween TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Vector(transform, TransformChannel.Position, endValue, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Vector(transform, TransformChannel.LocalPosition, endValue, duration);

    /// <summary>Turns along the shortest way to a world rotation.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion endValue, float duration) =>
        Rotation(transform, TransformChannel.Rotation, endValue, duration);

    public static Tween TweenRotation(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Rotation(transform, TransformChannel.Rotation, QuaternionUtil.FromEuler(endEulerDegrees), duration);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion endValue, float duration) =>
        Rotation(transform, TransformChannel.LocalRotation, endValue, duration);

    public static Tween TweenLocalRotation(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Rotation(transform, TransformChannel.LocalRotation, QuaternionUtil.FromEuler(endEulerDegrees), duration);

    /// <summary>
    /// Turns by <paramref name="degrees"/> about the transform's own <paramref name="axis"/>, on top of its present
    /// rotation and of whatever else turns it meanwhile.
    /// </summary>
    public static Tween TweenLocalRotateBy(this Transform transform, Vector3 axis, float degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!float.IsFinite(degrees))
            throw new ArgumentOutOfRangeException(nameof(degrees), degrees, "Degrees must be finite.");
        if (!(axis.LengthSquared() > 1e-12f) || !float.IsFinite(axis.LengthSquared()))
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "The axis needs a direction.");
        var manager = TweenManager.Require();
        return manager.Add(new RotateByTween(manager, transform, axis, degrees, duration));
    }

    /// <summary>Turns by Euler angles in degrees about the transform's own axes, on top of its present rotation.</summary>
    public static Tween TweenLocalRotateBy(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var manager = TweenManager.Require();
        return manager.Add(new RotateByTween(manager, transform, eulerDegrees, duration));
    }

    public static Tween TweenLocalScale(this Transform transform, Vector3 endValue, float duration) =>
        Vector(transform, TransformChannel.LocalScale, endValue, duration);

    public static Tween TweenLocalScale(this Transform transform, float endValue, float duration) =>
        Vector(transform, TransformChannel.LocalScale, new Vector3(endValue), duration);

    /// <summary>Sets the scale to <paramref name="startValue"/> now and tweens it back to the present scale.</summary>
    public static Tween TweenLocalScaleFrom(this Transform transform, Vector3 startValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var manager = TweenManager.Require();
        var tween = manager.Add(new TransformTween(manager, transform, TransformChannel.LocalScale, transform.LocalScale, duration));
        tween.StartFrom(startValue);
        return tween;
    }

    public static Tween TweenLocalScaleFrom(this Transform transform, float startValue, float duration) =>
        TweenLocalScaleFrom(transform, new Vector3(startValue), duration);

    /// <summary>
    /// Shakes the local scale by up to <paramref name="strength"/> and returns it to its start scale at the end.
    /// <paramref name="vibrato"/> is shakes a second; <paramref name="randomness"/> (0…180 degrees) how far each
    /// shake may stray from straight back; <paramref name="fadeOut"/> makes the shakes die down.
    /// </summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(vibrato);
        if (!float.IsFinite(randomness))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness must be finite.");
        Tween.RequireSeconds(duration, nameof(duration));
        var manager = TweenManager.Require();
        return manager.Add(new ShakeTween(manager, transform, duration, strength, vibrato, randomness, fadeOut));
    }

    public static Tween ShakeScale(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills every tween on this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenManager.Require().Kill(transform, complete);
    }

    static TransformTween Vector(Transform transform, TransformChannel channel, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var manager = TweenManager.Require();
        return manager.Add(new TransformTween(manager, transform, channel, endValue, duration));
    }

    static TransformTween Rotation(Transform transform, TransformChannel channel, Quaternion endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var manager = TweenManager.Require();
        return manager.Add(new TransformTween(manager, transform, channel, endValue, duration));
    }
}
