using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, vertex colours, texture coordinates and indices.
/// The renderer uploads it lazily and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Positions { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Color[] Colors { get; private set; } = [];

    public Vector2[] TextureCoordinates { get; private set; } = [];

    /// <summary>Three per triangle, clockwise seen from the front in the game's left-handed frame.</summary>
    public int[] Indices { get; private set; } = [];

    public int Version { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the data; normals, colours and coordinates may be empty (computed or defaulted).</summary>
    public void Set(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? textureCoordinates = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices must come in threes.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Index {indices[i]} is outside the {positions.Length} vertices.", nameof(indices));
        }

        RequireLength(normals, positions.Length, nameof(normals));
        RequireLength(colors, positions.Length, nameof(colors));
        RequireLength(textureCoordinates, positions.Length, nameof(textureCoordinates));
        Positions = positions;
        Indices = indices;
        Normals = normals ?? [];
        Colors = colors ?? [];
        TextureCoordinates = textureCoordinates ?? [];
        Version++;
    }

    static void RequireLength<T>(T[]? values, int length, string name)
    {
        if (values is { Length: > 0 } && values.Length != length)
            throw new ArgumentException($"Expected {length} values, got {values.Length}.", name);
    }
}
