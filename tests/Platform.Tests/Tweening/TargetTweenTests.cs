/*
 * Runs colour, opacity and volume tweens against FakeElement, which implements the three target
 * interfaces, and checks their end values and what is left running.
 */
using Platform.Mathematics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TargetTweenTests
{
    [Fact]
    public void ColourOpacityAndVolumeReachTheirEndsAndDieWithTheirElement()
    {
        var world = new TestWorld(0.1f);
        var banner = world.Create("banner").AddComponent<FakeElement>();
        var music = world.Create("music").AddComponent<FakeElement>();
        banner.TweenColor(Color.Red, 0.3f);
        banner.TweenOpacity(0f, 0.3f);
        music.TweenVolume(0.25f, 0.3f);
        music.TweenOpacity(0f, 1f);
        world.Step(4);

        Assert.Equal(Color.Red, banner.Color);
        Assert.Equal(0f, banner.Opacity);
        Assert.Equal(0.25f, music.Volume);
        // Only the one-second opacity tween is still alive on music; its finished volume tween and
        // the banner's are not counted.
        Assert.Equal(1, Tween.Kill(music));
    }
}
