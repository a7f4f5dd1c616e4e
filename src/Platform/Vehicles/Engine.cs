namespace Platform.Vehicles;

/// <summary>
/// A small petrol engine: torque over RPM from a few points, a rev limiter that cuts the throttle at the redline,
/// drag with the throttle shut (engine braking) and the fuel it burns.
/// </summary>
public sealed class Engine
{
    // RPM and full-throttle newton-metres; peak power about 55 kW near 5,500.
    static readonly float[] CurveRpm = [800f, 1500f, 2500f, 3500f, 4500f, 5500f, 6500f, 7000f];
    static readonly float[] CurveTorque = [70f, 88f, 102f, 108f, 106f, 98f, 84f, 70f];

    public float IdleRpm { get; set; } = 850f;

    public float RedlineRpm { get; set; } = 6500f;

    /// <summary>RPM the limiter lets the engine fall to before the throttle comes back.</summary>
    public float LimiterDrop { get; set; } = 150f;

    /// <summary>Newton-metres of drag at idle and at the redline with the throttle shut.</summary>
    public float BrakingAtIdle { get; set; } = 20f;

    public float BrakingAtRedline { get; set; } = 55f;

    /// <summary>Fuel units per revolution at full load. With 40 units this gives about 25 minutes of mixed driving.</summary>
    public float FuelPerRevolution { get; set; } = 0.00102f;

    /// <summary>Share of full-load fuel the engine burns with the throttle shut.</summary>
    public float IdleLoad { get; set; } = 0.2f;

    /// <summary>True while the limiter is cutting.</summary>
    public bool IsLimiting { get; private set; }

    /// <summary>Full-throttle torque at <paramref name="rpm"/>.</summary>
    public float MaxTorque(float rpm)
    {
        if (rpm <= CurveRpm[0])
            return CurveTorque[0];
        for (var i = 1; i < CurveRpm.Length; i++)
        {
            if (rpm <= CurveRpm[i])
            {
                var t = (rpm - CurveRpm[i - 1]) / (CurveRpm[i] - CurveRpm[i - 1]);
                return CurveTorque[i - 1] + (CurveTorque[i] - CurveTorque[i - 1]) * t;
            }
        }

        return CurveTorque[^1];
    }

    /// <summary>
    /// Net crank torque for <paramref name="throttle"/> at <paramref name="rpm"/>: drive minus engine braking.
    /// The limiter holds the throttle shut from the redline until the revs drop back.
    /// </summary>
    public float Torque(float rpm, float throttle)
    {
        if (rpm >= RedlineRpm)
            IsLimiting = true;
        else if (rpm < RedlineRpm - LimiterDrop)
            IsLimiting = false;
        var open = IsLimiting ? 0f : Math.Clamp(throttle, 0f, 1f);
        var revs = Math.Clamp((rpm - IdleRpm) / (RedlineRpm - IdleRpm), 0f, 1f);
        var braking = BrakingAtIdle + (BrakingAtRedline - BrakingAtIdle) * revs;
        return open * MaxTorque(rpm) - (1f - open) * braking;
    }

    /// <summary>Fuel units a second at <paramref name="rpm"/> and <paramref name="throttle"/>.</summary>
    public float FuelRate(float rpm, float throttle)
    {
        var load = IdleLoad + (1f - IdleLoad) * Math.Clamp(throttle, 0f, 1f);
        return FuelPerRevolution * Math.Max(0f, rpm) / 60f * load;
    }

    public void Reset() => IsLimiting = false;
}
