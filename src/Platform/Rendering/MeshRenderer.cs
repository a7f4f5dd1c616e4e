using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's pose: sub-mesh i with material i (the last material covers any sub-meshes
/// beyond). The materials are shared objects, handed out as they are; <see cref="SetPropertyBlock"/> changes
/// how this renderer alone draws them.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material[] materials = [];
    PropertySheet? overrides;

    public Mesh? Mesh { get; set; }

    /// <summary>The first material; setting it makes it the only one (null: none, drawn with the default).</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value == null ? [] : [value];
    }

    /// <summary>The shared materials themselves, not copies. Setting copies the list, not the materials.</summary>
    public IReadOnlyList<Material> Materials
    {
        get => materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = new Material[value.Count];
            for (var i = 0; i < copy.Length; i++)
                copy[i] = value[i] ?? throw new ArgumentException($"Material {i} is null.", nameof(value));
            materials = copy;
        }
    }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>True while a <see cref="StaticBatch"/> draws this renderer as part of a merged mesh.</summary>
    public bool IsStaticBatched => Batch is { IsActiveAndEnabled: true };

    /// <summary>The box around the mesh at the object's present pose, in world space.</summary>
    public Bounds Bounds => Mesh == null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    public bool HasPropertyBlock => overrides is { IsEmpty: false };

    /// <summary>Overrides one or more material values for this renderer only; null or an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        OverridesVersion++;
        if (block == null || block.IsEmpty)
        {
            overrides?.Clear();
            return;
        }

        overrides ??= new PropertySheet();
        overrides.CopyFrom(block.Sheet);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="block"/> (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (overrides == null)
            block.Clear();
        else
            block.Sheet.CopyFrom(overrides);
    }

    /// <summary>The material sub-mesh <paramref name="subMesh"/> draws with, or null when there is none.</summary>
    internal Material? MaterialFor(int subMesh) => materials.Length == 0 ? null : materials[Math.Min(subMesh, materials.Length - 1)];

    internal PropertySheet? Overrides => overrides is { IsEmpty: false } ? overrides : null;

    /// <summary>Counts changes of the overrides, so a batch notices new ones.</summary>
    internal int OverridesVersion { get; private set; }

    internal StaticBatch? Batch { get; set; }

    protected internal override void OnCloned(Component original)
    {
        materials = (Material[])materials.Clone();
        if (overrides != null)
        {
            var copy = new PropertySheet();
            copy.CopyFrom(overrides);
            overrides = copy;
        }

        Batch = null; // the copy draws on its own
    }
}
