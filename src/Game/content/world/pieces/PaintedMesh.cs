using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World.Pieces;

/// <summary>
/// Collects coloured boxes, prisms and posts into one mesh painted by its vertex colours, so a whole building is one
/// drawn object under one shared material and a place merges into a handful of chunks. Shapes are placed in the
/// current <see cref="Frame"/> (metres, the builder's local space); faces are flat, as the rest of the world is.
/// </summary>
internal sealed class PaintedMesh
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Color> colors = [];
    readonly List<int> indices = [];

    /// <summary>Where the next shapes go: set with <see cref="SetFrame"/>, put back with <see cref="RestoreFrame"/>.</summary>
    public Matrix4x4 Frame { get; private set; } = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    /// <summary>Shapes after this go into a frame at <paramref name="origin"/> turned by <paramref name="yawDegrees"/>, inside the current one.</summary>
    public Matrix4x4 SetFrame(Vector3 origin, float yawDegrees = 0f)
    {
        var previous = Frame;
        Frame = Matrix4x4.CreateFromQuaternion(QuaternionUtil.FromEuler(0f, yawDegrees, 0f)) * Matrix4x4.CreateTranslation(origin) * previous;
        return previous;
    }

    public void RestoreFrame(Matrix4x4 previous) => Frame = previous;

    /// <summary>A box centred on <paramref name="centre"/>, turned by <paramref name="eulerDegrees"/> about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, Vector3 eulerDegrees = default)
    {
        var rotation = eulerDegrees == default ? Quaternion.Identity : QuaternionUtil.FromEuler(eulerDegrees);
        var half = size * 0.5f;
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in faces)
        {
            var v = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(v, normal);
            var c = normal * half;
            var uu = u * half;
            var vv = v * half;
            Quad(centre, rotation, c - uu - vv, c + uu - vv, c + uu + vv, c - uu + vv, normal, color);
        }
    }

    /// <summary>A box from its footprint's centre on the ground up to <paramref name="size"/>.Y.</summary>
    public void Block(Vector3 baseCentre, Vector3 size, Color color, float yawDegrees = 0f) =>
        Box(baseCentre + new Vector3(0f, size.Y * 0.5f, 0f), size, color, new Vector3(0f, yawDegrees, 0f));

    /// <summary>
    /// A triangular prism: base <paramref name="size"/>.X wide along x on y = 0 of <paramref name="baseCentre"/>, apex
    /// <paramref name="size"/>.Y above it, running <paramref name="size"/>.Z along z: a gable end, a roof's fill.
    /// </summary>
    public void Prism(Vector3 baseCentre, Vector3 size, Color color, float yawDegrees = 0f)
    {
        var rotation = QuaternionUtil.FromEuler(0f, yawDegrees, 0f);
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var left = new Vector3(-hx, 0f, 0f);
        var right = new Vector3(hx, 0f, 0f);
        var apex = new Vector3(0f, size.Y, 0f);
        var front = new Vector3(0f, 0f, -hz);
        var back = new Vector3(0f, 0f, hz);
        Triangle(baseCentre, rotation, left + front, apex + front, right + front, -Vector3.UnitZ, color);
        Triangle(baseCentre, rotation, left + back, apex + back, right + back, Vector3.UnitZ, color);
        var slopeLeft = Vector3.Normalize(new Vector3(-size.Y, hx, 0f));
        var slopeRight = slopeLeft with { X = -slopeLeft.X };
        Quad(baseCentre, rotation, left + front, apex + front, apex + back, left + back, slopeLeft, color);
        Quad(baseCentre, rotation, right + front, right + back, apex + back, apex + front, slopeRight, color);
        Quad(baseCentre, rotation, left + front, left + back, right + back, right + front, -Vector3.UnitY, color);
    }

    /// <summary>
    /// A convex outline in the x–y plane (listed round its edge) pushed <paramref name="length"/> along z, centred on
    /// <paramref name="centre"/>: a barn's gambrel end, a lean-to's side.
    /// </summary>
    public void Extrude(Vector3 centre, ReadOnlySpan<Vector2> outline, float length, Color color, float yawDegrees = 0f)
    {
        var rotation = QuaternionUtil.FromEuler(0f, yawDegrees, 0f);
        var hz = length * 0.5f;
        var middle = Vector2.Zero;
        foreach (var point in outline)
            middle += point / outline.Length;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var edge = b - a;
            var outward = new Vector3(edge.Y, -edge.X, 0f);
            if (Vector2.Dot(new Vector2(outward.X, outward.Y), a - middle) < 0f)
                outward = -outward;
            outward = Vector3.Normalize(outward);
            Quad(centre, rotation, new(a, -hz), new(b, -hz), new(b, hz), new(a, hz), outward, color);
            if (i > 0 && i < outline.Length - 1)
            {
                Triangle(centre, rotation, new(outline[0], -hz), new(a, -hz), new(b, -hz), -Vector3.UnitZ, color);
                Triangle(centre, rotation, new(outline[0], hz), new(a, hz), new(b, hz), Vector3.UnitZ, color);
            }
        }
    }

    /// <summary>A box spanning from <paramref name="from"/> to <paramref name="to"/> (a rail, a beam), <paramref name="section"/> across.</summary>
    public void Beam(Vector3 from, Vector3 to, Vector2 section, Color color)
    {
        var d = to - from;
        var level = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(d.Y, level) * 180f / MathF.PI;
        Box((from + to) * 0.5f, new Vector3(section.X, section.Y, d.Length()), color, new Vector3(pitch, yaw, 0f));
    }

    /// <summary>A four-sided pyramid standing on <paramref name="baseCentre"/>: a tower's spire, a post's cap.</summary>
    public void Pyramid(Vector3 baseCentre, Vector3 size, Color color)
    {
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var apex = new Vector3(0f, size.Y, 0f);
        ReadOnlySpan<Vector3> corners = [new(-hx, 0f, -hz), new(hx, 0f, -hz), new(hx, 0f, hz), new(-hx, 0f, hz)];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var outward = Vector3.Normalize(Vector3.Cross(b - a, apex - a));
            if (Vector3.Dot(outward, a + b) < 0f)
                outward = -outward;
            Triangle(baseCentre, Quaternion.Identity, a, b, apex, outward, color);
        }

        Quad(baseCentre, Quaternion.Identity, corners[0], corners[1], corners[2], corners[3], -Vector3.UnitY, color);
    }

    /// <summary>An upright post of <paramref name="sides"/> flat faces, centred on <paramref name="centre"/>, or lying along x or z.</summary>
    public void Cylinder(Vector3 centre, float diameter, float length, Color color, int sides = 10, Vector3 eulerDegrees = default)
    {
        var rotation = eulerDegrees == default ? Quaternion.Identity : QuaternionUtil.FromEuler(eulerDegrees);
        var radius = diameter * 0.5f;
        var top = new Vector3(0f, length * 0.5f, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a = Around(i, sides) * radius;
            var b = Around(i + 1, sides) * radius;
            var outward = Vector3.Normalize(a + b);
            Quad(centre, rotation, a - top, a + top, b + top, b - top, outward, color);
            Triangle(centre, rotation, top, a + top, b + top, Vector3.UnitY, color);
            Triangle(centre, rotation, -top, a - top, b - top, -Vector3.UnitY, color);
        }
    }

    /// <summary>A flat plate lying on y = <paramref name="centre"/>.Y, facing up: paint on the ground, a sign's face.</summary>
    public void Plate(Vector3 centre, Vector2 size, Color color, Vector3 eulerDegrees = default)
    {
        var rotation = eulerDegrees == default ? Quaternion.Identity : QuaternionUtil.FromEuler(eulerDegrees);
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        Quad(centre, rotation, new(-hx, 0f, -hz), new(-hx, 0f, hz), new(hx, 0f, hz), new(hx, 0f, -hz), Vector3.UnitY, color);
    }

    /// <summary>
    /// A slab over any four-cornered footprint: its top through <paramref name="a"/>…<paramref name="d"/> (in order
    /// round the footprint, each at its own height, so it can meet a road's edge on a curve), its sides straight down
    /// to <paramref name="bottom"/>. <paramref name="sides"/> picks the sides drawn: bit 0 is a→b, 1 b→c, 2 c→d, 3 d→a.
    /// </summary>
    public void Slab(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float bottom, Color color, int sides = 0b1111)
    {
        var up = Vector3.Cross(b - a, d - a).Y >= 0f ? 1f : -1f;
        Triangle(Vector3.Zero, Quaternion.Identity, a, b, c, Vector3.UnitY, color);
        Triangle(Vector3.Zero, Quaternion.Identity, a, c, d, Vector3.UnitY, color);
        ReadOnlySpan<Vector3> corners = [a, b, c, d];
        var middle = (a + b + c + d) * 0.25f;
        for (var i = 0; i < 4; i++)
        {
            if ((sides & (1 << i)) == 0)
                continue;
            var p = corners[i];
            var q = corners[(i + 1) % 4];
            var edge = q - p;
            var outward = Vector3.Normalize(new Vector3(edge.Z, 0f, -edge.X) * up);
            if (Vector3.Dot(outward, (p + q) * 0.5f - middle) < 0f)
                outward = -outward;
            var pb = new Vector3(p.X, bottom, p.Z);
            var qb = new Vector3(q.X, bottom, q.Z);
            Quad(Vector3.Zero, Quaternion.Identity, pb, qb, q, p, outward, color);
        }
    }

    /// <summary>A point of the current frame in the builder's own space.</summary>
    public Vector3 At(Vector3 local) => Vector3.Transform(local, Frame);

    /// <summary>An invisible box collider under <paramref name="parent"/> (the object this mesh is built under), placed in the current frame.</summary>
    public GameObject Solid(string name, Transform parent, Vector3 centre, Vector3 size, string? surfaceTag = null, float yawDegrees = 0f)
    {
        var blocker = WorldKit.Blocker(name, parent, At(centre), size, surfaceTag);
        blocker.Transform.LocalRotation = QuaternionUtil.FromEuler(0f, yawDegrees, 0f) * Quaternion.CreateFromRotationMatrix(Frame);
        return blocker;
    }

    /// <summary>The collected shapes as one object under <paramref name="parent"/>, drawn with <paramref name="material"/>.</summary>
    public GameObject Build(string name, Transform parent, Material material)
    {
        var mesh = new Mesh(name);
        mesh.Set([.. positions], [.. indices], [.. normals], [.. colors]);
        var part = new GameObject(name, parent.GameObject.Scene);
        part.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }

    /// <summary>The collected shapes as an undrawn triangle collider under <paramref name="parent"/>: hard ground that follows a curve.</summary>
    public GameObject Collider(string name, Transform parent, string? surfaceTag = null)
    {
        var part = new GameObject(name, parent.GameObject.Scene);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.AddComponent<MeshCollider>().SetMesh(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(indices));
        if (surfaceTag != null)
            part.Tag = surfaceTag;
        return part;
    }

    static Vector3 Around(int i, int sides)
    {
        var angle = MathF.Tau * i / sides;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    void Quad(Vector3 centre, Quaternion rotation, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Triangle(centre, rotation, a, b, c, outward, color);
        Triangle(centre, rotation, a, c, d, outward, color);
    }

    /// <summary>One facet, wound to face <paramref name="outward"/>: the renderer draws the side where cross(b − a, c − a) points.</summary>
    void Triangle(Vector3 centre, Quaternion rotation, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            (b, c) = (c, b);
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.Transform(outward, rotation), Frame));
        var first = positions.Count;
        positions.Add(Vector3.Transform(centre + Vector3.Transform(a, rotation), Frame));
        positions.Add(Vector3.Transform(centre + Vector3.Transform(b, rotation), Frame));
        positions.Add(Vector3.Transform(centre + Vector3.Transform(c, rotation), Frame));
        for (var i = 0; i < 3; i++)
        {
            normals.Add(normal);
            colors.Add(color);
            indices.Add(first + i);
        }
    }
}
