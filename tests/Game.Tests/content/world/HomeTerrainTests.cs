/*
 * Checks the shape of the ground mostly through the pure height function HomeTerrain.HeightAt,
 * with no running game. The yard and road tests sample chosen points, the slope test walks the
 * whole grid, and the last one builds the real terrain and compares its mesh and collider with
 * that function.
 */
using Platform.Physics;
using Platform.Scenes;
using Velmora.Content.World;

namespace Velmora.Tests.Content.World;

public sealed class HomeTerrainTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 13f)]
    [InlineData(-19f, 8f)]
    [InlineData(-33f, -23f)]
    [InlineData(27f, 29f)]
    [InlineData(7.8f, 12.6f)]
    public void TheYardIsFlatAtHomeHeight(float dx, float dz)
    {
        var height = HomeTerrain.HeightAt(HomeLayout.Home.X + dx, HomeLayout.Home.Z + dz);

        Assert.Equal(HomeLayout.YardHeight, height, 0.001f);
    }

    [Theory]
    [InlineData(-150f)]
    [InlineData(-70f)]
    [InlineData(45f)]
    [InlineData(120f)]
    public void TheRoadLiesFlatAcrossItsWidthFarFromHome(float dx)
    {
        var x = HomeLayout.Home.X + dx;
        var centre = HomeLayout.Home.Z + HomeLayout.RoadOffsetZ;

        // Equal heights at both verges mean the road does not tilt sideways; it may still rise and
        // fall along its length.
        var left = HomeTerrain.HeightAt(x, centre - HomeLayout.RoadHalfWidth);
        var right = HomeTerrain.HeightAt(x, centre + HomeLayout.RoadHalfWidth);

        Assert.Equal(left, right, 0.01f);
        Assert.Equal(HomeTerrain.RoadHeight(x, dx), HomeTerrain.HeightAt(x, centre), 0.01f);
    }

    [Fact]
    public void TheGroundRollsGentlyEnoughToWalkAndDriveAcross()
    {
        var steepest = 0f;
        var at = (0f, 0f);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        const float step = HomeTerrain.CellMetres;
        // The loops stop one sample short so that each point still has an eastern and a northern
        // neighbour on the grid.
        for (var z = 0; z < HomeTerrain.Samples - 1; z++)
        {
            for (var x = 0; x < HomeTerrain.Samples - 1; x++)
            {
                var worldX = HomeTerrain.OriginX + x * step;
                var worldZ = HomeTerrain.OriginZ + z * step;
                var here = HomeTerrain.HeightAt(worldX, worldZ);
                var east = HomeTerrain.HeightAt(worldX + step, worldZ);
                var north = HomeTerrain.HeightAt(worldX, worldZ + step);
                // The steeper of the two directions counts, as rise over run. A ratio of 0.5 is
                // about 26.6° and passes; the 30° limit lies near 0.577.
                var slope = MathF.Max(MathF.Abs(east - here), MathF.Abs(north - here)) / step;
                // Keeps the place of the steepest slope as an offset from home, for the failure
                // message.
                if (slope > steepest)
                    (steepest, at) = (slope, (worldX - HomeLayout.Home.X, worldZ - HomeLayout.Home.Z));
                lowest = MathF.Min(lowest, here);
                highest = MathF.Max(highest, here);
            }
        }

        // Under the character controller's 45° limit everywhere, with room to spare.
        Assert.True(MathF.Atan(steepest) * 180f / MathF.PI is > 1f and < 30f, $"{MathF.Atan(steepest) * 180f / MathF.PI}° at {at}");
        Assert.InRange(lowest, HomeLayout.YardHeight - 8f, HomeLayout.YardHeight);
        // The lower bound of 3 m makes a completely flat map fail.
        Assert.InRange(highest, HomeLayout.YardHeight + 3f, HomeLayout.YardHeight + 30f);
    }

    [Fact]
    public void TheColliderIsTheGroundThatIsDrawn()
    {
        var scene = new SceneManager().ActiveScene;
        var terrain = TerrainBuilder.Build(scene, new Velmora.Content.ShapeKit());
        var mesh = terrain.GetComponent<Platform.Rendering.MeshRenderer>()!.Mesh!;

        Assert.Equal(HomeTerrain.Samples * HomeTerrain.Samples, mesh.VertexCount);
        for (var i = 0; i < mesh.VertexCount; i += 97)
        {
            var corner = mesh.Positions[i];
            // Mesh corners and SampleHeight use the terrain's own coordinates, while HeightAt
            // takes world ones, so X and Z are shifted first. The corner's local height must equal
            // the world height, which ties the terrain object to height 0.
            var world = terrain.Transform.Position + corner;
            Assert.Equal(corner.Y, terrain.SampleHeight(corner.X, corner.Z), 0.001f);
            Assert.Equal(HomeTerrain.HeightAt(world.X, world.Z), corner.Y, 0.001f);
        }

        Assert.Equal("Grass", terrain.GameObject.Tag);
        Assert.Equal(HomeTerrain.Samples, terrain.CountX);
    }
}
