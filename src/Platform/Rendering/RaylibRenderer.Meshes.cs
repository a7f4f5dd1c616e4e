using System.Numerics;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;
using RaylibMesh = Raylib_cs.Mesh;

namespace Platform.Rendering;

/// <summary>
/// Our meshes on the GPU, one vertex array each with all sub-meshes in one index buffer. Every mesh in the scenes
/// goes up in the first frame that has it, in view or not, so turning round never waits for an upload; it leaves
/// the GPU once no renderer or batch holds it. Vertex data goes up straight from pinned scratch arrays whose
/// pointers are cleared again afterwards, so UnloadMesh never frees memory of ours; the indices are allocated by
/// raylib, which frees them with the mesh.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>raylib's indices are 16-bit; a bigger mesh is sent as a plain triangle list.</summary>
    const int MaximumIndexedVertices = ushort.MaxValue + 1;

    /// <summary>A mesh no longer in any scene for this many frames leaves the GPU (it comes back if drawn again).</summary>
    const int UnusedFramesBeforeRelease = 600;

    readonly Dictionary<Mesh, GpuMesh> gpuMeshes = [];
    Vector3[] scratchPositions = [];
    Vector3[] scratchNormals = [];
    Vector3[] scratchComputedNormals = [];
    Vector2[] scratchTextureCoordinates = [];
    byte[] scratchColors = [];

    /// <summary>The GPU copy of a mesh.</summary>
    struct GpuMesh
    {
        public RaylibMesh Handle;
        public int Version;
        public int TriangleCount;
        public int LastUsedFrame;
        public bool IsLoaded;

        /// <summary>False for a mesh too big for 16-bit indices, sent as a triangle list in index order.</summary>
        public bool IsIndexed;
    }

    /// <summary>The up-to-date GPU copy; the reference is valid until the next upload.</summary>
    ref GpuMesh Acquire(Mesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(gpuMeshes, mesh, out _);
        if (!entry.IsLoaded || entry.Version != mesh.Version)
        {
            if (entry.IsLoaded)
                Unload(ref entry);
            Upload(mesh, ref entry);
        }

        entry.LastUsedFrame = frameNumber;
        return ref entry;
    }

    /// <summary>Uploads what is new or changed among the scenes' meshes and keeps the others from being released.</summary>
    void UploadSceneMeshes()
    {
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsStaticBatched)
                Acquire(renderer.Mesh!);
        }

        var batches = scene.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var chunks = batches[i].Chunks;
            for (var j = 0; j < chunks.Count; j++)
                Acquire(chunks[j].Mesh);
            if (!ShadowsEnabled)
                continue; // on low the shadow meshes never go up
            var shadowChunks = batches[i].ShadowChunks;
            for (var j = 0; j < shadowChunks.Count; j++)
                Acquire(shadowChunks[j].Mesh);
        }
    }

    /// <summary>The raylib mesh that <paramref name="mesh"/> is drawn from, for drawing it another way (a benchmark's baseline).</summary>
    internal RaylibMesh GetGpuMesh(Mesh mesh) => Acquire(mesh).Handle;

    void Upload(Mesh mesh, ref GpuMesh entry)
    {
        entry = new GpuMesh { Version = mesh.Version, IsLoaded = true, TriangleCount = mesh.TriangleCount };
        if (mesh.TriangleCount == 0)
            return;

        var indices = mesh.Indices;
        var isIndexed = mesh.VertexCount <= MaximumIndexedVertices;
        entry.IsIndexed = isIndexed;
        var count = isIndexed ? mesh.VertexCount : indices.Length;
        Grow(ref scratchPositions, count);
        Grow(ref scratchNormals, count);
        Grow(ref scratchTextureCoordinates, count);
        Grow(ref scratchColors, count * 4);

        var normals = mesh.Normals;
        if (normals.Length == 0)
        {
            Grow(ref scratchComputedNormals, mesh.VertexCount);
            Mesh.ComputeNormals(mesh.Positions, indices, scratchComputedNormals);
            normals = scratchComputedNormals;
        }

        var colors = mesh.Colors;
        var textureCoordinates = mesh.TextureCoordinates;
        for (var i = 0; i < count; i++)
        {
            var source = isIndexed ? i : indices[i];
            scratchPositions[i] = mesh.Positions[source];
            scratchNormals[i] = normals[source];
            scratchTextureCoordinates[i] = textureCoordinates.Length > 0 ? textureCoordinates[source] : Vector2.Zero;
            var color = colors.Length > 0 ? colors[source] : Mathematics.Color.White;
            scratchColors[i * 4] = color.RByte;
            scratchColors[i * 4 + 1] = color.GByte;
            scratchColors[i * 4 + 2] = color.BByte;
            scratchColors[i * 4 + 3] = color.AByte;
        }

        var handle = new RaylibMesh(count, mesh.TriangleCount);
        if (isIndexed)
        {
            handle.AllocIndices(); // raylib's allocator: UnloadMesh frees it
            var gpuIndices = handle.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
                gpuIndices[i] = (ushort)indices[i];
        }

        fixed (Vector3* positions = scratchPositions)
        fixed (Vector3* normalData = scratchNormals)
        fixed (Vector2* uvs = scratchTextureCoordinates)
        fixed (byte* colorData = scratchColors)
        {
            handle.Vertices = (float*)positions;
            handle.Normals = (float*)normalData;
            handle.TexCoords = (float*)uvs;
            handle.Colors = colorData;
            UploadMesh(ref handle, false);
            handle.Vertices = null;
            handle.Normals = null;
            handle.TexCoords = null;
            handle.Colors = null;
        }

        entry.Handle = handle;
    }

    static void Unload(ref GpuMesh entry)
    {
        if (entry.TriangleCount > 0)
            UnloadMesh(entry.Handle);
        entry = default;
    }

    /// <summary>
    /// Lets go of meshes left unused a while; on the first frame of a new scene, of every mesh it did not draw, so
    /// the scene just left (its meshes, and through them all their vertex arrays) is not kept for seconds into the
    /// next, which a quick trip to the menu and back turned into three scenes held at once.
    /// </summary>
    void ReleaseUnusedMeshes(bool sceneChanged)
    {
        if (!sceneChanged && frameNumber % UnusedFramesBeforeRelease != 0)
            return;
        foreach (var (mesh, gpu) in gpuMeshes)
        {
            if (!IsReleased(frameNumber, gpu.LastUsedFrame, sceneChanged))
                continue;
            var released = gpu;
            Unload(ref released);
            gpuMeshes.Remove(mesh);
        }
    }

    /// <summary>Whether a mesh last drawn in <paramref name="lastUsedFrame"/> leaves the GPU in <paramref name="frame"/>.</summary>
    internal static bool IsReleased(int frame, int lastUsedFrame, bool sceneChanged) =>
        frame - lastUsedFrame >= (sceneChanged ? 1 : UnusedFramesBeforeRelease);

    void UnloadMeshes()
    {
        foreach (var gpu in gpuMeshes.Values)
        {
            var released = gpu;
            Unload(ref released);
        }

        gpuMeshes.Clear();
    }

    static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
            array = new T[Math.Max(length, array.Length * 2)];
    }
}
