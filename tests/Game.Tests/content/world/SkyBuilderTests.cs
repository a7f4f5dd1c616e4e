/*
 * Builds the sky into a bare scene manager's active scene and reads its light before and after a
 * single frame, so that both the state the builder leaves behind and the first update are covered.
 */
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Sky;
using Platform.Tweening;
using Velmora.Content.World;

namespace Velmora.Tests.Content.World;

public sealed class SkyBuilderTests
{
    [Fact]
    public void ANewGameBeginsInTheMorningSunOfATwentyFourMinuteDay()
    {
        var scenes = new SceneManager();
        var loop = new GameLoop(scenes, new TweenManager());

        var sky = SkyBuilder.Build(scenes.ActiveScene);
        var light = sky.GetComponent<Light>()!;
        Assert.True(light.Intensity > 0.5f, "the first frame is already lit");
        loop.RunFrame(0.02f);

        Assert.Same(sky, SkyTime.Find(scenes));
        // At 24 minutes a day one game hour takes 60 seconds, so a frame of 0.02 s moves the clock
        // by about 0.0003 hours, well inside the tolerance.
        Assert.Equal(SkyBuilder.StartHour, sky.Timeline, 0.01f);
        Assert.Equal(24f, sky.Tuning.DayLengthMinutes);
        Assert.Equal(LightType.Directional, light.Type);
        Assert.True(light.Transform.Forward.X < 0f, "the morning sun shines from the east");
        Assert.NotNull(sky.GetComponent<RenderEnvironment>());
    }
}
