using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, vertex colours, texture coordinates and indices, split into
/// sub-meshes (index ranges, one material each; one covering everything unless set otherwise).
/// The renderer uploads it lazily and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    SubMesh[] subMeshes = [new SubMesh(0, 0)];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Positions { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Color[] Colors { get; private set; } = [];

    public Vector2[] TextureCoordinates { get; private set; } = [];

    /// <summary>
    /// Three per triangle, clockwise seen from the front in the game's left-handed frame, so that
    /// <c>Vector3.Cross(b - a, c - a)</c> points out of the front face. Back faces are culled.
    /// </summary>
    public int[] Indices { get; private set; } = [];

    public int Version { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public int SubMeshCount => subMeshes.Length;

    /// <summary>The box around the positions, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>The sphere culling tests: the box's centre and the distance to the farthest vertex.</summary>
    internal Vector3 SphereCentre { get; private set; }

    internal float SphereRadius { get; private set; }

    public SubMesh GetSubMesh(int index) => subMeshes[index];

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
        subMeshes = [new SubMesh(0, indices.Length)];
        ComputeBounds();
        Version++;
    }

    /// <summary>Splits the indices into ranges, each drawn with its own material; ranges may not overlap the end.</summary>
    public void SetSubMeshes(ReadOnlySpan<SubMesh> ranges)
    {
        if (ranges.IsEmpty)
            throw new ArgumentException("A mesh has at least one sub-mesh.", nameof(ranges));
        foreach (var range in ranges)
        {
            if (range.IndexStart < 0 || range.IndexCount < 0 || range.IndexStart % 3 != 0 || range.IndexCount % 3 != 0
                || range.IndexStart + range.IndexCount > Indices.Length)
                throw new ArgumentException($"Sub-mesh {range} is not whole triangles within the {Indices.Length} indices.", nameof(ranges));
        }

        subMeshes = ranges.ToArray();
        Version++;
    }

    /// <summary>Replaces the normals with smooth ones averaged from the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Positions.Length];
        ComputeNormals(Positions, Indices, normals);
        Normals = normals;
        Version++;
    }

    /// <summary>Area-weighted face normals summed per vertex; a vertex no face uses gets +y.</summary>
    internal static void ComputeNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Span<Vector3> normals)
    {
        normals[..positions.Length].Clear();
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = 0; i < positions.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
    }

    void ComputeBounds()
    {
        if (Positions.Length == 0)
        {
            Bounds = default;
            SphereCentre = Vector3.Zero;
            SphereRadius = 0f;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var position in Positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        Bounds = Bounds.FromMinMax(min, max);
        var radiusSquared = 0f;
        foreach (var position in Positions)
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(position, Bounds.Center));
        SphereCentre = Bounds.Center;
        SphereRadius = MathF.Sqrt(radiusSquared);
    }

    static void RequireLength<T>(T[]? values, int length, string name)
    {
        if (values is { Length: > 0 } && values.Length != length)
            throw new ArgumentException($"Expected {length} values, got {values.Length}.", name);
    }
}
