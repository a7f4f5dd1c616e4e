namespace Platform.Vehicles;

/// <summary>Steering lock that narrows with speed, so full lock parks the car and does not spin it on the motorway.</summary>
public sealed class Steering
{
    /// <summary>Degrees of the front wheels at full lock standing.</summary>
    public float MaxLock { get; set; } = 34f;

    /// <summary>Degrees left at high speed.</summary>
    public float MinLock { get; set; } = 6f;

    /// <summary>Km/h at which the lock has halved toward the minimum.</summary>
    public float HalfLockSpeed { get; set; } = 60f;

    /// <summary>Lock in degrees at <paramref name="speedKmh"/>.</summary>
    public float Lock(float speedKmh)
    {
        var t = Math.Abs(speedKmh) / HalfLockSpeed;
        return MinLock + (MaxLock - MinLock) / (1f + t * t);
    }

    /// <summary>Wheel angle in degrees for <paramref name="steer"/> −1…1 at <paramref name="speedKmh"/>.</summary>
    public float Angle(float steer, float speedKmh) => Math.Clamp(steer, -1f, 1f) * Lock(speedKmh);
}
