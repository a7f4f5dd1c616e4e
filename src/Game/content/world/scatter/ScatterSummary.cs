using Platform.Scenes;

namespace Velmora.Content.World.Scatter;

/// <summary>What the scatter's builder made, kept on the "Scatter" root for tests and for measuring.</summary>
internal sealed class ScatterSummary : Component
{
    public int Trees { get; set; }

    public int Bushes { get; set; }

    public int Rocks { get; set; }

    public int Poles { get; set; }

    public int Chunks { get; set; }

    /// <summary>Drawn meshes over all chunks: one per chunk and material.</summary>
    public int Meshes { get; set; }

    public int Triangles { get; set; }

    /// <summary>The most triangles any one chunk draws.</summary>
    public int MostChunkTriangles { get; set; }

    /// <summary>Triangles of the coarse meshes drawn instead far away.</summary>
    public int FarTriangles { get; set; }

    public int ColliderTriangles { get; set; }

    public double BuildMilliseconds { get; set; }
}
