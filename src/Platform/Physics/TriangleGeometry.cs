using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Exact capsule tests against one triangle, for the casts and the character controller. The simulation's general
/// convex solver takes one to four microseconds per triangle; terrain puts dozens of triangles under a capsule, so
/// these closed-form tests take their place. A capsule is a segment between its cap centres and a radius; a sphere
/// is one whose segment is a point. Triangles have two sides here, as they do in the simulation's own sweeps.
/// </summary>
internal static class TriangleGeometry
{
    /// <summary>A cast that starts closer than this (metres) starts touching and skips the triangle, as the simulation's sweeps do.</summary>
    public const float StartTolerance = 1e-4f;

    // Close enough to call it contact; well below the controller's skin and above float noise a few metres out.
    const float HitTolerance = 1e-5f;

    // Newton steps on the distance converge in one to three steps; the cap stops a grazing cast from spinning.
    const int MaximumSteps = 16;

    const float Degenerate = 1e-12f;

    /// <summary>
    /// How far the capsule from <paramref name="bottom"/> to <paramref name="top"/> travels along the unit
    /// <paramref name="direction"/> before it touches the triangle, within <paramref name="maxDistance"/>. False when
    /// it misses or starts touching. The point is on the triangle; the normal points back at the capsule.
    /// </summary>
    public static bool Sweep(Vector3 bottom, Vector3 top, float radius, Vector3 direction, float maxDistance, Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 point, out Vector3 normal)
    {
        // Measured from the capsule: world coordinates are large and the gaps we look for are small.
        var origin = bottom;
        top -= origin;
        a -= origin;
        b -= origin;
        c -= origin;
        var travelled = 0f;
        for (var step = 0; step < MaximumSteps; step++)
        {
            var offset = direction * travelled;
            var separation = MathF.Sqrt(ClosestPoints(offset, top + offset, a, b, c, out var onSegment, out var onTriangle));
            var gap = separation - radius;
            if (step == 0 && gap <= StartTolerance)
                break;
            var toTriangle = (onTriangle - onSegment) / separation;
            // Still apart at the last step is a cast that grazes past, unless it is all but touching.
            if (gap <= HitTolerance || (step == MaximumSteps - 1 && gap <= StartTolerance))
            {
                distance = travelled;
                point = onTriangle + origin;
                normal = -toTriangle;
                return true;
            }

            // The distance to a convex shape is convex along a line, so its tangent never overshoots the contact.
            var closing = Vector3.Dot(toTriangle, direction);
            if (closing <= 1e-6f)
                break;
            travelled += gap / closing;
            if (travelled > maxDistance)
                break;
        }

        distance = 0f;
        point = default;
        normal = default;
        return false;
    }

    /// <summary>
    /// How deep the capsule is in the triangle and which way (a unit vector) takes it out. A capsule whose segment
    /// runs through the triangle leaves by the front face, which is the solid side of meshes and terrain.
    /// </summary>
    public static bool Penetration(Vector3 bottom, Vector3 top, float radius, Vector3 a, Vector3 b, Vector3 c, out Vector3 push, out float depth)
    {
        var origin = bottom;
        top -= origin;
        a -= origin;
        b -= origin;
        c -= origin;
        var distanceSquared = ClosestPoints(Vector3.Zero, top, a, b, c, out var onSegment, out var onTriangle);
        if (distanceSquared >= radius * radius)
        {
            push = default;
            depth = 0f;
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);
        if (distance > 1e-6f)
        {
            push = (onSegment - onTriangle) / distance;
            depth = radius - distance;
            return true;
        }

        var face = Vector3.Cross(b - a, c - a);
        var faceLength = face.Length();
        if (faceLength < Degenerate)
        {
            push = default;
            depth = 0f;
            return false;
        }

        push = face / faceLength;
        var deepest = MathF.Min(Vector3.Dot(-a, push), Vector3.Dot(top - a, push));
        depth = radius - deepest;
        return true;
    }

    /// <summary>Whether the capsule (a sphere when both ends are the same point) touches the triangle.</summary>
    public static bool Overlaps(Vector3 bottom, Vector3 top, float radius, Vector3 a, Vector3 b, Vector3 c)
    {
        var origin = bottom;
        return ClosestPoints(Vector3.Zero, top - origin, a - origin, b - origin, c - origin, out _, out _) <= radius * radius;
    }

    /// <summary>The closest points of the segment and the triangle; returns their squared distance.</summary>
    public static float ClosestPoints(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        var along = q - p;
        var normal = Vector3.Cross(b - a, c - a);
        var heightP = Vector3.Dot(p - a, normal);
        var heightQ = Vector3.Dot(q - a, normal);
        if (heightP * heightQ <= 0f && heightP != heightQ)
        {
            // The segment crosses the plane; where it does inside the triangle, they meet.
            var crossing = p + along * (heightP / (heightP - heightQ));
            if (IsInside(crossing, a, b, c, normal))
            {
                onSegment = crossing;
                onTriangle = crossing;
                return 0f;
            }
        }

        onSegment = p;
        onTriangle = ClosestOnTriangle(p, a, b, c);
        var best = Vector3.DistanceSquared(p, onTriangle);
        if (along.LengthSquared() <= Degenerate)
            return best;

        var fromQ = ClosestOnTriangle(q, a, b, c);
        Keep(q, fromQ, ref best, ref onSegment, ref onTriangle);
        ClosestOnSegments(p, q, a, b, out var segmentPoint, out var edgePoint);
        Keep(segmentPoint, edgePoint, ref best, ref onSegment, ref onTriangle);
        ClosestOnSegments(p, q, b, c, out segmentPoint, out edgePoint);
        Keep(segmentPoint, edgePoint, ref best, ref onSegment, ref onTriangle);
        ClosestOnSegments(p, q, c, a, out segmentPoint, out edgePoint);
        Keep(segmentPoint, edgePoint, ref best, ref onSegment, ref onTriangle);
        return best;
    }

    static void Keep(Vector3 segmentPoint, Vector3 trianglePoint, ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
    {
        var distanceSquared = Vector3.DistanceSquared(segmentPoint, trianglePoint);
        if (distanceSquared >= best)
            return;
        best = distanceSquared;
        onSegment = segmentPoint;
        onTriangle = trianglePoint;
    }

    static bool IsInside(Vector3 point, Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        Vector3.Dot(Vector3.Cross(b - a, point - a), normal) >= 0f
        && Vector3.Dot(Vector3.Cross(c - b, point - b), normal) >= 0f
        && Vector3.Dot(Vector3.Cross(a - c, point - c), normal) >= 0f;

    /// <summary>The point of the triangle nearest <paramref name="p"/>, found by the region of the triangle it lies in.</summary>
    static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;

        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;

        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));

        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));

        var denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>The closest points of segments p1–q1 and p2–q2, either of which may be a point.</summary>
    static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 on1, out Vector3 on2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Degenerate && e <= Degenerate)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Degenerate)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Degenerate)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments: any point of the first will do as the start.
                s = denominator > 1e-9f * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        on1 = p1 + d1 * s;
        on2 = p2 + d2 * t;
    }
}
