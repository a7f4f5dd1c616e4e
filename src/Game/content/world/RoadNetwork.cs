using System.Numerics;

namespace Velmora.Content.World;

/// <summary>
/// The roads of <see cref="MapLayout"/> as smooth centre lines sampled every <see cref="SampleMetres"/>, with a
/// coarse grid so "how far is the nearest road" is cheap for the terrain and the scatter to ask for every point.
/// </summary>
internal sealed class RoadNetwork
{
    public const float SampleMetres = 2f;
    const float CellMetres = 32f;

    static RoadNetwork? shared;

    readonly Dictionary<(int, int), List<(int Curve, int Segment)>> cells = [];

    RoadNetwork(MapRoad[] roads)
    {
        var curves = new RoadCurve[roads.Length];
        for (var i = 0; i < roads.Length; i++)
            curves[i] = new RoadCurve(roads[i], Sample(roads[i].Points));
        Curves = curves;
        for (var c = 0; c < curves.Length; c++)
        {
            var samples = curves[c].Samples;
            for (var s = 0; s < samples.Length - 1; s++)
            {
                var min = Vector2.Min(samples[s], samples[s + 1]);
                var max = Vector2.Max(samples[s], samples[s + 1]);
                for (var x = Cell(min.X); x <= Cell(max.X); x++)
                {
                    for (var z = Cell(min.Y); z <= Cell(max.Y); z++)
                    {
                        if (!cells.TryGetValue((x, z), out var list))
                            cells[(x, z)] = list = [];
                        list.Add((c, s));
                    }
                }
            }
        }
    }

    /// <summary>The map's roads.</summary>
    public static RoadNetwork Map => shared ??= new RoadNetwork(MapLayout.Roads);

    public IReadOnlyList<RoadCurve> Curves { get; }

    /// <summary>
    /// Horizontal distance from (x, z) to the nearest road's centre line, looked for up to <paramref name="searchMetres"/>
    /// away (farther roads read as <see cref="float.PositiveInfinity"/>); the curve and how far along it (metres).
    /// </summary>
    public float DistanceTo(float x, float z, out RoadCurve? nearest, out float alongMetres, float searchMetres = 64f)
    {
        nearest = null;
        alongMetres = 0f;
        var best = float.PositiveInfinity;
        var point = new Vector2(x, z);
        var reach = (int)MathF.Ceiling(searchMetres / CellMetres);
        var cx = Cell(x);
        var cz = Cell(z);
        for (var ix = cx - reach; ix <= cx + reach; ix++)
        {
            for (var iz = cz - reach; iz <= cz + reach; iz++)
            {
                if (!cells.TryGetValue((ix, iz), out var list))
                    continue;
                for (var i = 0; i < list.Count; i++)
                {
                    var (c, s) = list[i];
                    var curve = Curves[c];
                    var a = curve.Samples[s];
                    var b = curve.Samples[s + 1];
                    var ab = b - a;
                    var t = Math.Clamp(Vector2.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                    var distance = Vector2.Distance(point, a + ab * t);
                    if (distance < best)
                    {
                        best = distance;
                        nearest = curve;
                        alongMetres = curve.Distances[s] + t * (curve.Distances[s + 1] - curve.Distances[s]);
                    }
                }
            }
        }

        return best <= searchMetres ? best : float.PositiveInfinity;
    }

    /// <summary>Distance to the nearest road's edge (negative on the road itself).</summary>
    public float DistanceToEdge(float x, float z, float searchMetres = 64f)
    {
        var distance = DistanceTo(x, z, out var nearest, out _, searchMetres);
        return nearest == null ? float.PositiveInfinity : distance - nearest.Road.HalfWidth;
    }

    static int Cell(float metres) => (int)MathF.Floor(metres / CellMetres);

    /// <summary>A centripetal Catmull–Rom curve through every control point, resampled at even spacing.</summary>
    static Vector2[] Sample(Vector2[] points)
    {
        var dense = new List<Vector2>();
        for (var i = 0; i < points.Length - 1; i++)
        {
            var p0 = i > 0 ? points[i - 1] : points[i] * 2f - points[i + 1];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = i + 2 < points.Length ? points[i + 2] : points[i + 1] * 2f - points[i];
            var steps = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / 0.5f));
            for (var s = 0; s < steps; s++)
                dense.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
        }

        dense.Add(points[^1]);
        var even = new List<Vector2> { dense[0] };
        var carried = 0f;
        for (var i = 1; i < dense.Count; i++)
        {
            var from = dense[i - 1];
            var to = dense[i];
            var length = Vector2.Distance(from, to);
            while (carried + length >= SampleMetres)
            {
                var t = (SampleMetres - carried) / length;
                from += (to - from) * t;
                length = Vector2.Distance(from, to);
                even.Add(from);
                carried = 0f;
            }

            carried += length;
        }

        if (Vector2.Distance(even[^1], points[^1]) > 0.01f)
            even.Add(points[^1]);
        return [.. even];
    }

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        static float Knot(Vector2 a, Vector2 b) => MathF.Max(MathF.Sqrt(Vector2.Distance(a, b)), 1e-3f);
        var t1 = Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var u = t1 + (t2 - t1) * t;
        var a1 = (t1 - u) / t1 * p0 + u / t1 * p1;
        var a2 = (t2 - u) / (t2 - t1) * p1 + (u - t1) / (t2 - t1) * p2;
        var a3 = (t3 - u) / (t3 - t2) * p2 + (u - t2) / (t3 - t2) * p3;
        var b1 = (t2 - u) / t2 * a1 + u / t2 * a2;
        var b2 = (t3 - u) / (t3 - t1) * a2 + (u - t1) / (t3 - t1) * a3;
        return (t2 - u) / (t2 - t1) * b1 + (u - t1) / (t2 - t1) * b2;
    }
}

/// <summary>One road's centre line: evenly spaced samples (world x, z) and the distance along the road of each.</summary>
internal sealed class RoadCurve
{
    public RoadCurve(MapRoad road, Vector2[] samples)
    {
        Road = road;
        Samples = samples;
        Distances = new float[samples.Length];
        for (var i = 1; i < samples.Length; i++)
            Distances[i] = Distances[i - 1] + Vector2.Distance(samples[i - 1], samples[i]);
    }

    public MapRoad Road { get; }

    public Vector2[] Samples { get; }

    public float[] Distances { get; }

    public float Length => Distances[^1];
}
