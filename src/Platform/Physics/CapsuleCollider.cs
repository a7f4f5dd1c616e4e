using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A capsule: <see cref="Height"/> is the full length end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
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

    /// <summary>End to end; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = RequireNonNegative(value, nameof(value));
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
