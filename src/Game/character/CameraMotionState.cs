namespace Fennick;

/// <summary>How the view moves in one state of the player (standing, walking): springs, offset, bob, noise, steps.</summary>
internal sealed class CameraMotionState
{
    public SpringSettings SpringSettings { get; set; } = SpringSettings.Default;

    public OffsetModule Offset { get; set; } = new();

    public BobModule Bob { get; set; } = new();

    public NoiseModule Noise { get; set; } = new();

    public StepForceModule StepForce { get; set; } = new();

    /// <summary>Played when the state becomes current; none by default.</summary>
    public DelayedCameraForce[] EnterForces { get; set; } = [];

    /// <summary>Played when another state takes over; none by default.</summary>
    public DelayedCameraForce[] ExitForces { get; set; } = [];
}
