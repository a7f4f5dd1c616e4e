namespace Fennick;

/// <summary>The kick of taking off.</summary>
internal sealed class JumpModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>In hundredths of a unit.</summary>
    public SpringForce PositionForce { get; set; } = new(default, 1);

    /// <summary>In tenths of a degree.</summary>
    public SpringForce RotationForce { get; set; } = new(default, 1);

    public JumpModule Clone() => (JumpModule)MemberwiseClone();
}
