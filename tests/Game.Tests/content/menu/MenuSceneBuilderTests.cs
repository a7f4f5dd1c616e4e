/*
 * Starts the menu scene through the real host and checks two things: that it stands alone without
 * the game's objects, and that its start button leads into the game scene while the load reports
 * its progress. Each test gets its own host and in-memory store, already run for a second, and
 * Dispose shuts the host down afterwards. Progress is read from the host's captured state, as
 * JSON.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Storage;
using Velmora.Content.Menu;
using Velmora.Content.World;
using Velmora.Hosting;

namespace Velmora.Tests.Content.Menu;

/// <summary>The menu scene as a windowed start builds it, run headless, and the way from it into the game.</summary>
public sealed class MenuSceneBuilderTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly KeyValueStore store = KeyValueStore.InMemory();
    readonly GameHost host;

    public MenuSceneBuilderTests()
    {
        host = SceneHost.Start(SceneCatalog.Menu, store);
        host.RunFor(1f, Frame);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheMenuShowsHomeWithoutTheGame()
    {
        Assert.Equal("menu", host.Scenes.ActiveScene.Name);
        Assert.Equal(0, host.ExceptionCount);
        Assert.Null(GameController.Registered);
        Assert.Null(GUIController.Instance);
        Assert.Null(host.Scenes.FindComponent<Fennick.Player>());
        Assert.Null(host.Scenes.FindComponent<CarController>());
        Assert.NotNull(host.Scenes.Find("Garage"));
        Assert.NotNull(host.Scenes.FindComponent<MenuManager>());
        Assert.NotNull(Loader.Registered?.canvas);
        Assert.NotNull(host.Scenes.FindComponent<Orvane.SoundManager>());

        // The camera keeps home in the middle of the view as it drifts.
        var camera = Camera.Main!;
        Assert.Equal(MenuSceneBuilder.CameraName, camera.GameObject.Name);
        var before = camera.Transform.Position;
        host.RunFor(5f, Frame);
        Assert.NotEqual(before, camera.Transform.Position);
        var toHome = Vector3.Normalize(HomeLayout.Home - camera.Transform.Position);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; above 0.9 means home is within about 26 degrees of the view's centre.
        Assert.True(Vector3.Dot(toHome, camera.Transform.Forward) > 0.9f);
    }

    [Fact]
    public void NewGameReachesTheGameSceneAndTheReportFollowsTheLoad()
    {
        host.Scenes.FindComponent<MenuManager>()!.btnStart!.OnClick.Invoke();
        var loading = new List<double>();
        // At most 300 frames, five seconds of game time, so a load that never ends fails the
        // assert below instead of hanging the test.
        for (var i = 0; i < 300 && host.Scenes.ActiveScene.Name != "game"; i++)
        {
            host.Loop.RunFrame(Frame);
            if (ReadLoading() is { } value)
                loading.Add(value);
        }

        Assert.Equal("game", host.Scenes.ActiveScene.Name);
        // The fallback is 0, so -1 can only come from a value that was really stored.
        Assert.Equal(-1, store.GetInt(GameController.LoadingKey, 0));
        // A value from the middle of the range shows that progress was reported along the way and
        // not just at its two ends.
        Assert.Contains(loading, value => value > 0.2 && value < 0.9);
        host.RunFor(1f, Frame);
        Assert.Null(ReadLoading());
        Assert.NotNull(GameController.Registered);
        Assert.Equal(0, host.ExceptionCount);
    }

    /// <summary>
    /// Gives null when the state has no "loading" entry, which is how the test above sees that the
    /// load is over.
    /// </summary>
    double? ReadLoading()
    {
        using var state = System.Text.Json.JsonDocument.Parse(host.CaptureState());
        return state.RootElement.TryGetProperty("loading", out var value) ? value.GetDouble() : null;
    }
}
