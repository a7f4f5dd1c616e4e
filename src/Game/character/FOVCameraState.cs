namespace Fennick;

/// <summary>A field of view the camera eases to, and how fast.</summary>
internal sealed class FOVCameraState
{
    /// <summary>Degrees per second.</summary>
    public float FOVSetSpeed { get; set; } = 30f;

    /// <summary>Horizontal degrees, so the view is as wide on any window shape.</summary>
    public float TargetFOV { get; set; } = 90f;
}
