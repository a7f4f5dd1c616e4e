using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Velmora.Content.World.Scatter;

/// <summary>
/// Gathers one chunk's drawn triangles (faceted: three corners each, shared with no other triangle) and its
/// collider triangles: three-sided prisms round trunks and poles, and the rocks' own faces. Positions are relative
/// to the chunk's origin. Reused from chunk to chunk.
/// </summary>
internal sealed class ScatterMeshBuffer
{
    /// <summary>A trunk's collider is a prism a little wider than the drawn trunk, so a shoulder never slips into the bark.</summary>
    const float TrunkColliderGrowth = 1.25f;
    const int TrunkSides = 3;

    /// <summary>Smaller rocks are only pebbles underfoot: the player walks over them.</summary>
    const float SolidRockScale = 0.5f;

    // Instance colours: leaves between a warm and a cool green, bark and stone a little lighter or darker; each face
    // of an instance a shade apart, so the facets read.
    static readonly Vector3 WarmLeaves = new(1.12f, 1.03f, 0.78f);
    static readonly Vector3 CoolLeaves = new(0.86f, 0.97f, 1.06f);
    const float FaceShade = 0.07f;

    readonly List<Vector3> positions = [];
    readonly List<Color> colors = [];
    readonly List<Vector3> trunkVertices = [];
    readonly List<int> trunkIndices = [];
    readonly List<Vector3> rockVertices = [];
    readonly List<int> rockIndices = [];
    Vector3 origin;

    public int TriangleCount => positions.Count / 3;

    public int VertexCount => positions.Count;

    public IReadOnlyList<Vector3> TrunkVertices => trunkVertices;

    public IReadOnlyList<int> TrunkIndices => trunkIndices;

    public IReadOnlyList<Vector3> RockVertices => rockVertices;

    public IReadOnlyList<int> RockIndices => rockIndices;

    public void Begin(Vector3 chunkOrigin)
    {
        origin = chunkOrigin;
        positions.Clear();
        colors.Clear();
        trunkVertices.Clear();
        trunkIndices.Clear();
        rockVertices.Clear();
        rockIndices.Clear();
    }

    public void Add(in ScatterInstance instance)
    {
        var model = ScatterModels.Get(instance.Shape, instance.Variant);
        var world = instance.ToWorld();
        var isSolid = ScatterModels.CategoryOf(instance.Shape) == ScatterCategory.Rock && instance.Scale.Y >= SolidRockScale;
        AddModel(model, world, instance.ColorSeed, isSolid);
        if (model.HasTrunk)
            AddTrunk(instance.Position, model.TrunkRadius * MathF.Max(instance.Scale.X, instance.Scale.Z), model.TrunkHeight * instance.Scale.Y, instance.YawRadians);
    }

    /// <summary>The instance's coarse model alone, for the far mesh; no colliders.</summary>
    public void AddFar(in ScatterInstance instance)
    {
        var model = ScatterModels.Far(instance.Shape);
        if (model != null)
            AddModel(model, instance.ToWorld(), instance.ColorSeed, isSolid: false);
    }

    public void Add(in PowerPole pole)
    {
        var model = PowerLines.Model;
        AddModel(model, pole.ToWorld(), 0, isSolid: false);
        AddTrunk(pole.Foot, model.TrunkRadius, model.TrunkHeight, pole.YawRadians);
    }

    /// <summary>A wire from <paramref name="from"/> to <paramref name="to"/> sagging by <paramref name="sag"/> in the middle: a thin three-sided tube.</summary>
    public void AddWire(Vector3 from, Vector3 to, float sag, int segments, float radius, Color color)
    {
        var previous = from;
        for (var s = 1; s <= segments; s++)
        {
            var t = s / (float)segments;
            var point = Vector3.Lerp(from, to, t) - new Vector3(0f, sag * 4f * t * (1f - t), 0f);
            Tube(previous, point, radius, color);
            previous = point;
        }
    }

    public Mesh ToMesh(string name)
    {
        var indices = new int[positions.Count];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = i;
        var mesh = new Mesh(name);
        // No normals: no corner is shared, so the renderer's own normals are the faces' (and a fifth of the memory is saved).
        mesh.Set([.. positions], indices, colors: [.. colors]);
        return mesh;
    }

    void AddModel(ScatterModel model, in Matrix4x4 world, int colorSeed, bool isSolid)
    {
        var leafTint = Tint(colorSeed, isLeaves: true);
        var otherTint = Tint(colorSeed, isLeaves: false);
        var source = model.Positions;
        var first = rockVertices.Count;
        for (var i = 0; i < source.Length; i += 3)
        {
            var a = Vector3.Transform(source[i], world) - origin;
            var b = Vector3.Transform(source[i + 1], world) - origin;
            var c = Vector3.Transform(source[i + 2], world) - origin;
            var shade = 1f + FaceShade * (Hash01(colorSeed, i) * 2f - 1f);
            for (var k = 0; k < 3; k++)
            {
                var color = model.Colors[i + k];
                var tint = model.Parts[i + k] switch
                {
                    ScatterPart.Leaves => leafTint,
                    ScatterPart.Fixed => Vector3.One,
                    _ => otherTint,
                } * shade;
                colors.Add(new Color(color.R * tint.X, color.G * tint.Y, color.B * tint.Z, 1f));
            }

            positions.Add(a);
            positions.Add(b);
            positions.Add(c);
            if (isSolid)
            {
                rockVertices.Add(a);
                rockVertices.Add(b);
                rockVertices.Add(c);
                rockIndices.Add(first + i);
                rockIndices.Add(first + i + 1);
                rockIndices.Add(first + i + 2);
            }
        }
    }

    void AddTrunk(Vector3 foot, float radius, float height, float yawRadians)
    {
        // Three sides are enough for something as thin as a trunk, and a third fewer triangles than four.
        radius *= TrunkColliderGrowth;
        var start = trunkVertices.Count;
        var centre = foot - origin;
        for (var i = 0; i < TrunkSides; i++)
        {
            var angle = yawRadians + MathF.Tau * i / TrunkSides;
            var corner = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            trunkVertices.Add(corner);
            trunkVertices.Add(corner + new Vector3(0f, height, 0f));
        }

        var middle = centre + new Vector3(0f, height * 0.5f, 0f);
        for (var i = 0; i < TrunkSides; i++)
        {
            var low0 = start + i * 2;
            var low1 = start + (i + 1) % TrunkSides * 2;
            Facing(trunkVertices, trunkIndices, middle, low0, low1, low1 + 1);
            Facing(trunkVertices, trunkIndices, middle, low0, low1 + 1, low0 + 1);
        }
    }

    void Tube(Vector3 from, Vector3 to, float radius, Color color)
    {
        var axis = Vector3.Normalize(to - from);
        var u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(u, axis);
        var middle = (from + to) * 0.5f - origin;
        Span<Vector3> ring = stackalloc Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            var angle = MathF.Tau * i / 3f;
            ring[i] = (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * radius;
        }

        for (var i = 0; i < 3; i++)
        {
            var a = from - origin + ring[i];
            var b = from - origin + ring[(i + 1) % 3];
            var c = to - origin + ring[(i + 1) % 3];
            var d = to - origin + ring[i];
            Facet(middle, a, b, c, color);
            Facet(middle, a, c, d, color);
        }
    }

    void Facet(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - inside) < 0f)
            (b, c) = (c, b);
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
    }

    static void Facing(List<Vector3> vertices, List<int> indices, Vector3 inside, int a, int b, int c)
    {
        var normal = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        var outward = Vector3.Dot(normal, (vertices[a] + vertices[b] + vertices[c]) / 3f - inside) >= 0f;
        indices.Add(a);
        indices.Add(outward ? b : c);
        indices.Add(outward ? c : b);
    }

    static Vector3 Tint(int seed, bool isLeaves)
    {
        var brightness = 0.86f + 0.24f * Hash01(seed, -1);
        if (!isLeaves)
            return new Vector3(brightness * 0.5f + 0.5f);
        return Vector3.Lerp(WarmLeaves, CoolLeaves, Hash01(seed, -2)) * brightness;
    }

    /// <summary>A repeatable number in 0…1 from a seed and an index: no random source to carry around.</summary>
    static float Hash01(int seed, int index)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h >> 8) * (1f / (1 << 24));
        }
    }
}
