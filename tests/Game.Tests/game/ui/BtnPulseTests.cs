/*
 * Checks the scale that BtnPulse gives a button over time: which base scale it swells from, how
 * long a cycle lasts, and that disabling it freezes the button. The tests replace the curve with
 * simple functions so the expected scale can be worked out by hand.
 */
using System.Numerics;

namespace Velmora.Tests.Ui;

public sealed class BtnPulseTests
{
    readonly UiWorld world = new(0.05f);

    // The authored scale is 2; the curve swells by half at every moment, so the scale shows which base was used.
    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 2.5f)]
    public void APulseScalesAboutItsStartScaleOnlyWhenAskedTo(bool isUseStartScale, float expected)
    {
        var button = world.Create("Button");
        button.Transform.LocalScale = new Vector3(2f);
        var pulse = button.AddComponent<BtnPulse>();
        // With a constant 0.5 the scale is 1 + 0.5 = 1.5 about the plain base and 2 + 0.5 = 2.5
        // about the start scale.
        pulse.anim = static _ => 0.5f;
        pulse.isUseStartScale = isUseStartScale;

        world.Step(3);

        Assert.Equal(new Vector3(expected), button.Transform.LocalScale);
    }

    [Fact]
    public void ACycleLastsOneAndAHalfSecondsAndStopsWhenDisabled()
    {
        var button = world.Create("Button");
        var pulse = button.AddComponent<BtnPulse>();
        pulse.anim = static time => time;

        world.Run(0.75f);
        // The timer runs from 0 to 1 over a cycle, so 0.75 of 1.5 seconds reads 0.5. After 0.8
        // more it has passed 1 and begun again near 0.03.
        Assert.Equal(0.5f, pulse.timer, 2);
        world.Run(0.8f);
        Assert.InRange(pulse.timer, 0f, 0.1f);
        Assert.Equal(1f + pulse.dx, button.Transform.LocalScale.X, 5);

        pulse.Enabled = false;
        // Taken after disabling, so any change in the next half second would come from a pulse
        // still running.
        var held = button.Transform.LocalScale;
        world.Run(0.5f);

        Assert.False(pulse.isStart);
        Assert.Equal(held, button.Transform.LocalScale);
    }

    [Fact]
    public void TheDefaultBreathStartsAndEndsAtRest()
    {
        var pulse = world.Create("Button").AddComponent<BtnPulse>();

        Assert.Equal(0f, pulse.anim(0f), 5);
        Assert.Equal(BtnPulse.DefaultSwell, pulse.anim(0.5f), 5);
        Assert.Equal(0f, pulse.anim(1f), 5);
    }
}
