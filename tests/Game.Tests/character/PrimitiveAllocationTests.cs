/*
 * Checks that setting values, starting and stopping activities, trying attempts and sending
 * messages put nothing on the managed heap. Delegates are created and registered once during
 * setup, then Frame uses each primitive again and again while the thread's allocation counter is
 * compared.
 */
using System.Numerics;
using Fennick;

namespace Velmora.Tests.Character;

[Collection(AllocationCollection.Name)]
public sealed class PrimitiveAllocationTests
{
    int heard;

    [Fact]
    public void SettingStartingTryingAndSendingAllocateNothing()
    {
        var velocity = new Value<Vector3>();
        velocity.AddChangeListener(OnVelocity);
        var run = new Activity(() => 1f);
        run.SetStartTryer(Approve);
        run.SetStopTryer(Approve);
        run.AddStartListener(OnHeard);
        run.AddStopListener(OnHeard);
        var use = new Attempt<bool, int>(() => 1f);
        use.SetTryer(Approve);
        use.AddListener(OnUse);
        var step = new Message(() => 1f);
        step.AddListener(OnHeard);
        var landing = new Message<float>();
        landing.AddListener(OnLanding);
        // A warm-up call outside the measurement, so one-time costs of first use are not counted.
        Frame(velocity, run, use, step, landing, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 100; i++)
            Frame(velocity, run, use, step, landing, i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without this, listeners that were not called at all would also pass as free of
        // allocations.
        Assert.True(heard > 0);
    }

    static void Frame(Value<Vector3> velocity, Activity run, Attempt<bool, int> use, Message step, Message<float> landing, int frame)
    {
        // The frame number makes each measured value differ from the last, so the change listener
        // runs.
        velocity.Set(new Vector3(frame, 0f, 0f));
        run.TryStart();
        run.TryStop();
        use.Try(false, frame);
        step.Send();
        landing.Send(frame);
    }

    static bool Approve() => true;

    static bool Approve(bool held, int slot) => true;

    void OnVelocity(Vector3 value) => heard++;

    void OnHeard() => heard++;

    void OnUse(bool held, int slot) => heard++;

    void OnLanding(float speed) => heard++;
}
