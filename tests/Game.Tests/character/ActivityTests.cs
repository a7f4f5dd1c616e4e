/*
 * Pins down the rules of Activity, a two-state switch whose starts and stops can be put to a vote
 * of tryers and are announced to listeners. Each test builds its own activity on a clock that
 * reads the now field, so time moves only when a test sets it. The constructor diverts the global
 * log into a list and Dispose puts the former sink back, which lets the tests assert warnings as
 * well as silence.
 */
using Fennick;
using Platform.Diagnostics;

namespace Velmora.Tests.Character;

/// <summary>
/// The log sink is shared by the whole process; tests in one xUnit collection do not run in
/// parallel with each other, so they cannot swap it under one another.
/// </summary>
[Collection(CharacterLogCollection.Name)]
public sealed class ActivityTests : IDisposable
{
    readonly List<(LogLevel Level, string Line)> logged = [];
    /// <summary>
    /// Whatever SetSink returned when the test's own sink went in, kept so that Dispose can hand it
    /// back.
    /// </summary>
    readonly Action<LogLevel, string> previousSink;
    /// <summary>
    /// Read by the activity through a closure, so assigning it between calls moves the clock. xUnit
    /// builds a new instance for each case, so it starts at 0.
    /// </summary>
    float now;

    public ActivityTests() => previousSink = Log.SetSink((level, line) => logged.Add((level, line)));

    public enum ActivityEvent
    {
        /// <summary>
        /// The names stand for calls: TryStartAgain is TryStart with bypassState set, which lets an
        /// active activity be started once more.
        /// </summary>
        TryStart,
        TryStartAgain,
        TryStop,
        ForceStart,
        ForceStop,
    }

    public void Dispose() => Log.SetSink(previousSink);

    /// <summary>
    /// Columns after the event: result (null for the force calls, which return nothing), state
    /// afterwards, starts heard, stops heard, tryers asked. An active activity refuses a plain
    /// TryStart without asking anyone, while the bypassing one asks and announces again. The force
    /// calls ask nobody and announce only a real change of state.
    /// </summary>
    [Theory]
    [InlineData(false, ActivityEvent.TryStart, true, true, 1, 0, 1)]
    [InlineData(true, ActivityEvent.TryStart, false, true, 0, 0, 0)]
    [InlineData(true, ActivityEvent.TryStartAgain, true, true, 1, 0, 1)]
    [InlineData(false, ActivityEvent.TryStartAgain, true, true, 1, 0, 1)]
    [InlineData(true, ActivityEvent.TryStop, true, false, 0, 1, 1)]
    [InlineData(false, ActivityEvent.TryStop, false, false, 0, 0, 0)]
    [InlineData(false, ActivityEvent.ForceStart, null, true, 1, 0, 0)]
    [InlineData(true, ActivityEvent.ForceStart, null, true, 0, 0, 0)]
    [InlineData(true, ActivityEvent.ForceStop, null, false, 0, 1, 0)]
    [InlineData(false, ActivityEvent.ForceStop, null, false, 0, 0, 0)]
    public void EventsMoveBetweenInactiveAndActiveAsTheRulesSay(
        bool startsActive, ActivityEvent activityEvent, bool? expectedResult, bool expectedActive, int startsHeard, int stopsHeard, int approversAsked)
    {
        // The starting state is forced before any tryer or listener is attached, so this setup
        // does not show up in the counts.
        var activity = new Activity(() => now);
        if (startsActive)
            activity.ForceStart();
        var asked = 0;
        // Counts the question and always approves, since the incremented count is above zero.
        activity.SetStartTryer(() => ++asked > 0);
        activity.SetStopTryer(() => ++asked > 0);
        var starts = 0;
        var stops = 0;
        activity.AddStartListener(() => starts++);
        activity.AddStopListener(() => stops++);

        var result = Raise(activity, activityEvent);

        Assert.Equal(expectedResult, result);
        Assert.Equal(expectedActive, activity.Active);
        Assert.Equal(startsHeard, starts);
        Assert.Equal(stopsHeard, stops);
        Assert.Equal(approversAsked, asked);
        Assert.Empty(logged);
    }

    /// <summary>
    /// With nobody to approve, a start is refused even when the state check is bypassed, and each
    /// call logs its own warning, so two calls give two entries.
    /// </summary>
    [Fact]
    public void StartingWithoutATryerWarnsEveryTimeAndStartsNothing()
    {
        var activity = new Activity(() => now);
        var starts = 0;
        activity.AddStartListener(() => starts++);

        Assert.False(activity.TryStart());
        Assert.False(activity.TryStart(bypassState: true));

        Assert.False(activity.Active);
        Assert.Equal(0, starts);
        Assert.Equal(
            [
                (LogLevel.Warning, "[Activity] - You tried to start an activity which has no tryer (if no one checks if the activity can start, it won't start)."),
                (LogLevel.Warning, "[Activity] - You tried to start an activity which has no tryer (if no one checks if the activity can start, it won't start)."),
            ],
            logged);
    }

    /// <summary>
    /// The state is checked before the tryers: an active activity returns false at once, and the
    /// warning about a missing tryer is not reached.
    /// </summary>
    [Fact]
    public void AnActiveActivityIsRefusedBeforeTheMissingTryerIsNoticed()
    {
        var activity = new Activity(() => now);
        activity.ForceStart();

        Assert.False(activity.TryStart());

        Assert.Empty(logged);
    }

    /// <summary>
    /// Unlike a start, a stop with no tryer is refused without a warning, and the activity stays
    /// active.
    /// </summary>
    [Fact]
    public void StoppingWithoutATryerFailsSilently()
    {
        var activity = new Activity(() => now);
        activity.ForceStart();

        Assert.False(activity.TryStop());

        Assert.True(activity.Active);
        Assert.Empty(logged);
    }

    /// <summary>
    /// The refusing tryer is added first, so if voting went on after a refusal, the list would also
    /// hold "approve". The same rule is checked for starting and stopping, and a refused change
    /// reaches no listener.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstRefusalEndsTheVote(bool stopping)
    {
        var activity = new Activity(() => now);
        if (stopping)
            activity.ForceStart();
        var asked = new List<string>();
        Activity.TryerDelegate refuse = () =>
        {
            asked.Add("refuse");
            return false;
        };
        Activity.TryerDelegate approve = () =>
        {
            asked.Add("approve");
            return true;
        };
        var heard = 0;
        activity.AddStartListener(() => heard++);
        activity.AddStopListener(() => heard++);

        if (stopping)
        {
            activity.AddStopTryer(refuse);
            activity.AddStopTryer(approve);
            Assert.False(activity.TryStop());
        }
        else
        {
            activity.AddStartTryer(refuse);
            activity.AddStartTryer(approve);
            Assert.False(activity.TryStart());
        }

        Assert.Equal(["refuse"], asked);
        Assert.Equal(stopping, activity.Active);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void SettingATryerReplacesAllApproversAndNullLeavesNone()
    {
        var activity = new Activity(() => now);
        activity.AddStartTryer(() => false);
        activity.AddStartTryer(() => false);

        // Had the two refusing tryers survived, this start would be refused.
        activity.SetStartTryer(() => true);
        Assert.True(activity.TryStart());

        // Back to inactive first: an active activity would refuse before looking for tryers, and
        // the single expected warning would not be logged.
        activity.ForceStop();
        activity.SetStartTryer(null);
        Assert.False(activity.TryStart());
        Assert.Single(logged);
    }

    /// <summary>
    /// The clock stands at 1 for a start and a stop that nobody hears, and both times stay 0. With
    /// listeners added, the start at 2 is stamped 2, and the restart at 3 runs the listener while
    /// the stamp still reads 2, then moves it to 3. Stamping before the listeners would make the
    /// listener see 3.
    /// </summary>
    [Fact]
    public void TimesAreStampedAfterListenersRanAndKeptWhenNoneDid()
    {
        var activity = new Activity(() => now);
        activity.SetStartTryer(() => true);
        activity.SetStopTryer(() => true);

        now = 1f;
        activity.TryStart();
        activity.TryStop();
        Assert.Equal(0f, activity.LastStartTime);
        Assert.Equal(0f, activity.LastEndTime);

        var startTimeSeenByListener = -1f;
        activity.AddStartListener(() => startTimeSeenByListener = activity.LastStartTime);
        activity.AddStopListener(() => { });
        now = 2f;
        activity.TryStart();
        now = 3f;
        activity.TryStart(bypassState: true);
        now = 4f;
        activity.ForceStop();

        Assert.Equal(2f, startTimeSeenByListener);
        Assert.Equal(3f, activity.LastStartTime);
        Assert.Equal(4f, activity.LastEndTime);
    }

    /// <summary>
    /// Start and stop listeners are separate lists: taking first off the stop list, where it never
    /// was, does nothing and leaves its start call in place. The forced stop then adds no call, as
    /// second was removed from both.
    /// </summary>
    [Fact]
    public void StartListenersRunInTheOrderTheyWereAddedAndCanBeRemoved()
    {
        var activity = new Activity(() => now);
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        Action third = () => calls.Add("third");
        activity.AddStartListener(first);
        activity.AddStartListener(second);
        activity.AddStartListener(third);
        activity.AddStopListener(second);

        activity.RemoveStartListener(second);
        activity.RemoveStopListener(second);
        activity.RemoveStopListener(first);
        activity.ForceStart();
        activity.ForceStop();

        Assert.Equal(["first", "third"], calls);
    }

    /// <summary>
    /// Maps the table's event to a call, giving null where the method has no result; the default
    /// branch is ForceStop.
    /// </summary>
    static bool? Raise(Activity activity, ActivityEvent activityEvent)
    {
        switch (activityEvent)
        {
            case ActivityEvent.TryStart:
                return activity.TryStart();
            case ActivityEvent.TryStartAgain:
                return activity.TryStart(bypassState: true);
            case ActivityEvent.TryStop:
                return activity.TryStop();
            case ActivityEvent.ForceStart:
                activity.ForceStart();
                return null;
            default:
                activity.ForceStop();
                return null;
        }
    }
}
