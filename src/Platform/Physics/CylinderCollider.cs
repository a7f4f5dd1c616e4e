using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A cylinder with flat ends, such as a wheel (<see cref="Direction"/> X) or a barrel.</summary>
public sealed class CylinderCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 1f;
    ColliderAxis direction = ColliderAxis.Y;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = RequireFinite(value, nameof(value));
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = RequirePositive(value, nameof(value));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = RequirePositive(value, nameof(value));
            ShapeChanged();
        }
    }

    public ColliderAxis Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation, out string? error)
    {
        offset = center * scale;
        rotation = AxisRotation(direction);
        var scaledRadius = radius * AcrossScale(scale, direction);
        var scaledHeight = height * AlongScale(scale, direction);
        if (scaledRadius < PhysicsWorld.MinimumShapeSize || scaledHeight < PhysicsWorld.MinimumShapeSize)
        {
            error = "the cylinder has no volume at this scale";
            return null;
        }

        error = null;
        return new CylinderShape(scaledHeight, scaledRadius);
    }
}
