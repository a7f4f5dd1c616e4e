/*
 * Checks that Loader switches to a registered scene within one frame, and that an unknown name
 * leaves the scene in place and logs a warning.
 */
using Platform.Diagnostics;

namespace Velmora.Tests.Ui;

public sealed class LoaderTests
{
    readonly UiWorld world = new();

    [Fact]
    public void ARegisteredSceneIsLoaded()
    {
        world.Scenes.RegisterScene("game", BuildGame);

        Loader.LoadScene("game", false);
        world.Step();

        Assert.NotNull(world.Scenes.Find("Fresh game"));
    }

    static IEnumerable<float> BuildGame(Platform.Scenes.Scene scene)
    {
        // The body of an iterator runs only when it is enumerated, so finding this object proves
        // that the load really ran the builder.
        _ = new Platform.Scenes.GameObject("Fresh game", scene);
        yield return 1f;
    }

    [Fact]
    public void AMissingSceneIsReportedAndTheSceneStays()
    {
        var kept = world.Create("Kept");
        var warnings = new List<string>();
        var previous = Log.SetSink((level, message) =>
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        });
        try
        {
            Loader.LoadScene("menu", false);
            world.Step();
        }
        finally
        {
            // The log sink is shared by the whole process, so it must be put back even when the
            // load throws.
            Log.SetSink(previous);
        }

        Assert.False(kept.IsDestroyed);
        Assert.Contains(warnings, message => message.Contains("'menu'", StringComparison.Ordinal));
    }
}
