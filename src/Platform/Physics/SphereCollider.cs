/*
 * Supplies a sphere to the simulation: the setters validate and store a value, then call
 * ShapeChanged, and CreateShape turns the stored values and the object's scale into a shape or an
 * error text.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = RequireFinite(value, nameof(value));
            ShapeChanged();
        }
    }

    /// <summary>Metres before scale; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = RequirePositive(value, nameof(value));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation, out string? error)
    {
        offset = center * scale;
        rotation = Quaternion.Identity;
        // Absolute values keep a mirroring scale from giving a negative radius: radius 0.5 at
        // scale (1, -3, 2) gives 1.5.
        var scaled = radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        if (scaled < PhysicsWorld.MinimumShapeSize)
        {
            error = "the sphere has no volume at this scale";
            return null;
        }

        error = null;
        return new SphereShape(scaled);
    }
}
