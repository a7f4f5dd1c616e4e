using System.Diagnostics;
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World.Scatter;

/// <summary>
/// The map's trees, bushes, rocks and power poles, from the scatter zones of the map's table. The scatter is
/// planned as data (<see cref="ScatterMap"/>) and built as one object per 64 m chunk: one merged mesh drawn with
/// the one scatter material (every colour is in the vertices), a mesh collider of trunk and pole prisms tagged as
/// wood, and one of the bigger rocks' faces. Nothing under the root is left for a batcher to merge.
/// </summary>
internal static class ScatterBuilder
{
    public const string RootName = "Scatter";
    public const string TrunksName = "Trunks";
    public const string RocksName = "Rocks";
    public const string WoodTag = "Wood";

    const int WireSegments = 8;
    const float WireRadius = 0.022f;
    static readonly Color WireColor = Color.FromHex("#2b2c2e");

    public static GameObject Build(Scene scene, WorldKit kit)
    {
        var clock = Stopwatch.StartNew();
        var root = new GameObject(RootName, scene);
        var summary = root.AddComponent<ScatterSummary>();
        var material = kit.Paint("Scatter", Color.White);
        var map = ScatterMap.Plan(MapLayout.Scatter, RoadNetwork.Map);
        var buffer = new ScatterMeshBuffer();
        for (var i = 0; i < map.Chunks.Count; i++)
            BuildChunk(scene, root.Transform, map.Chunks[i], buffer, material, summary);
        summary.Chunks = map.Chunks.Count;
        summary.BuildMilliseconds = clock.Elapsed.TotalMilliseconds;
        return root;
    }

    static void BuildChunk(Scene scene, Transform root, ScatterChunkPlan plan, ScatterMeshBuffer buffer, Material material, ScatterSummary summary)
    {
        var centre = plan.Key.Centre;
        var origin = new Vector3(centre.X, 0f, centre.Y);
        buffer.Begin(origin);
        for (var i = 0; i < plan.Instances.Count; i++)
        {
            buffer.Add(plan.Instances[i]);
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

        for (var i = 0; i < plan.Poles.Count; i++)
            buffer.Add(plan.Poles[i]);
        for (var i = 0; i < plan.Spans.Count; i++)
        {
            var (from, to) = plan.Spans[i];
            var sag = PowerLines.SagMetres * Vector3.Distance(from.Foot, to.Foot) / PowerLines.SpacingMetres;
            for (var wire = 0; wire < PowerLines.WireAnchors.Length; wire++)
                buffer.AddWire(PowerLines.Anchor(from, wire), PowerLines.Anchor(to, wire), sag, WireSegments, WireRadius, WireColor);
        }

        summary.Poles += plan.Poles.Count;

        var chunk = ShapeKit.Group("Chunk " + plan.Key, scene, root, origin);
        var renderer = chunk.AddComponent<MeshRenderer>();
        renderer.Mesh = buffer.ToMesh("Scatter " + plan.Key);
        renderer.Material = material;
        summary.Meshes++;
        summary.Triangles += buffer.TriangleCount;
        summary.MostChunkTriangles = Math.Max(summary.MostChunkTriangles, buffer.TriangleCount);

        AddCollider(scene, chunk.Transform, TrunksName, WoodTag, buffer.TrunkVertices, buffer.TrunkIndices, summary);
        AddCollider(scene, chunk.Transform, RocksName, null, buffer.RockVertices, buffer.RockIndices, summary);
    }

    static void AddCollider(Scene scene, Transform chunk, string name, string? tag, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, ScatterSummary summary)
    {
        if (indices.Count == 0)
            return;
        var holder = ShapeKit.Group(name, scene, chunk, Vector3.Zero);
        if (tag != null)
            holder.Tag = tag;
        var collider = holder.AddComponent<MeshCollider>();
        collider.SetMesh([.. vertices], [.. indices]);
        summary.ColliderTriangles += indices.Count / 3;
    }
}
