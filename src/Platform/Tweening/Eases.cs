namespace Platform.Tweening;

/// <summary>The easing curves: progress 0…1 in, eased progress out (0 at 0 and exactly 1 at 1).</summary>
public static class Eases
{
    /// <summary>How far OutBack overshoots: about 10 % past the end, the amount that reads as a snap without wobbling.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress at <paramref name="t"/>; t is clamped to 0…1 so a tween's ends land exactly.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                if (t < 0.5f)
                    return 2f * t * t;
                var rest = 2f - 2f * t;
                return 1f - rest * rest * 0.5f;
            case Ease.InOutSine:
                return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.OutBack:
                var u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}
