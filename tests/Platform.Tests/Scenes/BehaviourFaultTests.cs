/*
 * Checks that an exception thrown in one behaviour's Update is logged and does not stop other
 * behaviours. The log sink is static, so it is swapped for a list during the test and restored in
 * finally.
 */
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

[Collection(LogCaptureCollection.Name)]
public sealed class BehaviourFaultTests
{
    readonly TestWorld world = new();

    [Fact]
    public void ExceptionInOneBehaviourIsLoggedAndOthersRun()
    {
        var lines = new List<string>();
        var previous = Log.SetSink((_, line) => lines.Add(line));
        try
        {
            var journal = new List<string>();
            world.Create("faulty").AddComponent(new CallRecorder { OnUpdate = _ => throw new InvalidOperationException("boom") });
            world.Create("fine").AddComponent(new CallRecorder { Journal = journal, Label = "fine" });
            world.Step(2);

            // The faulty object throws in both frames, so two entries show that neither throw cut
            // a frame short for the other object.
            Assert.Equal(2, journal.Count(entry => entry == "fine:Update"));
            Assert.Contains(lines, line => line.Contains("boom", StringComparison.Ordinal) && line.Contains("faulty", StringComparison.Ordinal));
        }
        finally
        {
            Log.SetSink(previous);
        }
    }
}
