namespace Platform.Vehicles;

/// <summary>Service brakes shared front to rear by a bias, and a handbrake that locks the rear wheels.</summary>
public sealed class Brakes
{
    /// <summary>Newton-metres of all four brakes at full pedal.</summary>
    public float MaxTorque { get; set; } = 3000f;

    /// <summary>Share of the brake torque on the front axle.</summary>
    public float FrontBias { get; set; } = 0.65f;

    /// <summary>Newton-metres a wheel's brake gives at <paramref name="pedal"/>; each axle's share is split between its two wheels.</summary>
    public float WheelTorque(float pedal, bool front) =>
        Math.Clamp(pedal, 0f, 1f) * MaxTorque * 0.5f * (front ? FrontBias : 1f - FrontBias);
}
