using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A cylinder with flat ends, such as a wheel (<see cref="AxialCollider.Direction"/> X) or a barrel.</summary>
public sealed class CylinderCollider() : AxialCollider(defaultHeight: 1f)
{
    private protected override float CheckHeight(float value, string name) => RequirePositive(value, name);

    private protected override RigidBodyShape? CreateShape(float scaledRadius, float scaledHeight, out string? error)
    {
        if (scaledRadius < PhysicsWorld.MinimumShapeSize || scaledHeight < PhysicsWorld.MinimumShapeSize)
        {
            error = "the cylinder has no volume at this scale";
            return null;
        }

        error = null;
        return new CylinderShape(scaledHeight, scaledRadius);
    }
}
