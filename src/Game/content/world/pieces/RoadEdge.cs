using System.Numerics;
using Platform.Mathematics;

namespace Velmora.Content.World.Pieces;

/// <summary>Where a place's paving meets the map's roads: the asphalt's edge and its surface, asked of <see cref="RoadNetwork.Map"/>.</summary>
internal static class RoadEdge
{
    /// <summary>
    /// How far from <paramref name="start"/> (world x, z) along <paramref name="direction"/> the nearest road's edge
    /// is first crossed, looked for up to <paramref name="maxMetres"/>, else NaN. Found to a millimetre, so paving cut
    /// there neither laps over the asphalt nor leaves a slit.
    /// </summary>
    public static float Crossing(Vector2 start, Vector2 direction, float maxMetres, float stepMetres = 0.1f)
    {
        var network = RoadNetwork.Map;
        var inside = network.DistanceToEdge(start.X, start.Y) <= 0f;
        for (var t = stepMetres; t <= maxMetres + 1e-4f; t += stepMetres)
        {
            var p = start + direction * t;
            if (network.DistanceToEdge(p.X, p.Y) <= 0f == inside)
                continue;
            var low = t - stepMetres;
            var high = t;
            for (var i = 0; i < 16; i++)
            {
                var mid = (low + high) * 0.5f;
                var q = start + direction * mid;
                if (network.DistanceToEdge(q.X, q.Y) <= 0f == inside)
                    low = mid;
                else
                    high = mid;
            }

            return (low + high) * 0.5f;
        }

        return float.NaN;
    }

    /// <summary>The height of the nearest road's surface at (x, z), measured at its centre line (roads lie flat across).</summary>
    public static float SurfaceAt(float x, float z)
    {
        RoadNetwork.Map.DistanceTo(x, z, out var nearest, out var along, 32f);
        return nearest?.SurfaceAt(along) ?? float.NaN;
    }

    /// <summary>
    /// Paving from a straight edge of a place's yard (local <paramref name="from"/> to <paramref name="to"/>, at
    /// <paramref name="edgeTop"/>) straight out along <paramref name="outward"/> to where the road called
    /// <paramref name="roadName"/> ends, meeting its cut end at the road's own height: a gate a car drives through
    /// without a bump, and nothing laid under the asphalt to flicker through it. Drawn into <paramref name="drawn"/>,
    /// its ground into <paramref name="solid"/>; the road's end must face the edge.
    /// </summary>
    public static void Apron(PaintedMesh drawn, PaintedMesh solid, MapPlace place, string roadName, Vector2 from, Vector2 to, Vector2 outward, float edgeTop, Color color)
    {
        RoadCurve? road = null;
        foreach (var curve in RoadNetwork.Map.Curves)
        {
            if (curve.Road.Name == roadName)
                road = curve;
        }

        if (road == null)
            return;
        var origin = new Vector2(place.Point.X, place.Point.Z);
        var middle = origin + (from + to) * 0.5f;
        var atStart = Vector2.Distance(road.PointAt(0f), middle) < Vector2.Distance(road.PointAt(road.Length), middle);
        var endAlong = atStart ? 0f : road.Length;
        var end = road.PointAt(endAlong) - origin;
        var along = road.TangentAt(endAlong);
        var endTop = road.SurfaceAt(endAlong) - place.Point.Y - 0.002f;
        var columns = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 0.5f));
        Span<Vector3> inner = stackalloc Vector3[columns + 1];
        Span<Vector3> outer = stackalloc Vector3[columns + 1];
        for (var i = 0; i <= columns; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)columns);
            // Where the line out of the yard crosses the road's square-cut end.
            var reach = MathF.Max(Vector2.Dot(end - p, along) / Vector2.Dot(outward, along), 0.02f);
            var q = p + outward * reach;
            inner[i] = new Vector3(p.X, edgeTop, p.Y);
            outer[i] = new Vector3(q.X, endTop, q.Y);
        }

        for (var i = 0; i < columns; i++)
        {
            var sides = 0b0100 | (i == 0 ? 0b1000 : 0) | (i == columns - 1 ? 0b0010 : 0);
            drawn.Slab(inner[i], inner[i + 1], outer[i + 1], outer[i], -0.3f, color, sides & 0b1010);
            solid.Slab(inner[i], inner[i + 1], outer[i + 1], outer[i], -0.3f, color, sides & 0b1010);
        }
    }
}
