using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>One triangle of a mesh or terrain collider.</summary>
internal sealed class ColliderTriangleShape : TriangleShape
{
    public ColliderTriangleShape(TriangleMesh mesh, int index, Collider collider)
        : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }
}
