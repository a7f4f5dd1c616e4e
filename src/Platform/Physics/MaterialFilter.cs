using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Gives each new contact the bounciness its two colliders' materials combine to. The simulation takes a contact's
/// bounciness from its bodies when the contact is made, before anyone hears of it, so both bodies are given the
/// pair's value just before. Everything else is left to the filters that were there (balls meet triangles exactly;
/// other shapes are kept from snagging on the inner edges of triangle meshes).
/// </summary>
internal sealed class MaterialFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (inner != null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
            return false;
        var a = PhysicsWorld.ColliderOf(shapeA);
        var b = PhysicsWorld.ColliderOf(shapeB);
        if (a == null || b == null)
            return true;
        var materialA = a.EffectiveMaterial;
        var materialB = b.EffectiveMaterial;
        var bounciness = PhysicsMaterial.Combine(materialA.Bounciness, materialA.BounceCombine, materialB.Bounciness, materialB.BounceCombine);
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA.Restitution != bounciness)
            bodyA.Restitution = bounciness;
        if (bodyB.Restitution != bounciness)
            bodyB.Restitution = bounciness;
        return true;
    }
}
