using System.Numerics;

namespace Platform.Rendering;

/// <summary>A renderer merged into a batch, with what it looked like then: if any of it changes, it leaves.</summary>
internal sealed class StaticBatchMember(MeshRenderer renderer)
{
    public MeshRenderer Renderer { get; } = renderer;

    public Matrix4x4 World { get; } = renderer.Transform.LocalToWorldMatrix;

    public Mesh Mesh { get; } = renderer.Mesh!;

    public int MeshVersion { get; } = renderer.Mesh!.Version;

    public Material?[] Materials { get; } = Snapshot(renderer);

    public int Layer { get; } = renderer.GameObject.Layer;

    public bool CastShadows { get; } = renderer.CastShadows;

    public bool ReceiveShadows { get; } = renderer.ReceiveShadows;

    public int OverridesVersion { get; } = renderer.OverridesVersion;

    public bool HasLeft { get; set; }

    /// <summary>Drawn as it was when merged: enabled, same mesh, materials, layer, flags, no new overrides, not moved.</summary>
    public bool IsUnchanged()
    {
        var renderer = Renderer;
        if (!StaticBatcher.IsDrawable(renderer) || renderer.Mesh != Mesh || Mesh.Version != MeshVersion
            || renderer.GameObject.Layer != Layer || renderer.CastShadows != CastShadows
            || renderer.ReceiveShadows != ReceiveShadows || renderer.OverridesVersion != OverridesVersion)
            return false;
        for (var i = 0; i < Materials.Length; i++)
        {
            if (renderer.MaterialFor(i) != Materials[i])
                return false;
        }

        return renderer.Transform.LocalToWorldMatrix == World;
    }

    static Material?[] Snapshot(MeshRenderer renderer)
    {
        var materials = new Material?[renderer.Mesh!.SubMeshCount];
        for (var i = 0; i < materials.Length; i++)
            materials[i] = renderer.MaterialFor(i);
        return materials;
    }
}
