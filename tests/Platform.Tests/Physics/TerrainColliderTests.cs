/*
 * Checks a height-field collider through its two queries, SampleHeight and a world raycast. Both
 * tests fill the grid with heights that rise evenly along x and z, so the expected height is
 * simple arithmetic and doesn't depend on how a cell is split into triangles.
 */
using System.Numerics;
using Platform.Physics;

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
        for (var z = 0; z < samples; z++)
        {
            // Eighty cells of 4 m make the rim 320 m. Height is x / 4 + z / 4 in metres, so (318,
            // 2) gives 79.5 + 0.5 = 80, and (400, 500) is held to the far corner's 160.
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
        // At 4 m a cell, (12, 8) is exactly sample (3, 2), with height 0.15 + 0.06 = 0.21; (12,
        // 8.3) lies on a grid line.
        const int samples = 11;
        var heights = new float[samples * samples];
        for (var i = 0; i < heights.Length; i++)
            heights[i] = 0.05f * (i % samples) + 0.03f * (i / samples);
        var terrain = scene.Create("Terrain").AddComponent<TerrainCollider>();
        terrain.SetHeights(heights, samples, samples, 4f, 4f);

        Assert.True(scene.World.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var hit, 40f));
        Assert.Equal(terrain.SampleHeight(x, z), hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.9f);
        Assert.False(scene.World.Raycast(new Vector3(x, -20f, z), Vector3.UnitY, 40f), "the ground is solid from above only");
    }
}
