/*
 * Tests the loader that changes scenes behind a cover, both with the built loading screen and as a
 * bare object made on demand. The scenes are small iterators that report progress and note when
 * each step runs, so a test can compare the loader's timing with the build's. Record steps the
 * world and keeps one snapshot per frame; First then finds the frame where something happened.
 * Time is measured unscaled, because the loader changes the time scale itself.
 */
using Platform.Diagnostics;
using Platform.Scenes;
using Velmora.Content.Hud;

namespace Velmora.Tests.Ui;

public sealed class LoaderTests
{
    /// <summary>
    /// Long frames keep the runs short; timing checks therefore allow one or two frames of slack.
    /// </summary>
    const float Frame = 0.05f;

    readonly UiWorld world = new(Frame);
    readonly List<float> buildSteps = [];
    int otherBuilds;

    public LoaderTests()
    {
        world.Scenes.RegisterScene("game", scene => Build(scene, "Fresh game", 4));
        world.Scenes.RegisterScene("other", scene =>
        {
            // Counted here and not in Build, whose body runs only once someone enumerates it; even
            // a request that never got as far as the first step would show.
            otherBuilds++;
            return Build(scene, "Other", 1);
        });
    }

    /// <summary>One frame of the loading screen as the player sees it.</summary>
    readonly record struct Moment(float Time, float Opacity, float Bar, bool IsLoading, bool IsShown, string Scene);

    [Fact]
    public void ARegisteredSceneIsLoadedAtOnceWhenAskedTo()
    {
        Loader.Instance.LoadScene("game", true);
        world.Step();

        Assert.NotNull(world.Scenes.Find("Fresh game"));
    }

    /// <summary>
    /// An unregistered name must do no more than log a warning: the old scene lives on and the
    /// loader is free for the next request.
    /// </summary>
    [Fact]
    public void AMissingSceneIsReportedAndTheSceneStays()
    {
        var kept = world.Create("Kept");
        var warnings = new List<string>();
        // The log sink is global, so the previous one is put back even when the test fails.
        var previous = Log.SetSink((level, message) =>
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        });
        try
        {
            Loader.Instance.LoadScene("menu", false);
            world.Run(3f);
        }
        finally
        {
            Log.SetSink(previous);
        }

        Assert.False(kept.IsDestroyed);
        Assert.False(Loader.Instance.isLoading);
        Assert.Contains(warnings, message => message.Contains("'menu'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Callers spell the name with and without a capital, and both must arrive at the scene
    /// registered as game.
    /// </summary>
    [Theory]
    [InlineData("Game")]
    [InlineData("game")]
    public void TheMenusAndTheDeathPanelsNamesReachTheSameScene(string asked)
    {
        Loader.Instance.LoadScene(asked, true);
        world.Step();

        Assert.Equal("game", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheLoadingScreenRunsItsStepsInOrderWithTheirTimings()
    {
        var loader = HudBuilder.BuildLoader(world.Scenes.ActiveScene);
        world.Step();
        // Loading may start from a stopped game; the loader has to set the clock going again
        // itself.
        world.Scenes.Time.TimeScale = 0f;
        var start = world.Scenes.Time.UnscaledTime;

        loader.LoadScene("Game", false);

        // Steps 1 and 2 at once: loading, the clock running again, the cover on its way in, the bar empty.
        Assert.True(loader.isLoading);
        Assert.Equal(1f, world.Scenes.Time.TimeScale);
        Assert.True(loader.canvas!.Enabled);
        Assert.Equal(0f, loader.fillLoad!.FillAmount);
        Assert.NotEqual("", loader.tipText!.Value);
        var moments = Record(loader, 5f, start);

        // The cover is in after 0.6 s, and the build waits a whole second before its first step.
        Assert.InRange(First(moments, m => m.Opacity >= 0.999f).Time, 0.6f - 1e-3f, 0.6f + Frame + 1e-3f);
        Assert.InRange(buildSteps[0] - start, 1f - 1e-3f, 1f + 2f * Frame + 1e-3f);
        // The bar follows the build's own progress, step by step, and never goes back.
        var bars = moments.FindAll(m => m.Scene != "game" && m.Time > 1f).ConvertAll(m => m.Bar);
        Assert.Contains(0.25f, bars);
        Assert.Contains(0.75f, bars);
        for (var i = 1; i < bars.Count; i++)
            Assert.True(bars[i] >= bars[i - 1], $"the bar went back from {bars[i - 1]} to {bars[i]}");

        // In the new scene: the cover fades out over 0.6 s, and the screen ends 0.8 s after the load.
        var arrived = First(moments, m => m.Scene == "game").Time;
        Assert.Equal(1f, First(moments, m => m.Scene == "game").Bar);
        Assert.InRange(First(moments, m => m.Time > arrived && m.Opacity <= 1e-3f).Time - arrived, 0.6f - Frame - 1e-3f, 0.6f + Frame + 1e-3f);
        // Loading was already set before recording began, so the first frame without it is the
        // end, not the time before the start.
        var ended = First(moments, m => !m.IsLoading).Time;
        Assert.InRange(ended - arrived, 0.8f - 1e-3f, 0.8f + Frame + 1e-3f);
        Assert.False(First(moments, m => !m.IsLoading).IsShown);
        Assert.All(moments.FindAll(m => m.Time < ended), m => Assert.True(m.IsShown));
        // The loader outlived the scene change.
        Assert.Same(loader, Loader.Registered);
        Assert.False(loader.IsDestroyed);
    }

    /// <summary>
    /// The first extra request comes during the one-second wait, the second at 1.2 s, after the
    /// build has begun. Neither may be queued or take over, not even the one asking for an
    /// immediate load. Four noted steps mean game was built exactly once.
    /// </summary>
    [Fact]
    public void RequestsDuringALoadAreIgnored()
    {
        var loader = Loader.Instance;
        loader.LoadScene("game", false);
        world.Run(0.5f);
        loader.LoadScene("other", false);
        world.Run(0.7f);
        loader.LoadScene("other", true);

        world.Run(4f);

        Assert.Equal("game", world.Scenes.ActiveScene.Name);
        Assert.Equal(0, otherBuilds);
        Assert.Equal(4, buildSteps.Count);
    }

    [Fact]
    public void ABuildSlowerThanTheFrameCapNoLongerHoldsTheScreen()
    {
        // A hundred steps more than the loader is willing to wait for.
        world.Scenes.RegisterScene("slow", scene => Build(scene, "Slow", Loader.MaxLoadFrames + 100));
        var loader = HudBuilder.BuildLoader(world.Scenes.ActiveScene);
        world.Step();

        loader.LoadScene("slow", false);
        // The wait, the capped frames with three to spare, the settling time and a small margin:
        // enough for the screen to end, not for the build.
        world.Run(Loader.HoldSeconds + (Loader.MaxLoadFrames + 3) * Frame + Loader.SettleSeconds + 0.1f);

        // The screen is gone while the scene is still being built underneath.
        Assert.False(loader.isLoading);
        Assert.False(loader.canvas!.Enabled);
        Assert.Equal(Loader.MaxLoadFrames, loader.LoadFrames);
        Assert.NotEqual("slow", world.Scenes.ActiveScene.Name);

        // The hundred steps left over run one per frame, after which the scene takes over without
        // the loading screen.
        world.Run(100 * Frame);

        Assert.Equal("slow", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ALoaderMadeOnDemandHasNoCoverAndKeepsTheTimings()
    {
        var loader = Loader.Instance;

        Assert.Equal(Loader.ObjectName, loader.GameObject.Name);
        Assert.Null(loader.canvas);
        Assert.Same(loader, Loader.Instance);

        loader.LoadScene("game", false);
        // No step lies between the request and this reading of the clock, so the start time is
        // exact.
        var moments = Record(loader, 4f, world.Scenes.Time.UnscaledTime);

        var arrived = First(moments, m => m.Scene == "game").Time;
        Assert.InRange(First(moments, m => !m.IsLoading).Time - arrived, 0.8f - 1e-3f, 0.8f + Frame + 1e-3f);
        Assert.Same(loader, Loader.Registered);
    }

    /// <summary>
    /// The extra loader must go as a whole, canvases included; otherwise a second cover could
    /// remain on screen with nobody to hide it.
    /// </summary>
    [Fact]
    public void ASecondLoaderRemovesItsWholeObject()
    {
        var first = HudBuilder.BuildLoader(world.Scenes.ActiveScene);
        world.Step();

        var second = HudBuilder.BuildLoader(world.Scenes.ActiveScene);
        world.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Empty(Array.FindAll(second.GameObject.GetComponentsInChildren<Platform.Ui.Canvas>(includeInactive: true), canvas => !canvas.IsDestroyed));
        Assert.Same(first, Loader.Instance);
    }

    List<Moment> Record(Loader loader, float seconds, float start)
    {
        var moments = new List<Moment>();
        // Rounded up so the run is never shorter than asked: 5 s at 0.05 s gives 100 frames.
        var frames = (int)MathF.Ceiling(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            // Taken after the step, so each snapshot shows the frame's finished state. A loader
            // made on demand has no fade or canvas and is recorded as transparent and not shown.
            moments.Add(new Moment(
                world.Scenes.Time.UnscaledTime - start,
                loader.fade?.Opacity ?? 0f,
                loader.Progress,
                loader.isLoading,
                loader.canvas?.Enabled ?? false,
                world.Scenes.ActiveScene.Name));
        }

        return moments;
    }

    static Moment First(List<Moment> moments, Predicate<Moment> match)
    {
        var index = moments.FindIndex(match);
        // Checked before indexing, so a missing moment fails with a clear message and not with an
        // index error.
        Assert.True(index >= 0, "the moment never came");
        return moments[index];
    }

    /// <summary>A scene built in <paramref name="steps"/> equal steps, noting when each one runs.</summary>
    IEnumerable<float> Build(Scene scene, string name, int steps)
    {
        // As this is an iterator, the object appears with the first step, not when the method is
        // called.
        _ = new GameObject(name, scene);
        for (var i = 1; i <= steps; i++)
        {
            buildSteps.Add(scene.Manager.Time.UnscaledTime);
            // The cast avoids integer division, which would report 0 for every step but the last.
            yield return (float)i / steps;
        }
    }
}
