/*
 * Checks when routines and delayed calls started on a component resume, and what ends them, by
 * stepping a simulated world whose frames last 0.1 s. xUnit builds a new instance for each test,
 * so no test sees another's world or clock. A test starts a routine, often through Wait or
 * EveryFrame, steps a counted number of frames and reads what was recorded. StartRoutine runs the
 * body up to its first yield before returning, so expected counts include one entry made before
 * any step.
 */
using System.Collections;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class RoutineTests
{
    readonly TestWorld world = new(frameSeconds: 0.1f);

    [Fact]
    public void ScaledWaitStopsAtTimeScaleZeroWhileRealWaitRunsOn()
    {
        var host = world.Create().AddComponent(new CallRecorder());
        var scaledDone = false;
        var realDone = false;
        host.StartRoutine(Wait(new WaitForSeconds(0.5f), () => scaledDone = true));
        host.StartRoutine(Wait(new WaitForSecondsRealtime(0.5f), () => realDone = true));

        world.Time.TimeScale = 0f;
        world.Step(10);

        Assert.True(realDone);
        Assert.False(scaledDone);

        world.Time.TimeScale = 1f;
        world.Step(6);
        Assert.True(scaledDone);
    }

    [Fact]
    public void WaitForSecondsResumesOnTheFirstFrameAtOrPastTheDelay()
    {
        var host = world.Create().AddComponent(new CallRecorder());
        var resumedAtFrame = 0;
        // Moves the frame count off zero, so that 0 in resumedAtFrame can only mean "not resumed
        // yet". Started in frame 1, the 0.3 s wait is still open in frames 2 and 3 and ends in
        // frame 4.
        world.Step();
        host.StartRoutine(Wait(new WaitForSeconds(0.3f), () => resumedAtFrame = world.Time.FrameCount));

        world.Step(2);
        Assert.Equal(0, resumedAtFrame);
        world.Step();
        Assert.Equal(4, resumedAtFrame);
    }

    [Fact]
    public void YieldingNothingWaitsOneFrame()
    {
        var host = world.Create().AddComponent(new CallRecorder());
        var frames = new List<int>();
        host.StartRoutine(EveryFrame(frames, 3));

        Assert.Equal([0], frames);
        world.Step(3);
        Assert.Equal([0, 1, 2], frames);
    }

    [Fact]
    public void StoppingOneRoutineLeavesTheOthers()
    {
        var host = world.Create().AddComponent(new CallRecorder());
        var a = new List<int>();
        var b = new List<int>();
        var first = host.StartRoutine(EveryFrame(a, 10));
        host.StartRoutine(EveryFrame(b, 10));

        world.Step();
        host.StopRoutine(first);
        world.Step(2);

        // List a has one entry from the start and one from the first step; b has those and two
        // more.
        Assert.True(first.IsDone);
        Assert.Equal(2, a.Count);
        Assert.Equal(4, b.Count);
    }

    [Theory]
    [InlineData("destroy", 3)] // destroying waits for the end of the frame, so the routine has that frame still
    [InlineData("deactivate", 2)]
    public void RoutinesStopWhenTheirOwnerGoes(string how, int framesRun)
    {
        var gameObject = world.Create();
        var host = gameObject.AddComponent(new CallRecorder());
        var frames = new List<int>();
        var routine = host.StartRoutine(EveryFrame(frames, 100));
        world.Step();

        if (how == "destroy")
            GameObject.Destroy(gameObject);
        else
            gameObject.SetActive(false);
        world.Step(3);

        Assert.True(routine.IsDone);
        Assert.Equal(framesRun, frames.Count);
    }

    [Fact]
    public void DisablingTheBehaviourAloneKeepsItsRoutinesRunning()
    {
        var host = world.Create().AddComponent(new CallRecorder());
        var frames = new List<int>();
        host.StartRoutine(EveryFrame(frames, 100));

        host.Enabled = false;
        world.Step(3);

        Assert.Equal(4, frames.Count);
    }

    [Fact]
    public void WaitUntilAndNestedRoutinesResumeInOrder()
    {
        var host = world.Create().AddComponent(new CallRecorder());
        var steps = new List<string>();
        var gate = false;
        host.StartRoutine(Outer());

        world.Step(3);
        Assert.Equal(["outer", "inner", "inner done"], steps);
        gate = true;
        world.Step(2);
        Assert.Equal(["outer", "inner", "inner done", "outer done"], steps);

        IEnumerator Outer()
        {
            steps.Add("outer");
            // The inner iterator is yielded as it is, and Outer goes on only once it has ended.
            // The gate is still false then, so WaitUntil holds Outer until the test sets the
            // captured variable.
            yield return Inner();
            yield return new WaitUntil(() => gate);
            steps.Add("outer done");
        }

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner done");
        }
    }

    [Fact]
    public void DelayedCallsFireOnScaledTimeAndCanBeCancelled()
    {
        var host = world.Create().AddComponent(new CallRecorder());
        var fired = new List<string>();
        void Kept() => fired.Add("kept");
        void Cancelled() => fired.Add("cancelled");
        host.Invoke(Kept, 0.5f);
        host.Invoke(Cancelled, 0.5f);
        // Each use of Cancelled as an argument makes a new delegate, so the pending call has to be
        // found by equal method and target, not by reference.
        host.CancelInvoke(Cancelled);

        world.Time.TimeScale = 0f;
        world.Step(10);
        Assert.Empty(fired);
        Assert.True(host.IsInvoking());

        world.Time.TimeScale = 1f;
        world.Step(5);
        Assert.Equal(["kept"], fired);
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void RepeatingCallsRepeatUntilTheOwnerIsDestroyed()
    {
        var gameObject = world.Create();
        var host = gameObject.AddComponent(new CallRecorder());
        var count = 0;
        // Calls fall at 0.2, 0.4, 0.6, 0.8 and 1.0 s, five in the first ten frames. A sixth would
        // be due at 1.2 s, after the frame at whose end the owner is destroyed.
        host.InvokeRepeating(() => count++, 0.2f, 0.2f);

        world.Step(10);
        GameObject.Destroy(gameObject);
        world.Step(10);

        Assert.Equal(5, count);
    }

    static IEnumerator Wait(object instruction, Action then)
    {
        yield return instruction;
        then();
    }

    /// <summary>
    /// After the start and n steps the list holds n + 1 entries, as long as count is larger. Tests
    /// that stop a routine pass a count above the steps they take, so it can't end by itself.
    /// </summary>
    static IEnumerator EveryFrame(List<int> frames, int count)
    {
        for (var i = 0; i < count; i++)
        {
            frames.Add(i);
            yield return null;
        }
    }
}
