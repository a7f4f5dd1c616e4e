using Velmora.Hosting;
using Velmora.Tests.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>The real game scene with a few script lines loaded, as `--script` would play them.</summary>
internal sealed class ScriptedPlay : IDisposable
{
    readonly TemporaryDirectory folder = new();

    public ScriptedPlay(params string[] lines)
    {
        var path = folder.Combine("play.txt");
        File.WriteAllLines(path, lines);
        Host = SceneHost.Start(SceneCatalog.Game);
        Assert.True(ScriptPlayer.TryLoad(Host, path, out _, out var problem), problem);
    }

    public GameHost Host { get; }

    public static GameController Controller => GameController.Registered!;

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
