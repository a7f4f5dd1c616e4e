using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// Scenery merged by <see cref="StaticBatcher.Combine"/>: on the root it was made for, it draws its members as a
/// few big meshes, one per material and patch of ground. A member that is switched off, moved, given another
/// mesh, material, layer, shadow flag or property block leaves the batch and draws on its own from then on.
/// While the batch itself is disabled its members draw on their own.
/// </summary>
public sealed class StaticBatch : Component
{
    List<StaticBatchMember> members = [];
    List<StaticBatchChunk> chunks = [];
    List<StaticBatchShadowChunk> shadowChunks = [];

    /// <summary>The renderers still drawn by this batch.</summary>
    public int RendererCount { get; private set; }

    /// <summary>The merged meshes, each one draw call.</summary>
    public int ChunkCount => chunks.Count;

    public int TriangleCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < chunks.Count; i++)
                total += chunks[i].Mesh.TriangleCount;
            return total;
        }
    }

    /// <summary>The merged shadow meshes, each one draw call of the sun's depth pass.</summary>
    public int ShadowChunkCount => shadowChunks.Count;

    internal IReadOnlyList<StaticBatchChunk> Chunks => chunks;

    internal IReadOnlyList<StaticBatchShadowChunk> ShadowChunks => shadowChunks;

    internal void Add(StaticBatchMember member)
    {
        members.Add(member);
        member.Renderer.Batch = this;
        RendererCount++;
    }

    internal void AddChunk(StaticBatchChunk chunk) => chunks.Add(chunk);

    internal void AddShadowChunk(StaticBatchShadowChunk chunk) => shadowChunks.Add(chunk);

    /// <summary>Once a frame before drawing: lets changed members go and rebuilds the chunks they were in.</summary>
    internal void Refresh()
    {
        var hasLeavers = false;
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member.HasLeft || member.IsUnchanged())
                continue;
            member.HasLeft = true;
            if (member.Renderer.Batch == this)
                member.Renderer.Batch = null;
            RendererCount--;
            hasLeavers = true;
        }

        if (hasLeavers)
            MarkChunksOfLeavers();
        var hasRebuilt = false;
        for (var i = 0; i < chunks.Count; i++)
        {
            if (!chunks[i].IsDirty)
                continue;
            chunks[i].Rebuild();
            hasRebuilt = true;
        }

        if (!hasRebuilt)
            return;
        for (var i = 0; i < shadowChunks.Count; i++)
            shadowChunks[i].RefreshIfStale();
    }

    protected override void OnDestroy() => ReleaseAll();

    /// <summary>A copy's renderers are copies too and draw on their own: the copied batch starts empty.</summary>
    protected internal override void OnCloned(Component original)
    {
        members = [];
        chunks = [];
        shadowChunks = [];
        RendererCount = 0;
    }

    void MarkChunksOfLeavers()
    {
        for (var i = 0; i < chunks.Count; i++)
            chunks[i].MarkDirtyIfAnyLeft();
    }

    void ReleaseAll()
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].Renderer.Batch == this)
                members[i].Renderer.Batch = null;
            members[i].HasLeft = true;
        }

        RendererCount = 0;
    }
}
