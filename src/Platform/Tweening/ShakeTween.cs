using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Tweening;

/// <summary>
/// Jiggles a transform's local scale through a run of random offsets and back to where it started. Each offset
/// points roughly away from the one before (within <c>randomness</c> degrees of straight back), so it reads as a
/// shake rather than a drift.
/// </summary>
internal sealed class ShakeTween : Tweener
{
    readonly Transform transform;
    readonly Vector3[] offsets;
    Vector3 startScale;

    public ShakeTween(TweenManager manager, Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(manager, duration, Ease.Linear)
    {
        this.transform = transform;
        SetTargetCore(transform);
        var shakes = Math.Max(1, (int)MathF.Round(vibrato * duration));
        // Rest, the shakes, rest: the tween starts and ends on the start scale.
        offsets = new Vector3[shakes + 2];
        var random = manager.Random;
        var direction = RandomDirection(random);
        for (var i = 1; i <= shakes; i++)
        {
            var fade = fadeOut ? 1f - (i - 1f) / shakes : 1f;
            offsets[i] = direction * strength * fade;
            direction = TurnAway(direction, Math.Clamp(randomness, 0f, 180f), random);
        }
    }

    private protected override void Begin() => startScale = transform.LocalScale;

    private protected override void Apply(float eased)
    {
        if (eased <= 0f || eased >= 1f)
        {
            transform.LocalScale = startScale;
            return;
        }

        var along = eased * (offsets.Length - 1);
        var index = Math.Min((int)along, offsets.Length - 2);
        transform.LocalScale = startScale + Vector3.Lerp(offsets[index], offsets[index + 1], along - index);
    }

    static Vector3 RandomDirection(RandomSource random)
    {
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, 2f * MathF.PI);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    /// <summary>Straight back from <paramref name="direction"/>, tipped by up to <paramref name="maxDegrees"/>.</summary>
    static Vector3 TurnAway(Vector3 direction, float maxDegrees, RandomSource random)
    {
        var back = -direction;
        var axis = Vector3.Cross(back, RandomDirection(random));
        if (axis.LengthSquared() < 1e-6f)
            axis = Vector3.Cross(back, MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        var tip = QuaternionUtil.AngleAxis(random.Range(-maxDegrees, maxDegrees), axis);
        return Vector3.Normalize(Vector3.Transform(back, tip));
    }
}
