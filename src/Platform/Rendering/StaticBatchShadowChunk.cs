using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The shadow casters of one patch of a batch in one mesh, whatever their materials: the sun's depth pass needs
/// only where surfaces are, so a patch that the colour pass draws in a dozen chunks casts in one draw. It is
/// rebuilt whenever one of its chunks is.
/// </summary>
internal sealed class StaticBatchShadowChunk(int layer)
{
    readonly List<StaticBatchChunk> sources = [];
    readonly List<int> builtVersions = [];

    public int Layer { get; } = layer;

    public Mesh Mesh { get; } = new("Static batch shadow casters");

    /// <summary>The vertices of its chunks when they were grouped; a chunk only ever shrinks after that.</summary>
    public int VertexCount { get; private set; }

    public int SourceCount => sources.Count;

    public void Add(StaticBatchChunk chunk)
    {
        sources.Add(chunk);
        builtVersions.Add(-1);
        VertexCount += chunk.VertexCount;
    }

    /// <summary>Rebuilds the merged mesh when any of its chunks was rebuilt since the last time.</summary>
    public void RefreshIfStale()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i].Mesh.Version != builtVersions[i])
            {
                Rebuild();
                return;
            }
        }
    }

    void Rebuild()
    {
        var vertexTotal = 0;
        var indexTotal = 0;
        for (var i = 0; i < sources.Count; i++)
        {
            vertexTotal += sources[i].Mesh.VertexCount;
            indexTotal += sources[i].Mesh.Indices.Length;
        }

        var positions = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal]; // kept so the upload need not work them out again
        var indices = new int[indexTotal];
        var vertex = 0;
        var index = 0;
        for (var i = 0; i < sources.Count; i++)
        {
            var mesh = sources[i].Mesh;
            mesh.Positions.CopyTo(positions, vertex);
            if (mesh.Normals.Length == mesh.VertexCount)
                mesh.Normals.CopyTo(normals, vertex);
            var sourceIndices = mesh.Indices;
            for (var j = 0; j < sourceIndices.Length; j++)
                indices[index++] = sourceIndices[j] + vertex;
            vertex += mesh.VertexCount;
            builtVersions[i] = mesh.Version;
        }

        Mesh.Set(positions, indices, normals);
    }
}
