/*
 * Checks how the game controller counts days and tells night from day by the sky clock. Each test
 * begins with a scene that has not started, adds a clock through AddSky where it needs one, and
 * runs frames so that the controller starts and follows it. Days come from the clock running past
 * midnight, while night is read at the moment of asking.
 */
using Platform.Scenes;
using Platform.Sky;

namespace Velmora.Tests.Core;

public sealed class GameControllerDayTests
{
    readonly CoreScene scene = new(start: false);

    SkyTime AddSky(float hour)
    {
        var sky = scene.Create("Sky").AddComponent<SkyTime>();
        sky.Timeline = hour;
        return sky;
    }

    [Fact]
    public void MidnightCountsOneDay()
    {
        AddSky(23.99f);
        scene.Step();

        scene.StepSeconds(2f); // past midnight by about a minute of the clock
        // Half a minute more shows that one crossing adds one day, not one per frame: gameDay goes
        // from 1 to 2 and stays there.
        scene.StepSeconds(30f);

        Assert.Equal(2, scene.Controller.gameDay);
    }

    [Fact]
    public void TheLastDayStaysThroughMidnight()
    {
        AddSky(23.99f);
        scene.Step();
        scene.Controller.gameDay = GameController.MaxDays;

        scene.StepSeconds(2f);

        Assert.Equal(GameController.MaxDays, scene.Controller.gameDay);
    }

    [Fact]
    public void SettingTheClockCountsNoDay()
    {
        var sky = AddSky(23f);
        scene.Step();

        // Neither a jump back from 23 to 1 nor a value beyond 24 may pass for a midnight.
        sky.Timeline = 1f;
        scene.Step();
        sky.Timeline = 30f;
        scene.Step();

        Assert.Equal(1, scene.Controller.gameDay);
    }

    [Theory]
    [InlineData(17.99f, false)]
    [InlineData(18f, true)]
    [InlineData(23.5f, true)]
    [InlineData(0f, true)]
    [InlineData(5.99f, true)]
    [InlineData(6f, false)]
    [InlineData(12f, false)]
    public void NightRunsFromSixInTheEveningToSixInTheMorning(float hour, bool isNight)
    {
        var sky = AddSky(12f);
        scene.Step();

        // No frame runs before the question, so a night flag cached in the last step would fail
        // here.
        sky.Timeline = hour;

        Assert.Equal(isNight, scene.Controller.IsNight());
    }

    [Fact]
    public void WithNoSkyItIsNeverNightUntilOneAppears()
    {
        scene.Step();
        Assert.False(scene.Controller.IsNight());

        AddSky(22f);
        Assert.True(scene.Controller.IsNight());
    }

    [Fact]
    public void ADestroyedControllerCountsNoMoreDays()
    {
        var sky = AddSky(23.99f);
        scene.Step();
        var controller = scene.Controller;

        GameObject.Destroy(controller.GameObject);
        scene.StepSeconds(2f);

        Assert.Equal(1, controller.gameDay);
        // Without this check the test would also pass if midnight had never come.
        Assert.True(sky.Timeline < 1f, "the clock ran past midnight");
    }
}
