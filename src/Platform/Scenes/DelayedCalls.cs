/*
 * Keeps scheduled calls in a list and, once per RunFrame, runs those whose due time has come, in
 * list order rather than by due time. Calls scheduled while RunFrame is running collect in a
 * second list and join the first when it ends. Cancelling only marks an entry, so indices stay
 * valid during the walk; marked entries are removed at the end of RunFrame.
 */
using Platform.Diagnostics;

namespace Platform.Scenes;

/// <summary>Calls scheduled for later scaled time, each owned by a behaviour or by nobody; run after the routines.</summary>
internal sealed class DelayedCalls(GameTime time)
{
    readonly List<Entry> entries = [];
    readonly List<Entry> added = [];
    bool running;

    public void Schedule(Behaviour? owner, Action action, float delaySeconds, float repeatSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A negative delay counts as zero, and a repeat of zero makes the call run once.
        var entry = new Entry(owner, action, time.FrameTime + MathF.Max(0f, delaySeconds), repeatSeconds, time.FrameCount);
        (running ? added : entries).Add(entry);
    }

    public void CancelAll(Behaviour owner)
    {
        RemoveWhere(entries, owner, null);
        RemoveWhere(added, owner, null);
    }

    public void Cancel(Behaviour owner, Action action)
    {
        RemoveWhere(entries, owner, action);
        RemoveWhere(added, owner, action);
    }

    /// <summary>
    /// Cancelled entries can linger until the next sweep, so they are skipped. A one-shot call is
    /// already marked while its action runs and does not count either.
    /// </summary>
    public bool HasAny(Behaviour owner)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Owner == owner && !entries[i].Cancelled)
                return true;
        }

        for (var i = 0; i < added.Count; i++)
        {
            if (added[i].Owner == owner && !added[i].Cancelled)
                return true;
        }

        return false;
    }

    public void RunFrame()
    {
        running = true;
        var now = time.FrameTime;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // A call scheduled this frame waits for the next one, however short its delay.
            if (entry.Cancelled || entry.DueAt > now || entry.ScheduledFrame >= time.FrameCount)
                continue;
            if (entry.Owner is { IsDestroyed: true })
            {
                entry.Cancelled = true;
                continue;
            }

            // The next due time builds on the last one, not on now, so the rhythm does not drift.
            // Due at 1.0 with a repeat of 0.5, a call run at 1.7 is next due at 1.5 and runs again
            // the following frame.
            if (entry.RepeatSeconds > 0f)
                entry.DueAt += entry.RepeatSeconds;
            else
                entry.Cancelled = true;
            // Entry is a struct, so the change must be stored back, and before the action runs:
            // stored afterwards, it would overwrite a cancellation made by the action itself.
            entries[i] = entry;
            try
            {
                entry.Action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Delayed call" + (entry.Owner != null ? " of " + entry.Owner.GetType().Name : string.Empty));
            }
        }

        running = false;
        entries.RemoveAll(static entry => entry.Cancelled);
        entries.AddRange(added);
        added.Clear();
    }

    /// <summary>
    /// A null action matches every call of the owner. Delegates compare by target and method, so an
    /// equal delegate created anew still matches.
    /// </summary>
    static void RemoveWhere(List<Entry> list, Behaviour owner, Action? action)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.Owner == owner && (action == null || entry.Action == action))
            {
                entry.Cancelled = true;
                list[i] = entry;
            }
        }
    }

    struct Entry(Behaviour? owner, Action action, float dueAt, float repeatSeconds, int scheduledFrame)
    {
        public readonly Behaviour? Owner = owner;
        public readonly Action Action = action;
        public readonly float RepeatSeconds = repeatSeconds;
        public readonly int ScheduledFrame = scheduledFrame;
        public float DueAt = dueAt;
        public bool Cancelled;
    }
}
