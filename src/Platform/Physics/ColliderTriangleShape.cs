using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>One triangle of a mesh or terrain collider.</summary>
internal sealed class ColliderTriangleShape : TriangleShape
{
    // How far outside its rim, as a share of the triangle, a ray still counts as hitting it.
    const float RimTolerance = 1e-4f;

    public ColliderTriangleShape(TriangleMesh mesh, int index, Collider collider)
        : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }

    /// <summary>
    /// Jitter's test is strict at a triangle's rim, so a ray through a corner or an edge that neighbours share can
    /// slip between all of them (a ray straight down through a terrain's grid corner finds no ground). A ray the
    /// strict test misses is tried again with a hair of tolerance; back faces stay culled as before.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (base.LocalRayCast(origin, direction, out normal, out lambda))
            return true;
        ref readonly var triangle = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var edge1 = Mesh.Vertices[triangle.IndexB] - a;
        var edge2 = Mesh.Vertices[triangle.IndexC] - a;
        if (JVector.Dot(triangle.Normal, direction) >= 0f)
            return false;
        var p = JVector.Cross(direction, edge2);
        var determinant = JVector.Dot(edge1, p);
        if (MathF.Abs(determinant) < 1e-12f)
            return false;
        var inverse = 1f / determinant;
        var s = origin - a;
        var u = JVector.Dot(s, p) * inverse;
        var q = JVector.Cross(s, edge1);
        var v = JVector.Dot(direction, q) * inverse;
        if (u < -RimTolerance || v < -RimTolerance || u + v > 1f + RimTolerance)
            return false;
        var t = JVector.Dot(edge2, q) * inverse;
        if (t < 0f)
            return false;
        normal = triangle.Normal;
        lambda = t;
        return true;
    }
}
