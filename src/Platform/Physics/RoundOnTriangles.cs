using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Contacts between a ball and mesh or terrain triangles, worked out exactly instead of by the general solver. Its
/// contact for a ball sunk a little into one triangle comes back from the next as an edge contact, tilted or with its
/// points inside the ball, and a contact point off the line through a spinning ball's centre turns with the ball:
/// ahead of a rolling wheel it sinks into the ground before the next look, and the solver answers with a kick. So a
/// wheel hopped at grid lines and road seams. Here the ball meets a triangle's face by its plane; an edge or corner
/// counts only where the mesh really has one (a crest the ball sits beyond), never where a flat or hollow neighbour
/// carries the face on. A mesh's rim pushes along its face's normal: the next mesh along (a road is laid in pieces)
/// usually carries the surface on there, and a push back off the rim would brake a wheel at every seam. Every other
/// pair goes to the filter that was there.
/// </summary>
internal sealed class RoundOnTriangles(INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    // How far outside a triangle, as a share of its size, a ball's centre still counts as over its face: the faces
    // of neighbours overlap by a hair, so a ball over a shared edge is never over neither.
    const float FaceTolerance = 1e-4f;

    // Neighbours closer than this to our plane (as a share of the shared edge) carry the face on: the edge is flat.
    const float FlatTolerance = 1e-3f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeB is ColliderTriangleShape triangleB && IsSphere(shapeA, out var centerA, out var radiusA))
        {
            if (!Touch(triangleB, centerA, radiusA, out var onSphere, out var onTriangle, out var outward, out var depth))
                return false;
            // The contact pushes B along the normal: the triangle away from the ball.
            pointA = onSphere;
            pointB = onTriangle;
            normal = -outward;
            penetration = depth;
            return true;
        }

        if (shapeA is ColliderTriangleShape triangleA && IsSphere(shapeB, out var centerB, out var radiusB))
        {
            if (!Touch(triangleA, centerB, radiusB, out var onSphere, out var onTriangle, out var outward, out var depth))
                return false;
            pointA = onTriangle;
            pointB = onSphere;
            normal = outward;
            penetration = depth;
            return true;
        }

        return inner == null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    static bool IsSphere(RigidBodyShape shape, out Vector3 center, out float radius)
    {
        center = default;
        radius = 0f;
        SphereShape? sphere;
        var offset = JVector.Zero;
        if (shape is TransformedShape transformed)
        {
            sphere = transformed.OriginalShape as SphereShape;
            offset = transformed.Translation;
        }
        else
        {
            sphere = shape as SphereShape;
        }

        if (sphere == null || shape.RigidBody == null)
            return false;
        var body = shape.RigidBody;
        center = (Vector3)(body.Position + JVector.Transform(offset, body.Orientation));
        radius = sphere.Radius;
        return true;
    }

    /// <summary>
    /// The ball's contact with the triangle: its deepest point, the point on the triangle, the direction from the
    /// triangle out to the ball and the depth (negative while apart). False where the triangle should not touch it.
    /// </summary>
    internal static bool Touch(ColliderTriangleShape triangle, Vector3 center, float radius, out Vector3 onSphere, out Vector3 onTriangle, out Vector3 outward, out float depth)
    {
        onSphere = onTriangle = outward = default;
        depth = 0f;
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        Vector3 a = ja, b = jb, c = jc;
        var faceNormal = Vector3.Cross(b - a, c - a);
        var area = faceNormal.Length();
        if (area <= 0f)
            return false;
        faceNormal /= area;
        var height = Vector3.Dot(center - a, faceNormal);
        // Solid from above only, as the triangles are for every other shape.
        if (height < 0f)
            return false;

        if (IsOver(center, a, b, c, faceNormal, FaceTolerance * MathF.Sqrt(area)))
        {
            outward = faceNormal;
            depth = radius - height;
            onTriangle = center - faceNormal * height;
            onSphere = center - faceNormal * radius;
            return true;
        }

        var closest = Closest(center, a, b, c, out var feature);
        var gap = center - closest;
        var distance = gap.Length();
        var kind = distance <= 1e-6f ? Edge.None : FeatureKind(triangle, feature, center, a, b, c, faceNormal);
        if (kind == Edge.None)
            return false;
        outward = kind == Edge.Rim ? faceNormal : gap / distance;
        depth = radius - distance;
        // Both points on the line through the ball's centre: a point off it turns with a spinning ball and, ahead of
        // a rolling wheel, sinks into the surface before the next look, which the solver answers with a kick.
        onSphere = center - outward * radius;
        onTriangle = onSphere + outward * depth;
        return true;
    }

    /// <summary>Whether <paramref name="p"/> lies over the triangle's face, seen along its normal.</summary>
    static bool IsOver(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, float tolerance) =>
        Side(p, a, b, normal) >= -tolerance && Side(p, b, c, normal) >= -tolerance && Side(p, c, a, normal) >= -tolerance;

    // Distance of p's shadow inside the edge from p to q (positive inside).
    static float Side(Vector3 p, Vector3 from, Vector3 to, Vector3 normal)
    {
        var edge = to - from;
        var length = edge.Length();
        return length <= 0f ? 0f : Vector3.Dot(Vector3.Cross(edge, p - from), normal) / length;
    }

    // Features: 0..2 the corners a, b, c; 3 edge ab, 4 edge bc, 5 edge ca.
    static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b, Vector3 c, out int feature)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            feature = 0;
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            feature = 1;
            return b;
        }

        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            feature = 3;
            return a + ab * (d1 / (d1 - d3));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            feature = 2;
            return c;
        }

        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            feature = 5;
            return a + ac * (d2 / (d2 - d6));
        }

        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            feature = 4;
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        }

        // Over the face after all (within rounding of the face test): the nearest corner is as good as any.
        feature = 0;
        return a;
    }

    enum Edge
    {
        /// <summary>A neighbour's face carries on the surface: no edge there.</summary>
        None,

        /// <summary>A crest: the ball meets the edge itself.</summary>
        Crest,

        /// <summary>The mesh ends: the ball is held as by the face.</summary>
        Rim,
    }

    /// <summary>What the mesh has where this triangle's <paramref name="feature"/> is; a corner is what its two edges are.</summary>
    static Edge FeatureKind(ColliderTriangleShape triangle, int feature, Vector3 center, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        ref readonly var indices = ref triangle.Mesh.Indices[triangle.Index];
        // Jitter names each neighbour by the corner opposite the shared edge.
        var neighbourAB = indices.NeighborC;
        var neighbourBC = indices.NeighborA;
        var neighbourCA = indices.NeighborB;
        return feature switch
        {
            3 => EdgeKind(triangle, neighbourAB, a, b, center, normal),
            4 => EdgeKind(triangle, neighbourBC, b, c, center, normal),
            5 => EdgeKind(triangle, neighbourCA, c, a, center, normal),
            0 => Corner(EdgeKind(triangle, neighbourCA, c, a, center, normal), EdgeKind(triangle, neighbourAB, a, b, center, normal)),
            1 => Corner(EdgeKind(triangle, neighbourAB, a, b, center, normal), EdgeKind(triangle, neighbourBC, b, c, center, normal)),
            _ => Corner(EdgeKind(triangle, neighbourBC, b, c, center, normal), EdgeKind(triangle, neighbourCA, c, a, center, normal)),
        };
    }

    static Edge Corner(Edge first, Edge second) =>
        first == Edge.None || second == Edge.None ? Edge.None : first == Edge.Rim || second == Edge.Rim ? Edge.Rim : Edge.Crest;

    static Edge EdgeKind(ColliderTriangleShape triangle, int neighbour, Vector3 p, Vector3 q, Vector3 center, Vector3 normal)
    {
        if (neighbour < 0)
            return Edge.Rim;
        var mesh = triangle.Mesh;
        ref readonly var other = ref mesh.Indices[neighbour];
        var body = triangle.RigidBody;
        var position = (Vector3)body.Position;
        var orientation = (Quaternion)body.Orientation;
        var na = position + Vector3.Transform((Vector3)mesh.Vertices[other.IndexA], orientation);
        var nb = position + Vector3.Transform((Vector3)mesh.Vertices[other.IndexB], orientation);
        var nc = position + Vector3.Transform((Vector3)mesh.Vertices[other.IndexC], orientation);
        var edgeLength = Vector3.Distance(p, q);
        // The neighbour's corner off the shared edge: above or level with our plane, the surface is flat or hollow
        // here and the neighbour's own face holds the ball.
        var far = FarCorner(na, nb, nc, p, q);
        if (Vector3.Dot(far - p, normal) > -FlatTolerance * edgeLength)
            return Edge.None;
        var otherNormal = Vector3.Cross(nb - na, nc - na);
        var otherArea = otherNormal.Length();
        if (otherArea <= 0f)
            return Edge.Crest;
        otherNormal /= otherArea;
        return IsOver(center, na, nb, nc, otherNormal, FaceTolerance * MathF.Sqrt(otherArea)) ? Edge.None : Edge.Crest;
    }

    static Vector3 FarCorner(Vector3 a, Vector3 b, Vector3 c, Vector3 p, Vector3 q)
    {
        var da = MathF.Min(Vector3.DistanceSquared(a, p), Vector3.DistanceSquared(a, q));
        var db = MathF.Min(Vector3.DistanceSquared(b, p), Vector3.DistanceSquared(b, q));
        var dc = MathF.Min(Vector3.DistanceSquared(c, p), Vector3.DistanceSquared(c, q));
        return da >= db && da >= dc ? a : db >= dc ? b : c;
    }
}
