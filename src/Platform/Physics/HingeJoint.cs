using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Lets the body turn about one axis through the anchor, relative to the connected body: a door, a lid, a wheel.
/// It may be limited, spun by a motor or turned to an angle by a servo. A wheel steers by turning the hinge's axis
/// on the connected body (<see cref="SteerAngle"/> about <see cref="SteerAxis"/>) while the motor spins it.
/// </summary>
public sealed class HingeJoint : Joint
{
    Vector3 axis = Vector3.UnitX;
    bool useLimits;
    JointLimits limits = new(-90f, 90f);
    bool useMotor;
    JointMotor motor;
    bool useServo;
    JointServo servo;
    float steerAngle;
    Vector3 steerAxis = Vector3.UnitY;
    Jitter2.Dynamics.Constraints.HingeJoint? hinge;
    JQuaternion restRelative;
    JVector restMotorAxis;
    float appliedSteer;

    /// <summary>The hinge axis in this object's local frame.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = RequireDirection(value);
            Rebuild();
        }
    }

    public bool UseLimits
    {
        get => useLimits;
        set => useLimits = value;
    }

    public JointLimits Limits
    {
        get => limits;
        set
        {
            if (!float.IsFinite(value.Min) || !float.IsFinite(value.Max) || value.Min > value.Max)
                throw new ArgumentException("Limits need finite angles with Min ≤ Max.", nameof(value));
            limits = value;
        }
    }

    /// <summary>A motor and a servo exclude each other; switching between them remakes the joint.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set
        {
            if (useMotor == value)
                return;
            useMotor = value;
            if (value)
                useServo = false;
            Rebuild();
        }
    }

    public JointMotor Motor
    {
        get => motor;
        set
        {
            if (!float.IsFinite(value.TargetVelocity) || !float.IsFinite(value.MaximumTorque) || value.MaximumTorque < 0f)
                throw new ArgumentException("A motor needs a finite velocity and a torque of at least 0.", nameof(value));
            motor = value;
        }
    }

    public bool UseServo
    {
        get => useServo;
        set
        {
            if (useServo == value)
                return;
            useServo = value;
            if (value)
                useMotor = false;
            Rebuild();
        }
    }

    public JointServo Servo
    {
        get => servo;
        set
        {
            if (!float.IsFinite(value.TargetAngle) || value.TargetAngle < -180f || value.TargetAngle > 180f || !float.IsFinite(value.MaximumTorque) || value.MaximumTorque < 0f)
                throw new ArgumentException("A servo needs an angle in −180…180 and a torque of at least 0.", nameof(value));
            servo = value;
        }
    }

    /// <summary>Degrees the hinge axis is turned about <see cref="SteerAxis"/> on the connected body.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The steering angle must be finite.");
            steerAngle = value;
        }
    }

    /// <summary>The axis steering turns about, in the connected body's local frame (the world's without one).</summary>
    public Vector3 SteerAxis
    {
        get => steerAxis;
        set => steerAxis = RequireDirection(value);
    }

    /// <summary>Degrees turned about the hinge since the joint was made (after steering).</summary>
    public float Angle => hinge != null ? (float)hinge.HingeAngle.Angle.Degree : 0f;

    /// <summary>Degrees per second of this body about the hinge axis, relative to the connected body.</summary>
    public float Velocity
    {
        get
        {
            if (hinge == null || OwnBody == null)
                return 0f;
            var worldAxis = Vector3.Transform(axis, (Quaternion)OwnBody.Orientation);
            Vector3 relative = OwnBody.AngularVelocity - (OtherBody?.AngularVelocity ?? JVector.Zero);
            return Vector3.Dot(relative, worldAxis) * (180f / MathF.PI);
        }
    }

    private protected override void Create(Jitter2.World world, RigidBody connected, RigidBody own, Vector3 anchorWorld)
    {
        var worldAxis = Vector3.Normalize(Vector3.Transform(axis, Transform.Rotation));
        var drive = useMotor ? JointDrive.Motor : useServo ? JointDrive.Servo : JointDrive.None;
        hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, connected, own, anchorWorld, worldAxis, AngularLimit.Full, drive);
        restRelative = hinge.HingeAngle.Data.Q0;
        restMotorAxis = hinge.Motor?.Data.LocalAxis1 ?? JVector.Zero;
        appliedSteer = 0f;
    }

    private protected override void Destroy()
    {
        if (hinge != null && hinge.BallSocket.IsValid)
            hinge.Remove();
        hinge = null;
    }

    private protected override void ApplySettings()
    {
        if (hinge == null)
            return;
        hinge.HingeAngle.Limit = useLimits ? AngularLimit.FromDegree(limits.Min, limits.Max) : AngularLimit.Full;
        if (hinge.Motor != null)
        {
            hinge.Motor.MaximumTorque = motor.MaximumTorque;
            hinge.Motor.TargetVelocity = motor.TargetVelocity * (MathF.PI / 180f);
        }

        if (hinge.Servo != null)
        {
            hinge.Servo.MaximumTorque = servo.MaximumTorque;
            hinge.Servo.TargetAngle = JAngle.FromDegree(servo.TargetAngle);
        }

        if (steerAngle != appliedSteer)
            Steer();
    }

    /// <summary>
    /// The hinge keeps the two bodies' relative rotation at its rest value, give or take a turn about the axis.
    /// Turning that rest value about the steering axis on the connected body turns the hinge axis with it.
    /// </summary>
    void Steer()
    {
        appliedSteer = steerAngle;
        var turn = Quaternion.CreateFromAxisAngle(steerAxis, steerAngle * (MathF.PI / 180f));
        ref var angle = ref hinge!.HingeAngle.Data;
        angle.Q0 = restRelative * JQuaternion.Conjugate(turn);
        if (hinge.Motor != null)
            hinge.Motor.Data.LocalAxis1 = JVector.Transform(restMotorAxis, turn);
        OwnBody?.SetActivationState(true);
    }

    static Vector3 RequireDirection(Vector3 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || value.LengthSquared() < 1e-12f)
            throw new ArgumentException("An axis needs a finite, non-zero direction.", nameof(value));
        return Vector3.Normalize(value);
    }
}
