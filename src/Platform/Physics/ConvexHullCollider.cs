using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>The convex hull of a set of points in the object's local frame (a car part, a rock).</summary>
public sealed class ConvexHullCollider : Collider
{
    // More points than this cost in every contact query for little gain; the hull is resampled down.
    const int MaximumPoints = 128;

    Vector3[] points = [];

    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Takes a copy of the points; they must span a volume.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> hullPoints)
    {
        if (hullPoints.Length < 4)
            throw new ArgumentException("A hull needs at least four points.", nameof(hullPoints));
        for (var i = 0; i < hullPoints.Length; i++)
            RequireFinite(hullPoints[i], nameof(hullPoints));
        if (Build(hullPoints, Vector3.One, out var error) == null)
            throw new ArgumentException("The points do not span a volume: " + error, nameof(hullPoints));
        points = hullPoints.ToArray();
        ShapeChanged();
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation, out string? error)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (points.Length == 0)
        {
            error = "the hull has no points";
            return null;
        }

        return Build(points, scale, out error);
    }

    static PointCloudShape? Build(ReadOnlySpan<Vector3> source, Vector3 scale, out string? error)
    {
        var scaled = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++)
            scaled[i] = source[i] * scale;
        try
        {
            var hull = scaled.Length > MaximumPoints ? ShapeHelper.SampleHull(scaled, 2).ToArray() : scaled;
            error = null;
            return new PointCloudShape(hull);
        }
        catch (ArgumentException exception)
        {
            error = exception.Message;
            return null;
        }
        catch (InvalidOperationException exception)
        {
            error = exception.Message;
            return null;
        }
    }
}
