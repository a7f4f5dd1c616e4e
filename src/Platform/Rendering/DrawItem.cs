using System.Numerics;

namespace Platform.Rendering;

/// <summary>One sub-mesh to draw this frame, with everything the GPU side needs and the keys it is sorted by.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public int SubMesh;
    public Matrix4x4 World;
    public SurfaceValues Surface;
    public bool ReceiveShadows;

    /// <summary>Squared metres from the eye to the centre of the bounds.</summary>
    public float DistanceSquared;
}
