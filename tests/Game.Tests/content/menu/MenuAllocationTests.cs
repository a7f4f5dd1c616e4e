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
        host.RunFor(2f, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(2f, 1f / 60f);
        var drifting = GC.GetAllocatedBytesForCurrentThread() - before;

        // The loading screen's fade and its second of waiting, before the build begins.
        host.Scenes.FindComponent<MenuManager>()!.btnStart!.OnClick.Invoke();
        host.RunFor(0.2f, 1f / 60f);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(0.6f, 1f / 60f);
        var waiting = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, drifting);
        Assert.Equal(0, waiting);
        Assert.True(Loader.Registered!.isLoading);
    }
}
