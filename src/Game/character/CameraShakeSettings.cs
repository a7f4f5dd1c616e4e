using System.Numerics;

namespace Fennick;

/// <summary>A shake: how strong on each axis, how fast, how long, and how it fades.</summary>
internal sealed class CameraShakeSettings
{
    /// <summary>Eases from full strength at the start to none at the end, gently at both ends.</summary>
    public static Func<float, float> EaseOutToNothing { get; } = EaseOut;

    public Vector3 PositionAmplitude { get; set; }

    /// <summary>Degrees per physics step.</summary>
    public Vector3 RotationAmplitude { get; set; }

    /// <summary>Strength over the shake's progress 0 … 1.</summary>
    public Func<float, float> Decay { get; set; } = EaseOutToNothing;

    /// <summary>Seconds of game time.</summary>
    public float Duration { get; set; } = 2f;

    /// <summary>Radians of wobble per second.</summary>
    public float Speed { get; set; } = 1f;

    public CameraShakeSettings Clone() => (CameraShakeSettings)MemberwiseClone();

    static float EaseOut(float progress)
    {
        var t = Math.Clamp(progress, 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }
}
