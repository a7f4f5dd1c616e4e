using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Velmora.Content.World.Roads;

/// <summary>Vertices, colours and triangles gathered while a builder lays out a mesh of many small pieces.</summary>
internal sealed class MeshBuffer
{
    public readonly List<Vector3> Positions = [];
    public readonly List<Color> Colors = [];
    public readonly List<int> Indices = [];

    public int Count => Positions.Count;

    public int Add(Vector3 position, Color color)
    {
        Positions.Add(position);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    /// <summary>Two triangles from a corner, its neighbour to the left, the next corner ahead and the far one.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
        Indices.Add(c);
        Indices.Add(b);
        Indices.Add(d);
    }

    /// <summary>A box of flat faces, its own corners per face, turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color)
    {
        var half = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = axes[axis] * sign;
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                var faceCentre = normal * Component(half, axis);
                var hu = u * Component(half, (axis + 1) % 3);
                var hv = v * Component(half, (axis + 2) % 3);
                var first = Count;
                Add(centre + Vector3.Transform(faceCentre - hu - hv, rotation), color);
                Add(centre + Vector3.Transform(faceCentre + hu - hv, rotation), color);
                Add(centre + Vector3.Transform(faceCentre - hu + hv, rotation), color);
                Add(centre + Vector3.Transform(faceCentre + hu + hv, rotation), color);
                // Wound so the face looks along its normal.
                if (sign > 0)
                    Quad(first, first + 1, first + 2, first + 3);
                else
                    Quad(first, first + 2, first + 1, first + 3);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.Set([.. Positions], [.. Indices], colors: [.. Colors]);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Moves every vertex gathered so far by <paramref name="offset"/>.</summary>
    public void Offset(Vector3 offset)
    {
        for (var i = 0; i < Positions.Count; i++)
            Positions[i] += offset;
    }

    public void Clear()
    {
        Positions.Clear();
        Colors.Clear();
        Indices.Clear();
    }

    static float Component(Vector3 value, int axis) => axis == 0 ? value.X : axis == 1 ? value.Y : value.Z;
}
