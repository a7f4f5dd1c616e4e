using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Velmora.Content.Car;

/// <summary>
/// Collects faceted, vertex-coloured solids into one mesh, so a whole car part is one renderer per material.
/// Every face is wound from a hint of where "outside" is, so shapes never come out inside-out.
/// </summary>
internal sealed class LowPolyMesh
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Color> colors = [];
    readonly List<int> indices = [];

    /// <summary>The colour the next faces get; the material colour multiplies it.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Places the next faces: their points are given in this frame.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    public bool IsEmpty => indices.Count == 0;

    /// <summary>One triangle, turned so that its face looks away from <paramref name="inside"/>.</summary>
    public void Facet(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        a = Vector3.Transform(a, Frame);
        b = Vector3.Transform(b, Frame);
        c = Vector3.Transform(c, Frame);
        inside = Vector3.Transform(inside, Frame);
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (length < 1e-9f)
            return;
        normal /= length;
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }

        var first = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (var i = 0; i < 3; i++)
        {
            normals.Add(normal);
            colors.Add(Tint);
        }

        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
    }

    /// <summary>A flat four-cornered face (corners in order around it), looking away from <paramref name="inside"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Facet(a, b, c, inside);
        Facet(a, c, d, inside);
    }

    /// <summary>A face seen from both sides, for thin sheets such as fins.</summary>
    public void Sheet(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var centre = (a + b + c + d) / 4f;
        Quad(a, b, c, d, centre - normal);
        Quad(a, b, c, d, centre + normal);
    }

    public void Box(Vector3 centre, Vector3 size) => Box(centre, size, Vector3.Zero);

    /// <summary>A box turned by Euler angles in degrees about its own centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Vector3 eulerDegrees)
    {
        var rotation = QuaternionUtil.FromEuler(eulerDegrees);
        var half = size / 2f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = centre + Vector3.Transform(local, rotation);
        }

        Quad(corners[0], corners[1], corners[3], corners[2], centre);
        Quad(corners[4], corners[5], corners[7], corners[6], centre);
        Quad(corners[0], corners[1], corners[5], corners[4], centre);
        Quad(corners[2], corners[3], corners[7], corners[6], centre);
        Quad(corners[0], corners[2], corners[6], corners[4], centre);
        Quad(corners[1], corners[3], corners[7], corners[5], centre);
    }

    /// <summary>A box between two corners.</summary>
    public void BoxBetween(Vector3 min, Vector3 max) => Box((min + max) / 2f, Vector3.Abs(max - min));

    /// <summary>
    /// A prism: the polygon <paramref name="profile"/> (points (u, v) in order, convex or not, no holes) drawn in the
    /// plane spanned by <paramref name="uAxis"/> and <paramref name="vAxis"/> and pushed from <paramref name="from"/>
    /// to <paramref name="to"/> along their cross product's line.
    /// </summary>
    public void Prism(ReadOnlySpan<Vector2> profile, Vector3 uAxis, Vector3 vAxis, float from, float to, Vector3 origin = default)
    {
        var wAxis = Vector3.Normalize(Vector3.Cross(uAxis, vAxis));
        var orientation = SignedArea(profile) >= 0f ? 1f : -1f;
        var count = profile.Length;
        for (var i = 0; i < count; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % count];
            var edge = q - p;
            // With anticlockwise points (positive area) the outside of an edge is on its right.
            var outward2 = new Vector2(edge.Y, -edge.X) * orientation;
            var a = origin + uAxis * p.X + vAxis * p.Y + wAxis * from;
            var b = origin + uAxis * q.X + vAxis * q.Y + wAxis * from;
            var c = origin + uAxis * q.X + vAxis * q.Y + wAxis * to;
            var d = origin + uAxis * p.X + vAxis * p.Y + wAxis * to;
            var mid = (a + c) / 2f;
            Quad(a, b, c, d, mid - (uAxis * outward2.X + vAxis * outward2.Y));
        }

        Span<int> triangles = stackalloc int[(count - 2) * 3];
        var triangleCount = Triangulate(profile, triangles);
        var middle = (from + to) / 2f;
        for (var t = 0; t < triangleCount; t++)
        {
            var p = profile[triangles[t * 3]];
            var q = profile[triangles[t * 3 + 1]];
            var r = profile[triangles[t * 3 + 2]];
            for (var end = 0; end < 2; end++)
            {
                var w = end == 0 ? from : to;
                var a = origin + uAxis * p.X + vAxis * p.Y + wAxis * w;
                var b = origin + uAxis * q.X + vAxis * q.Y + wAxis * w;
                var c = origin + uAxis * r.X + vAxis * r.Y + wAxis * w;
                var centre = (a + b + c) / 3f;
                Facet(a, b, c, centre + wAxis * (middle - w));
            }
        }
    }

    /// <summary>
    /// A solid of revolution: the closed outline <paramref name="profile"/> of points (radius, height) turned about
    /// <paramref name="axis"/> through <paramref name="centre"/> in <paramref name="segments"/> flat steps.
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, Vector3 centre, Vector3 axis, int segments, float startDegrees = 0f)
    {
        axis = Vector3.Normalize(axis);
        var side = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(axis, side);
        var orientation = SignedArea(profile) >= 0f ? 1f : -1f;
        var count = profile.Length;
        for (var s = 0; s < segments; s++)
        {
            var angle0 = startDegrees * MathUtil.Deg2Rad + MathF.Tau * s / segments;
            var angle1 = startDegrees * MathUtil.Deg2Rad + MathF.Tau * (s + 1) / segments;
            var radial0 = side * MathF.Cos(angle0) + up * MathF.Sin(angle0);
            var radial1 = side * MathF.Cos(angle1) + up * MathF.Sin(angle1);
            var radialMid = Vector3.Normalize(radial0 + radial1);
            for (var i = 0; i < count; i++)
            {
                var p = profile[i];
                var q = profile[(i + 1) % count];
                var edge = q - p;
                var outward2 = new Vector2(edge.Y, -edge.X) * orientation;
                var a = centre + radial0 * p.X + axis * p.Y;
                var b = centre + radial1 * p.X + axis * p.Y;
                var c = centre + radial1 * q.X + axis * q.Y;
                var d = centre + radial0 * q.X + axis * q.Y;
                var mid = (a + b + c + d) / 4f;
                Quad(a, b, c, d, mid - (radialMid * outward2.X + axis * outward2.Y));
            }
        }
    }

    /// <summary>A closed cylinder about <paramref name="axis"/> through <paramref name="centre"/>.</summary>
    public void Cylinder(Vector3 centre, Vector3 axis, float radius, float length, int segments, float startDegrees = 0f)
    {
        var half = length / 2f;
        ReadOnlySpan<Vector2> outline = [new(0f, -half), new(radius, -half), new(radius, half), new(0f, half)];
        Lathe(outline, centre, axis, segments, startDegrees);
    }

    /// <summary>A thin bar from one point to another, square in section.</summary>
    public void Bar(Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-6f)
            return;
        var direction = along / length;
        var side = MathF.Abs(direction.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(direction, side);
        var half = thickness / 2f;
        var centre = (from + to) / 2f;
        Span<Vector3> ring = stackalloc Vector3[8];
        for (var i = 0; i < 4; i++)
        {
            var offset = side * ((i & 1) == 0 ? -half : half) + up * ((i & 2) == 0 ? -half : half);
            ring[i] = from + offset;
            ring[i + 4] = to + offset;
        }

        Quad(ring[0], ring[1], ring[3], ring[2], centre);
        Quad(ring[4], ring[5], ring[7], ring[6], centre);
        Quad(ring[0], ring[1], ring[5], ring[4], centre);
        Quad(ring[2], ring[3], ring[7], ring[6], centre);
        Quad(ring[0], ring[2], ring[6], ring[4], centre);
        Quad(ring[1], ring[3], ring[7], ring[5], centre);
    }

    /// <summary>The box around everything added so far, in the mesh's own space.</summary>
    public Bounds Bounds
    {
        get
        {
            if (positions.Count == 0)
                return default;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var position in positions)
            {
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.Set([.. positions], [.. indices], [.. normals], [.. colors]);
        return mesh;
    }

    static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var area = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            area += p.X * q.Y - q.X * p.Y;
        }

        return area / 2f;
    }

    /// <summary>Ear clipping of a simple polygon; writes index triples and returns how many triangles it made.</summary>
    static int Triangulate(ReadOnlySpan<Vector2> polygon, Span<int> triangles)
    {
        var count = polygon.Length;
        Span<int> remaining = stackalloc int[count];
        for (var i = 0; i < count; i++)
            remaining[i] = i;
        var orientation = SignedArea(polygon) >= 0f ? 1f : -1f;
        var left = count;
        var made = 0;
        var guard = count * count;
        var index = 0;
        while (left > 3 && guard-- > 0)
        {
            var previous = remaining[(index + left - 1) % left];
            var current = remaining[index % left];
            var next = remaining[(index + 1) % left];
            if (IsEar(polygon, remaining[..left], previous, current, next, orientation))
            {
                triangles[made * 3] = previous;
                triangles[made * 3 + 1] = current;
                triangles[made * 3 + 2] = next;
                made++;
                var at = index % left;
                for (var i = at; i < left - 1; i++)
                    remaining[i] = remaining[i + 1];
                left--;
                index = at == 0 ? 0 : at - 1;
            }
            else
            {
                index = (index + 1) % left;
            }
        }

        if (left == 3)
        {
            triangles[made * 3] = remaining[0];
            triangles[made * 3 + 1] = remaining[1];
            triangles[made * 3 + 2] = remaining[2];
            made++;
        }

        return made;
    }

    static bool IsEar(ReadOnlySpan<Vector2> polygon, ReadOnlySpan<int> remaining, int previous, int current, int next, float orientation)
    {
        var a = polygon[previous];
        var b = polygon[current];
        var c = polygon[next];
        if (Cross(b - a, c - b) * orientation <= 0f)
            return false;
        foreach (var other in remaining)
        {
            if (other == previous || other == current || other == next)
                continue;
            if (IsInside(polygon[other], a, b, c, orientation))
                return false;
        }

        return true;
    }

    static bool IsInside(Vector2 point, Vector2 a, Vector2 b, Vector2 c, float orientation) =>
        Cross(b - a, point - a) * orientation >= 0f
        && Cross(c - b, point - b) * orientation >= 0f
        && Cross(a - c, point - c) * orientation >= 0f;

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
