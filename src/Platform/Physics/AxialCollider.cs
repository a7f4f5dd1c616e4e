using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A round collider laid along one axis: a centre, a radius, a length and the axis it runs along.</summary>
public abstract class AxialCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height;
    ColliderAxis direction = ColliderAxis.Y;

    private protected AxialCollider(float defaultHeight) => height = defaultHeight;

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

    /// <summary>The full length along <see cref="Direction"/>, end to end.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = CheckHeight(value, nameof(value));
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
        return CreateShape(radius * AcrossScale(scale, direction), height * AlongScale(scale, direction), out error);
    }

    private protected abstract float CheckHeight(float value, string name);

    /// <summary>The shape for the radius and length already scaled, or null with the reason.</summary>
    private protected abstract RigidBodyShape? CreateShape(float scaledRadius, float scaledHeight, out string? error);
}
