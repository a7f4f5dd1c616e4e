namespace Fennick;

/// <summary>How the camera's springs are driven: recoil smoothing, bob phase offsets and an overall force scale.</summary>
internal sealed class SpringControlInfo
{
    public float SpringLerpSpeed { get; set; } = 25f;

    /// <summary>Phase offset of the position bob, radians.</summary>
    public float PositionBobOffset { get; set; }

    /// <summary>Phase offset of the rotation bob, radians: a little behind the position reads as a head following.</summary>
    public float RotationBobOffset { get; set; } = 0.5f;

    public float SpringForceMultiplier { get; set; } = 1f;
}
