/*
 * Moves one channel of a transform from a start to an absolute end. Begin records the start unless
 * StartFrom has fixed it, and Apply then blends start and end and writes the result. Position and
 * scale channels use the vector fields, rotations the quaternion ones, so the channel decides
 * which pair counts. Each write replaces the channel's value, so changes made to it meanwhile are
 * overwritten, not added.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Scenes;

namespace Platform.Tweening;

/// <summary>A tween of a transform's position, scale or rotation towards a fixed end.</summary>
internal sealed class TransformTween : Tweener
{
    readonly Transform transform;
    readonly TransformChannel channel;
    readonly Vector3 endVector;
    readonly Quaternion endRotation;
    Vector3 startVector;
    Quaternion startRotation;
    bool hasFixedStart;

    public TransformTween(TweenManager manager, Transform transform, TransformChannel channel, Vector3 endValue, float duration)
        : base(manager, duration, TweenManager.DefaultEase)
    {
        // The channel must suit the end value's type, since Apply picks its fields by channel;
        // this check runs only in builds that define DEBUG.
        Debug.Assert(!IsRotation(channel), "Rotations end on a quaternion.");
        this.transform = transform;
        this.channel = channel;
        endVector = endValue;
        SetTargetCore(transform);
    }

    public TransformTween(TweenManager manager, Transform transform, TransformChannel channel, Quaternion endValue, float duration)
        : base(manager, duration, TweenManager.DefaultEase)
    {
        Debug.Assert(IsRotation(channel), "Positions and scales end on a vector.");
        this.transform = transform;
        this.channel = channel;
        // Slerp expects unit quaternions, and this value is also written as it stands when the
        // tween ends.
        endRotation = Quaternion.Normalize(endValue);
        SetTargetCore(transform);
    }

    /// <summary>Starts from <paramref name="value"/> instead of the present pose, and shows it at once.</summary>
    public void StartFrom(Vector3 value)
    {
        // For vector channels only: Write has no rotation case, and the flag makes Begin skip
        // reading any start.
        hasFixedStart = true;
        startVector = value;
        Write(value);
    }

    private protected override void Begin()
    {
        if (hasFixedStart)
            return;
        // Read here, not in the constructor, so a tween waiting in a sequence starts from the pose
        // it finds on beginning.
        switch (channel)
        {
            case TransformChannel.Position:
                startVector = transform.Position;
                break;
            case TransformChannel.LocalPosition:
                startVector = transform.LocalPosition;
                break;
            case TransformChannel.LocalScale:
                startVector = transform.LocalScale;
                break;
            case TransformChannel.Rotation:
                startRotation = transform.Rotation;
                break;
            case TransformChannel.LocalRotation:
                startRotation = transform.LocalRotation;
                break;
        }
    }

    private protected override void Apply(float eased)
    {
        if (IsRotation(channel))
        {
            // Exact 0 and 1 bypass Slerp, so the ends land without rounding error.
            var rotation = eased == 0f ? startRotation : eased == 1f ? endRotation : Quaternion.Slerp(startRotation, endRotation, eased);
            if (channel == TransformChannel.Rotation)
                transform.Rotation = rotation;
            else
                transform.LocalRotation = rotation;
            return;
        }

        // Vector3.Lerp does not clamp, so overshoot carries through: from 0 to 10, eased 1.1
        // writes 11, and exactly 1 writes 10.
        Write(eased == 0f ? startVector : eased == 1f ? endVector : Vector3.Lerp(startVector, endVector, eased));
    }

    static bool IsRotation(TransformChannel channel) => channel is TransformChannel.Rotation or TransformChannel.LocalRotation;

    void Write(Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = value;
                break;
        }
    }
}
