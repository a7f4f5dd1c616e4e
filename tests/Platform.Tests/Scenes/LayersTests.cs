/*
 * Checks the lookup between layer names and numbers and the masks built from them, including names
 * the game adds itself.
 */
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class LayersTests
{
    /// <summary>
    /// Names must match exactly: "FirsPerson" is the registered spelling, so "FirstPerson" gives -1
    /// like any unknown name.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("CarInteract", Layers.CarInteract)]
    [InlineData("FirsPerson", Layers.FirsPerson)]
    [InlineData("FirstPerson", -1)]
    [InlineData("", -1)]
    public void NamesMapToLayers(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        if (layer >= 0)
            Assert.Equal(name, Layers.LayerToName(layer));
    }

    [Fact]
    public void MaskHasABitPerKnownName()
    {
        // The unknown name adds no bit and does not throw.
        Assert.Equal((1 << 0) | (1 << Layers.CarInteract), Layers.GetMask("Default", "CarInteract", "NoSuchLayer"));
        Assert.Equal(0, Layers.GetMask());
        Assert.True(LayerMask.FromNames("Water").Contains(Layers.Water));
        Assert.False(((LayerMask)Layers.DefaultRaycastMask).Contains(Layers.IgnoreRaycast));
    }

    [Fact]
    public void GameCanNameMoreLayersButNotTwiceTheSameName()
    {
        // The name table is static, so this entry outlives the test; the name must stay unlike any
        // that other tests expect to be missing.
        Layers.Define(20, "Tests Only Layer");

        Assert.Equal(20, Layers.NameToLayer("Tests Only Layer"));
        Assert.Throws<ArgumentException>(() => Layers.Define(21, "Tests Only Layer"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Too High"));
    }
}
