/*
 * Drives a test world frame by frame and checks how the game loop divides time and orders its
 * work. Small behaviours record what the loop calls: one counts fixed steps, one writes phase
 * names to a journal and one asks to quit. A behaviour is added before the frames that should
 * reach it, and the assertions read its record afterwards. The expected numbers follow from a
 * fixed step of 20 ms.
 */
using Platform.Input;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Tests.Hosting;

public sealed class GameLoopTests
{
    [Fact]
    public void RunsNoFixedStepUntilOneHasAccumulated()
    {
        var world = new TestWorld(frameSeconds: 0.015f);
        var steps = world.Create().AddComponent(new StepCounter());

        world.Step(2); // the behaviour starts in frame 1; 0.03 s have passed after frame 2
        // One step uses 0.02 s of the 0.03 s, and the remaining 0.01 s is carried into later
        // frames. Without that carry the total of 75 below would not be reached.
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

        Assert.Equal(before, steps.Count);
        Assert.Equal(0.02f, world.Time.FrameTime, 5);
        // One normal frame and ten stopped ones make 11 · 0.02 = 0.22 s, so the unscaled clock
        // runs on while the scaled one stands still.
        Assert.Equal(0.22f, world.Time.UnscaledTime, 5);
    }

    [Fact]
    public void AHitchIsCappedSoTheGameSlowsDownInsteadOfCatchingUpForever()
    {
        var world = new TestWorld(frameSeconds: 2f);
        var steps = world.Create().AddComponent(new StepCounter());

        world.Step();

        // The 2 s count as 0.1 s: five steps of 20 ms, and the next frame does not make up the rest.
        Assert.Equal(0.1f, world.Time.DeltaTime, 5);
        Assert.Equal(5, steps.Count);

        world.Step();
        Assert.Equal(10, steps.Count);
    }

    [Fact]
    public void AFrameHearsTheInputFirstThenStepsUpdatesRunsRoutinesTweensAndLateUpdateInThatOrder()
    {
        var world = new TestWorld(frameSeconds: 0.02f);
        var journal = new List<string>();
        var keys = new ScriptedInputSource();
        world.Loop.Input.AddSource(keys);
        // The set needs one action and one binding, since a single press is enough to place input
        // in the frame's order.
        var set = world.Loop.Input.CreateActionSet(Input.GameplayDefinition.Single(
            """{ "name": "use", "kind": "button" }""", """{ "action": "use", "path": "<Keyboard>/e" }"""));
        set.Enable();
        set.FindAction("use")!.Performed += (in InputActionContext _) => journal.Add("input");
        var phases = world.Create().AddComponent(new PhaseJournal { Journal = journal });
        world.Step();
        phases.StartRoutine(EveryFrame(journal));
        Tween.To(() => 0f, _ => { }, 1f, 10f).OnUpdate(() => journal.Add("tween"));
        // The frame above has already written its own phases to the journal, so it is emptied to
        // leave exactly one frame to compare.
        journal.Clear();

        keys.Press("<Keyboard>/e");
        world.Step();

        Assert.Equal(["input", "fixed", "update", "routine", "tween", "late"], journal);
    }

    static System.Collections.IEnumerator EveryFrame(List<string> journal)
    {
        // The endless loop is harmless because yielding null hands control back until the next
        // frame, giving one entry per frame.
        while (true)
        {
            journal.Add("routine");
            yield return null;
        }
    }

    sealed class PhaseJournal : Behaviour
    {
        public List<string> Journal { get; init; } = [];

        protected override void FixedUpdate() => Journal.Add("fixed");

        protected override void Update() => Journal.Add("update");

        protected override void LateUpdate() => Journal.Add("late");
    }

    [Fact]
    public void DeltaTimeReadsTheFixedStepInsideFixedUpdate()
    {
        var world = new TestWorld(frameSeconds: 0.05f);
        var steps = world.Create().AddComponent(new StepCounter());

        world.Step(2);

        // A frame lasts 0.05 s here, so reading 0.02 shows that the value is switched for the
        // duration of the fixed step.
        Assert.Equal(0.02f, steps.LastDeltaTime, 5);
    }

    [Fact]
    public void AHeadlessRunEndsWithTheFrameThatAsksToQuit()
    {
        var world = new TestWorld(frameSeconds: 0.02f);
        world.Create().AddComponent(new QuitOnFrame(5));

        var statistics = Platform.Hosting.HeadlessHost.Run(world.Loop, frames: 100, frameSeconds: 0.02f, warmupFrames: 0);

        // The quitting frame itself is finished and counted, so the result is 5 and not 4, and the
        // other 95 frames never run.
        Assert.Equal(5, statistics.MeasuredFrames);
        Assert.True(world.Scenes.IsQuitRequested);
    }

    sealed class QuitOnFrame(int frame) : Behaviour
    {
        int frames;

        protected override void Update()
        {
            // The count rises before the comparison, so frame 1 is the first update, and equality
            // makes the request only once.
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
            LastDeltaTime = Time.DeltaTime;
        }
    }
}
