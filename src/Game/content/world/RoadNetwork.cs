using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Mathematics;

namespace Velmora.Content.World;

/// <summary>
/// The roads of <see cref="MapLayout"/> as smooth centre lines sampled every <see cref="SampleMetres"/>, each with a
/// height profile, and a coarse grid so "how far is the nearest road" is cheap for the terrain and the scatter to ask
/// for every point. A road that starts where an earlier one ends continues it smoothly; a road whose end lies on an
/// earlier road's curve meets it in a junction, at that road's height.
/// </summary>
internal sealed class RoadNetwork
{
    public const float SampleMetres = 2f;
    const float CellMetres = 32f;

    /// <summary>Ends closer than this to another road's centre line meet it.</summary>
    const float JoinToleranceMetres = 1f;

    static readonly Lazy<RoadNetwork> shared = new(() => new RoadNetwork(MapLayout.Roads));

    // The segments passing through each cell of a coarse grid over the roads' bounds, for the nearest-road queries.
    readonly List<(int Curve, int Segment)>?[] cells;
    readonly int cellOriginX;
    readonly int cellOriginZ;
    readonly int cellsX;
    readonly int cellsZ;
    readonly List<RoadJunction> junctions = [];

    RoadNetwork(MapRoad[] roads)
    {
        var continues = new int[roads.Length];
        var continuedBy = new int[roads.Length];
        Array.Fill(continues, -1);
        Array.Fill(continuedBy, -1);
        for (var i = 0; i < roads.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (continuedBy[j] < 0 && Vector2.Distance(roads[j].Points[^1], roads[i].Points[0]) < 0.01f)
                {
                    continues[i] = j;
                    continuedBy[j] = i;
                    break;
                }
            }
        }

        var curves = new RoadCurve[roads.Length];
        for (var i = 0; i < roads.Length; i++)
        {
            // A continued road borrows its neighbour's next point for the tangent, so the two curves meet without a kink.
            Vector2? before = continues[i] >= 0 ? roads[continues[i]].Points[^2] : null;
            Vector2? after = continuedBy[i] >= 0 ? roads[continuedBy[i]].Points[1] : null;
            curves[i] = new RoadCurve(i, roads[i], Sample(roads[i].Points, before, after));
        }

        Curves = curves;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var c = 0; c < curves.Length; c++)
        {
            foreach (var sample in curves[c].Samples)
            {
                min = Vector2.Min(min, sample);
                max = Vector2.Max(max, sample);
            }
        }

        cellOriginX = Cell(min.X);
        cellOriginZ = Cell(min.Y);
        cellsX = Cell(max.X) - cellOriginX + 1;
        cellsZ = Cell(max.Y) - cellOriginZ + 1;
        cells = new List<(int, int)>?[cellsX * cellsZ];
        for (var c = 0; c < curves.Length; c++)
            Index(c);

        for (var i = 0; i < curves.Length; i++)
        {
            var curve = curves[i];
            curve.Previous = continues[i] >= 0 ? curves[continues[i]] : null;
            curve.Next = continuedBy[i] >= 0 ? curves[continuedBy[i]] : null;
            if (curve.Previous == null)
                FindJunction(curve, atStart: true);
            FindJunction(curve, atStart: false);
        }

        // Earlier roads first: a joining road takes its host's height where they meet.
        for (var i = 0; i < curves.Length; i++)
            RoadProfile.Compute(curves[i], this);
    }

    /// <summary>The map's roads.</summary>
    public static RoadNetwork Map => shared.Value;

    public IReadOnlyList<RoadCurve> Curves { get; }

    /// <summary>Where a road's end meets another road's side.</summary>
    public IReadOnlyList<RoadJunction> Junctions => junctions;

    /// <summary>
    /// Horizontal distance from (x, z) to the nearest road's centre line, looked for up to <paramref name="searchMetres"/>
    /// away (farther roads read as <see cref="float.PositiveInfinity"/>); the curve and how far along it (metres).
    /// </summary>
    public float DistanceTo(float x, float z, out RoadCurve? nearest, out float alongMetres, float searchMetres = 64f) =>
        Nearest(x, z, -1, out nearest, out alongMetres, searchMetres);

    /// <summary>The distance to one road's centre line, and how far along it the nearest point lies.</summary>
    public float DistanceTo(RoadCurve curve, float x, float z, out float alongMetres, float searchMetres = 64f) =>
        Nearest(x, z, curve.Index, out _, out alongMetres, searchMetres);

    /// <summary>Distance to the nearest road's edge (negative on the road itself).</summary>
    public float DistanceToEdge(float x, float z, float searchMetres = 64f)
    {
        var distance = DistanceTo(x, z, out var nearest, out var along, searchMetres);
        return nearest == null ? float.PositiveInfinity : distance - nearest.HalfWidthAt(along);
    }

    /// <summary>
    /// The drivable surface's height at (x, z) where a road's asphalt or track lies there (the nearest road's
    /// profile; roads are flat across), else NaN.
    /// </summary>
    public float SurfaceHeightAt(float x, float z)
    {
        var distance = DistanceTo(x, z, out var nearest, out var along, 16f);
        if (nearest == null || distance > nearest.HalfWidthAt(along) + RoadCurve.ShoulderMetres(nearest.Road.Kind))
            return float.NaN;
        return nearest.SurfaceAt(along);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float Nearest(float x, float z, int only, out RoadCurve? nearest, out float alongMetres, float searchMetres)
    {
        nearest = null;
        alongMetres = 0f;
        var best = float.PositiveInfinity;
        var point = new Vector2(x, z);
        var reach = (int)MathF.Ceiling(searchMetres / CellMetres);
        var cx = Cell(x) - cellOriginX;
        var cz = Cell(z) - cellOriginZ;
        for (var ix = Math.Max(cx - reach, 0); ix <= Math.Min(cx + reach, cellsX - 1); ix++)
        {
            for (var iz = Math.Max(cz - reach, 0); iz <= Math.Min(cz + reach, cellsZ - 1); iz++)
            {
                var list = cells[iz * cellsX + ix];
                if (list == null)
                    continue;
                for (var i = 0; i < list.Count; i++)
                {
                    var (c, s) = list[i];
                    if (only >= 0 && c != only)
                        continue;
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

        if (best > searchMetres)
        {
            nearest = null;
            return float.PositiveInfinity;
        }

        return best;
    }

    void Index(int c)
    {
        var samples = Curves[c].Samples;
        for (var s = 0; s < samples.Length - 1; s++)
        {
            var min = Vector2.Min(samples[s], samples[s + 1]);
            var max = Vector2.Max(samples[s], samples[s + 1]);
            for (var x = Cell(min.X); x <= Cell(max.X); x++)
            {
                for (var z = Cell(min.Y); z <= Cell(max.Y); z++)
                {
                    var index = (z - cellOriginZ) * cellsX + x - cellOriginX;
                    (cells[index] ??= []).Add((c, s));
                }
            }
        }
    }

    void FindJunction(RoadCurve curve, bool atStart)
    {
        var end = atStart ? curve.Samples[0] : curve.Samples[^1];
        for (var h = 0; h < curve.Index; h++)
        {
            var host = Curves[h];
            if (host == curve.Previous || host == curve.Next)
                continue;
            var distance = Nearest(end.X, end.Y, h, out _, out var along, 8f);
            if (distance < JoinToleranceMetres)
            {
                junctions.Add(new RoadJunction(curve, atStart, host, along, new Vector2(end.X, end.Y)));
                if (atStart)
                    curve.StartHost = host;
                else
                    curve.EndHost = host;
                return;
            }
        }
    }

    static int Cell(float metres) => (int)MathF.Floor(metres / CellMetres);

    /// <summary>
    /// A centripetal Catmull–Rom curve through every control point, resampled at even spacing; the phantom points
    /// before the first and after the last are <paramref name="before"/> and <paramref name="after"/> when given.
    /// </summary>
    static Vector2[] Sample(Vector2[] points, Vector2? before, Vector2? after)
    {
        var dense = new List<Vector2>();
        for (var i = 0; i < points.Length - 1; i++)
        {
            var p0 = i > 0 ? points[i - 1] : before ?? points[i] * 2f - points[i + 1];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = i + 2 < points.Length ? points[i + 2] : after ?? points[i + 1] * 2f - points[i];
            var steps = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / 0.25f));
            for (var s = 0; s < steps; s++)
                dense.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
        }

        dense.Add(points[^1]);
        var total = 0f;
        for (var i = 1; i < dense.Count; i++)
            total += Vector2.Distance(dense[i - 1], dense[i]);

        // Even spacing that lands exactly on the last point, so a continuing road starts where this one ends.
        var count = Math.Max(1, (int)MathF.Round(total / SampleMetres));
        var spacing = total / count;
        var even = new Vector2[count + 1];
        even[0] = dense[0];
        var next = 1;
        var walked = 0f;
        for (var i = 1; i < dense.Count && next < count; i++)
        {
            var length = Vector2.Distance(dense[i - 1], dense[i]);
            while (next < count && walked + length >= next * spacing)
            {
                var t = (next * spacing - walked) / MathF.Max(length, 1e-6f);
                even[next++] = Vector2.Lerp(dense[i - 1], dense[i], t);
            }

            walked += length;
        }

        for (; next <= count; next++)
            even[next] = points[^1];
        even[count] = points[^1];
        return even;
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

/// <summary>A road's end meeting the side of an earlier road (its host) at <see cref="HostAlongMetres"/>.</summary>
internal sealed record RoadJunction(RoadCurve Road, bool AtStart, RoadCurve Host, float HostAlongMetres, Vector2 Point);
