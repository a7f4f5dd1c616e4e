namespace Fennick;

/// <summary>The kick of each footfall.</summary>
internal sealed class StepForceModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>In ten-thousandths of a unit.</summary>
    public SpringForce PositionForce { get; set; } = new(default, 1);

    /// <summary>In hundredths of a degree.</summary>
    public SpringForce RotationForce { get; set; } = new(default, 1);

    public StepForceModule Clone() => (StepForceModule)MemberwiseClone();
}
