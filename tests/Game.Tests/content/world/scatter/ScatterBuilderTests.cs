/*
 * Checks the scattered trees, bushes and rocks after the game scene has turned the plan into
 * meshes and colliders. Mesh tests work from the scatter's root object and its chunk children,
 * comparing them with the totals in ScatterSummary and driving ScatterLod by hand. Collision tests
 * plan the same map again to learn where things should stand, then cast rays into the host's
 * physics at those places. They therefore rely on planning being repeatable and on the scene using
 * the same zones and roads.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Velmora.Content.World;
using Velmora.Content.World.Scatter;
using Velmora.Hosting;

namespace Velmora.Tests.Content.World.Scatter;

/// <summary>The scatter as the game scene builds it: one mesh per chunk, solid trunks, nothing left to batch.</summary>
public sealed class ScatterBuilderTests : IDisposable
{
    /// <summary>Triangles one chunk may draw: a dense wood's 64 m square, with room to spare.</summary>
    const int ChunkTriangleBudget = 12000;

    readonly GameHost host = SceneHost.Start(SceneCatalog.Game);
    readonly Platform.Scenes.GameObject root;

    public ScatterBuilderTests()
    {
        HeadlessHost.Run(host.Loop, 3);
        // The summary component identifies the scatter's root, so the tests do not depend on that
        // object's name. It is looked up only after the first frames have run.
        root = host.Scenes.FindComponent<ScatterSummary>()!.GameObject;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void EachChunkDrawsOneMeshWithinItsBudget()
    {
        var summary = root.GetComponent<ScatterSummary>()!;
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var materials = renderers.SelectMany(renderer => renderer.Materials).Distinct().Count();

        Assert.Equal(1, materials);
        // Direct children without a renderer of their own are not chunks and are skipped, as are
        // the coarse meshes, which sit one level deeper.
        var chunks = Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).GameObject)
            .Where(child => child.GetComponent<MeshRenderer>() != null).ToList();
        Assert.Equal(summary.Chunks, chunks.Count);
        var near = 0;
        foreach (var chunk in chunks)
        {
            var full = chunk.GetComponent<MeshRenderer>()!;
            var far = chunk.Transform.Find(ScatterBuilder.FarName)?.GameObject.GetComponent<MeshRenderer>();
            var drawn = chunk.GetComponentsInChildren<MeshRenderer>().Count(renderer => renderer.IsActiveAndEnabled);
            // With the single material asserted above the range is 0 to 1, so the full and the
            // coarse mesh of a chunk may not both be drawn.
            Assert.InRange(drawn, 0, materials);
            near += full.IsActiveAndEnabled ? 1 : 0;
            Assert.InRange(full.Mesh!.TriangleCount, 1, ChunkTriangleBudget);
            // Within 16-bit indices, so the renderer keeps the mesh indexed.
            Assert.InRange(full.Mesh.VertexCount, 3, ushort.MaxValue + 1);
            // A chunk's mesh stays on its own square (crowns and wires reach a little over the edge).
            Assert.InRange(full.Bounds.Size.X, 0f, ScatterChunkKey.SizeMetres + 50f);
            // The coarse mesh is optional. It may have a third of the full mesh's triangles plus
            // 60, so 9000 allow 3060, while the 60 keeps the limit fair for very small chunks.
            if (far != null)
                Assert.InRange(far.Mesh!.TriangleCount, 1, full.Mesh.TriangleCount / 3 + 60);
        }

        // Round home the full meshes, farther out the coarse ones.
        Assert.InRange(near, 4, summary.Chunks / 3);
        // The summary counts full meshes only, so the coarse ones are left out of the sum.
        Assert.Equal(summary.Triangles, renderers.Where(renderer => renderer.GameObject.Name != ScatterBuilder.FarName).Sum(renderer => renderer.Mesh!.TriangleCount));
    }

    [Fact]
    public void AChunkSwapsToItsCoarseMeshFarFromTheCamera()
    {
        var lod = root.GetComponent<ScatterLod>()!;
        var chunk = root.Transform.GetChild(0).GameObject;
        var full = chunk.GetComponent<MeshRenderer>()!;
        var centre = root.Transform.GetChild(0).Position;
        var half = ScatterChunkKey.SizeMetres * 0.5f;

        // The calls build on each other, as what is shown depends on what was shown before. This
        // first one, from the chunk's own position, makes sure the full mesh is on.
        lod.Refresh(centre);
        Assert.True(full.Enabled);
        // Half a square plus NearMetres is the switching line, seen from the chunk's middle, and
        // this point lies 4 m beyond it.
        lod.Refresh(centre + new Vector3(half + ScatterLod.NearMetres + 4f, 0f, 0f));
        Assert.True(full.Enabled, "a little past the line it stays, so it does not flicker");
        lod.Refresh(centre + new Vector3(half + ScatterLod.NearMetres + 20f, 0f, 0f));
        Assert.False(full.Enabled);
        // On the way back the full mesh must return once the camera is 4 m inside the line.
        lod.Refresh(centre + new Vector3(half + ScatterLod.NearMetres - 4f, 0f, 0f));
        Assert.True(full.Enabled);
    }

    [Fact]
    public void NoBatcherCopiesTheChunksAgain()
    {
        Assert.Null(root.GetComponent<StaticBatch>());
        Assert.All(root.GetComponentsInChildren<MeshRenderer>(), renderer => Assert.False(renderer.IsStaticBatched));
    }

    [Fact]
    public void TrunksAreSolidAndTaggedAsWood()
    {
        var map = ScatterMap.Plan(MapLayout.Scatter, RoadNetwork.Map);
        // The filters run in order, so every 97th is counted among the trees that passed the
        // earlier ones: 0, 97, 194 and so on, up to twelve. This spreads the sample over the map
        // instead of taking neighbours.
        var trees = map.Chunks.SelectMany(chunk => chunk.Instances)
            .Where(instance => ScatterModels.CategoryOf(instance.Shape) == ScatterCategory.Tree)
            .Where(instance => Vector2.Distance(new Vector2(instance.Position.X, instance.Position.Z), new Vector2(HomeLayout.Home.X, HomeLayout.Home.Z)) > 260f)
            .Where(instance => MapTerrain.IsReachable(instance.Position.X, instance.Position.Z)) // behind the edge's walls nobody walks into one
            .Where((_, index) => index % 97 == 0)
            .Take(12)
            .ToList();
        // Without this an empty selection would let the loop below pass without testing a tree.
        Assert.NotEmpty(trees);

        foreach (var tree in trees)
        {
            // Aims 1 m above the foot, clear of the ground near the roots, and starts 1.2 m to the
            // west of the trunk.
            var trunk = tree.Position + new Vector3(0f, 1f, 0f);
            var from = trunk - new Vector3(1.2f, 0f, 0f);

            Assert.True(host.Loop.Physics!.Raycast(from, Vector3.UnitX, out var hit, 3f), $"{tree.Shape} at {tree.Position}");
            Assert.Equal(ScatterBuilder.WoodTag, hit.GameObject.Tag);
            // At 1.2 m the ray reaches the trunk's middle, so the hit must come on its near side
            // and not from something behind it.
            Assert.InRange(hit.Distance, 0f, 1.2f);
        }
    }

    [Fact]
    public void BigRocksAreSolidAndCrownsAreNot()
    {
        var map = ScatterMap.Plan(MapLayout.Scatter, RoadNetwork.Map);
        var rock = map.Chunks.SelectMany(chunk => chunk.Instances)
            .First(instance => instance.Shape == ScatterShape.Boulder && instance.Scale.Y > 1.2f);
        var broadleaf = map.Chunks.SelectMany(chunk => chunk.Instances)
            .First(instance => instance.Shape == ScatterShape.BroadleafLarge && instance.Position.X < 300f);

        // The ray is 6 m long and ends at the rock's foot; the name of the object it hits then
        // shows that the rock stopped it and not the terrain.
        Assert.True(host.Loop.Physics!.Raycast(rock.Position + new Vector3(0f, 6f, 0f), -Vector3.UnitY, out var hit, 6f));
        Assert.Equal(ScatterBuilder.RocksName, hit.GameObject.Name);
        // Level with the crown, beside the trunk: the leaves do not stop anything.
        var crown = broadleaf.Position + new Vector3(-2f, 6f * broadleaf.Scale.Y, 0f);
        // The ray runs from 2 m west of the tree's middle to 2 m east of it, so the trunk's
        // collider must also end below this height.
        Assert.False(host.Loop.Physics.Raycast(crown, Vector3.UnitX, out _, 4f));
    }
}
