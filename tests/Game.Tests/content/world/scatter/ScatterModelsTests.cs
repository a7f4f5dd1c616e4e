using Velmora.Content.World.Scatter;

namespace Velmora.Tests.Content.World.Scatter;

/// <summary>The species and rocks stay low-poly, of their size, and stand on their foot.</summary>
public sealed class ScatterModelsTests
{
    [Theory]
    [InlineData("BroadleafLarge", 40, 80, 7f, 10f)]
    [InlineData("BroadleafSmall", 20, 80, 4.5f, 6.5f)]
    [InlineData("Conifer", 20, 80, 8.5f, 11f)]
    [InlineData("Birch", 20, 80, 7.5f, 10f)]
    [InlineData("FruitTree", 20, 80, 3.5f, 5.5f)]
    [InlineData("Bush", 20, 60, 0.8f, 1.6f)]
    [InlineData("Boulder", 20, 40, 0.6f, 1.3f)]
    [InlineData("RockSlab", 20, 40, 0.2f, 0.6f)]
    [InlineData("RockSpire", 20, 40, 1.2f, 2.2f)]
    public void EveryVariantIsLowPolyAndOfItsSize(string name, int fewestTriangles, int mostTriangles, float lowest, float highest)
    {
        var shape = Enum.Parse<ScatterShape>(name);
        for (var variant = 0; variant < ScatterModels.Variants; variant++)
        {
            var model = ScatterModels.Get(shape, variant);

            Assert.InRange(model.TriangleCount, fewestTriangles, mostTriangles);
            Assert.InRange(model.Height, lowest, highest);
            // Nothing hangs above the foot; rocks and bushes reach a little below it, into the ground.
            Assert.InRange(model.Positions.Min(position => position.Y), -0.6f, 0.5f);
        }
    }

    [Fact]
    public void VariantsOfASpeciesAreNotCopies()
    {
        var first = ScatterModels.Get(ScatterShape.BroadleafLarge, 0).Positions;
        var second = ScatterModels.Get(ScatterShape.BroadleafLarge, 1).Positions;

        Assert.NotEqual(first, second);
    }
}
