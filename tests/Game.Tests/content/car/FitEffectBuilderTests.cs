/*
 * Checks the puff effect as a pool would use it: copies are made from a hidden template, shown
 * with SetActive, and left to switch themselves off. One test follows a copy through two showings,
 * the other measures memory while two copies play.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.Car;

namespace Velmora.Tests.Content.Car;

[Collection(AllocationCollection.Name)]
public sealed class FitEffectBuilderTests : IDisposable
{
    readonly CarWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ThePuffBurstsOutAndSwitchesItselfOffEachTimeItIsShown()
    {
        var template = FitEffectBuilder.BuildTemplate(world.Scene);
        Assert.False(template.ActiveSelf);
        // The pool hands out copies, not the template.
        var copy = GameObject.Instantiate(template);
        copy.Transform.Position = new Vector3(1f, 0.5f, 2f);

        // The second round proves that showing a used copy again restarts it from the beginning.
        for (var round = 0; round < 2; round++)
        {
            copy.SetActive(true);
            world.Step(10);
            var blob = copy.Transform.GetChild(0);
            Assert.True(copy.ActiveSelf);
            Assert.InRange(Vector3.Distance(blob.Position, copy.Transform.Position), 0.1f, 1f);
            var block = new MaterialPropertyBlock();
            blob.GameObject.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);
            // The opacity is read from the renderer's property block, the place for values that
            // belong to one renderer and not to the shared material.
            Assert.InRange(block.GetFloat("_Opacity"), 0.05f, 0.89f);

            world.Step(32);

            Assert.False(copy.ActiveSelf);
        }
    }

    [Fact]
    public void APlayingPuffAllocatesNothingPerFrame()
    {
        var copies = new[] { GameObject.Instantiate(FitEffectBuilder.BuildTemplate(world.Scene)), GameObject.Instantiate(FitEffectBuilder.BuildTemplate(world.Scene)) };
        foreach (var copy in copies)
            copy.SetActive(true);
        // Sixty frames outlast a puff, which is off after 42, so first-time allocations are over
        // before measuring starts.
        world.Step(60);
        copies[0].SetActive(true);
        world.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        copies[1].SetActive(true);
        world.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Copy 0 has played 32 frames by now and copy 1 has played 30, both short of 42. If either
        // had stopped, the zero would not cover two playing puffs.
        Assert.All(copies, copy => Assert.True(copy.ActiveSelf));
    }
}
