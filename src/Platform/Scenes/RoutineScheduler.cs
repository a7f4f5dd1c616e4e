/*
 * Keeps started routines in one list and advances each whose wait is over when RunFrame is called.
 * Start runs the first step at once; after that, RunFrame asks IsReady and calls Step, which moves
 * the body on and turns the yielded value into the next wait. Finished routines are only marked,
 * and Compact removes them after the loop, so bodies can start or stop routines while the list is
 * being walked. Waits are measured with the frame count and clocks of the shared GameTime.
 */
using System.Collections;
using Platform.Diagnostics;

namespace Platform.Scenes;

/// <summary>Runs the routines of a manager's behaviours once a frame, after the updates.</summary>
internal sealed class RoutineScheduler(GameTime time)
{
    readonly List<Routine?> routines = [];
    bool hasHoles;

    /// <summary>
    /// Routines not yet finished; the list can be longer until the next Compact.
    /// </summary>
    public int Count { get; private set; }

    /// <summary>
    /// The routine joins the list before its first step, so a StopAll called from the body finds
    /// it. It may already be done when returned.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        Count++;
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        // Stopping twice must not lower Count twice.
        if (routine.IsDone)
            return;
        Finish(routine);
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine != null && routine.Owner == owner && !routine.IsDone)
                Finish(routine);
        }
    }

    public void RunFrame()
    {
        // The count is fixed up front: routines started during the loop land behind it, and Start
        // has already given them their first step.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine == null)
                continue;
            if (routine.IsDone)
            {
                routines[i] = null;
                hasHoles = true;
                continue;
            }

            if (IsReady(routine))
                Step(routine);
        }

        Compact();
    }

    bool IsReady(Routine routine)
    {
        // A routine that yields in frame 10 gets ResumeFrame 11, so even a wait of zero seconds
        // can't resume it in frame 10.
        if (time.FrameCount < routine.ResumeFrame)
            return false;
        // A nested routine sits behind its parent in the list. If it finishes in frame 12, the
        // parent was already checked in that frame and goes on in frame 13.
        return routine.Wait switch
        {
            Routine.WaitKind.Frame => true,
            Routine.WaitKind.ScaledSeconds => time.FrameTime >= routine.ResumeAt,
            Routine.WaitKind.RealSeconds => time.UnscaledTime >= routine.ResumeAt,
            Routine.WaitKind.Until => Check(routine, expected: true),
            Routine.WaitKind.While => !Check(routine, expected: true),
            Routine.WaitKind.Routine => routine.WaitingFor!.IsDone,
            _ => true,
        };
    }

    /// <summary>
    /// A condition that throws is logged and ends its routine, so the exception doesn't stop the
    /// other routines from running.
    /// </summary>
    bool Check(Routine routine, bool expected)
    {
        try
        {
            return routine.Condition!() == expected;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Routine condition of {routine.Owner.GetType().Name} on '{routine.Owner.GameObject.Name}'");
            Finish(routine);
            return false;
        }
    }

    void Step(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.GameObject.Name}'");
            // An exception ends the routine just as reaching the end of its body does.
            more = false;
        }

        // The body may have stopped its own routine.
        if (routine.IsDone)
            return;
        if (!more)
        {
            Finish(routine);
            return;
        }

        // Set before the yielded value is looked at, so the one-frame minimum holds for every kind
        // of wait.
        routine.ResumeFrame = time.FrameCount + 1;
        routine.Condition = null;
        routine.WaitingFor = null;
        switch (routine.Body.Current)
        {
            case WaitForSeconds wait:
                routine.Wait = Routine.WaitKind.ScaledSeconds;
                // Yielding 0.5 seconds at FrameTime 2 resumes in the first frame whose FrameTime
                // is at least 2.5; at time scale 0 that moment doesn't come closer.
                routine.ResumeAt = time.FrameTime + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Wait = Routine.WaitKind.RealSeconds;
                routine.ResumeAt = time.UnscaledTime + wait.Seconds;
                break;
            case WaitUntil wait:
                routine.Wait = Routine.WaitKind.Until;
                routine.Condition = wait.Condition;
                break;
            case WaitWhile wait:
                routine.Wait = Routine.WaitKind.While;
                routine.Condition = wait.Condition;
                break;
            case Routine other:
                routine.Wait = Routine.WaitKind.Routine;
                routine.WaitingFor = other;
                break;
            case IEnumerator nested:
                routine.Wait = Routine.WaitKind.Routine;
                // The nested body becomes a routine of its own with the same owner, so StopAll
                // reaches both. Its first step runs right here.
                routine.WaitingFor = Start(routine.Owner, nested);
                break;
            default:
                // Null and any unrecognised value wait for one frame.
                routine.Wait = Routine.WaitKind.Frame;
                break;
        }
    }

    /// <summary>
    /// Leaves the list alone so indexes in a running loop stay valid. The condition and awaited
    /// routine are dropped so a finished routine doesn't keep them alive.
    /// </summary>
    void Finish(Routine routine)
    {
        routine.IsDone = true;
        routine.Condition = null;
        routine.WaitingFor = null;
        Count--;
        hasHoles = true;
    }

    /// <summary>
    /// Closes gaps in place and keeps the order: A, null, a finished B and C become A and C, with
    /// write at 2 and two slots cut from the end.
    /// </summary>
    void Compact()
    {
        if (!hasHoles)
            return;
        var write = 0;
        for (var read = 0; read < routines.Count; read++)
        {
            var routine = routines[read];
            if (routine == null || routine.IsDone)
                continue;
            routines[write++] = routine;
        }

        routines.RemoveRange(write, routines.Count - write);
        hasHoles = false;
    }
}
