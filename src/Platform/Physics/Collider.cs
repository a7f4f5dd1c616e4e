using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// A shape that takes part in collisions, casts and triggers. A collider belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or a parent (several colliders make one compound body); without one it is
/// static. The object's scale applies to the shape. While the collider is live it is registered with the physics
/// world that was current when it became live.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            if (value && !CanBeTrigger)
                throw new InvalidOperationException($"A {GetType().Name} cannot be a trigger.");
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction and bounciness; null uses <see cref="PhysicsMaterial.Default"/>. Read when two colliders start touching.</summary>
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>True while the collider's shape is in the physics world.</summary>
    public bool IsInWorld => Shapes.Count > 0;

    internal PhysicsMaterial EffectiveMaterial => Material ?? PhysicsMaterial.Default;

    internal virtual bool CanBeTrigger => true;

    /// <summary>Triangle colliders become many shapes and may only be static.</summary>
    internal virtual bool IsTriangleMesh => false;

    /// <summary>Order of creation in the world: pairs and events are sorted by it.</summary>
    internal int Id { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The simulation body that holds <see cref="Shapes"/>: the collider's own static body or its owner's.</summary>
    internal RigidBody? Body { get; set; }

    internal Rigidbody? Attached { get; set; }

    internal bool OwnsBody { get; set; }

    internal List<RigidBodyShape> Shapes { get; private set; } = [];

    internal bool IsQueued { get; set; }

    /// <summary>The shape could not be built; retried only after a property or the scale changes.</summary>
    internal bool IsInert { get; set; }

    /// <summary>Scale the current shapes were built with.</summary>
    internal Vector3 BuiltScale { get; set; }

    /// <summary>Where the shape sits: relative to the body's transform when attached, in the world when static.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    /// <summary>The inner shape's origin in the body's frame, before the shift to the centre of mass.</summary>
    internal Vector3 ShapeOffset { get; set; }

    internal Quaternion ShapeRotation { get; set; } = Quaternion.Identity;

    /// <summary>Where the built shape sits in the collider's own frame (its centre and axis).</summary>
    internal Vector3 InnerOffset { get; set; }

    internal Quaternion InnerRotation { get; set; } = Quaternion.Identity;

    /// <summary>Position in the world's list of colliders, for quick removal.</summary>
    internal int ListIndex { get; set; } = -1;

    /// <summary>
    /// Builds the convex shape in the collider's own frame, scaled, and says where its origin sits in that frame.
    /// Returns null with a reason when the scaled shape would be degenerate.
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation, out string? error);

    /// <summary>Triangle colliders fill <paramref name="shapes"/> instead of <see cref="CreateShape"/>.</summary>
    internal virtual string? CreateTriangles(Vector3 scale, List<RigidBodyShape> shapes) => "not a triangle collider";

    /// <summary>Call when a property that defines the shape changed: the world rebuilds it before the next step.</summary>
    private protected void ShapeChanged()
    {
        IsInert = false;
        World?.QueueCollider(this);
    }

    private protected static float RequirePositive(float value, string name)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "Must be a finite number.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value, name);
        return value;
    }

    private protected static float RequireNonNegative(float value, string name)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "Must be a finite number.");
        ArgumentOutOfRangeException.ThrowIfNegative(value, name);
        return value;
    }

    private protected static Vector3 RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException("Must be finite.", name);
        return value;
    }

    private protected static Quaternion AxisRotation(ColliderAxis axis) => axis switch
    {
        // The simulation's capsules and cylinders run along y.
        ColliderAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        ColliderAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private protected static float AlongScale(Vector3 scale, ColliderAxis axis) => axis switch
    {
        ColliderAxis.X => MathF.Abs(scale.X),
        ColliderAxis.Z => MathF.Abs(scale.Z),
        _ => MathF.Abs(scale.Y),
    };

    /// <summary>The larger scale of the two axes across a capsule or cylinder.</summary>
    private protected static float AcrossScale(Vector3 scale, ColliderAxis axis) => axis switch
    {
        ColliderAxis.X => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
        ColliderAxis.Z => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
        _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
    };

    private protected override void OnBecameLive() => PhysicsWorld.ForComponent(this)?.AddCollider(this);

    private protected override void OnStoppedBeingLive() => World?.RemoveCollider(this);

    private protected override void ResetClonedState()
    {
        Id = 0;
        World = null;
        Body = null;
        Attached = null;
        OwnsBody = false;
        Shapes = [];
        IsQueued = false;
        IsInert = false;
        ListIndex = -1;
    }
}
