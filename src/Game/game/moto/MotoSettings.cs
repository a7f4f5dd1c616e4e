using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Zandry;

/// <summary>The engine: virtual gears over the speed range, the wheel torque and the push curve.</summary>
internal sealed class EngineSettings
{
    public int numOfGears = 5;

    /// <summary>Newton metres on the rear wheel while the throttle is open and a gear is in.</summary>
    public float torque = 110f;

    /// <summary>Newtons pushing the bike by progress within the gear (0…1); the brake reads it by the throttle axis.</summary>
    public MotoCurve accelerationCurve = new((0f, 900f), (1f, 500f));

    /// <summary>Metres per second below which the brake also pushes backwards.</summary>
    public float reversingSpeed = 3f;

    /// <summary>Metres per second above which the push stops.</summary>
    public float topSpeed = 30f;

    public int currentGear = 1;

    /// <summary>Progress within the current gear, 0…1.</summary>
    public float gearRatio;
}

internal sealed class AirTimeSettings
{
    public bool freestyle = true;
    public float airTimeRotationSensitivity = 1.5f;

    /// <summary>Metres of clear air below the bike from which the rider may flip it.</summary>
    public float heightThreshold = 2.5f;

    public float groundSnapSensitivity = 5f;
}

internal sealed class MotoGeometry
{
    public Transform? handles;
    public GameObject? fVisualWheel;
    public GameObject? fPhysicsWheel;
    public GameObject? rPhysicsWheel;
    public GameObject? secondaryFVisualWheel;
    public GameObject? secondaryFPhysicsWheel;
}

internal sealed class WheelFrictionSettings
{
    public PhysicsMaterial fPhysicMaterial = new("Moto front tyre");
    public PhysicsMaterial rPhysicMaterial = new("Moto rear tyre");

    /// <summary>x static, y dynamic friction; their sum also sets how much sideways slip a step keeps.</summary>
    public Vector2 fFriction = new(1f, 0.9f);

    public Vector2 rFriction = new(1.6f, 1.4f);
}
