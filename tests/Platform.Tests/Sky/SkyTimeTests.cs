/*
 * Checks SkyTime, the component that runs a day clock and drives the light and render environment
 * on its own object. The constructor builds a small world with those three components and counts
 * NewDay events in a field. Tests then move time in two ways: world.Step runs whole frames through
 * the game loop, while sky.Advance feeds seconds straight to the clock. Setting Timeline moves the
 * clock without counting as time passing, and that difference decides whether a new day is raised.
 */
using Platform.Rendering;
using Platform.Sky;

namespace Platform.Tests.Sky;

public sealed class SkyTimeTests
{
    // A 24-minute day: one hour of the clock is a minute of play.
    const float SecondsPerHour = 60f;

    /// <summary>
    /// At a tenth of a second a frame, 600 frames make one hour on the clock.
    /// </summary>
    readonly TestWorld world = new(frameSeconds: 0.1f);
    readonly SkyTime sky;
    readonly Light light;
    readonly RenderEnvironment environment;
    int newDays;

    public SkyTimeTests()
    {
        var sky = world.Create("Sky");
        light = sky.AddComponent<Light>();
        environment = sky.AddComponent<RenderEnvironment>();
        this.sky = sky.AddComponent<SkyTime>();
        // Subscribed before any test moves the clock, so the count starts at zero and misses no
        // midnight.
        this.sky.NewDay += () => newDays++;
    }

    [Fact]
    public void TheClockRunsWithScaledGameTime()
    {
        sky.Timeline = 8f;
        world.Step(300); // 30 s

        Assert.Equal(8.5f, sky.Timeline, 0.01f);

        // With the scale at zero, 100 more frames would otherwise add 10 seconds, about 0.17
        // hours, well outside the tolerance.
        world.Time.TimeScale = 0f;
        world.Step(100);
        Assert.Equal(8.5f, sky.Timeline, 0.01f);
    }

    [Fact]
    public void RunningPastMidnightRaisesOneNewDay()
    {
        sky.Timeline = 23.9f;

        world.Step(120); // 0.2 hours

        Assert.Equal(1, newDays);
        Assert.Equal(0.1f, sky.Timeline, 0.01f);
        // Another 600 frames carry the clock from about 0.1 to 1.1, showing that the event is not
        // raised again after the crossing.
        world.Step(600);
        Assert.Equal(1, newDays);
    }

    [Theory]
    [InlineData(23f, 2f, 1, 1f)]
    [InlineData(23.999f, 0.002f, 1, 0.001f)]
    [InlineData(22f, 1.5f, 0, 23.5f)]
    [InlineData(23f, 50f, 3, 1f)]
    [InlineData(0f, 24f, 1, 0f)]
    public void OneStepRaisesANewDayForEachMidnightItCrosses(float from, float hours, int days, float to)
    {
        sky.Timeline = from;

        // One large step has to count midnights, not just notice a wrap: 23 plus 50 is 73, which
        // is three whole days and 1 hour. Landing exactly on 24 counts as a crossing.
        sky.Advance(hours * SecondsPerHour);

        Assert.Equal(days, newDays);
        Assert.Equal(to, sky.Timeline, 0.001f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(30f, 6f)]
    [InlineData(-2f, 22f)]
    [InlineData(24f, 0f)]
    public void WritingTheTimelineWrapsItAndRaisesNoNewDay(float written, float expected)
    {
        // Starting just short of midnight makes a write of 0.5 look like a wrap, which must not be
        // mistaken for the clock running through.
        sky.Timeline = 23.99f;

        sky.Timeline = written;
        world.Step();

        Assert.Equal(expected, sky.Timeline, 0.01f);
        Assert.Equal(0, newDays);
    }

    [Fact]
    public void AClockSetJustBeforeMidnightRaisesTheDayWhenItRunsThrough()
    {
        sky.Timeline = 12f;
        world.Step();
        sky.Timeline = 23.995f;

        // Five frames are half a second, or about 0.008 hours, enough to go from 23.995 to just
        // past midnight.
        world.Step(5);

        Assert.Equal(1, newDays);
        Assert.True(sky.Timeline < 0.1f);
    }

    [Fact]
    public void ByDayTheLightIsTheSunAndAtNightTheMoon()
    {
        sky.Timeline = 12f;
        world.Step();
        Assert.Equal(LightType.Directional, light.Type);
        Assert.True(light.Intensity > 1f);
        Assert.True(light.Transform.Forward.Y < -0.7f, "the noon sun shines down");
        Assert.Equal(0f, environment.StarVisibility);
        Assert.Equal(sky.State.Horizon, environment.HorizonColor);

        sky.Timeline = 0f;
        // A frame runs after each change of time, so the light and environment are read once the
        // loop has had its chance to update them.
        world.Step();
        Assert.Equal(sky.Tuning.MoonColor, light.Color);
        Assert.Equal(sky.Tuning.MoonIntensity, light.Intensity, 0.01f);
        Assert.True(light.Transform.Forward.Y < -0.5f, "the midnight moon shines down");
        Assert.Equal(1f, environment.StarVisibility);
        Assert.True(environment.ToMoon.Y > 0.5f);
        Assert.Equal(0f, environment.SunGlow.R);
    }

    [Fact]
    public void TheSceneFindsItsLiveSkyOnly()
    {
        Assert.Same(sky, SkyTime.Find(world.Scenes));
        Assert.Null(SkyTime.Find(new TestWorld().Scenes));

        sky.Enabled = false;
        Assert.Null(SkyTime.Find(world.Scenes));
        // Enabled again first, so that the last lookup fails because the object was destroyed and
        // not because the component is still off.
        sky.Enabled = true;
        Platform.Scenes.GameObject.Destroy(sky.GameObject);
        world.Step();
        Assert.Null(SkyTime.Find(world.Scenes));
    }

    [Fact]
    public void RunningADayAllocatesNothing()
    {
        // Frames run before the baseline is taken, so one-time allocations on first use are not
        // counted.
        world.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();

        // 200 steps of 0.15 hours make 30 hours, so at least one midnight and its NewDay event
        // fall inside the measured stretch.
        for (var i = 0; i < 200; i++)
            sky.Advance(SecondsPerHour * 0.15f);
        world.Step(50);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
