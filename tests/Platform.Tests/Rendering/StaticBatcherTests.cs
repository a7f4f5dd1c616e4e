/*
 * Merges the parts under one village object into static chunks and checks what the batch holds
 * before and after a part changes. AddPart places cubes under the village, and Combine then merges
 * them by material, place and shadow flag, with separate shadow meshes that disregard material.
 * Tests of later changes alter a renderer after Combine and run a RenderScene collection before
 * looking at the batch. Triangle counts are the main evidence, at 12 for each cube.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Platform.Tests.Rendering;

public sealed class StaticBatcherTests
{
    readonly TestWorld world = new();
    readonly Mesh cube = Primitives.Cube();
    readonly Material stone = new("Stone");
    readonly Material roof = new("Roof");
    readonly GameObject village;

    public StaticBatcherTests() => village = world.Create("Village");

    [Fact]
    public void MergingKeepsEveryTriangleAndTheBoundsOfTheScenery()
    {
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 6; i++)
        {
            // Heights grow from 1 to 1.5 and the yaw from 0° to 125°, so a merge that dropped
            // scale or rotation would show in the bounds.
            var wall = AddPart("Wall", new Vector3(i * 2f, 0.5f, 3f), new Vector3(1f, 1f + i * 0.1f, 2f), stone);
            wall.Transform.Rotation = QuaternionUtil.FromEuler(0f, i * 25f, 0f);
            renderers.Add(wall);
            renderers.Add(AddPart("Roof", new Vector3(i * 2f, 1.6f, 3f), new Vector3(1.2f, 0.2f, 2.2f), roof));
        }

        var batch = StaticBatcher.Combine(village);

        Assert.Equal(renderers.Sum(static r => r.Mesh!.TriangleCount), batch.TriangleCount);
        Assert.Equal(renderers.Count, batch.RendererCount);
        Assert.Equal(2, batch.ChunkCount); // one per material
        var expected = renderers.Select(static r => r.Bounds).Aggregate(static (a, b) => a.Encapsulate(b));
        var merged = batch.Chunks.Select(static c => c.Mesh.Bounds).Aggregate(static (a, b) => a.Encapsulate(b));
        AssertClose(expected.Min, merged.Min);
        AssertClose(expected.Max, merged.Max);
        Assert.All(renderers, static r => Assert.True(r.IsStaticBatched));
    }

    [Fact]
    public void DistantSceneryLandsInSeparateChunksSoItCanBeCulled()
    {
        AddPart("Here", new Vector3(1f, 0f, 1f), Vector3.One, stone);
        AddPart("Next door", new Vector3(5f, 0f, 2f), Vector3.One, stone);
        // Three chunk sizes along z put this part in another chunk although its material is the
        // same.
        AddPart("Far away", new Vector3(1f, 0f, StaticBatcher.ChunkSize * 3f), Vector3.One, stone);

        var batch = StaticBatcher.Combine(village);

        // The two near cubes share a chunk of 2 × 12 = 24 triangles, and the far one keeps 12 to
        // itself.
        Assert.Equal([24, 12], batch.Chunks.Select(static c => c.Mesh.TriangleCount));
    }

    /// <summary>
    /// Each action changes something that a merged mesh cannot hold for one member alone. The
    /// second argument is a spare material that only "repainted" uses.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer, Material>> Changes => new()
    {
        { "disabled", static (r, _) => r.Enabled = false },
        { "deactivated", static (r, _) => r.GameObject.SetActive(false) },
        { "moved", static (r, _) => r.Transform.Position += Vector3.UnitY },
        { "repainted", static (r, other) => r.Material = other },
        { "tinted", static (r, _) => r.SetPropertyBlock(Tint()) },
        { "shadow flag", static (r, _) => r.CastShadows = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ARendererThatChangesLeavesTheBatchAndDrawsOnItsOwn(string change, Action<MeshRenderer, Material> apply)
    {
        var kept = AddPart("Kept", new Vector3(0f, 0f, 4f), Vector3.One, stone);
        var changed = AddPart("Changed", new Vector3(2f, 0f, 4f), Vector3.One, stone);
        var batch = StaticBatcher.Combine(village);

        // The change has to follow Combine, so that the renderer is a member first; the collection
        // after it gives the batch a chance to notice before the assertions.
        apply(changed, roof);
        new RenderScene().Collect(world.Scenes);

        Assert.True(kept.IsStaticBatched, change);
        Assert.False(changed.IsStaticBatched, change);
        Assert.Equal(cube.TriangleCount, batch.TriangleCount);
        Assert.Equal(1, batch.RendererCount);
    }

    [Fact]
    public void TheShadowMeshLosesAMemberThatLeavesAndKeepsTheRest()
    {
        AddPart("Wall", new Vector3(0f, 0.5f, 3f), Vector3.One, stone);
        var roofPart = AddPart("Roof", new Vector3(0f, 1.5f, 3f), Vector3.One, roof);
        var shed = AddPart("Shed", new Vector3(3f, 0.5f, 3f), Vector3.One, roof);
        var batch = StaticBatcher.Combine(village);
        // The mesh is fetched before the shed moves and checked again afterwards, so the batch has
        // to update this same object.
        var shadow = batch.ShadowChunks[0].Mesh;
        Assert.Equal(3 * cube.TriangleCount, shadow.TriangleCount);

        shed.Transform.Position += Vector3.UnitX;
        new RenderScene().Collect(world.Scenes);

        Assert.Equal(1, batch.ShadowChunkCount);
        Assert.Equal(2 * cube.TriangleCount, shadow.TriangleCount);
        // With the shed gone the largest x falls from 3.5 to 0.5, so stale bounds would fail here.
        AssertClose(roofPart.Bounds.Max, shadow.Bounds.Max);
    }

    [Fact]
    public void OnlyCastingChunksHaveShadowMeshesAndEachPatchItsOwn()
    {
        AddPart("Here", new Vector3(1f, 0f, 1f), Vector3.One, stone);
        AddPart("Here too", new Vector3(2f, 0f, 1f), Vector3.One, roof);
        AddPart("Far away", new Vector3(1f, 0f, StaticBatcher.ChunkSize * 3f), Vector3.One, stone);
        AddPart("Shadowless", new Vector3(3f, 0f, 1f), Vector3.One, stone).CastShadows = false;

        var batch = StaticBatcher.Combine(village);

        // Near the origin, casting stone, shadowless stone and roof each need a chunk, and the far
        // stone makes the fourth. Shadow meshes disregard material, so the near stone and roof
        // share one of 24 triangles.
        Assert.Equal(4, batch.ChunkCount);
        Assert.Equal([24, 12], batch.ShadowChunks.Select(static c => c.Mesh.TriangleCount));
    }

    [Fact]
    public void TranslucentAndTintedRenderersAreNotMerged()
    {
        var ghost = new Material("Ghost");
        ghost.SetFloat("_Opacity", 0.5f);
        var solid = AddPart("Solid", Vector3.Zero, Vector3.One, stone);
        var translucent = AddPart("Ghost", Vector3.UnitX, Vector3.One, ghost);
        var tinted = AddPart("Tinted", Vector3.UnitZ, Vector3.One, stone);
        // This part has the same material as the solid one, so only its property block can keep it
        // out.
        tinted.SetPropertyBlock(Tint());

        var batch = StaticBatcher.Combine(village);

        Assert.Equal(1, batch.RendererCount);
        Assert.True(solid.IsStaticBatched);
        Assert.False(translucent.IsStaticBatched);
        Assert.False(tinted.IsStaticBatched);
    }

    // A mirroring scale turns the winding around; the merged triangles must still face the way their normals do.
    [Fact]
    public void MirroredPartsKeepTheirFrontFacesOutward()
    {
        AddPart("Mirrored", new Vector3(3f, 0f, 0f), new Vector3(-1f, 1f, 1f), stone);

        var mesh = StaticBatcher.Combine(village).Chunks[0].Mesh;

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product points to the side the winding faces. Mirroring x turns (1,0,0) ×
            // (0,1,0) = +z into −z while a +z normal stays as it is, so an unchanged index order
            // would give a negative dot product.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0f, $"triangle {i / 3}");
        }
    }

    [Fact]
    public void ACopyOfBatchedSceneryDrawsOnItsOwn()
    {
        AddPart("Wall", Vector3.Zero, Vector3.One, stone);
        StaticBatcher.Combine(village);

        var copy = GameObject.Instantiate(village);

        var copiedWall = copy.GetComponentInChildren<MeshRenderer>()!;
        Assert.False(copiedWall.IsStaticBatched);
        // The batch component is copied along with the village but must have no members, since the
        // copied renderers draw themselves.
        Assert.Equal(0, copy.GetComponent<StaticBatch>()!.RendererCount);
    }

    /// <summary>
    /// The position is assigned after parenting, so attaching to the village cannot shift the part
    /// from where the test put it.
    /// </summary>
    MeshRenderer AddPart(string name, Vector3 position, Vector3 scale, Material material)
    {
        var part = world.Create(name);
        part.Transform.SetParent(village.Transform);
        part.Transform.Position = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = cube;
        renderer.Material = material;
        return renderer;
    }

    static MaterialPropertyBlock Tint()
    {
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);
        return block;
    }

    /// <summary>
    /// Merging transforms vertices in floating point, so corners are compared to within 0.0001
    /// rather than exactly.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
