using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World.Scatter;

/// <summary>
/// The map's trees, bushes, rocks and power poles, from the scatter zones of the map's table. The scatter is
/// planned as data (<see cref="ScatterMap"/>) and built as one object per 64 m chunk: one merged mesh drawn with
/// the one scatter material (every colour is in the vertices), a coarse mesh drawn instead when the chunk is far
/// (<see cref="ScatterLod"/>). Two mesh colliders serve the whole map: the trunk and pole prisms, tagged as wood,
/// and the bigger rocks' faces. (The physics world looks at every collider each step, so five hundred of them
/// cost a tenth of a millisecond a frame; the triangles inside one cost nothing while they rest.) Nothing under
/// the root is left for a batcher to merge.
/// </summary>
internal static class ScatterBuilder
{
    public const string RootName = "Scatter";
    public const string TrunksName = "Trunks";
    public const string RocksName = "Rocks";
    public const string WoodTag = "Wood";
    public const string FarName = "Far";

    /// <summary>The one material of all scatter, white: the colours are in the vertices.</summary>
    public const string MaterialName = "Scatter";

    const int WireSegments = 8;
    const float WireRadius = 0.022f;
    static readonly Color WireColor = Color.FromHex("#2b2c2e");

    public static GameObject Build(Scene scene, WorldKit kit)
    {
        var clock = Stopwatch.StartNew();
        var root = new GameObject(RootName, scene);
        var summary = root.AddComponent<ScatterSummary>();
        var material = kit.Paint(MaterialName, Color.White);
        var map = ScatterMap.Plan(MapLayout.Scatter, RoadNetwork.Map);
        _ = PowerLines.Model;

        // Meshes and collider shapes are plain data: made side by side, one buffer per thread; the objects after.
        var built = new ChunkParts[map.Chunks.Count];
        Parallel.For(0, built.Length, () => (new ScatterMeshBuffer(), new ScatterMeshBuffer()), (i, _, buffers) =>
        {
            built[i] = Fill(map.Chunks[i], buffers.Item1, buffers.Item2);
            return buffers;
        }, _ => { });
        var lod = root.AddComponent<ScatterLod>();
        for (var i = 0; i < built.Length; i++)
            AddChunk(scene, root.Transform, map.Chunks[i], built[i], material, summary, lod);
        AddCollider(scene, root.Transform, TrunksName, WoodTag, built, parts => (parts.TrunkVertices, parts.TrunkIndices), summary);
        AddCollider(scene, root.Transform, RocksName, null, built, parts => (parts.RockVertices, parts.RockIndices), summary);
        summary.Chunks = map.Chunks.Count;
        summary.BuildMilliseconds = clock.Elapsed.TotalMilliseconds;
        return root;
    }

    /// <summary>One chunk's drawn mesh and collider triangles (positions relative to the chunk's origin).</summary>
    sealed record ChunkParts(Vector3 Origin, Mesh Mesh, Mesh FarMesh, Vector3[] TrunkVertices, int[] TrunkIndices, Vector3[] RockVertices, int[] RockIndices);

    static ChunkParts Fill(ScatterChunkPlan plan, ScatterMeshBuffer buffer, ScatterMeshBuffer far)
    {
        var centre = plan.Key.Centre;
        var origin = new Vector3(centre.X, 0f, centre.Y);
        buffer.Begin(origin);
        far.Begin(origin);
        for (var i = 0; i < plan.Instances.Count; i++)
        {
            buffer.Add(plan.Instances[i]);
            far.AddFar(plan.Instances[i]);
        }

        // Far away the poles stay (they stand out against the sky); the wires are thinner than a pixel there.
        for (var i = 0; i < plan.Poles.Count; i++)
        {
            buffer.Add(plan.Poles[i]);
            far.Add(plan.Poles[i]);
        }

        for (var i = 0; i < plan.Spans.Count; i++)
        {
            var (from, to) = plan.Spans[i];
            var sag = PowerLines.SagMetres * Vector3.Distance(from.Foot, to.Foot) / PowerLines.SpacingMetres;
            for (var wire = 0; wire < PowerLines.WireAnchors.Length; wire++)
                buffer.AddWire(PowerLines.Anchor(from, wire), PowerLines.Anchor(to, wire), sag, WireSegments, WireRadius, WireColor);
        }

        return new ChunkParts(origin, buffer.ToMesh("Scatter " + plan.Key), far.ToMesh("Far scatter " + plan.Key), [.. buffer.TrunkVertices], [.. buffer.TrunkIndices], [.. buffer.RockVertices], [.. buffer.RockIndices]);
    }

    static void AddChunk(Scene scene, Transform root, ScatterChunkPlan plan, ChunkParts parts, Material material, ScatterSummary summary, ScatterLod lod)
    {
        for (var i = 0; i < plan.Instances.Count; i++)
        {
            switch (ScatterModels.CategoryOf(plan.Instances[i].Shape))
            {
                case ScatterCategory.Tree:
                    summary.Trees++;
                    break;
                case ScatterCategory.Bush:
                    summary.Bushes++;
                    break;
                default:
                    summary.Rocks++;
                    break;
            }
        }

        summary.Poles += plan.Poles.Count;
        var chunk = ShapeKit.Group("Chunk " + plan.Key, scene, root, parts.Origin);
        var renderer = chunk.AddComponent<MeshRenderer>();
        renderer.Mesh = parts.Mesh;
        renderer.Material = material;
        summary.Meshes++;
        summary.Triangles += parts.Mesh.TriangleCount;
        summary.MostChunkTriangles = Math.Max(summary.MostChunkTriangles, parts.Mesh.TriangleCount);
        MeshRenderer? farRenderer = null;
        if (parts.FarMesh.TriangleCount > 0)
        {
            var far = ShapeKit.Group(FarName, scene, chunk.Transform, Vector3.Zero);
            farRenderer = far.AddComponent<MeshRenderer>();
            farRenderer.Mesh = parts.FarMesh;
            farRenderer.Material = material;
            farRenderer.CastShadows = false; // drawn only beyond the sun's shadow distance
            summary.FarTriangles += parts.FarMesh.TriangleCount;
        }

        lod.Add(plan.Key, renderer, farRenderer);
    }

    /// <summary>One collider of every chunk's triangles of one kind, moved from the chunks' origins into the world.</summary>
    static void AddCollider(Scene scene, Transform root, string name, string? tag, ChunkParts[] built, Func<ChunkParts, (Vector3[] Vertices, int[] Indices)> select, ScatterSummary summary)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i < built.Length; i++)
        {
            var (chunkVertices, chunkIndices) = select(built[i]);
            var first = vertices.Count;
            for (var v = 0; v < chunkVertices.Length; v++)
                vertices.Add(chunkVertices[v] + built[i].Origin);
            for (var k = 0; k < chunkIndices.Length; k++)
                indices.Add(first + chunkIndices[k]);
        }

        if (indices.Count == 0)
            return;
        var holder = ShapeKit.Group(name, scene, root, Vector3.Zero);
        if (tag != null)
            holder.Tag = tag;
        holder.AddComponent<MeshCollider>().SetMesh(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(indices));
        summary.ColliderTriangles += indices.Count / 3;
    }
}
