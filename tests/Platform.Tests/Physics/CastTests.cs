/*
 * Checks rays, swept shapes and overlap queries against boxes, terrain and meshes whose surfaces
 * can be worked out by hand. Most tests call Row or Slope to fill the scene, query scene.World and
 * compare the hit's object, distance and normal with those sums. xUnit builds a new instance of
 * the class for each test case, so each one gets its own physics scene and disposes it at the end.
 * No simulation step runs here: queries see colliders as soon as they are created.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

public sealed class CastTests : IDisposable
{
    readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Three unit boxes on the x axis at 5, 10 and 15 m, and a trigger box at 2 m.</summary>
    void Row()
    {
        // A box one metre wide centred at 5 has its near face at 4.5, the figure that the
        // distances in these tests start from.
        foreach (var (name, x) in new[] { ("Near", 5f), ("Middle", 10f), ("Far", 15f) })
            scene.Create(name, new Vector3(x, 0f, 0f)).AddComponent<BoxCollider>();
        scene.Create("Zone", new Vector3(2f, 0f, 0f)).AddComponent<BoxCollider>().IsTrigger = true;
    }

    [Fact]
    public void RaycastFindsTheNearestSurfaceWithItsNormal()
    {
        Row();

        // The direction is three units long, yet the distance must come back as 4.5 m and not 1.5:
        // it is measured in metres, not in multiples of the direction.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX * 3f, out var hit, 100f, queryTriggerInteraction: QueryTriggerInteraction.Ignore));

        Assert.Equal("Near", hit.GameObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The trigger's face at 1.5 lies before Near's at 4.5, so the name of the hit tells whether
    /// triggers counted. The UseGlobal row relies on the world's setting being on in a new scene.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, "Zone")]
    [InlineData(QueryTriggerInteraction.Ignore, "Near")]
    [InlineData(QueryTriggerInteraction.UseGlobal, "Zone")]
    public void TriggersAreHitOrSkippedAsTheCastAsks(QueryTriggerInteraction interaction, string expected)
    {
        Row();

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, Layers.Everything, interaction));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void GlobalSettingDecidesForCastsThatDoNotSay()
    {
        Row();
        // This changes the setting of this scene's world; the cast below leaves out the
        // interaction argument and so follows it.
        scene.World.QueriesHitTriggers = false;

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));
        Assert.Equal("Near", hit.GameObject.Name);
    }

    [Fact]
    public void LayerMaskHidesOtherLayersAndIgnoreRaycastIsHiddenByDefault()
    {
        Row();
        GameObject.Find("Near")!.Layer = Layers.IgnoreRaycast;
        GameObject.Find("Middle")!.Layer = Layers.CarInteract;

        // No mask is given, so the default one applies; it passes over Near, now on IgnoreRaycast,
        // and reaches Middle.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var byDefault, 100f, queryTriggerInteraction: QueryTriggerInteraction.Ignore));
        // Triggers are not ignored here, but Zone is not on the CarInteract layer, so the mask
        // keeps it out.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var onlyCars, 100f, Layers.GetMask("CarInteract")));
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, Layers.GetMask("Water")));

        Assert.Equal("Middle", byDefault.GameObject.Name);
        Assert.Equal("Middle", onlyCars.GameObject.Name);
    }

    [Fact]
    public void MaxDistanceStopsShort()
    {
        Row();

        // At z = 3 the ray runs parallel to the row, 2.5 m clear of the boxes' sides.
        Assert.False(scene.World.Raycast(new Vector3(0f, 0f, 3f), Vector3.UnitX, 100f));
        // Starting at 2.6, just past the trigger's far face, the ray has 1.9 m to go to Near: 1.8
        // falls short and 2 reaches.
        Assert.False(scene.World.Raycast(new Vector3(2.6f, 0f, 0f), Vector3.UnitX, 1.8f));
        Assert.True(scene.World.Raycast(new Vector3(2.6f, 0f, 0f), Vector3.UnitX, 2f));
    }

    [Fact]
    public void RayStartingInsideAColliderDoesNotReportIt()
    {
        Row();

        // The start is the centre of Near, so the first face that counts is Middle's at 9.5.
        Assert.True(scene.World.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out var hit, 100f));
        Assert.Equal("Middle", hit.GameObject.Name);
    }

    [Fact]
    public void RaycastAllReturnsEveryColliderNearestFirst()
    {
        Row();

        // From x = -1 the near faces at 1.5, 4.5, 9.5 and 14.5 lie 2.5, 5.5, 10.5 and 15.5 m away.
        var hits = scene.World.RaycastAll(new Vector3(-1f, 0f, 0f), Vector3.UnitX, 100f, Layers.Everything, QueryTriggerInteraction.Collide);

        Assert.Equal(["Zone", "Near", "Middle", "Far"], hits.Select(h => h.GameObject.Name));
        Assert.Equal([2.5f, 5.5f, 10.5f, 15.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void RaycastNonAllocKeepsTheNearestThatFit()
    {
        Row();
        // Room for two of the three boxes on the ray: Near, the farthest from x = 20, must be the
        // one dropped.
        var results = new RaycastHit[2];

        var count = scene.World.RaycastNonAlloc(new Vector3(20f, 0f, 0f), -Vector3.UnitX, results, 100f, Layers.Everything, QueryTriggerInteraction.Ignore);

        Assert.Equal(2, count);
        Assert.Equal("Far", results[0].GameObject.Name);
        Assert.Equal("Middle", results[1].GameObject.Name);
    }

    [Fact]
    public void HitOnAChildColliderReportsItsBody()
    {
        var car = scene.Create("Car", new Vector3(0f, 5f, 0f));
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The position is in world space even with a parent; taken as local it would put the door
        // at y = 10, above the ray.
        var door = scene.Create("Door", new Vector3(1f, 5f, 0f), car.Transform);
        door.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 1f, 1f);

        Assert.True(scene.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitX, out var hit));

        Assert.Equal(door, hit.GameObject);
        Assert.Same(body, hit.Rigidbody);
        // The hit names two objects: GameObject is the door that carries the collider, while
        // Transform belongs to the body it is part of.
        Assert.Same(car.Transform, hit.Transform);
        // The door is 0.1 m thick around x = 1, so its face towards the ray is at 1.05.
        Assert.Equal(1.05f, hit.Point.X, 3);
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereTouches()
    {
        Row();

        Assert.True(scene.World.SphereCast(new Vector3(0f, 0.3f, 0f), 0.5f, Vector3.UnitX, out var hit, 100f, queryTriggerInteraction: QueryTriggerInteraction.Ignore));

        Assert.Equal("Near", hit.GameObject.Name);
        // The sphere touches the face at x = 4.5 when its centre is at 4.
        Assert.Equal(4f, hit.Distance, 2);
        // The sphere's centre at y = 0.3 is below the box's top at 0.5, so it meets the flat face,
        // not the edge, and the normal points straight back.
        Assert.Equal(-1f, hit.Normal.X, 2);
    }

    [Fact]
    public void CapsuleCastUsesItsWholeLength()
    {
        Row();

        // Only the capsule's lower end reaches down to the boxes' height.
        Assert.True(scene.World.CapsuleCast(new Vector3(0f, 0.4f, 0f), new Vector3(0f, 3f, 0f), 0.3f, Vector3.UnitX, out var hit, 100f, queryTriggerInteraction: QueryTriggerInteraction.Ignore));
        // Here the lower end reaches down to 1.4 - 0.3 = 1.1, well above the tops at 0.5, so the
        // capsule passes over the whole row, trigger included.
        Assert.False(scene.World.CapsuleCast(new Vector3(0f, 1.4f, 0f), new Vector3(0f, 3f, 0f), 0.3f, Vector3.UnitX, out _, 100f));

        Assert.Equal("Near", hit.GameObject.Name);
        // The face at 4.5 less the radius of 0.3.
        Assert.Equal(4.2f, hit.Distance, 2);
    }

    [Fact]
    public void OverlapSphereListsEachColliderOnceInOrderOfCreation()
    {
        Row();
        var ground = scene.Create("Terrain", new Vector3(-20f, -1f, -20f)).AddComponent<TerrainCollider>();
        // 41 samples a metre apart make a flat 40 m square at y = -1. The sphere spans many of its
        // triangles, yet the terrain must be listed once.
        ground.SetHeights(new float[41 * 41], 41, 41, 1f, 1f);
        var results = new Collider[8];

        var count = scene.World.OverlapSphereNonAlloc(new Vector3(5f, -0.5f, 0f), 1f, results);
        var named = scene.World.OverlapSphere(new Vector3(5f, -0.5f, 0f), 1f, queryTriggerInteraction: QueryTriggerInteraction.Ignore);

        Assert.Equal(2, count);
        // The buffer has eight slots; those past the count were not filled by this query.
        Assert.Equal(["Near", "Terrain"], results.Take(count).Select(c => c.Name));
        Assert.Equal(["Near", "Terrain"], named.Select(c => c.Name));
        // This sphere is 2 m from the boxes on either side and 1.5 m above the ground, so a radius
        // of 1 touches nothing.
        Assert.False(scene.World.CheckSphere(new Vector3(7.5f, 0.5f, 0f), 1f));
    }

    [Fact]
    public void TerrainIsSolidFromAbove()
    {
        var terrain = scene.Create("Terrain").AddComponent<TerrainCollider>();
        var heights = new float[11 * 11];
        for (var z = 0; z < 11; z++)
        {
            for (var x = 0; x < 11; x++)
                heights[z * 11 + x] = 0.2f * x;
        }

        terrain.SetHeights(heights, 11, 11, 1f, 1f);

        // At x = 4.3 the ground is 0.2 · 4.3 = 0.86 high. The terrain sits at the origin, so world
        // and terrain coordinates agree in the SampleHeight check below.
        Assert.True(scene.World.Raycast(new Vector3(4.3f, 10f, 4.6f), -Vector3.UnitY, out var hit));
        // Terrain is one-sided: the same line cast from below goes through.
        Assert.False(scene.World.Raycast(new Vector3(4.3f, -10f, 4.6f), Vector3.UnitY, 100f));

        Assert.Equal(0.86f, hit.Point.Y, 3);
        Assert.Equal(terrain.SampleHeight(4.3f, 4.6f), hit.Point.Y, 3);
        // The ground rises along +x, so its normal leans back towards -x.
        Assert.True(hit.Normal.Y > 0.9f && hit.Normal.X < 0f);
    }

    /// <summary>
    /// Ground rising 0.2 m per metre along x over 10 × 10 m, as a terrain or a mesh, with a crate standing on it at
    /// x = 2 and one buried under it at x = 7.
    /// </summary>
    void Slope(bool asMesh)
    {
        var heights = new float[11 * 11];
        var vertices = new Vector3[11 * 11];
        for (var z = 0; z < 11; z++)
        {
            for (var x = 0; x < 11; x++)
            {
                heights[z * 11 + x] = 0.2f * x;
                vertices[z * 11 + x] = new Vector3(x, 0.2f * x, z);
            }
        }

        var slope = scene.Create("Slope");
        if (asMesh)
        {
            var indices = new List<int>();
            for (var z = 0; z < 10; z++)
            {
                for (var x = 0; x < 10; x++)
                {
                    var corner = z * 11 + x;
                    // Two triangles for a cell, wound clockwise seen from above so that they face
                    // up; the other order would let the downward casts through.
                    indices.AddRange([corner, corner + 11, corner + 1, corner + 1, corner + 11, corner + 12]);
                }
            }

            slope.AddComponent<MeshCollider>().SetMesh(vertices, indices.ToArray());
        }
        else
        {
            slope.AddComponent<TerrainCollider>().SetHeights(heights, 11, 11, 1f, 1f);
        }

        // The crate's base is at 0.9 - 0.5 = 0.4, the ground height at x = 2. The buried box tops
        // out at 0.9, below the ground's 1.4 at x = 7.
        scene.Create("Crate", new Vector3(2f, 0.9f, 5f)).AddComponent<BoxCollider>();
        scene.Create("Buried", new Vector3(7f, 0.4f, 5f)).AddComponent<BoxCollider>();
    }

    /// <summary>
    /// On the slope a sphere's centre stops radius · √1.04 above the ground beneath it. At x = 4.3
    /// a radius of 0.5 gives 0.86 + 0.51 = 1.37, hence 10 - 1.37 = 8.63; a radius of 0.3 gives
    /// 8.834. On the crate's flat top at 1.4 the centre stops at 1.9, hence 8.1. The slope's normal
    /// has X = -0.2 / √1.04 = -0.196.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4.3f, "Slope", 8.630f, -0.196f)]
    [InlineData(true, false, 4.3f, "Slope", 8.630f, -0.196f)]
    [InlineData(false, true, 4.3f, "Slope", 8.834f, -0.196f)]
    [InlineData(true, true, 4.3f, "Slope", 8.834f, -0.196f)]
    [InlineData(false, false, 2f, "Crate", 8.1f, 0f)]
    [InlineData(false, false, 7f, "Slope", 8.090f, -0.196f)]
    [InlineData(true, true, 7f, "Slope", 8.294f, -0.196f)]
    public void ShapeCastsStopWhereTheyFirstTouchTerrainAndMeshes(bool asMesh, bool capsule, float x, string expected, float distance, float normalX)
    {
        Slope(asMesh);
        var start = new Vector3(x, 10f, 5f);

        // A 0.5 m sphere, or a capsule of radius 0.3 standing 1.2 m between its cap centres.
        var found = capsule
            ? scene.World.CapsuleCast(start, start + new Vector3(0f, 1.2f, 0f), 0.3f, -Vector3.UnitY, out var hit, 20f)
            : scene.World.SphereCast(start, 0.5f, -Vector3.UnitY, out hit, 20f);

        Assert.True(found);
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(normalX, hit.Normal.X, 3);
        Assert.True(hit.Normal.Y > 0.98f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShapeCastsSkipTerrainTheyStartIn(bool asMesh)
    {
        Slope(asMesh);

        // The sphere's centre is 4 cm above the ground: it starts inside.
        Assert.False(scene.World.SphereCast(new Vector3(4.3f, 0.9f, 5f), 0.5f, -Vector3.UnitY, out _, 20f));
        Assert.True(scene.World.SphereCast(new Vector3(4.3f, 1.5f, 5f), 0.5f, -Vector3.UnitY, out var hit, 20f));
        // The centre comes to rest at 1.37, as in the casts from higher up, so from 1.5 it travels
        // 0.13.
        Assert.Equal(0.130f, hit.Distance, 3);
    }

    [Fact]
    public void MeshWoundLikeARenderMeshFacesItsFront()
    {
        // One quad in the xz plane, clockwise seen from above: its front faces up.
        var floor = scene.Create("Floor").AddComponent<MeshCollider>();
        floor.SetMesh([new(0f, 0f, 0f), new(0f, 0f, 2f), new(2f, 0f, 2f), new(2f, 0f, 0f)], [0, 1, 2, 0, 2, 3]);

        Assert.True(scene.World.Raycast(new Vector3(1.2f, 1f, 0.7f), -Vector3.UnitY, out var hit));
        // From below the ray meets the back of the quad, which does not count.
        Assert.False(scene.World.Raycast(new Vector3(1.2f, -1f, 0.7f), Vector3.UnitY, 10f));
        Assert.Equal(1f, hit.Normal.Y, 3);
    }

    /// <summary>
    /// The expected 9 shows that both centre and size are scaled: scaling the centre alone would
    /// put the face at 10.5, the size alone at 8.25.
    /// </summary>
    [Fact]
    public void ScaledObjectsScaleTheirShapes()
    {
        var box = scene.Create("Box", new Vector3(0f, 0f, 10f));
        box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        box.AddComponent<BoxCollider>().Center = new Vector3(0f, 0f, 0.25f);

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        // Centre 0.25 · 4 = 1 ahead, half-length 0.5 · 4 = 2: the near face is at z = 9.
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void FacadeForwardsToTheCurrentWorld()
    {
        Row();
        using var other = new PhysicsWorld();
        // Made current explicitly, so the outcome does not depend on what creating the second
        // world did.
        scene.World.MakeCurrent();

        // The full name is needed because within this namespace a bare Physics means
        // Platform.Tests.Physics.
        Assert.True(Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, queryTriggerInteraction: QueryTriggerInteraction.Ignore));
        Assert.Equal("Near", hit.GameObject.Name);

        other.MakeCurrent();
        Assert.False(Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f));
    }
}
