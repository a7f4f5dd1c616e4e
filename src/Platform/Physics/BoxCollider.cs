/*
 * Builds a Jitter box from a local centre and size, whose setters check the value and then call
 * ShapeChanged so that a world holding the collider rebuilds it through CreateShape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    /// <summary>The box's middle in the object's local frame.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = RequireFinite(value, nameof(value));
            ShapeChanged();
        }
    }

    /// <summary>Full extents in the object's local frame, before its scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            // All three checks precede the assignment, so a rejected size leaves the old one in
            // place.
            RequirePositive(value.X, nameof(value));
            RequirePositive(value.Y, nameof(value));
            RequirePositive(value.Z, nameof(value));
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation, out string? error)
    {
        offset = center * scale;
        rotation = Quaternion.Identity;
        // Mirroring scales flip the offset but not the lengths: size (1, 2, 1) at scale (-2, 1, 1)
        // gives extents (2, 2, 1).
        var extents = Vector3.Abs(size * scale);
        if (MathF.Min(extents.X, MathF.Min(extents.Y, extents.Z)) < PhysicsWorld.MinimumShapeSize)
        {
            error = "the box has no volume at this scale";
            return null;
        }

        error = null;
        return new BoxShape(extents.X, extents.Y, extents.Z);
    }
}
