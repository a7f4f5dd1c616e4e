/*
 * Checks that each call to GhostMaterial.Create gives a separate material, clearly green, whose
 * _Opacity float starts at half of 100/255, which is about 0.196.
 */
using Velmora.Content.Car;

namespace Velmora.Tests.Content.Car;

public sealed class GhostMaterialTests
{
    [Fact]
    public void TheGhostIsABrightGreenWhoseOpacityThePulseDrives()
    {
        var ghost = GhostMaterial.Create();

        Assert.True(ghost.HasProperty("_Opacity"));
        Assert.Equal(0.5f * 100f / 255f, ghost.GetFloat("_Opacity"), 4);
        var colour = ghost.Color;
        Assert.True(colour.G > 0.8f && colour.G > colour.R + 0.4f && colour.G > colour.B + 0.3f);
        Assert.NotSame(ghost, GhostMaterial.Create());
    }
}
