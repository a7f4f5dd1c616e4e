using Platform.Hosting;
using Platform.Physics;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Content;

public sealed class PlaygroundSceneBuilderTests
{
    [Fact]
    public void ThePlaygroundStartsByNameAndTheCrateSettlesOnSolidFloors()
    {
        var store = KeyValueStore.InMemory();
        using var host = new GameHost(store);
        SceneCatalog.Register(host.Scenes, store);
        host.Scenes.LoadScene(SceneCatalog.Playground);

        HeadlessHost.Run(host.Loop, 120);

        Assert.Equal(SceneCatalog.Playground, host.Scenes.ActiveScene.Name);
        var tags = host.Scenes.ActiveScene.RootObjects.Select(o => o.Tag).Distinct().ToArray();
        Assert.Contains("Grass", tags);
        Assert.Contains("Asphalt", tags);
        Assert.Contains("Wood", tags);
        var crate = host.Scenes.Find("Push crate")!;
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.5f);
        Assert.False(crate.GetComponent<Rigidbody>()!.IsKinematic);
    }
}
