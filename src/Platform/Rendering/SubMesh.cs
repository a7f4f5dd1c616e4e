namespace Platform.Rendering;

/// <summary>A range of a mesh's indices drawn with one material: the renderer's material of the same index.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount)
{
    public int TriangleCount => IndexCount / 3;
}
