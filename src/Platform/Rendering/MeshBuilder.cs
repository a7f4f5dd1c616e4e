using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>Collects vertices and triangles for a <see cref="Mesh"/>; triangles are wound as <see cref="Mesh.Indices"/> says.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> textureCoordinates = [];
    readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 textureCoordinate)
    {
        positions.Add(position);
        normals.Add(normal);
        textureCoordinates.Add(textureCoordinate);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A triangle with its own three vertices, all carrying the face normal: the faceted low-poly look.</summary>
    public void AddFacet(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var first = AddVertex(a, normal, uvA);
        AddVertex(b, normal, uvB);
        AddVertex(c, normal, uvC);
        AddTriangle(first, first + 1, first + 2);
    }

    public Mesh ToMesh(string name)
    {
        var colors = new Color[positions.Count];
        Array.Fill(colors, Color.White);
        var mesh = new Mesh(name);
        mesh.Set([.. positions], [.. indices], [.. normals], colors, [.. textureCoordinates]);
        return mesh;
    }
}
