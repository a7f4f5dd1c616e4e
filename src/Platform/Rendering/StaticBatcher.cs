using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// Merges scenery into few draw calls. <see cref="Combine"/> takes the opaque renderers under a root and merges
/// their sub-meshes by material, layer and shadow flags within cubes of <see cref="ChunkSize"/> metres, so
/// culling still skips what is out of view. Renderers with property overrides, translucent materials or no
/// material draw on their own.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Edge in metres of the cubes that a chunk's members share: a few houses' worth.</summary>
    public const float ChunkSize = 32f;

    /// <summary>Merges the renderers under <paramref name="root"/> into the batch on it (made when missing) and returns the batch.</summary>
    public static StaticBatch Combine(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var batch = root.GetComponent<StaticBatch>() ?? root.AddComponent<StaticBatch>();
        var chunks = new Dictionary<(Material, int, bool, bool, int, int, int), StaticBatchChunk>();
        var scratch = Array.Empty<bool>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!CanBatch(renderer))
                continue;
            var member = new StaticBatchMember(renderer);
            batch.Add(member);
            var centre = renderer.Bounds.Center / ChunkSize;
            var (x, y, z) = ((int)MathF.Floor(centre.X), (int)MathF.Floor(centre.Y), (int)MathF.Floor(centre.Z));
            for (var subMesh = 0; subMesh < member.Mesh.SubMeshCount; subMesh++)
            {
                if (member.Mesh.GetSubMesh(subMesh).IndexCount == 0)
                    continue;
                var material = member.Materials[subMesh]!;
                if (scratch.Length < member.Mesh.VertexCount)
                    scratch = new bool[member.Mesh.VertexCount];
                var vertexCount = StaticBatchChunk.CountVertices(member.Mesh, subMesh, scratch);
                var key = (material, member.Layer, member.CastShadows, member.ReceiveShadows, x, y, z);
                if (!chunks.TryGetValue(key, out var chunk) || chunk.VertexCount + vertexCount > StaticBatchChunk.MaximumVertices)
                {
                    chunk = new StaticBatchChunk(material, member.Layer, member.CastShadows, member.ReceiveShadows, (x, y, z));
                    chunks[key] = chunk;
                    batch.AddChunk(chunk);
                }

                chunk.Add(member, subMesh, vertexCount);
            }
        }

        GroupShadowCasters(batch);
        batch.Refresh();
        return batch;
    }

    /// <summary>The casting chunks of each cube and layer share one shadow mesh (more when they outgrow one).</summary>
    static void GroupShadowCasters(StaticBatch batch)
    {
        var groups = new Dictionary<(int, int, int, int), StaticBatchShadowChunk>();
        var chunks = batch.Chunks;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (!chunk.CastShadows || chunk.IsInShadowChunk)
                continue;
            var key = (chunk.Layer, chunk.Cell.X, chunk.Cell.Y, chunk.Cell.Z);
            if (!groups.TryGetValue(key, out var group) || group.VertexCount + chunk.VertexCount > StaticBatchChunk.MaximumVertices)
            {
                group = new StaticBatchShadowChunk(chunk.Layer);
                groups[key] = group;
                batch.AddShadowChunk(group);
            }

            group.Add(chunk);
            chunk.IsInShadowChunk = true;
        }
    }

    /// <summary>Would be drawn this frame: enabled, on an active object, with a mesh.</summary>
    internal static bool IsDrawable(MeshRenderer renderer) =>
        renderer.Enabled && !renderer.IsDestroyed && renderer.GameObject.ActiveInHierarchy && renderer.Mesh != null;

    static bool CanBatch(MeshRenderer renderer)
    {
        if (!IsDrawable(renderer) || renderer.Batch != null || renderer.Mesh!.TriangleCount == 0 || renderer.HasPropertyBlock)
            return false;
        for (var i = 0; i < renderer.Mesh.SubMeshCount; i++)
        {
            var material = renderer.MaterialFor(i);
            if (material == null || SurfaceValues.Resolve(material, null).IsTranslucent)
                return false;
        }

        return true;
    }
}
