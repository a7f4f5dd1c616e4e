using System.Numerics;
using Jitter2.Dynamics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Makes its object a simulated body. The colliders on the object and on children without a body of their own
/// make its shape. A dynamic body drives its object's pose; a kinematic body follows its object (or
/// <see cref="MovePosition"/>) and pushes dynamic bodies out of the way without being pushed back.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    bool freezeRotation;
    float linearDamping;
    float angularDamping = 0.05f;
    float maxAngularVelocity = 50f;
    Vector3 velocity;
    Vector3 angularVelocity;
    Vector3 centerOfMass;
    CollisionDetectionMode collisionDetection = CollisionDetectionMode.Continuous;

    /// <summary>Kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a finite number.");
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            mass = value;
            MassDirty = true;
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (Body != null)
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            World?.BodyMotionChanged(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null)
                Body.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body upright: forces and contacts never turn it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body != null)
                Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Slows the body by this fraction of its speed per second (roughly; air resistance for props).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = RequireNonNegative(value);
            DampingDirty = true;
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = RequireNonNegative(value);
            DampingDirty = true;
        }
    }

    /// <summary>Radians per second; spinning wheels need more than tumbling crates.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = RequireNonNegative(value);
    }

    /// <summary>Metres per second, in the world.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : velocity;
        set
        {
            RequireFinite(value);
            velocity = value;
            if (Body != null && Body.MotionType == MotionType.Dynamic)
                Body.Velocity = value;
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : angularVelocity;
        set
        {
            RequireFinite(value);
            angularVelocity = value;
            if (Body != null && Body.MotionType == MotionType.Dynamic)
                Body.AngularVelocity = value;
        }
    }

    /// <summary>In the object's local frame (unscaled). Computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => HasCustomCenterOfMass ? centerOfMass : LocalCenterOfMass;
        set
        {
            centerOfMass = RequireFinite(value);
            HasCustomCenterOfMass = true;
            MassDirty = true;
        }
    }

    public Vector3 WorldCenterOfMass => Body != null ? Body.Position : Transform.TransformPoint(CenterOfMass);

    /// <summary>The object's world position as the simulation has it; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body != null ? (Vector3)Body.Position - Vector3.Transform(LocalCenterOfMass, (Quaternion)Body.Orientation) : Transform.Position;
        set
        {
            RequireFinite(value);
            Transform.Position = value;
            World?.TeleportBody(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body != null ? Body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.TeleportBody(this);
        }
    }

    public RigidbodyInterpolation Interpolation { get; set; } = RigidbodyInterpolation.Interpolate;

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => collisionDetection;
        set => collisionDetection = value;
    }

    /// <summary>Asleep bodies cost nothing until something touches, pushes or wakes them.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    /// <summary>The colliders that make the body's shape now.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    internal PhysicsWorld? World { get; set; }

    internal RigidBody? Body { get; set; }

    internal List<Collider> Colliders { get; private set; } = [];

    internal bool HasCustomCenterOfMass { get; private set; }

    /// <summary>The centre of mass in the object's frame: the simulation body sits there.</summary>
    internal Vector3 LocalCenterOfMass { get; set; }

    internal bool MassDirty { get; set; } = true;

    internal bool DampingDirty { get; set; } = true;

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingAcceleration { get; set; }

    internal Vector3 PendingTorque { get; set; }

    internal Vector3 PendingAngularAcceleration { get; set; }

    internal bool HasMoveTarget { get; set; }

    internal Vector3 MoveTarget { get; set; }

    internal bool HasRotateTarget { get; set; }

    internal Quaternion RotateTarget { get; set; }

    /// <summary>The object pose the world last wrote or accepted; anything else was a move by game code.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    internal Vector3 PreviousPosition { get; set; }

    internal Quaternion PreviousRotation { get; set; }

    internal Vector3 CurrentPosition { get; set; }

    internal Quaternion CurrentRotation { get; set; }

    internal bool HasFallenOut { get; set; }

    /// <summary>The thinnest extent of the body's shapes, in metres: how far it may move in a step without prediction.</summary>
    internal float Thickness { get; set; }

    /// <summary>
    /// For a body made only of boxes square to it: the smallest extent along each of its own axes, in metres (zero
    /// for any other body). A box moving less than a share of its extent along each axis moves less than that share
    /// of its width in every direction.
    /// </summary>
    internal Vector3 BoxExtents { get; set; }

    /// <summary>With <see cref="BoxExtents"/>: how far the boxes reach from the centre of mass along each of the body's axes.</summary>
    internal Vector3 BoxReach { get; set; }

    /// <summary>How far the body's shapes reach from its centre of mass, in metres: spinning moves points that far out fastest.</summary>
    internal float Reach { get; set; }

    /// <summary>The velocity the body entered the current step with: impact speeds are measured from it.</summary>
    internal Vector3 StepStartVelocity { get; set; }

    /// <summary>A kinematic body moved by <see cref="MovePosition"/> this step drives its object instead of following it.</summary>
    internal bool IsDrivenByMove { get; set; }

    internal int Depth { get; set; }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force);
        if (isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            default:
                Velocity += force;
                break;
        }

        WakeUp();
    }

    /// <summary>A force in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Newton-metres about world axes (or their impulse and acceleration kin, as <paramref name="mode"/> says).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(torque);
        if (isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            default:
                AngularVelocity += torque;
                break;
        }

        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(position);
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>The world velocity of a point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Moves the body to <paramref name="position"/> in the next step. A kinematic body travels there, pushing what
    /// is in the way; a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        RequireFinite(position);
        MoveTarget = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        HasRotateTarget = true;
    }

    public void Sleep() => World?.SleepBody(this);

    public void WakeUp()
    {
        if (Body != null && Body.MotionType != MotionType.Static)
            Body.SetActivationState(true);
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        HasCustomCenterOfMass = false;
        MassDirty = true;
    }

    /// <summary>Jitter's damping is a fraction lost per step; ours is per second.</summary>
    internal (float Linear, float Angular) DampingPerStep(float stepSeconds) =>
        (1f - 1f / (1f + linearDamping * stepSeconds), 1f - 1f / (1f + angularDamping * stepSeconds));

    internal void ClearStored()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    internal Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        if (Body == null)
            return worldVector / mass;
        var orientation = (Quaternion)Body.Orientation;
        var local = Vector3.Transform(worldVector, Quaternion.Conjugate(orientation));
        var inverse = Body.InverseInertia;
        var scaled = new Vector3(
            inverse.M11 * local.X + inverse.M12 * local.Y + inverse.M13 * local.Z,
            inverse.M12 * local.X + inverse.M22 * local.Y + inverse.M23 * local.Z,
            inverse.M13 * local.X + inverse.M23 * local.Y + inverse.M33 * local.Z);
        return Vector3.Transform(scaled, orientation);
    }

    private protected override void OnBecameLive() => PhysicsWorld.ForComponent(this)?.AddBody(this);

    private protected override void OnStoppedBeingLive() => World?.RemoveBody(this);

    private protected override void ResetClonedState()
    {
        World = null;
        Body = null;
        Colliders = [];
        MassDirty = true;
        DampingDirty = true;
        HasFallenOut = false;
    }

    static float RequireNonNegative(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Must be a finite number.");
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        return value;
    }

    static Vector3 RequireFinite(Vector3 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException("Must be finite.", nameof(value));
        return value;
    }
}
