using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A capsule: <see cref="AxialCollider.Height"/> is the full length end to end, caps included; below twice the radius it is a sphere.</summary>
public sealed class CapsuleCollider() : AxialCollider(defaultHeight: 2f)
{
    private protected override float CheckHeight(float value, string name) => RequireNonNegative(value, name);

    private protected override RigidBodyShape? CreateShape(float scaledRadius, float scaledHeight, out string? error)
    {
        if (scaledRadius < PhysicsWorld.MinimumShapeSize)
        {
            error = "the capsule has no volume at this scale";
            return null;
        }

        error = null;
        var cylinderLength = scaledHeight - 2f * scaledRadius;
        return cylinderLength > PhysicsWorld.MinimumShapeSize ? new CapsuleShape(scaledRadius, cylinderLength) : new SphereShape(scaledRadius);
    }
}
