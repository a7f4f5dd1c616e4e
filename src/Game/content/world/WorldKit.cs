using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World;

/// <summary>
/// The home area builders' shared shapes: the scene's <see cref="ShapeKit"/> plus a gable prism, and pieces that are
/// drawn and solid at once, tagged with the surface their footsteps sound like.
/// </summary>
internal sealed class WorldKit(ShapeKit shapes)
{
    public ShapeKit Shapes { get; } = shapes;

    /// <summary>A triangular prism one unit across: base along x at y = 0, apex at y = 1, running −0.5 … 0.5 along z.</summary>
    public Mesh Prism { get; } = BuildPrism();

    public Material Paint(string name, Color color) => Shapes.Paint(name, color);

    /// <summary>A drawn box with a box collider of the same size.</summary>
    public static GameObject Solid(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 size, string? surfaceTag = null, Vector3 eulerDegrees = default)
    {
        var part = ShapeKit.Part(name, parent, mesh, material, localPosition, size, eulerDegrees);
        part.AddComponent<BoxCollider>();
        if (surfaceTag != null)
            part.Tag = surfaceTag;
        return part;
    }

    public GameObject Box(string name, Transform parent, Material material, Vector3 localPosition, Vector3 size, Vector3 eulerDegrees = default) =>
        ShapeKit.Part(name, parent, Shapes.Cube, material, localPosition, size, eulerDegrees);

    public GameObject SolidBox(string name, Transform parent, Material material, Vector3 localPosition, Vector3 size, string? surfaceTag = null, Vector3 eulerDegrees = default) =>
        Solid(name, parent, Shapes.Cube, material, localPosition, size, surfaceTag, eulerDegrees);

    /// <summary>An invisible wall: a collider without a drawing, for pieces drawn from many small parts (a fence, a bench).</summary>
    public static GameObject Blocker(string name, Transform parent, Vector3 localPosition, Vector3 size, string? surfaceTag = null)
    {
        var blocker = ShapeKit.Group(name, parent.GameObject.Scene, parent, localPosition);
        blocker.AddComponent<BoxCollider>().Size = size;
        if (surfaceTag != null)
            blocker.Tag = surfaceTag;
        return blocker;
    }

    /// <summary>A pitched roof of two slabs whose ridge runs along the group's local z at <paramref name="ridgeHeight"/>.</summary>
    public void GableRoof(Transform parent, Material material, float halfSpan, float length, float pitchDegrees, float ridgeHeight, float overhang, float thickness)
    {
        var pitch = pitchDegrees * MathUtil.Deg2Rad;
        var slope = (halfSpan + overhang) / MathF.Cos(pitch);
        for (var side = -1; side <= 1; side += 2)
        {
            // Halfway down the slope from the ridge, then out along the slab's normal by half its thickness.
            var centre = new Vector3(
                side * (slope * 0.5f * MathF.Cos(pitch) + thickness * 0.5f * MathF.Sin(pitch)),
                ridgeHeight - slope * 0.5f * MathF.Sin(pitch) + thickness * 0.5f * MathF.Cos(pitch),
                0f);
            var slab = ShapeKit.Part("Roof", parent, Shapes.Cube, material, centre, new Vector3(slope, thickness, length));
            slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * pitch);
        }
    }

    static Mesh BuildPrism()
    {
        var left = new Vector3(-0.5f, 0f, 0f);
        var right = new Vector3(0.5f, 0f, 0f);
        var apex = new Vector3(0f, 1f, 0f);
        var back = new Vector3(0f, 0f, 0.5f);
        var front = -back;
        var positions = new List<Vector3>();
        var indices = new List<int>();
        var centre = new Vector3(0f, 0.33f, 0f);
        Face(positions, indices, centre, left + front, apex + front, right + front);
        Face(positions, indices, centre, left + back, right + back, apex + back);
        Face(positions, indices, centre, left + front, left + back, apex + back, apex + front);
        Face(positions, indices, centre, right + front, apex + front, apex + back, right + back);
        Face(positions, indices, centre, left + front, right + front, right + back, left + back);
        var mesh = new Mesh("Prism");
        var colors = new Color[positions.Count];
        Array.Fill(colors, Color.White);
        mesh.Set([.. positions], [.. indices], colors: colors);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A flat polygon with its own corners (so it shades flat), wound to face away from <paramref name="inside"/>.</summary>
    static void Face(List<Vector3> positions, List<int> indices, Vector3 inside, params Vector3[] corners)
    {
        var first = positions.Count;
        positions.AddRange(corners);
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        var outward = Vector3.Dot(normal, corners[0] - inside) > 0f;
        for (var i = 1; i < corners.Length - 1; i++)
        {
            indices.Add(first);
            indices.Add(outward ? first + i : first + i + 1);
            indices.Add(outward ? first + i + 1 : first + i);
        }
    }
}
