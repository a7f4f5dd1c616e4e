using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Shape casts and overlaps against mesh and terrain triangles, tested in closed form (<see cref="TriangleGeometry"/>)
/// instead of by the simulation's general solver. A sweep's pre-filter tests each triangle the tree finds and turns
/// it down, so the tree runs its own exact test on convex shapes only; the nearer of the two answers wins.
/// </summary>
public sealed partial class PhysicsWorld
{
    Vector3 castBottom;
    Vector3 castTop;
    float castRadius;
    Vector3 castDirection;
    float castDistance;
    Collider? triangleCollider;
    float triangleDistance;
    Vector3 trianglePoint;
    Vector3 triangleNormal;

    /// <summary>Sets the capsule (cap centres and radius) the next sweep moves, and how far, for its triangle tests.</summary>
    void BeginSweep(Vector3 bottom, Vector3 top, float radius, Vector3 direction, float distance)
    {
        castBottom = bottom;
        castTop = top;
        castRadius = radius;
        castDirection = direction;
        castDistance = distance;
        triangleCollider = null;
    }

    bool AcceptsForSweep(IDynamicTreeProxy proxy)
    {
        if (!Accepts(proxy))
            return false;
        if (proxy is not ColliderTriangleShape triangle)
            return true;
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var limit = triangleCollider == null ? castDistance : triangleDistance;
        if (TriangleGeometry.Sweep(castBottom, castTop, castRadius, castDirection, limit, a, b, c, out var distance, out var point, out var normal)
            && (triangleCollider == null || distance < triangleDistance))
        {
            triangleCollider = triangle.Collider;
            triangleDistance = distance;
            trianglePoint = point;
            triangleNormal = normal;
        }

        return false;
    }

    /// <summary>The nearer of the tree's hit on a convex shape and the nearest triangle hit.</summary>
    bool EndSweep(bool found, IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = found ? new RaycastHit(ColliderOf(proxy!)!, pointB, -JVector.Normalize(normal), lambda) : default;
        if (triangleCollider != null && (!found || triangleDistance < lambda))
        {
            hit = new RaycastHit(triangleCollider, trianglePoint, triangleNormal, triangleDistance);
            found = true;
        }

        triangleCollider = null;
        return found;
    }
}
