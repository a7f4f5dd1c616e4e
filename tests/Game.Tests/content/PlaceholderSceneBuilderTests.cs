/*
 * Checks what the placeholder scene contains and that its coin moves. Every test gets its host
 * from Build, which seeds an in-memory store with a launch count, registers and loads the scene,
 * and runs one frame, so the tests look at a scene that has already been updated once.
 */
using Platform.Rendering;
using Platform.Storage;
using Platform.Ui;
using Velmora.Content;
using Velmora.Hosting;

namespace Velmora.Tests.Content;

public sealed class PlaceholderSceneBuilderTests
{
    [Theory]
    [InlineData(1, "First start on this machine")]
    [InlineData(3, "Started 3 times on this machine")]
    public void ShowsTheTitleAndTheLaunchCountFromTheStore(int launchCount, string expectedCaption)
    {
        var host = Build(launchCount);

        var labels = host.Scenes.FindComponents<Label>();
        // The comparison covers order as well as text: title, launch caption, walk hint. A count
        // of 1 has its own wording, while 3 is written into the sentence.
        Assert.Equal([PlaceholderSceneBuilder.Title, expectedCaption, PlaceholderSceneBuilder.WalkHint], Array.ConvertAll(labels, static label => label.Text));
    }

    [Fact]
    public void HasACameraASunAndDrawnShapes()
    {
        var host = Build(1);

        Assert.NotNull(host.Scenes.FindComponent<Camera>());
        Assert.NotNull(host.Scenes.FindComponent<Light>());
        var renderers = host.Scenes.FindComponents<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, static renderer => Assert.True(renderer.Mesh is { TriangleCount: > 0 } && renderer.Material is not null));
    }

    [Fact]
    public void CoinFloatsUpAndBackDown()
    {
        var host = Build(1);
        var coin = host.Scenes.Find("Coin")!.Transform;
        var restingHeight = coin.Position.Y;

        host.RunHeadless(frames: 42, warmupFrames: 0);
        var halfwayHeight = coin.Position.Y;
        // The second run brings the total to 42 + 126 = 168 frames, after which the coin must be
        // back within 0.01 of its resting height. The first sample is therefore a quarter of the
        // way through.
        host.RunHeadless(frames: 126, warmupFrames: 0);

        Assert.InRange(halfwayHeight - restingHeight, 0.05f, 0.25f);
        Assert.Equal(restingHeight, coin.Position.Y, 0.01f);
    }

    static GameHost Build(int launchCount)
    {
        var store = KeyValueStore.InMemory();
        // The count goes into the store before the scene is loaded, so the caption can be made
        // from it.
        store.SetInt(LaunchCounter.Key, launchCount);
        var host = new GameHost(store);
        SceneCatalog.Register(host.Scenes, store);
        host.Scenes.LoadScene(SceneCatalog.Placeholder);
        host.RunHeadless(frames: 1, warmupFrames: 0);
        return host;
    }
}
