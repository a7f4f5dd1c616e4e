using System.Globalization;
using System.Text;
using Platform.Scenes;
using Velmora.Hosting;

namespace Velmora.Tests.Content;

/// <summary>The game scene built in the background, step by step behind the loading bar.</summary>
public sealed class GameSceneLoadTests
{
    [Fact]
    public void BuiltInTheBackgroundTheSceneIsTheSameAsBuiltAtOnce()
    {
        var atOnce = Capture(background: false, out _);
        var inSteps = Capture(background: true, out var progress);

        Assert.Equal(atOnce, inSteps);
        // Enough steps for a bar that moves, each reported only once it is done, and rising to the end.
        Assert.True(progress.Count >= 12, $"only {progress.Count} steps");
        for (var i = 1; i < progress.Count; i++)
            Assert.True(progress[i] >= progress[i - 1], $"progress went back from {progress[i - 1]} to {progress[i]}");
        Assert.Equal(1f, progress[^1]);
    }

    /// <summary>Every object of the scene as it wakes, before any first frame: its place in the tree, its components, its pose.</summary>
    static string Capture(bool background, out List<float> progress)
    {
        progress = [];
        var signature = new StringBuilder();
        using var host = new GameHost(Platform.Storage.KeyValueStore.InMemory());
        SceneCatalog.Register(host.Scenes);
        host.Scenes.SceneActivated += scene =>
        {
            for (var i = 0; i < scene.RootObjects.Count; i++)
                Describe(scene.RootObjects[i].Transform, 0, signature);
        };
        if (!background)
        {
            host.Scenes.LoadScene(SceneCatalog.Game);
            host.Loop.RunFrame(1f / 60f);
            return signature.ToString();
        }

        var load = host.Scenes.LoadSceneAsync(SceneCatalog.Game);
        while (!load.IsDone)
        {
            host.Loop.RunFrame(1f / 60f);
            progress.Add(load.Progress);
        }

        return signature.ToString();
    }

    static void Describe(Transform node, int depth, StringBuilder signature)
    {
        var gameObject = node.GameObject;
        var position = node.LocalPosition;
        signature.Append(depth).Append(' ').Append(gameObject.Name).Append(gameObject.ActiveSelf ? " on " : " off ")
            .Append(position.X.ToString("F3", CultureInfo.InvariantCulture)).Append(',')
            .Append(position.Y.ToString("F3", CultureInfo.InvariantCulture)).Append(',')
            .Append(position.Z.ToString("F3", CultureInfo.InvariantCulture));
        for (var i = 0; i < gameObject.Components.Count; i++)
            signature.Append(' ').Append(gameObject.Components[i].GetType().Name);
        signature.Append('\n');
        for (var i = 0; i < node.ChildCount; i++)
            Describe(node.GetChild(i), depth + 1, signature);
    }
}
