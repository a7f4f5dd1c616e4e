using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// One merged mesh: the sub-meshes of nearby batch members that share a material, layer and shadow flags, with
/// their vertices carried into world space. It is rebuilt without a member that leaves the batch.
/// </summary>
internal sealed class StaticBatchChunk(Material material, int layer, bool castShadows, bool receiveShadows, (int X, int Y, int Z) cell)
{
    /// <summary>raylib draws 16-bit indices: a chunk stays within that many vertices.</summary>
    public const int MaximumVertices = ushort.MaxValue + 1;

    readonly List<(StaticBatchMember Member, int SubMesh)> pieces = [];

    public Material Material { get; } = material;

    public int Layer { get; } = layer;

    public bool CastShadows { get; } = castShadows;

    public bool ReceiveShadows { get; } = receiveShadows;

    /// <summary>The cube of <see cref="StaticBatcher.ChunkSize"/> metres its members' centres lie in.</summary>
    public (int X, int Y, int Z) Cell { get; } = cell;

    public Mesh Mesh { get; } = new("Static batch " + material.Name);

    public int VertexCount { get; private set; }

    public bool IsDirty { get; set; } = true;

    /// <summary>Grouped into a <see cref="StaticBatchShadowChunk"/> already (a second Combine on the same root adds only new chunks).</summary>
    public bool IsInShadowChunk { get; set; }

    public void Add(StaticBatchMember member, int subMesh, int vertexCount)
    {
        pieces.Add((member, subMesh));
        VertexCount += vertexCount;
    }

    public void MarkDirtyIfAnyLeft()
    {
        for (var i = 0; i < pieces.Count && !IsDirty; i++)
            IsDirty = pieces[i].Member.HasLeft;
    }

    /// <summary>Merges the pieces whose members are still in the batch, and forgets the others.</summary>
    public void Rebuild()
    {
        IsDirty = false;
        pieces.RemoveAll(static piece => piece.Member.HasLeft);
        var vertexTotal = 0;
        var indexTotal = 0;
        foreach (var (member, subMesh) in pieces)
        {
            vertexTotal += CountVertices(member.Mesh, subMesh, null);
            indexTotal += member.Mesh.GetSubMesh(subMesh).IndexCount;
        }

        var positions = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var colors = new Color[vertexTotal];
        var textureCoordinates = new Vector2[vertexTotal];
        var indices = new int[indexTotal];
        var vertex = 0;
        var index = 0;
        int[] map = [];
        Vector3[] computedNormals = [];
        foreach (var (member, subMesh) in pieces)
        {
            var mesh = member.Mesh;
            if (map.Length < mesh.VertexCount)
                map = new int[mesh.VertexCount];
            Array.Fill(map, -1, 0, mesh.VertexCount);
            var sourceNormals = mesh.Normals;
            if (sourceNormals.Length == 0)
            {
                if (computedNormals.Length < mesh.VertexCount)
                    computedNormals = new Vector3[mesh.VertexCount];
                Mesh.ComputeNormals(mesh.Positions, mesh.Indices, computedNormals);
                sourceNormals = computedNormals;
            }

            var world = member.World;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var isMirrored = world.GetDeterminant() < 0f; // a mirroring scale turns the winding around
            var range = mesh.GetSubMesh(subMesh);
            for (var i = range.IndexStart; i < range.IndexStart + range.IndexCount; i += 3)
            {
                var a = Remap(mesh.Indices[i]);
                var b = Remap(mesh.Indices[i + 1]);
                var c = Remap(mesh.Indices[i + 2]);
                indices[index++] = a;
                indices[index++] = isMirrored ? c : b;
                indices[index++] = isMirrored ? b : c;
            }

            int Remap(int source)
            {
                if (map[source] >= 0)
                    return map[source];
                map[source] = vertex;
                positions[vertex] = Vector3.Transform(mesh.Positions[source], world);
                var normal = Vector3.TransformNormal(sourceNormals[source], normalMatrix);
                var length = normal.Length();
                normals[vertex] = length > 1e-12f ? normal / length : Vector3.UnitY;
                colors[vertex] = mesh.Colors.Length > 0 ? mesh.Colors[source] : Color.White;
                textureCoordinates[vertex] = mesh.TextureCoordinates.Length > 0 ? mesh.TextureCoordinates[source] : Vector2.Zero;
                return vertex++;
            }
        }

        if (vertex < vertexTotal)
        {
            // Vertices no triangle used were counted but not copied.
            Array.Resize(ref positions, vertex);
            Array.Resize(ref normals, vertex);
            Array.Resize(ref colors, vertex);
            Array.Resize(ref textureCoordinates, vertex);
        }

        Mesh.Set(positions, indices, normals, colors, textureCoordinates);
        VertexCount = vertex;
    }

    /// <summary>How many distinct vertices the sub-mesh's triangles use.</summary>
    public static int CountVertices(Mesh mesh, int subMesh, bool[]? scratch)
    {
        if (mesh.SubMeshCount == 1)
            return mesh.VertexCount;
        var used = scratch != null && scratch.Length >= mesh.VertexCount ? scratch : new bool[mesh.VertexCount];
        Array.Clear(used, 0, mesh.VertexCount);
        var range = mesh.GetSubMesh(subMesh);
        var count = 0;
        for (var i = range.IndexStart; i < range.IndexStart + range.IndexCount; i++)
        {
            if (!used[mesh.Indices[i]])
            {
                used[mesh.Indices[i]] = true;
                count++;
            }
        }

        return count;
    }
}
