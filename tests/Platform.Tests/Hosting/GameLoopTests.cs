/*
 * Checks how the game loop shares out time: fixed steps from accumulated frame time, time scale,
 * the cap on long frames, and a headless run that ends early. Each test gives a TestWorld a fixed
 * frame length, attaches a small behaviour that records or requests something, and counts what
 * happened after a known number of frames.
 */
using Platform.Scenes;

namespace Platform.Tests.Hosting;

public sealed class GameLoopTests
{
    /// <summary>
    /// Two frames give 0.03 s, which pays for one 0.02 s step and carries 0.01 s over. The carried
    /// rest must not be lost, or the total would fall short of 75.
    /// </summary>
    [Fact]
    public void RunsNoFixedStepUntilOneHasAccumulated()
    {
        var world = new TestWorld(frameSeconds: 0.015f);
        var steps = world.Create().AddComponent(new StepCounter());

        world.Step(2); // the behaviour starts in frame 1; 0.03 s have passed after frame 2
        Assert.Equal(1, steps.Count);

        world.Step(98);
        // 100 frames of 15 ms are 1.5 s: 75 steps of 20 ms.
        Assert.Equal(75, steps.Count);
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndScaledTime()
    {
        var world = new TestWorld(frameSeconds: 0.02f);
        var steps = world.Create().AddComponent(new StepCounter());
        world.Step();
        var before = steps.Count;

        world.Time.TimeScale = 0f;
        world.Step(10);

        // Scaled time stays at the first frame's 0.02 s, while unscaled time counts all eleven
        // frames: 0.22 s.
        Assert.Equal(before, steps.Count);
        Assert.Equal(0.02f, world.Time.FrameTime, 5);
        Assert.Equal(0.22f, world.Time.UnscaledTime, 5);
    }

    [Fact]
    public void AHitchIsCappedSoTheGameSlowsDownInsteadOfCatchingUpForever()
    {
        var world = new TestWorld(frameSeconds: 2f);
        var steps = world.Create().AddComponent(new StepCounter());

        world.Step();

        Assert.Equal(GameTime.DefaultMaximumDeltaTime, world.Time.DeltaTime, 5);
        // Only the capped time is turned into steps, not the full 2 s. The quotient is rounded
        // before the cast because a float just below a whole number would otherwise lose a step.
        Assert.Equal((int)MathF.Round(GameTime.DefaultMaximumDeltaTime / GameTime.DefaultFixedDeltaTime), steps.Count);
    }

    [Fact]
    public void DeltaTimeReadsTheFixedStepInsideFixedUpdate()
    {
        var world = new TestWorld(frameSeconds: 0.05f);
        var steps = world.Create().AddComponent(new StepCounter());

        world.Step(2);

        Assert.Equal(0.02f, steps.LastDeltaTime, 5);
    }

    [Fact]
    public void AHeadlessRunEndsWithTheFrameThatAsksToQuit()
    {
        var world = new TestWorld(frameSeconds: 0.02f);
        world.Create().AddComponent(new QuitOnFrame(5));

        // With no warm-up frames, the measured count starts at the first frame and includes the
        // one that asked to quit.
        var statistics = Platform.Hosting.HeadlessHost.Run(world.Loop, frames: 100, frameSeconds: 0.02f, warmupFrames: 0);

        Assert.Equal(5, statistics.MeasuredFrames);
        Assert.True(world.Scenes.IsQuitRequested);
    }

    sealed class QuitOnFrame(int frame) : Behaviour
    {
        int frames;

        protected override void Update()
        {
            // Equality, not "at least", so the request is made once.
            if (++frames == frame)
                Manager.RequestQuit();
        }
    }

    sealed class StepCounter : Behaviour
    {
        public int Count { get; private set; }

        public float LastDeltaTime { get; private set; }

        protected override void FixedUpdate()
        {
            Count++;
            // Read inside the callback because the frame is 0.05 s long: the loop must swap in the
            // fixed 0.02 s while FixedUpdate runs.
            LastDeltaTime = Time.DeltaTime;
        }
    }
}
