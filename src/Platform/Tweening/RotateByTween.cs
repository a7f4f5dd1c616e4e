using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Tweening;

/// <summary>
/// Turns a transform about its own axes by a fixed amount. It turns by the step since the last frame rather than
/// writing an absolute rotation, so turns made meanwhile (by code or by other relative tweens) add up.
/// </summary>
internal sealed class RotateByTween : Tweener
{
    readonly Transform transform;
    readonly Vector3 axis;
    readonly float radians;
    readonly Vector3 eulerDegrees;
    readonly bool isEuler;
    float turned;

    /// <summary>About <paramref name="axis"/> (local, any length but zero) by <paramref name="degrees"/>.</summary>
    public RotateByTween(TweenManager manager, Transform transform, Vector3 axis, float degrees, float duration)
        : base(manager, duration, TweenManager.DefaultEase)
    {
        this.transform = transform;
        this.axis = Vector3.Normalize(axis);
        radians = degrees * MathUtil.Deg2Rad;
        SetTargetCore(transform);
    }

    /// <summary>By Euler angles in degrees, about the local axes.</summary>
    public RotateByTween(TweenManager manager, Transform transform, Vector3 eulerDegrees, float duration)
        : base(manager, duration, TweenManager.DefaultEase)
    {
        this.transform = transform;
        this.eulerDegrees = eulerDegrees;
        isEuler = true;
        SetTargetCore(transform);
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float eased)
    {
        var step = eased - turned;
        turned = eased;
        if (step == 0f)
            return;
        var turn = isEuler ? QuaternionUtil.FromEuler(eulerDegrees * step) : Quaternion.CreateFromAxisAngle(axis, radians * step);
        transform.LocalRotation = transform.LocalRotation * turn;
    }
}
