using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Content.Menu;

[Collection(AllocationCollection.Name)]
public sealed class MenuAllocationTests
{
    [Fact]
    public void AFrameOfTheMenuAndOfTheLoadersWaitsAllocatesNothing()
    {
        using var host = SceneHost.Start(SceneCatalog.Menu, KeyValueStore.InMemory());
        // Past the music's first track change (a fade out and a new track two seconds in), a moment of minutes.
        host.RunFor(5f, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(2f, 1f / 60f);
        var drifting = GC.GetAllocatedBytesForCurrentThread() - before;

        // The loading screen's fade and its second of waiting, before the build begins.
        host.Scenes.FindComponent<MenuManager>()!.btnStart!.OnClick.Invoke();
        host.RunFor(0.2f, 1f / 60f);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(0.6f, 1f / 60f);
        var waiting = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(drifting == 0, $"drifting: {drifting} B");
        Assert.True(waiting == 0, $"waiting: {waiting} B");
        Assert.True(Loader.Registered!.isLoading);
    }
}
