/*
 * Checks that lamps follow the sky's clock, using a small scene made in memory. The constructor
 * adds two lamps that share one shade material, and each test adds a SkyTime if it needs one, sets
 * its hour and runs a frame so that the lamps react. The results are read from the light's
 * intensity and the material's emission.
 */
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Sky;
using Platform.Tweening;
using Velmora.Content.World;

namespace Velmora.Tests.Content.World;

public sealed class NightLampTests
{
    static readonly Color Glow = Color.FromHex("#ffe3a3");
    static readonly Color Pane = Color.FromHex("#203040");

    readonly SceneManager scenes = new();
    readonly GameLoop loop;
    /// <summary>
    /// Shared by both lamps and already glowing, so the daytime cases prove that the glow is
    /// actively put out.
    /// </summary>
    readonly Material shade = new("Shade") { Emission = Glow };
    readonly NightLamp first;
    readonly NightLamp second;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the scene, the loop and the shade start
    /// fresh each time.
    /// </summary>
    public NightLampTests()
    {
        loop = new GameLoop(scenes, new TweenManager());
        first = AddLamp("Lamp A");
        second = AddLamp("Lamp B");
    }

    /// <summary>
    /// The rows bracket both switches: on between 17.7 and 17.8, off between 6.2 and 6.3. The hour
    /// 2 shows that the lit span runs across midnight.
    /// </summary>
    [Theory]
    [InlineData(12f, false)]
    [InlineData(17.7f, false)]
    [InlineData(17.8f, true)]
    [InlineData(2f, true)]
    [InlineData(6.2f, true)]
    [InlineData(6.3f, false)]
    public void LampsShineFromDuskToDawn(float hour, bool isLit)
    {
        AddSky(hour);

        loop.RunFrame(0.02f);

        Assert.Equal(isLit, first.IsLit);
        Assert.Equal(isLit ? 2f : 0f, first.lamp!.Intensity);
        Assert.Equal(isLit ? Glow : Color.Black, shade.Emission);
        Assert.Equal(isLit, shade.IsKeywordEnabled(Material.EmissionKeyword));
    }

    [Fact]
    public void NightfallTurnsEveryLampOnAndMorningOff()
    {
        // Starts by day, so that both later changes are real switches made on the same lamps.
        var sky = AddSky(12f);
        loop.RunFrame(0.02f);

        sky.Timeline = 21f;
        loop.RunFrame(0.02f);
        Assert.Equal((2f, 2f, Glow), (first.lamp!.Intensity, second.lamp!.Intensity, shade.Emission));

        sky.Timeline = 7f;
        loop.RunFrame(0.02f);
        Assert.Equal((0f, 0f, Color.Black), (first.lamp.Intensity, second.lamp.Intensity, shade.Emission));
    }

    [Fact]
    public void AWindowKeepsItsDayGlowByDay()
    {
        var window = new Material("Window") { Emission = Pane };
        // Set up by hand rather than through AddLamp, because the window needs a day colour other
        // than black.
        var lamp = new GameObject("Room", scenes.ActiveScene).AddComponent<NightLamp>();
        (lamp.glowMaterial, lamp.glowColor, lamp.dayGlowColor) = (window, Glow, Pane);
        var sky = AddSky(23f);
        loop.RunFrame(0.02f);
        Assert.Equal(Glow, window.Emission);

        sky.Timeline = 10f;
        loop.RunFrame(0.02f);
        Assert.Equal(Pane, window.Emission);
    }

    [Fact]
    public void WithoutASkyLampsStayAsBuilt()
    {
        // With no SkyTime in the scene, the lamps must keep the intensity and glow that AddLamp
        // gave them.
        loop.RunFrame(0.02f);

        Assert.Equal(2f, first.lamp!.Intensity);
        Assert.Equal(Glow, shade.Emission);
    }

    SkyTime AddSky(float hour)
    {
        var sky = new GameObject("Sky", scenes.ActiveScene).AddComponent<SkyTime>();
        sky.Timeline = hour;
        return sky;
    }

    NightLamp AddLamp(string name)
    {
        var lamp = new GameObject(name, scenes.ActiveScene);
        var light = lamp.AddComponent<Light>();
        (light.Type, light.Intensity) = (LightType.Point, 2f);
        var glow = lamp.AddComponent<MeshRenderer>();
        glow.Material = shade;
        // The intensity of 2 set above is the value the lit cases expect back after nightfall.
        return NightLamp.Add(light, glow, Glow);
    }
}
