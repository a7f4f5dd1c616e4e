/*
 * Runs a scene build that throws partway and checks that the manager requests a quit and reports
 * the scene's name with the exception's message. The same builder goes through the direct and the
 * background load. The log sink is swapped for a silent one during the test and put back in the
 * finally block, because other tests log through it too.
 */
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

[Collection(LogCaptureCollection.Name)]
public sealed class SceneBuildFaultTests
{
    /// <summary>A scene whose build throws halfway is no game to play on: the run is asked to stop, with the reason.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABuildThatThrowsAsksTheRunToQuitAndSaysWhy(bool inTheBackground)
    {
        var previous = Log.SetSink((_, _) => { });
        try
        {
            var scenes = new SceneManager();
            scenes.RegisterScene("broken", Broken);
            if (inTheBackground)
            {
                scenes.LoadSceneAsync("broken");
                // A background build is spread over frames, so it gets ten of them to reach the
                // throw, while the direct load gets one.
                for (var i = 0; i < 10; i++)
                    scenes.BeginFrame();
            }
            else
            {
                scenes.LoadScene("broken");
                scenes.BeginFrame();
            }

            Assert.True(scenes.IsQuitRequested);
            Assert.Equal("the scene 'broken' could not be built: the terrain is missing", scenes.BuildFailure);
        }
        finally
        {
            Log.SetSink(previous);
        }
    }

    static IEnumerable<float> Broken(Scene scene)
    {
        _ = new GameObject("Half", scene);
        // Yielding once first makes the build fail on a later pull, when the scene already holds
        // an object.
        yield return 0.5f;
        throw new InvalidOperationException("the terrain is missing");
    }
}
