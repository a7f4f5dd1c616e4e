namespace Fennick;

/// <summary>How the walking player speeds up, slows down and steps. Speeds in metres per second, rates per second.</summary>
internal sealed class CoreMovementModule
{
    /// <summary>Blend rate towards the target velocity while there is input.</summary>
    public float Acceleration { get; set; } = 5f;

    /// <summary>Blend rate towards the target velocity without input: stopping is quicker than starting.</summary>
    public float Damping { get; set; } = 8f;

    /// <summary>Share of <see cref="Acceleration"/> the player keeps in the air.</summary>
    public float AirborneControl { get; set; } = 0.15f;

    /// <summary>Metres of one step.</summary>
    public float StepLength { get; set; } = 1.2f;

    /// <summary>Also the base of the run speed.</summary>
    public float ForwardSpeed { get; set; } = 2.5f;

    public float BackSpeed { get; set; } = 2.5f;

    public float SideSpeed { get; set; } = 2.5f;

    /// <summary>Metres pressed down each grounded frame, so the capsule hugs slopes and step edges.</summary>
    public float AntiBumpFactor { get; set; } = 1f;

    /// <summary>Share of the rising speed turned downwards when the head hits something.</summary>
    public float HeadBounceFactor { get; set; } = 0.65f;

    public CoreMovementModule Clone() => (CoreMovementModule)MemberwiseClone();
}
