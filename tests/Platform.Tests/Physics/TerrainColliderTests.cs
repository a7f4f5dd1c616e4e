/*
 * Tests a height-grid collider through its three uses here: sampling a height, being hit by a ray,
 * and holding up bodies. The heights are sloping planes, so the expected value at any point
 * follows from its column and row. SampleHeight works in the terrain's own coordinates, which
 * equal the world's only where the terrain sits at the origin.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

public sealed class TerrainColliderTests : IDisposable
{
    readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A grid big enough that float rounding once put its far rim outside the heights.</summary>
    [Theory]
    [InlineData(320f, 0f, 80f)]
    [InlineData(0f, 320f, 80f)]
    [InlineData(320f, 320f, 160f)]
    [InlineData(400f, 500f, 160f)]
    [InlineData(318f, 2f, 80f)]
    public void SamplingTheFarRimOfABigGridGivesTheRimsHeight(float localX, float localZ, float expected)
    {
        const int samples = 81;
        const float cell = 4f;
        var heights = new float[samples * samples];
        // Height is column plus row, so (318, 2) gives 79.5 + 0.5 = 80. The rim is at 80 × 4 =
        // 320, and (400, 500) lies past it and must give the corner's 160.
        for (var z = 0; z < samples; z++)
        {
            for (var x = 0; x < samples; x++)
                heights[z * samples + x] = x + z;
        }

        var terrain = scene.Create("Terrain").AddComponent<TerrainCollider>();
        terrain.SetHeights(heights, samples, samples, cell, cell);

        Assert.Equal(expected, terrain.SampleHeight(localX, localZ), 3);
    }

    [Theory]
    [InlineData(12f, 8f)]
    [InlineData(12.3f, 8.3f)]
    [InlineData(12f, 8.3f)]
    public void ARayStraightDownFindsTheGroundEvenThroughAGridCorner(float x, float z)
    {
        const int samples = 11;
        var heights = new float[samples * samples];
        // The remainder is the column and the quotient the row. At (12, 8), column 3 and row 2,
        // the ground is 0.15 + 0.06 = 0.21, exactly on a grid corner where several triangles meet.
        for (var i = 0; i < heights.Length; i++)
            heights[i] = 0.05f * (i % samples) + 0.03f * (i / samples);
        var terrain = scene.Create("Terrain").AddComponent<TerrainCollider>();
        terrain.SetHeights(heights, samples, samples, 4f, 4f);

        Assert.True(scene.World.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var hit, 40f));
        Assert.Equal(terrain.SampleHeight(x, z), hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.9f);
        Assert.False(scene.World.Raycast(new Vector3(x, -20f, z), Vector3.UnitY, 40f), "the ground is solid from above only");
    }

    /// <summary>
    /// A part found under the one-sided ground (squeezed there by a heap on top) would fall for ever: over the grid it
    /// is put back on top, unless it was told to pass through the ground; off the grid it is left alone.
    /// </summary>
    [Theory]
    [InlineData(5f, false, true)]
    [InlineData(8.5f, false, true)]
    [InlineData(5f, true, false)]
    [InlineData(14f, false, false)]
    public void APartUnderTheGroundComesBackOnTop(float x, bool ignoresGround, bool expectOnTop)
    {
        const int samples = 11;
        var heights = new float[samples * samples];
        for (var i = 0; i < heights.Length; i++)
            heights[i] = 0.1f * (i % samples) + 0.05f * (i / samples);
        var terrain = scene.Create("Terrain", new Vector3(0f, 2f, 0f)).AddComponent<TerrainCollider>();
        terrain.SetHeights(heights, samples, samples, 1f, 1f);
        // The terrain stands at y = 2, so that is added to the sampled height. At x = 5 the ground
        // is 2.75 and the part's centre 2.35; its top, at 2.5, is wholly under the surface. For x
        // = 14 the height is taken at the rim.
        var ground = 2f + terrain.SampleHeight(Math.Min(x, 10f), 5f);
        var part = scene.Box("Part", new Vector3(x, ground - 0.4f, 5f), 0.3f);
        if (ignoresGround)
        {
            part.GameObject.Layer = Layers.CarInteract;
            scene.World.IgnoreLayerCollision(Layers.CarInteract, Layers.Default);
        }

        scene.Run(40);

        var surface = 2f + terrain.SampleHeight(Math.Clamp(part.Position.X, 0f, 10f), Math.Clamp(part.Position.Z, 0f, 10f));
        // A part back on top rests with its centre about 0.15 above the surface. One left alone
        // must have fallen more than a metre below it, well beyond the 0.4 m it started at.
        if (expectOnTop)
            Assert.InRange(part.Position.Y, surface, surface + 0.3f);
        else
            Assert.True(part.Position.Y < surface - 1f, $"part at {part.Position.Y}, ground at {surface}");
    }
}
