/*
 * Places cubes in front of a camera and checks which of them reach the render list, in what order
 * and with which surface. Add puts renderers into the shared test world, and Build runs
 * collection, culling and sorting over that world to give a fresh list. Depths and SumTriangles
 * then reduce the list to plain numbers to compare. Renderers must be fully set up before Build,
 * because the list reflects the world as it was at that call.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class RenderListTests
{
    readonly TestWorld world = new();
    readonly Mesh cube = Primitives.Cube();
    readonly Material solid = new("Solid");
    readonly Camera camera;

    /// <summary>
    /// xUnit makes a new instance for each test, so the world and camera start fresh every time.
    /// </summary>
    public RenderListTests()
    {
        camera = world.Create("Camera").AddComponent<Camera>(); // at the origin, looking along +z
    }

    [Fact]
    public void OpaqueDrawsNearToFarThenTranslucentFarToNear()
    {
        // Two routes to translucency are covered: ghost sets the _Opacity float, while glass has a
        // colour alpha of 0.5.
        var ghost = new Material("Ghost") { Color = Color.Green };
        ghost.SetFloat("_Opacity", 0.3f);
        var glass = new Material("Glass") { Color = new Color(0.2f, 0.3f, 0.4f, 0.5f) };
        Add("Far wall", 30f, solid);
        Add("Near ghost", 4f, ghost);
        Add("Near wall", 6f, solid);
        Add("Far ghost", 20f, ghost);
        Add("Middle glass", 10f, glass);

        var list = Build();

        Assert.Equal([6f, 30f], Depths(list.Opaque));
        Assert.Equal([20f, 10f, 4f], Depths(list.Translucent));
    }

    [Fact]
    public void AnOpacityOverrideMakesOnlyThatRendererTranslucent()
    {
        var first = Add("First", 5f, solid);
        Add("Second", 8f, solid);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Opacity", 0.5f);

        // Both renderers share the solid material, so the override has to be read per renderer
        // rather than per material.
        first.SetPropertyBlock(block);
        var list = Build();

        Assert.Equal([8f], Depths(list.Opaque));
        Assert.Equal([5f], Depths(list.Translucent));
    }

    [Fact]
    public void WhatTheCameraCannotSeeIsLeftOut()
    {
        Add("Ahead", 10f, solid);
        Add("Behind", -10f, solid);
        Add("Beyond the far plane", 2000f, solid);
        var hidden = Add("On a hidden layer", 12f, solid);
        hidden.GameObject.Layer = 5;
        camera.CullingMask = ~(1 << 5);
        var disabled = Add("Disabled", 14f, solid);
        disabled.Enabled = false;

        var list = Build();

        Assert.Equal([10f], Depths(list.Opaque));
        // Four renderers are left out but only two are counted, so being left out is not the same
        // as being culled.
        Assert.Equal(2, list.CulledCount);
    }

    [Fact]
    public void EachSubMeshDrawsWithItsMaterialAndTheLastCoversTheRest()
    {
        var mesh = Primitives.Cube(); // 36 indices: three sub-meshes of four triangles
        mesh.SetSubMeshes([new SubMesh(0, 12), new SubMesh(12, 12), new SubMesh(24, 12)]);
        var paint = new Material("Paint") { Color = Color.Red };
        var trim = new Material("Trim") { Color = Color.Blue };
        var renderer = Add("Door", 5f, paint);
        renderer.Mesh = mesh;
        renderer.Materials = [paint, trim];

        var list = Build();

        // Three sub-meshes meet two materials, so index 2 has none of its own and takes the last
        // one, trim.
        Assert.Equal([0, 1, 2], list.Opaque.ToArray().Select(static item => item.SubMesh));
        Assert.Equal([Color.Red.ToVector4(), Color.Blue.ToVector4(), Color.Blue.ToVector4()], list.Opaque.ToArray().Select(static item => item.Surface.Color));
    }

    [Fact]
    public void ShadowCastersAreOpaqueRenderersThatCast()
    {
        var ghost = new Material("Ghost");
        ghost.SetFloat("_Opacity", 0.4f);
        Add("Wall", 5f, solid);
        Add("Ghost", 6f, ghost);
        Add("Marker", 7f, solid).CastShadows = false;

        var list = Build(castersOnly: true);

        Assert.Equal([5f], Depths(list.Opaque));
        Assert.True(list.Translucent.IsEmpty);
    }

    [Fact]
    public void NothingWhollyBeyondTheDrawDistanceIsDrawn()
    {
        Add("Near", 10f, solid);
        Add("Just inside", 100.5f, solid); // its near half reaches into the drawn range
        Add("Beyond", 120f, solid);

        var list = Build(drawDistance: 100f);

        Assert.Equal([10f, 100.5f], Depths(list.Opaque));
        Assert.Equal(1, list.CulledCount);
    }

    [Fact]
    public void BatchedSceneryCastsFromOneShadowMeshPerPatchWhateverItsMaterials()
    {
        var village = world.Create("Village");
        var paints = new[] { solid, new Material("Roof") { Color = Color.Red }, new Material("Trim") { Color = Color.Blue } };
        for (var i = 0; i < 6; i++)
        {
            // The index modulo 3 gives each of the three materials two houses.
            var part = Add("House " + i, 8f + i, paints[i % paints.Length]);
            part.Transform.SetParent(village.Transform);
        }

        Add("Loose crate", 5f, solid);
        var batch = StaticBatcher.Combine(village);

        var colour = Build();
        var casters = Build(castersOnly: true);

        Assert.Equal(3, batch.ChunkCount);
        Assert.Equal(1, batch.ShadowChunkCount);
        Assert.Equal(4, colour.Opaque.Length); // the crate and one chunk per material
        Assert.Equal(2, casters.Opaque.Length); // the crate and the patch
        // Six houses and the crate make seven cubes, so the shared shadow mesh has neither lost
        // nor doubled a triangle.
        Assert.Equal(cube.TriangleCount * 7, SumTriangles(casters.Opaque));
    }

    [Fact]
    public void ALooseItemWhoseShadowCannotReachTheShadowedGroundCastsNone()
    {
        Add("Near crate", 10f, solid);
        Add("Far crate", 80f, solid);
        var tower = Add("Far tower", 80f, solid);
        // At 40 m high the tower casts a shadow of about 160 m, against about 4 m for a crate.
        // From z = 80, only the tower's can cross the 40 m to the shadowed ground, which reaches
        // from z = 10 out to about z = 40.
        tower.Transform.LocalScale = new Vector3(1f, 40f, 1f);
        // The sun low in the west: a shadow is about four times as long as its caster is high.
        var range = ShadowCasterRange.For(new Vector3(0f, 0f, 10f), 30f, Vector3.Normalize(new Vector3(0f, -0.25f, -1f)), 80f);

        var list = Build(castersOnly: true, casterRange: range);

        Assert.Equal([10f, 80f], Depths(list.Opaque));
        Assert.Same(tower.Mesh, list.Opaque[1].Mesh);
        // Both far items stand at depth 80 and share the cube mesh, so the y scale in M22 is what
        // shows that the tower was kept.
        Assert.Equal(40f, list.Opaque[1].World.M22);
    }

    /// <summary>
    /// Counts through each item's sub-mesh, because an item may draw only part of its mesh.
    /// </summary>
    static int SumTriangles(ReadOnlySpan<DrawItem> items)
    {
        var total = 0;
        for (var i = 0; i < items.Length; i++)
            total += items[i].Mesh.GetSubMesh(items[i].SubMesh).IndexCount / 3;
        return total;
    }

    /// <summary>
    /// Objects stand on the camera's z axis, so the depth a test reads back is simply the distance
    /// given as z.
    /// </summary>
    MeshRenderer Add(string name, float z, Material material)
    {
        var gameObject = world.Create(name);
        gameObject.Transform.Position = new Vector3(0f, 0f, z);
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = cube;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Collect must run before the list is built, since the list is filled from the scene it
    /// gathers. Each call makes its own scene, frustum and list, so a test can hold a colour list
    /// and a caster list side by side. The infinite default leaves the frustum as the only limit on
    /// distance.
    /// </summary>
    RenderList Build(bool castersOnly = false, float drawDistance = float.PositiveInfinity, ShadowCasterRange? casterRange = null)
    {
        var scene = new RenderScene();
        scene.Collect(world.Scenes);
        camera.GetMatrices(out var view, out var projection);
        var frustum = new ViewFrustum();
        frustum.Set(view * projection);
        var list = new RenderList();
        list.Build(scene, frustum, camera.Transform.Position, camera.CullingMask, new Material("Default"), castersOnly, drawDistance, casterRange);
        return list;
    }

    /// <summary>
    /// Takes the root of the squared distances and rounds to three decimals, so that tests can
    /// compare them exactly.
    /// </summary>
    static float[] Depths(ReadOnlySpan<DrawItem> items)
    {
        var depths = new float[items.Length];
        for (var i = 0; i < items.Length; i++)
            depths[i] = MathF.Round(MathF.Sqrt(items[i].DistanceSquared), 3);
        return depths;
    }
}
