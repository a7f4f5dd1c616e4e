/*
 * Turns timed script lines and calls made from code into writes on the controls of an InputSystem.
 * Calls such as Press or TouchDown only check their arguments and queue an event; nothing reaches
 * a control until Update runs. Each Update first lets go of the last poll's taps, then plays the
 * queue, then the script lines that have come due. Play carries out input events itself and passes
 * the rest through Hand to the command handler.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> against unscaled time, so a paused game still gets the click that resumes
/// it, and takes the same events from code for tests and tools. Touch lines put fingers on the touch screen, which
/// the UI reads as pointers. Lines it does not play (goto, click, snapshot) go to <see cref="CommandHandler"/>
/// during the poll, before any action is read.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    readonly InputScript script;
    /// <summary>
    /// Controls a tap set to 1 in the latest poll; the next Update writes 0 to them.
    /// </summary>
    readonly List<InputControl> tapped = new(8);
    readonly List<ScriptEvent> queued = new(8);
    /// <summary>
    /// Holds controls of the current system only, and is emptied when Update is given another one.
    /// </summary>
    readonly Dictionary<string, InputControl> controlsByPath = new(StringComparer.Ordinal);
    InputSystem? input;
    TouchSlots? touches;
    /// <summary>
    /// Index of the first script event not yet played. It only moves forward, so a script plays
    /// once.
    /// </summary>
    int next;

    public ScriptedInputSource(InputScript? script = null, Action<ScriptCommand>? commandHandler = null)
    {
        this.script = script ?? InputScript.Empty;
        CommandHandler = commandHandler;
    }

    /// <summary>
    /// May be null; a command is then logged as unhandled and dropped.
    /// </summary>
    public Action<ScriptCommand>? CommandHandler { get; set; }

    public InputScript Script => script;

    /// <summary>Every line has played and every tap has been let go.</summary>
    public bool IsFinished => next >= script.Count && queued.Count == 0 && tapped.Count == 0;

    public static ScriptedInputSource Parse(string text, Action<ScriptCommand>? commandHandler = null) =>
        new(InputScript.Parse(text), commandHandler);

    /// <summary>Holds a button or axis at 1 from the next poll.</summary>
    public void Press(string path) => Queue(ScriptEventKind.Press, path, requiresVector: false, 1f, 0f);

    /// <summary>
    /// Null accepts either value type, since a release writes the control's default rather than a
    /// given number.
    /// </summary>
    public void Release(string path) => Queue(ScriptEventKind.Release, path, requiresVector: null, 0f, 0f);

    /// <summary>Presses for exactly one poll.</summary>
    public void Tap(string path) => Queue(ScriptEventKind.Tap, path, requiresVector: false, 1f, 0f);

    public void Set(string path, float value) => Queue(ScriptEventKind.Set, path, requiresVector: false, value, 0f);

    public void Set(string path, Vector2 value) => Queue(ScriptEventKind.Set, path, requiresVector: true, value.X, value.Y);

    /// <summary>Moves the pointer by (dx, dy) pixels, y up, within the next poll.</summary>
    public void Look(float dx, float dy)
    {
        if (!float.IsFinite(dx) || !float.IsFinite(dy))
            throw new ArgumentOutOfRangeException(nameof(dx), "Pointer movement must be finite.");
        // Needs no path, because Play sends this kind to the mouse delta.
        queued.Add(new ScriptEvent(0f, ScriptEventKind.Look, "", dx, dy, 0));
    }

    /// <summary>Puts finger <paramref name="touchId"/> down at <paramref name="position"/> (screen pixels, y down) in the next poll.</summary>
    public void TouchDown(int touchId, Vector2 position) => QueueTouch(ScriptEventKind.TouchDown, touchId, position);

    public void TouchMove(int touchId, Vector2 position) => QueueTouch(ScriptEventKind.TouchMove, touchId, position);

    public void TouchUp(int touchId) => QueueTouch(ScriptEventKind.TouchUp, touchId, Vector2.Zero);

    public void Update(InputSystem input, GameTime time)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(time);
        // Cached controls and touch slots belong to the earlier system and would send writes to
        // the wrong devices.
        if (!ReferenceEquals(this.input, input))
        {
            controlsByPath.Clear();
            this.input = input;
            touches = new TouchSlots(input.Touchscreen);
        }

        // Must come before any new event is played, or a tap from this poll would be undone before
        // an action could read it.
        for (var i = 0; i < tapped.Count; i++)
            tapped[i].Write(0f);
        tapped.Clear();
        for (var i = 0; i < queued.Count; i++)
            Play(input, queued[i]);
        // Queued kinds never reach the command handler; it is called only from the script loop
        // below. What a handler queues is therefore added after this clear and waits for the next
        // poll.
        queued.Clear();

        var events = script.Events;
        // Plays each line due by now, so a long frame catches up. With lines at 0.5, 0.5 and 1.2
        // and a time of 1.0, the first two play and next becomes 2. The loop stops at the first
        // later time, so it relies on events being in time order.
        var now = time.UnscaledTime;
        while (next < events.Length && events[next].Time <= now)
            Play(input, events[next++]);
    }

    /// <summary>
    /// Checks the path and values at once, so a mistake throws in the caller instead of in a later
    /// poll.
    /// </summary>
    void Queue(ScriptEventKind kind, string path, bool? requiresVector, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!InputLayout.TryResolvePath(path, out _, out var control, out var problem))
            throw new ArgumentException(problem + ".", nameof(path));
        // True demands a vector control, false any other type, and null skips the test. Press on a
        // stick passes false and throws.
        if (requiresVector is { } vector && vector != (control.Type == InputControlType.Vector2))
            throw new ArgumentException(path + " reads " + control.Type + " values.", nameof(path));
        if (!float.IsFinite(x) || !float.IsFinite(y))
            throw new ArgumentOutOfRangeException(nameof(x), "Control values must be finite.");
        queued.Add(new ScriptEvent(0f, kind, path, x, y, 0));
    }

    void QueueTouch(ScriptEventKind kind, int touchId, Vector2 position)
    {
        // Ids below zero are refused here, as raylib's are skipped in the window's source.
        ArgumentOutOfRangeException.ThrowIfNegative(touchId);
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            throw new ArgumentOutOfRangeException(nameof(position), "A touch position must be finite.");
        queued.Add(new ScriptEvent(0f, kind, "", position.X, position.Y, 0, touchId));
    }

    void Play(InputSystem input, in ScriptEvent scriptEvent)
    {
        switch (scriptEvent.Kind)
        {
            // Touch events that cannot be applied are logged and dropped, and the script carries
            // on.
            case ScriptEventKind.TouchDown:
                if (!touches!.Down(scriptEvent.TouchId, new Vector2(scriptEvent.X, scriptEvent.Y)))
                    Log.Warning("Script line " + scriptEvent.LineNumber + ": no room for finger " + scriptEvent.TouchId + ", " + InputLayout.TouchCount + " are down");
                break;
            case ScriptEventKind.TouchMove:
                if (!touches!.Move(scriptEvent.TouchId, new Vector2(scriptEvent.X, scriptEvent.Y)))
                    Log.Warning("Script line " + scriptEvent.LineNumber + ": finger " + scriptEvent.TouchId + " moves but is not down");
                break;
            case ScriptEventKind.TouchUp:
                if (!touches!.Up(scriptEvent.TouchId))
                    Log.Warning("Script line " + scriptEvent.LineNumber + ": finger " + scriptEvent.TouchId + " lifts but is not down");
                break;
            case ScriptEventKind.Press:
                Find(input, scriptEvent.Text).Write(1f);
                break;
            case ScriptEventKind.Tap:
                var control = Find(input, scriptEvent.Text);
                control.Write(1f);
                // Remembered so that the next Update can let it go.
                tapped.Add(control);
                break;
            case ScriptEventKind.Release:
                Find(input, scriptEvent.Text).WriteDefault();
                break;
            case ScriptEventKind.Set:
                var target = Find(input, scriptEvent.Text);
                // The control's own type picks the overload; for a single value, Y is ignored.
                if (target.ControlType == InputControlType.Vector2)
                    target.Write(new Vector2(scriptEvent.X, scriptEvent.Y));
                else
                    target.Write(scriptEvent.X);
                break;
            case ScriptEventKind.Look:
                Find(input, "<Mouse>/delta").Write(new Vector2(scriptEvent.X, scriptEvent.Y));
                break;
            // Goto, click, snapshot and time end up here, as would a new kind without a case
            // above.
            default:
                Hand(scriptEvent);
                break;
        }
    }

    void Hand(in ScriptEvent scriptEvent)
    {
        // Snapshot is the fallback, so a new command kind needs its own arm or it is reported as a
        // snapshot.
        var kind = scriptEvent.Kind switch
        {
            ScriptEventKind.Goto => ScriptCommandKind.Goto,
            ScriptEventKind.Click => ScriptCommandKind.Click,
            ScriptEventKind.Time => ScriptCommandKind.Time,
            _ => ScriptCommandKind.Snapshot,
        };
        var handler = CommandHandler;
        if (handler is null)
        {
            Log.Warning("Script line " + scriptEvent.LineNumber + ": nothing handles " + kind.ToString().ToLowerInvariant() + " " + scriptEvent.Text);
            return;
        }

        // An exception from the handler is logged with its line and goes no further, so the
        // remaining lines and the rest of the poll still run.
        try
        {
            handler(new ScriptCommand(kind, scriptEvent.Text, scriptEvent.Time, scriptEvent.LineNumber, scriptEvent.X));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Script line " + scriptEvent.LineNumber);
        }
    }

    /// <summary>
    /// Looks a path up once per system and then answers from the cache. The control is the physical
    /// device's, as FindControl returns no virtual ones, and an unknown path throws there.
    /// </summary>
    InputControl Find(InputSystem input, string path)
    {
        if (!controlsByPath.TryGetValue(path, out var control))
        {
            control = input.FindControl(path);
            controlsByPath.Add(path, control);
        }

        return control;
    }
}
