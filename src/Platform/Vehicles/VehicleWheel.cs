using System.Numerics;
using Platform.Physics;

namespace Platform.Vehicles;

/// <summary>One wheel: where it hangs on the body, what it does, and what it found under it on the last step.</summary>
public sealed class VehicleWheel
{
    internal VehicleWheel(Vector3 mount, bool front, bool driven)
    {
        Mount = mount;
        IsFront = front;
        IsDriven = driven;
    }

    /// <summary>Top of the strut in the body's local space; the wheel hangs below it along the body's down axis.</summary>
    public Vector3 Mount { get; }

    /// <summary>Front wheels steer and take the front brake share; the others take the handbrake.</summary>
    public bool IsFront { get; }

    public bool IsDriven { get; }

    /// <summary>A wheel taken off (or never fitted) casts nothing and pushes nothing: the body rests on what is left.</summary>
    public bool IsMounted { get; set; } = true;

    public float Radius { get; set; } = 0.3f;

    public Suspension Suspension { get; } = new();

    public Tyre Tyre { get; } = new();

    public bool IsGrounded { get; internal set; }

    /// <summary>Metres the spring is pushed in from its rest length; 0 in the air.</summary>
    public float Compression { get; internal set; }

    /// <summary>Compression over the travel, 0 hanging to 1 on the bump stop.</summary>
    public float CompressionFraction => Math.Clamp(Compression / Suspension.Travel, 0f, 1f);

    /// <summary>Metres from the mount down to the wheel centre: what the wheel's mesh follows.</summary>
    public float SpringLength { get; internal set; }

    /// <summary>Newtons pressing the tyre on the ground.</summary>
    public float Load { get; internal set; }

    /// <summary>Radians a second the wheel turns, positive rolling forward.</summary>
    public float SpinRate { get; internal set; }

    /// <summary>Degrees the wheel has turned about its axle, 0…360.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Longitudinal slip: 0 rolling, positive spinning up, negative toward a lock.</summary>
    public float SlipRatio { get; internal set; }

    /// <summary>Metres a second the tyre slides sideways at the contact.</summary>
    public float LateralSlip { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; }

    /// <summary>The tag of the object under the wheel, or null in the air.</summary>
    public string? SurfaceTag { get; internal set; }

    public Collider? SurfaceCollider { get; internal set; }

    internal float PreviousCompression { get; set; }

    internal float AntiRollForce { get; set; }

    internal Vector3 Anchor { get; set; }

    internal bool HasAnchor { get; set; }
}
