using System.Numerics;
using Platform.Mathematics;

namespace Velmora.Content.World.Scatter;

/// <summary>
/// Draws scatter models from a few faceted solids: tapered prisms, cones, lumpy blobs and boxes. Every triangle is
/// turned to face away from the middle of the solid it belongs to, so callers never think about winding. Lower
/// corners of a blob are shaded darker, as if the crown shadowed itself.
/// </summary>
internal sealed class ModelSketch
{
    // The twelve corners and twenty faces of an icosahedron, the lumpy blobs' base shape.
    static readonly float Phi = (1f + MathF.Sqrt(5f)) * 0.5f;
    static readonly Vector3[] IcosahedronCorners =
    [
        new(-1f, Phi, 0f), new(1f, Phi, 0f), new(-1f, -Phi, 0f), new(1f, -Phi, 0f),
        new(0f, -1f, Phi), new(0f, 1f, Phi), new(0f, -1f, -Phi), new(0f, 1f, -Phi),
        new(Phi, 0f, -1f), new(Phi, 0f, 1f), new(-Phi, 0f, -1f), new(-Phi, 0f, 1f),
    ];

    static readonly int[] IcosahedronFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    readonly List<Vector3> positions = [];
    readonly List<Color> colors = [];
    readonly List<ScatterPart> parts = [];
    readonly RandomSource random;

    public ModelSketch(int seed) => random = new RandomSource(seed);

    public RandomSource Random => random;

    /// <summary>A tapered prism from <paramref name="foot"/> to <paramref name="top"/>, sides only, split into <paramref name="segments"/> rings.</summary>
    public void Prism(Vector3 foot, Vector3 top, float footRadius, float topRadius, int sides, ScatterPart part, Color footColor, Color topColor, int segments = 1, Color? bandColor = null)
    {
        var axis = top - foot;
        Across(axis, out var u, out var v);
        for (var s = 0; s < segments; s++)
        {
            var t0 = s / (float)segments;
            var t1 = (s + 1) / (float)segments;
            var r0 = footRadius + (topRadius - footRadius) * t0;
            var r1 = footRadius + (topRadius - footRadius) * t1;
            var c0 = foot + axis * t0;
            var c1 = foot + axis * t1;
            var inside = (c0 + c1) * 0.5f;
            var colour0 = Color.LerpUnclamped(footColor, topColor, t0);
            var colour1 = Color.LerpUnclamped(footColor, topColor, t1);
            for (var i = 0; i < sides; i++)
            {
                var a0 = MathF.Tau * i / sides;
                var a1 = MathF.Tau * (i + 1) / sides;
                var d0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
                var d1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
                // A birch's dark marks: a third of the faces, staggered from ring to ring.
                var band = bandColor.HasValue && (s + i) % 3 == 1;
                var low = band ? bandColor!.Value : colour0;
                var high = band ? bandColor!.Value : colour1;
                Triangle(inside, c0 + d0 * r0, c0 + d1 * r0, c1 + d1 * r1, low, low, high, part);
                Triangle(inside, c0 + d0 * r0, c1 + d1 * r1, c1 + d0 * r1, low, high, high, part);
            }
        }
    }

    /// <summary>A cone with a closed base: the layers of a fir. The base is shaded like the underside of a branch.</summary>
    public void Cone(Vector3 baseCentre, float radius, float height, int sides, ScatterPart part, Color baseColor, Color tipColor, Color undersideColor, float wobble = 0f)
    {
        var apex = baseCentre + new Vector3(0f, height, 0f);
        var inside = baseCentre + new Vector3(0f, height * 0.3f, 0f);
        var phase = random.Range(0f, MathF.Tau);
        var rim = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = phase + MathF.Tau * i / sides;
            var r = radius * (1f + wobble * random.Range(-1f, 1f));
            rim[i] = baseCentre + new Vector3(MathF.Cos(angle) * r, wobble * radius * random.Range(-0.3f, 0.3f), MathF.Sin(angle) * r);
        }

        for (var i = 0; i < sides; i++)
        {
            var next = rim[(i + 1) % sides];
            Triangle(inside, rim[i], next, apex, baseColor, baseColor, tipColor, part);
            Triangle(inside, rim[i], baseCentre, next, undersideColor, undersideColor, undersideColor, part);
        }
    }

    /// <summary>An icosahedron pushed in and out by up to <paramref name="roughness"/> of its size and stretched to <paramref name="radii"/>.</summary>
    public void Blob(Vector3 centre, Vector3 radii, float roughness, ScatterPart part, Color topColor, Color bottomColor)
    {
        Span<Vector3> corners = stackalloc Vector3[IcosahedronCorners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var unit = Vector3.Normalize(IcosahedronCorners[i]);
            corners[i] = centre + unit * radii * (1f + roughness * random.Range(-1f, 1f));
        }

        for (var f = 0; f < IcosahedronFaces.Length; f += 3)
        {
            var a = corners[IcosahedronFaces[f]];
            var b = corners[IcosahedronFaces[f + 1]];
            var c = corners[IcosahedronFaces[f + 2]];
            Triangle(centre, a, b, c, Shade(a), Shade(b), Shade(c), part);
        }

        Color Shade(Vector3 corner) => Color.LerpUnclamped(bottomColor, topColor, MathUtil.Clamp01((corner.Y - centre.Y) / (radii.Y * 2f) + 0.5f));
    }

    /// <summary>A pair of pyramids on a rim of <paramref name="sides"/> corners: an insulator, or a far tree's whole crown.</summary>
    public void Gem(Vector3 centre, float radius, float height, ScatterPart part, Color color, int sides = 4)
    {
        var top = centre + new Vector3(0f, height, 0f);
        var bottom = centre - new Vector3(0f, height, 0f);
        Span<Vector3> rim = stackalloc Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.Tau * i / sides;
            rim[i] = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
        }

        for (var i = 0; i < sides; i++)
        {
            Triangle(centre, rim[i], rim[(i + 1) % sides], top, color, color, color * 1.1f, part);
            Triangle(centre, rim[i], bottom, rim[(i + 1) % sides], color * 0.8f, color * 0.7f, color * 0.8f, part);
        }
    }

    /// <summary>A tetrahedron, the fewest faces a speck of colour can have: a fruit, a blossom.</summary>
    public void Speck(Vector3 centre, float radius, ScatterPart part, Color color)
    {
        var top = centre + new Vector3(0f, radius, 0f);
        var phase = random.Range(0f, MathF.Tau);
        Span<Vector3> rim = stackalloc Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            var angle = phase + MathF.Tau * i / 3f;
            rim[i] = centre + new Vector3(MathF.Cos(angle) * radius, -radius * 0.5f, MathF.Sin(angle) * radius);
        }

        for (var i = 0; i < 3; i++)
            Triangle(centre, rim[i], rim[(i + 1) % 3], top, color, color, color * 1.15f, part);
        Triangle(centre, rim[0], rim[1], rim[2], color * 0.75f, color * 0.75f, color * 0.75f, part);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="centre"/>, without its bottom face.</summary>
    public void Box(Vector3 centre, Vector3 size, ScatterPart part, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            c[i] = centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        Quad(centre, c[2], c[3], c[7], c[6], color * 1.05f, part); // top
        Quad(centre, c[0], c[1], c[3], c[2], color * 0.9f, part);
        Quad(centre, c[4], c[5], c[7], c[6], color * 0.9f, part);
        Quad(centre, c[0], c[4], c[6], c[2], color * 0.85f, part);
        Quad(centre, c[1], c[5], c[7], c[3], color * 0.85f, part);
    }

    public ScatterModel ToModel(string name, float trunkRadius = 0f, float trunkHeight = 0f) =>
        new(name, [.. positions], [.. colors], [.. parts], trunkRadius, trunkHeight);

    void Quad(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, ScatterPart part)
    {
        Triangle(inside, a, b, c, color, color, color, part);
        Triangle(inside, a, c, d, color, color, color, part);
    }

    /// <summary>Adds the triangle facing away from <paramref name="inside"/>.</summary>
    void Triangle(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC, ScatterPart part)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            (colorB, colorC) = (colorC, colorB);
        }

        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        colors.Add(colorA);
        colors.Add(colorB);
        colors.Add(colorC);
        parts.Add(part);
        parts.Add(part);
        parts.Add(part);
    }

    static void Across(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        var direction = Vector3.Normalize(axis);
        var helper = MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, direction));
        v = Vector3.Cross(direction, u);
    }
}
