namespace Fennick;

/// <summary>A rotation push for the camera that arrives <see cref="Delay"/> seconds of game time after it is played.</summary>
internal sealed class DelayedCameraForce
{
    public DelayedCameraForce()
    {
    }

    public DelayedCameraForce(float delay, SpringForce force)
    {
        Delay = delay;
        Force = force;
    }

    /// <summary>Seconds of game time.</summary>
    public float Delay { get; set; }

    public SpringForce Force { get; set; } = new(default, 1);
}
