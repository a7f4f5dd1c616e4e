using Platform.Input;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests;

/// <summary>The game host with one of the game's scenes queued to load on the first frame, and a store in memory.</summary>
internal static class SceneHost
{
    public static GameHost Start(string sceneName, KeyValueStore? store = null)
    {
        store ??= KeyValueStore.InMemory();
        var host = new GameHost(store);
        SceneCatalog.Register(host.Scenes);
        host.Scenes.LoadScene(sceneName);
        return host;
    }

    /// <summary>A scripted keyboard and mouse for the host's input, played from code.</summary>
    public static ScriptedInputSource AddKeys(this GameHost host)
    {
        var keys = new ScriptedInputSource();
        host.Loop.Input.AddSource(keys);
        return keys;
    }

    /// <summary>Runs the host for <paramref name="seconds"/> in frames of <paramref name="frameSeconds"/>.</summary>
    public static void RunFor(this GameHost host, float seconds, float frameSeconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / frameSeconds); i++)
            host.Loop.RunFrame(frameSeconds);
    }
}
