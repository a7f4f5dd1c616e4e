namespace Platform.Vehicles;

/// <summary>
/// Slip curves of one tyre. Each curve rises to its peak at the peak slip and falls off to a sliding value beyond;
/// grip per unit load drops a little as the load grows, so a loaded outer tyre gains less than the inner one loses.
/// </summary>
public sealed class Tyre
{
    /// <summary>Friction coefficient at the peak, on the best surface.</summary>
    public float PeakFriction { get; set; } = 1.05f;

    /// <summary>Fraction of the peak left when the tyre slides.</summary>
    public float SlideFraction { get; set; } = 0.75f;

    /// <summary>Slip ratio where the longitudinal force peaks.</summary>
    public float PeakSlipRatio { get; set; } = 0.1f;

    /// <summary>Slip angle in radians where the lateral force peaks (about 7°).</summary>
    public float PeakSlipAngle { get; set; } = 0.12f;

    /// <summary>How far past the peak, in peaks, the curve has fallen to sliding.</summary>
    public float Falloff { get; set; } = 2.5f;

    /// <summary>Load in newtons the friction figures hold at (a quarter of the car resting).</summary>
    public float NominalLoad { get; set; } = 2700f;

    /// <summary>Fraction of friction lost per nominal load above it.</summary>
    public float LoadSensitivity { get; set; } = 0.08f;

    /// <summary>Friction coefficient under <paramref name="load"/> on a surface of <paramref name="grip"/> (1 on asphalt).</summary>
    public float Friction(float load, float grip)
    {
        var scale = 1f - LoadSensitivity * (load / NominalLoad - 1f);
        return PeakFriction * grip * Math.Clamp(scale, 0.6f, 1.2f);
    }

    /// <summary>Longitudinal force over load at <paramref name="slipRatio"/>, signed as the slip.</summary>
    public float Longitudinal(float slipRatio) => Curve(slipRatio, PeakSlipRatio);

    /// <summary>Lateral force over load at <paramref name="slipAngle"/> radians, signed as the angle.</summary>
    public float Lateral(float slipAngle) => Curve(slipAngle, PeakSlipAngle);

    float Curve(float slip, float peak)
    {
        var x = Math.Abs(slip) / peak;
        float y;
        if (x <= 1f)
        {
            y = x * (2f - x);
        }
        else
        {
            var t = Math.Min(1f, (x - 1f) / Falloff);
            t = t * t * (3f - 2f * t);
            y = 1f - (1f - SlideFraction) * t;
        }

        return slip < 0f ? -y : y;
    }
}
