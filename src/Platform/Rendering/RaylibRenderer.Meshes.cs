using System.Numerics;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;
using RaylibMesh = Raylib_cs.Mesh;

namespace Platform.Rendering;

/// <summary>
/// Our meshes on the GPU. Vertex data goes up straight from pinned scratch arrays whose pointers are cleared
/// again afterwards, so UnloadMesh never frees memory of ours. The indices stay in raylib's own memory: DrawMesh
/// draws indexed only while the mesh's CPU index pointer is set.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>raylib's indices are 16-bit; a bigger mesh is sent as a plain triangle list.</summary>
    const int MaximumIndexedVertices = ushort.MaxValue + 1;

    /// <summary>A mesh no renderer drew for this many frames leaves the GPU (it comes back if drawn again).</summary>
    const int UnusedFramesBeforeRelease = 600;

    readonly Dictionary<Mesh, GpuMesh> gpuMeshes = [];
    Vector3[] scratchPositions = [];
    Vector3[] scratchNormals = [];
    Vector3[] scratchComputedNormals = [];
    Vector2[] scratchTextureCoordinates = [];
    byte[] scratchColors = [];

    /// <summary>The GPU copy of a mesh, with the bounding sphere culling uses.</summary>
    struct GpuMesh
    {
        public RaylibMesh Handle;
        public int Version;
        public int TriangleCount;
        public Vector3 Centre;
        public float Radius;
        public int LastUsedFrame;
        public bool IsLoaded;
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

    void Upload(Mesh mesh, ref GpuMesh entry)
    {
        entry = new GpuMesh { Version = mesh.Version, IsLoaded = true, TriangleCount = mesh.TriangleCount };
        if (mesh.TriangleCount == 0)
            return;

        var indices = mesh.Indices;
        var isIndexed = mesh.VertexCount <= MaximumIndexedVertices;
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

        (entry.Centre, entry.Radius) = BoundingSphere(scratchPositions.AsSpan(0, count));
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

    void ReleaseUnusedMeshes()
    {
        if (frameNumber % UnusedFramesBeforeRelease != 0)
            return;
        foreach (var (mesh, gpu) in gpuMeshes)
        {
            if (frameNumber - gpu.LastUsedFrame < UnusedFramesBeforeRelease)
                continue;
            var released = gpu;
            Unload(ref released);
            gpuMeshes.Remove(mesh);
        }
    }

    void UnloadMeshes()
    {
        foreach (var gpu in gpuMeshes.Values)
        {
            var released = gpu;
            Unload(ref released);
        }

        gpuMeshes.Clear();
    }

    /// <summary>The centre of the box around the points, and the distance to the farthest of them.</summary>
    static (Vector3 Centre, float Radius) BoundingSphere(ReadOnlySpan<Vector3> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        var centre = (min + max) * 0.5f;
        var radiusSquared = 0f;
        for (var i = 0; i < points.Length; i++)
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(points[i], centre));
        return (centre, MathF.Sqrt(radiusSquared));
    }

    static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
            array = new T[Math.Max(length, array.Length * 2)];
    }
}
