using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Which collider belongs to which body. Colliders are (re)attached lazily: a change only queues the collider, and
/// the queue is worked off before the next step or query, when the hierarchy has settled (a body and its colliders
/// may become live in any order).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Shared by AddBody and RemoveBody, so neither may run inside the other's loop. Each leaves it
    /// empty, which RemoveBody relies on because it appends.
    /// </summary>
    readonly List<Collider> scratchColliders = [];

    internal void AddCollider(Collider collider)
    {
        if (IsDisposed)
            return;
        EnsureId(collider);
        collider.World = this;
        collider.ListIndex = colliders.Count;
        colliders.Add(collider);
        if (collider is TerrainCollider terrain)
            terrains.Add(terrain);
        QueueCollider(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.World != this)
            return;
        if (!IsDisposed)
            Detach(collider);
        var index = collider.ListIndex;
        var last = colliders.Count - 1;
        if (index >= 0 && index <= last && colliders[index] == collider)
        {
            colliders[index] = colliders[last];
            colliders[index].ListIndex = index;
            colliders.RemoveAt(last);
        }

        if (collider is TerrainCollider terrain)
            terrains.Remove(terrain);
        collider.ListIndex = -1;
        collider.World = null;
    }

    internal void QueueCollider(Collider collider)
    {
        // The flag keeps a collider in the queue at most once, however many changes arrive before
        // ApplyPending clears it.
        if (collider.IsQueued || collider.World != this)
            return;
        collider.IsQueued = true;
        pending.Add(collider);
    }

    internal void AddBody(Rigidbody body)
    {
        if (IsDisposed)
            return;
        var simulated = world.CreateRigidBody();
        simulated.Tag = body;
        simulated.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        simulated.AffectedByGravity = body.UseGravity;
        simulated.AllowedMotion = body.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        simulated.Position = body.Transform.Position;
        simulated.Orientation = body.Transform.Rotation;
        simulated.BeginCollide += contacts.OnBegin;
        simulated.EndCollide += contacts.OnEnd;
        // Only dynamic bodies take the stored velocities; a kinematic body gets its velocity from
        // Drive at each step.
        if (!body.IsKinematic)
        {
            simulated.Velocity = body.StoredVelocity;
            simulated.AngularVelocity = body.StoredAngularVelocity;
        }

        body.World = this;
        body.Body = simulated;
        // Zero matches the Position set above, which has no centre offset. MassDirty has
        // UpdateMass run before the next step, once colliders can be attached.
        body.LocalCenterOfMass = Vector3.Zero;
        body.MassDirty = true;
        body.DampingDirty = true;
        AcceptPose(body);
        bodies.Add(body);

        // Colliders below the body that were static (or part of a body further up) now belong to it.
        body.GameObject.GetComponentsInChildren(scratchColliders);
        // Runs after World and Body are set, because OwnerOf only accepts a body with both.
        // Colliders under a nearer body are requeued as well and simply find that body again.
        for (var i = 0; i < scratchColliders.Count; i++)
        {
            if (scratchColliders[i].World == this)
            {
                Detach(scratchColliders[i]);
                QueueCollider(scratchColliders[i]);
            }
        }

        scratchColliders.Clear();
        // Marks every joint, not only those that name this body, to be built again.
        for (var i = 0; i < joints.Count; i++)
            joints[i].NeedsBuild = true;
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.World != this || body.Body == null)
            return;
        if (!IsDisposed)
        {
            // Its colliders fall back to a body further up, or become static, unless they are leaving too.
            scratchColliders.AddRange(body.Colliders);
            // Loops over a copy because Detach removes each collider from body.Colliders.
            // Reattaching waits in the queue until body.Body is null, so OwnerOf then passes this
            // body over.
            for (var i = 0; i < scratchColliders.Count; i++)
            {
                Detach(scratchColliders[i]);
                QueueCollider(scratchColliders[i]);
            }

            scratchColliders.Clear();
            // Joints let go while the simulated body still exists, before it is removed from the
            // world.
            for (var i = 0; i < joints.Count; i++)
                joints[i].ReleaseIfUsing(body.Body);
            body.Velocity = body.Body.Velocity;
            body.AngularVelocity = body.Body.AngularVelocity;
            contacts.ForgetBody(body.Body);
            body.Body.BeginCollide -= contacts.OnBegin;
            body.Body.EndCollide -= contacts.OnEnd;
            world.Remove(body.Body);
        }

        // Also done after disposal, so the component keeps no reference to a dead simulated body.
        bodies.Remove(body);
        body.Body = null;
        body.World = null;
    }

    internal void AddJoint(Joint joint)
    {
        if (IsDisposed)
            return;
        joint.World = this;
        joint.NeedsBuild = true;
        joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        if (joint.World != this)
            return;
        // Once the world is disposed only the bookkeeping is undone; the joint is not asked to
        // release anything.
        if (!IsDisposed)
            joint.Release();
        joints.Remove(joint);
        joint.World = null;
    }

    internal void BodyMotionChanged(Rigidbody body)
    {
        body.HasMoveTarget = false;
        body.HasRotateTarget = false;
        if (body.Body == null)
            return;
        // The library drops the contacts a change of motion ends (a kinematic body does not touch static ground)
        // without raising their end; a tracked one would be read again after its arbiter went back to the pool.
        contacts.ForgetBody(body.Body);
        if (!body.IsKinematic)
            body.MassDirty = true;
        AcceptPose(body);
    }

    /// <summary>Puts the body where its object is now, without sweeping through what lies between.</summary>
    internal void TeleportBody(Rigidbody body)
    {
        if (body.Body == null)
            return;
        var rotation = body.Transform.Rotation;
        // The simulated position is the centre of mass, not the object's origin. With the centre
        // at (0,1,0) and the object at (5,0,0) turned 90 degrees about Z, the offset becomes
        // (-1,0,0) and the body goes to (4,0,0).
        body.Body.Position = body.Transform.Position + Vector3.Transform(body.LocalCenterOfMass, rotation);
        body.Body.Orientation = rotation;
        AcceptPose(body);
    }

    /// <summary>A kinematic body still on its way to where game code put it jumps there, so a joint starts from the true poses.</summary>
    internal void PlaceForJoint(Rigidbody body)
    {
        if (body.Body == null || !body.IsKinematic)
            return;
        TeleportBody(body);
        // Clears the velocity from the last drive, which would carry the body on past its place.
        // SetIfChanged skips the write when it is already zero, since writing wakes the body.
        SetIfChanged(body.Body, Vector3.Zero, Vector3.Zero);
    }

    internal void SleepBody(Rigidbody body)
    {
        // Sleep applies to the whole island, so bodies connected to this one fall asleep with it.
        if (body.Body != null && body.Body.MotionType != MotionType.Static)
            world.ForceSleepIsland(body.Body.Island);
    }

    /// <summary>Works off the queue of colliders to (re)attach: before every step and query.</summary>
    internal void ApplyPending()
    {
        if (pending.Count == 0)
            return;
        for (var i = 0; i < pending.Count; i++)
        {
            var collider = pending[i];
            // Cleared before the skip below, so that a collider passed over now can be queued
            // again later.
            collider.IsQueued = false;
            if (collider.World != this || !collider.IsActiveAndEnabled)
                continue;
            // Makes requeuing harmless: an attached collider is taken off first, and one without a
            // body only has its shapes cleared.
            Detach(collider);
            Attach(collider);
        }

        pending.Clear();
    }

    /// <summary>Re-reads hierarchy, pose and scale changes that game code made without telling anyone.</summary>
    void SyncColliders()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider is CharacterController controller)
            {
                if (controller.ShapeIsStale())
                    Rebuild(collider);
                continue;
            }

            var owner = OwnerOf(collider);
            // Catches reparenting, and bodies added or removed above the collider. It comes first
            // because the pose checks below only make sense against the right owner.
            if (owner != collider.Attached)
            {
                Rebuild(collider);
                continue;
            }

            if (collider.IsInert || collider.Body == null)
            {
                // An inert collider that gets this far is tried again only when its scale differs
                // from the one that failed.
                if (collider.IsInert && collider.Transform.LossyScale != collider.BuiltScale)
                    Rebuild(collider);
                continue;
            }

            var scale = collider.Transform.LossyScale;
            // Scale is built into the shape, so a change needs a new shape, while a change of pose
            // only moves the existing one.
            if (scale != collider.BuiltScale)
            {
                Rebuild(collider);
                continue;
            }

            if (owner == null)
                SyncStaticPose(collider);
            else
                SyncAttachedPose(collider, owner);
        }
    }

    /// <summary>
    /// Works at once instead of through the queue; an inactive collider ends up detached.
    /// </summary>
    void Rebuild(Collider collider)
    {
        Detach(collider);
        if (collider.IsActiveAndEnabled)
            Attach(collider);
    }

    void SyncStaticPose(Collider collider)
    {
        var transform = collider.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        // Exact comparison is enough, as the synced values are copies of what the transform
        // returned. Skipping the write leaves an unmoved static body untouched.
        if (position == collider.SyncedPosition && rotation == collider.SyncedRotation)
            return;
        collider.Body!.Position = position;
        collider.Body.Orientation = rotation;
        collider.SyncedPosition = position;
        collider.SyncedRotation = rotation;
    }

    void SyncAttachedPose(Collider collider, Rigidbody owner)
    {
        RelativePose(collider.Transform, owner.Transform, out var position, out var rotation);
        if (position == collider.SyncedPosition && rotation == collider.SyncedRotation)
            return;
        // A part that moves on its body (a door swinging open): move its shape and re-weigh the body.
        var shape = (ColliderShape)collider.Shapes[0];
        // Index 0 suffices because a collider on a body has exactly one shape; triangle meshes are
        // refused there. At position (1,0,0), unrotated, with InnerOffset (0,0.5,0), ShapeOffset
        // is (1,0.5,0); a centre of mass at (0.5,0,0) then gives a translation of (0.5,0.5,0).
        collider.ShapeOffset = position + Vector3.Transform(collider.InnerOffset, rotation);
        collider.ShapeRotation = rotation * collider.InnerRotation;
        shape.Translation = collider.ShapeOffset - owner.LocalCenterOfMass;
        shape.Transformation = JMatrix.CreateFromQuaternion(collider.ShapeRotation);
        collider.SyncedPosition = position;
        collider.SyncedRotation = rotation;
        owner.MassDirty = true;
    }

    /// <summary>
    /// Expects a detached collider with empty Shapes, which is why callers run Detach first. It
    /// ends with the collider on its owner, on a static body of its own, or inert without a body.
    /// </summary>
    void Attach(Collider collider)
    {
        collider.IsInert = false;
        if (collider is CharacterController controller)
        {
            AttachController(controller);
            return;
        }

        var owner = OwnerOf(collider);
        var scale = collider.Transform.LossyScale;
        // Recorded before anything can fail, so SyncColliders can tell when an inert collider's
        // scale has changed.
        collider.BuiltScale = scale;
        if (collider.IsTriangleMesh && owner != null)
        {
            MakeInert(collider, "triangle colliders are static only; give the body convex colliders");
            return;
        }

        if (collider.IsTriangleMesh)
        {
            var error = collider.CreateTriangles(scale, collider.Shapes);
            if (error != null)
            {
                // Drops whatever was added before the error, so an inert collider holds no shapes.
                collider.Shapes.Clear();
                MakeInert(collider, error);
                return;
            }

            var body = CreateStaticBody(collider);
            body.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            OnAttached(collider);
            return;
        }

        var inner = collider.CreateShape(scale, out var offset, out var innerRotation, out var reason);
        if (inner == null)
        {
            MakeInert(collider, reason ?? "the shape is degenerate");
            return;
        }

        collider.InnerOffset = offset;
        collider.InnerRotation = innerRotation;

        if (owner == null)
        {
            var body = CreateStaticBody(collider);
            // The static body sits at the collider's own pose, so the shape needs only its inner
            // offset.
            collider.ShapeOffset = offset;
            collider.ShapeRotation = innerRotation;
            var shape = new ColliderShape(inner, offset, JMatrix.CreateFromQuaternion(innerRotation), collider);
            collider.Shapes.Add(shape);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        else
        {
            RelativePose(collider.Transform, owner.Transform, out var position, out var rotation);
            collider.SyncedPosition = position;
            collider.SyncedRotation = rotation;
            collider.ShapeOffset = position + Vector3.Transform(offset, rotation);
            collider.ShapeRotation = rotation * innerRotation;
            var shape = new ColliderShape(inner, collider.ShapeOffset - owner.LocalCenterOfMass, JMatrix.CreateFromQuaternion(collider.ShapeRotation), collider);
            collider.Shapes.Add(shape);
            collider.Body = owner.Body;
            collider.Attached = owner;
            // Preserve leaves the body's mass alone; MassDirty has it worked out once before the
            // step, however many colliders were added.
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(collider);
            owner.MassDirty = true;
        }

        OnAttached(collider);
    }

    void OnAttached(Collider collider)
    {
        if (collider.IsTrigger)
            triggers.Add(collider);
    }

    RigidBody CreateStaticBody(Collider collider)
    {
        var body = world.CreateRigidBody();
        body.Tag = collider;
        body.MotionType = MotionType.Static;
        // A new body starts awake, and an awake body's shapes are refitted and rescanned every step until it has
        // rested its deactivation time: for the ground's and the trees' hundred thousand triangles that is
        // milliseconds a step, for a second, for nothing. A static body rests from the start.
        body.DeactivationTime = TimeSpan.Zero;
        var position = collider.Transform.Position;
        var rotation = collider.Transform.Rotation;
        body.Position = position;
        body.Orientation = rotation;
        collider.SyncedPosition = position;
        collider.SyncedRotation = rotation;
        collider.Body = body;
        collider.OwnsBody = true;
        return body;
    }

    /// <summary>
    /// May be called repeatedly. Colliders on a body are also taken out of owner.Colliders, so a
    /// caller must not loop over that list directly.
    /// </summary>
    void Detach(Collider collider)
    {
        if (collider.Body == null)
        {
            collider.Shapes.Clear();
            return;
        }

        if (collider.IsTrigger)
            triggers.Remove(collider);
        if (collider.OwnsBody)
        {
            // Whatever rested on it must notice it is gone.
            foreach (var arbiter in collider.Body.Contacts)
            {
                arbiter.Body1.SetActivationState(true);
                arbiter.Body2.SetActivationState(true);
            }

            contacts.ForgetBody(collider.Body);
            if (collider is CharacterController controller)
            {
                collider.Body.BeginCollide -= contacts.OnBegin;
                collider.Body.EndCollide -= contacts.OnEnd;
                controllers.Remove(controller);
            }

            world.Remove(collider.Body);
        }
        else if (collider.Attached != null)
        {
            // Forgets only this collider's contacts, because the owner and its other colliders
            // stay in the world.
            contacts.ForgetCollider(collider);
            var owner = collider.Attached;
            if (owner.Body != null && collider.Shapes.Count > 0)
                owner.Body.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(collider);
            owner.MassDirty = true;
            // A sleeping body would otherwise not react to having lost a shape.
            owner.WakeUp();
        }

        collider.Shapes.Clear();
        collider.Body = null;
        collider.Attached = null;
        collider.OwnsBody = false;
    }

    static void MakeInert(Collider collider, string reason)
    {
        collider.IsInert = true;
        Log.Error($"Physics: the {collider.GetType().Name} on '{collider.GameObject.Name}' does nothing: {reason}.");
    }

    /// <summary>The nearest live body in this world on the collider's object or its parents.</summary>
    Rigidbody? OwnerOf(Collider collider)
    {
        // Starts at the collider's own object, so a body there wins over one on a parent. Bodies
        // not yet live are passed over, and null means the collider is static.
        for (var node = collider.Transform; node != null; node = node.Parent)
        {
            var components = node.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body.World == this && body.Body != null)
                    return body;
            }
        }

        return null;
    }

    /// <summary>
    /// The collider's pose in its body's (unscaled) frame, composed from local values rather than from world
    /// matrices, so it is exactly the same every step until something on the way changes.
    /// </summary>
    static void RelativePose(Transform collider, Transform body, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        // Walks up from the collider, applying each node's scale, rotation and position. A
        // collider at (1,0,0) under a node at (0,3,0) with scale 2 and no rotation gives (2,3,0).
        // On the body's own object the loop does not run and the pose is identity.
        for (var node = collider; node != body && node != null; node = node.Parent)
        {
            position = node.LocalPosition + Vector3.Transform(node.LocalScale * position, node.LocalRotation);
            rotation = node.LocalRotation * rotation;
        }

        // The body's scale is applied last because the simulated body has none: (2,3,0) on a body
        // scaled by 2 becomes (4,6,0).
        position *= body.LossyScale;
    }
}
