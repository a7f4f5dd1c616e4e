using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// Turns the steering-wheel model from the smoothed steering input, about the wheel node's own y axis. The vehicle
/// controller calls <see cref="SteerWheelControl"/> in its input step; the hands on the rim read
/// <see cref="steerWheelAngle"/>.
/// </summary>
internal sealed class CarWheel : Behaviour
{
    public Transform? steerWheel;

    // Carried for the vehicle's own steering; the wheel model does not use them.
    public float steerAngle;
    public float MaxWheelRotateAngle = 14f;

    /// <summary>km/h at which the wheel's range has narrowed to <see cref="highSpeedSteerAngle"/>.</summary>
    public float lowestSpeedAtSteer = 45f;

    /// <summary>Tenths of the wheel's full-lock angle in degrees, standing still and at speed.</summary>
    public float lowSpeedSteerAngle = 32f;
    public float highSpeedSteerAngle = 1f;

    /// <summary>The wheel's angle now, in degrees; positive turns it clockwise as the driver sees it.</summary>
    public float steerWheelAngle;

    /// <summary>Fraction of the way to the target covered per second.</summary>
    public float steerWheelRotateFactor = 1f;

    /// <summary>km/h for the range blend and the wobble; nothing writes it, so it keeps the value it was built with.</summary>
    public float speed;

    public float oldAngle;
    public float newAngle;
    public float timer;
    public float angleChangeTimer;
    public float steerwheelOffset;
    public Quaternion rot = Quaternion.Identity;

    /// <summary>Draws the wobble; seed it for a repeatable run.</summary>
    public Random random = new();

    bool hasBaseRotation;

    public void SteerWheelControl(float moveX)
    {
        if (steerWheel == null)
            return;
        if (!hasBaseRotation)
        {
            // The local rotation, not the world one: the car may already stand turned on the map when it is first
            // driven, and the wheel turns inside its tilted column whatever the car's heading.
            rot = steerWheel.LocalRotation;
            hasBaseRotation = true;
        }

        if (angleChangeTimer < 0f)
        {
            steerwheelOffset = (random.NextSingle() * 0.8f - 0.4f) * speed;
            angleChangeTimer += 0.2f + random.NextSingle() * 0.8f;
        }

        var blend = Math.Clamp(speed / 3.6f / lowestSpeedAtSteer, 0f, 1f);
        var range = lowSpeedSteerAngle + (highSpeedSteerAngle - lowSpeedSteerAngle) * blend;
        var target = range * moveX * 10f + steerwheelOffset;
        var deltaSeconds = Time.DeltaTime;
        steerWheelAngle += (target - steerWheelAngle) * Math.Clamp(deltaSeconds * steerWheelRotateFactor, 0f, 1f);
        steerWheel.LocalRotation = rot * QuaternionUtil.FromEuler(0f, steerWheelAngle, 0f);
        angleChangeTimer -= deltaSeconds;
    }
}
