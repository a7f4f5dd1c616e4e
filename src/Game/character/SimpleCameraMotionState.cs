namespace Fennick;

/// <summary>A motion state that only bobs and wanders (aiming).</summary>
internal sealed class SimpleCameraMotionState
{
    public BobModule Bob { get; set; } = new();

    public NoiseModule Noise { get; set; } = new();
}
