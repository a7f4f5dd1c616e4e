using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Character controllers: each is an upright kinematic capsule in the simulation, so bodies collide with it, moved
/// by its own sweeps against everything else. The capsule follows its object at every step like a kinematic body.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<CharacterController> controllers = [];

    void AttachController(CharacterController controller)
    {
        var shape = controller.CreateShape(controller.Transform.LossyScale, out _, out _, out var reason);
        if (shape == null)
        {
            MakeInert(controller, reason ?? "the capsule is degenerate");
            return;
        }

        controller.BuiltScale = controller.Transform.LossyScale;
        var body = world.CreateRigidBody();
        body.Tag = controller;
        body.MotionType = MotionType.Kinematic;
        body.Position = controller.WorldCenter;
        body.Orientation = JQuaternion.Identity;
        var colliderShape = new ColliderShape(shape, JVector.Zero, JMatrix.Identity, controller);
        controller.Shapes.Add(colliderShape);
        body.AddShape(colliderShape, MassInertiaUpdateMode.Preserve);
        body.BeginCollide += contacts.OnBegin;
        body.EndCollide += contacts.OnEnd;
        controller.Body = body;
        controller.OwnsBody = true;
        controllers.Add(controller);
    }

    void DriveControllers(float deltaSeconds)
    {
        for (var i = 0; i < controllers.Count; i++)
        {
            var controller = controllers[i];
            if (controller.Body is { IsValid: true } body)
                Drive(body, controller.WorldCenter, Quaternion.Identity, deltaSeconds);
        }
    }

    /// <summary>The first solid collider a controller's capsule meets when swept; the normal points back at the capsule.</summary>
    internal bool SweepCapsule(CharacterController controller, Vector3 center, float radius, float halfLength, Vector3 direction, float distance, out RaycastHit hit)
    {
        hit = default;
        SetControllerQuery(controller);
        JVector position = center;
        JVector sweep = direction;
        var orientation = JQuaternion.Identity;
        var axis = new Vector3(0f, halfLength, 0f);
        BeginSweep(center - axis, center + axis, radius, direction, distance);
        var found = world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, sweep, distance, sweepPre, sweepFromOutside, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return EndSweep(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>A ray that sees what a controller collides with.</summary>
    internal bool RaycastFor(CharacterController controller, Vector3 origin, Vector3 direction, float distance, out RaycastHit hit)
    {
        hit = default;
        SetControllerQuery(controller);
        if (!world.DynamicTree.RayCast(origin, direction, distance, rayPre, rayClosest, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(ColliderOf(proxy!)!, origin + direction * lambda, JVector.Normalize(normal), lambda);
        return true;
    }

    /// <summary>
    /// The push that takes a controller's capsule out of the static or kinematic collider it overlaps most, or zero.
    /// A capsule a platform rose into, or one placed inside a wall, starts the next move from outside again.
    /// </summary>
    internal Vector3 Depenetration(CharacterController controller, Vector3 center, float radius, float halfLength, float margin)
    {
        SetControllerQuery(controller);
        var reach = new Vector3(radius, halfLength + radius, radius);
        var count = QueryBox(center - reach, center + reach);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        JVector position = center;
        var axis = new Vector3(0f, halfLength, 0f);
        var deepest = 0f;
        var push = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var proxy = candidates[i];
            candidates[i] = null!;
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape)
                continue;
            var body = shape.RigidBody;
            // Moving bodies are pushed off the capsule by the simulation; the controller gives way only to the rest.
            if (body.MotionType == MotionType.Dynamic)
                continue;
            Vector3 away;
            float penetration;
            if (shape is ColliderTriangleShape triangle)
            {
                triangle.GetWorldVertices(out var a, out var b, out var c);
                if (!TriangleGeometry.Penetration(center - axis, center + axis, radius, a, b, c, out away, out penetration))
                    continue;
            }
            else
            {
                JQuaternion orientation = body.Orientation;
                JVector bodyPosition = body.Position;
                if (!NarrowPhase.Collision(capsule, shape, identity, orientation, position, bodyPosition, out _, out _, out var normal, out penetration))
                    continue;
                // The normal points from the capsule into the other shape.
                away = -(Vector3)normal;
            }

            if (penetration <= 0f || penetration <= deepest)
                continue;
            deepest = penetration;
            push = away * (penetration + margin);
        }

        return push;
    }

    void SetControllerQuery(CharacterController controller)
    {
        queryMask = Scenes.Layers.Everything;
        queryHitsTriggers = false;
        queryExcluded = controller;
        queryUsesMatrix = true;
    }
}
