/*
 * Parses a line-based text into an array of timed events and checks each line fully on the way.
 * Parse strips comments and blank lines, then TryParseLine reads the time and picks a branch by
 * verb, passing control and touch verbs to their own methods. Those methods report a problem text
 * instead of throwing, and Parse alone adds the line number and raises the exception. Times may
 * not decrease, so the finished array is in time order and its last entry gives the end time.
 */
using System.Globalization;

namespace Platform.Input;

/// <summary>
/// Timed input, one event a line, times in seconds from the start of the run, <c>#</c> starting a comment:
/// <code>
/// 0.0   press    &lt;Keyboard&gt;/w        # hold a control until released
/// 1.5   release  &lt;Keyboard&gt;/w
/// 1.6   tap      &lt;Keyboard&gt;/e        # press for one frame
/// 1.8   set      &lt;Gamepad&gt;/leftStick 0 0.5   # an analog value, held until changed
/// 2.0   look     30 -5               # pointer delta in pixels (y up), all in one frame
/// 2.5   goto     NAME                # handed to the game, as are click NAME and snapshot
/// 3.0   click    NAME
/// 9.0   snapshot
/// 9.5   touch    0 down 300 600      # finger 0 touches the screen at (300, 600) pixels, y down
/// 9.6   touch    0 move 300 500      # and slides there; several fingers may be down at once
/// 9.8   touch    0 up
/// </code>
/// </summary>
public sealed class InputScript
{
    readonly ScriptEvent[] events;

    /// <summary>
    /// Private, so instances come only from Empty and Parse, and the time order that EndTime relies
    /// on is established there.
    /// </summary>
    InputScript(ScriptEvent[] events) => this.events = events;

    public static InputScript Empty { get; } = new([]);

    public int Count => events.Length;

    /// <summary>The time of the last line, 0 for an empty script.</summary>
    public float EndTime => events.Length == 0 ? 0f : events[^1].Time;

    /// <summary>
    /// Hands out the array itself, not a copy, so callers inside the assembly must treat it as
    /// read-only.
    /// </summary>
    internal ScriptEvent[] Events => events;

    /// <summary>Reads a script; a bad line fails with a <see cref="FormatException"/> naming its number and text.</summary>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parsed = new List<ScriptEvent>();
        var lines = text.Split('\n');
        var lastTime = 0f;
        for (var index = 0; index < lines.Length; index++)
        {
            // Splitting at '\n' leaves a '\r' on lines from Windows text, which is removed here.
            var line = lines[index].TrimEnd('\r');
            // The first '#' ends the content wherever it stands; there is no escape, so a name
            // cannot contain one.
            var comment = line.IndexOf('#', StringComparison.Ordinal);
            var content = (comment < 0 ? line : line[..comment]).Trim();
            if (content.Length == 0)
                continue;
            // Counted over the raw lines from 1, blank and comment lines included, so it matches
            // what an editor shows.
            var lineNumber = index + 1;
            if (!TryParseLine(content, lineNumber, out var scriptEvent, out var problem))
                throw new FormatException("Script line " + lineNumber + ": " + problem + ": " + line.Trim());
            // Equal times are allowed and keep their order in the text: 1.5 after 1.5 passes, 1.4
            // after 1.5 fails. Negative times were already refused in TryParseLine.
            if (scriptEvent.Time < lastTime)
                throw new FormatException("Script line " + lineNumber + ": time goes back from " + lastTime.ToString(CultureInfo.InvariantCulture) + ": " + line.Trim());
            lastTime = scriptEvent.Time;
            parsed.Add(scriptEvent);
        }

        return new InputScript([.. parsed]);
    }

    /// <summary>
    /// Content must be trimmed and not empty, which guarantees that words[0] exists. On false the
    /// problem is set and the event is left at its default.
    /// </summary>
    static bool TryParseLine(string content, int lineNumber, out ScriptEvent scriptEvent, out string problem)
    {
        scriptEvent = default;
        var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!TryParseNumber(words[0], out var time) || time < 0f)
        {
            problem = "'" + words[0] + "' is not a time in seconds";
            return false;
        }

        if (words.Length < 2)
        {
            problem = "a time needs an event after it";
            return false;
        }

        // Verbs ignore case; paths and names keep theirs.
        var verb = words[1].ToLowerInvariant();
        var arguments = words.AsSpan(2);
        switch (verb)
        {
            case "press":
            case "release":
            case "tap":
            case "set":
                return TryParseControlEvent(verb, arguments, time, lineNumber, out scriptEvent, out problem);
            case "look":
                if (arguments.Length != 2 || !TryParseNumber(arguments[0], out var dx) || !TryParseNumber(arguments[1], out var dy))
                {
                    problem = "look needs two numbers, dx and dy";
                    return false;
                }

                scriptEvent = new ScriptEvent(time, ScriptEventKind.Look, "", dx, dy, lineNumber);
                problem = "";
                return true;
            case "goto":
            case "click":
                if (arguments.IsEmpty)
                {
                    problem = verb + " needs a name";
                    return false;
                }

                var kind = verb == "goto" ? ScriptEventKind.Goto : ScriptEventKind.Click;
                // The words of a name are joined again with single spaces, so runs of spaces
                // collapse: "click New   Game" targets "New Game".
                scriptEvent = new ScriptEvent(time, kind, string.Join(' ', arguments.ToArray()), 0f, 0f, lineNumber);
                problem = "";
                return true;
            case "snapshot":
                if (!arguments.IsEmpty)
                {
                    problem = "snapshot takes nothing after it";
                    return false;
                }

                scriptEvent = new ScriptEvent(time, ScriptEventKind.Snapshot, "", 0f, 0f, lineNumber);
                problem = "";
                return true;
            case "time":
                // The hour of day travels in the event's first number, separate from the time at
                // which the event fires: "4.0 time 18.5" sets 18.5 at second 4. 24 is refused, 0
                // is accepted.
                if (arguments.Length != 1 || !TryParseNumber(arguments[0], out var hours) || hours < 0f || hours >= 24f)
                {
                    problem = "time needs an hour of the day, 0 or more and below 24";
                    return false;
                }

                scriptEvent = new ScriptEvent(time, ScriptEventKind.Time, "", hours, 0f, lineNumber);
                problem = "";
                return true;
            case "touch":
                return TryParseTouch(arguments, time, lineNumber, out scriptEvent, out problem);
            default:
                problem = "unknown event '" + words[1] + "' (press, release, tap, set, look, goto, click, snapshot, time, touch)";
                return false;
        }
    }

    /// <summary>
    /// Shared by four verbs: set brings its own numbers, the others take a path alone.
    /// </summary>
    static bool TryParseControlEvent(string verb, ReadOnlySpan<string> arguments, float time, int lineNumber, out ScriptEvent scriptEvent, out string problem)
    {
        scriptEvent = default;
        if (arguments.IsEmpty)
        {
            problem = verb + " needs a control path";
            return false;
        }

        var path = arguments[0];
        // Resolved to fail early and to learn the value type; the event keeps the path text, not
        // the control.
        if (!InputLayout.TryResolvePath(path, out _, out var control, out var pathProblem))
        {
            problem = pathProblem;
            return false;
        }

        var isVector = control.Type == InputControlType.Vector2;
        if (verb != "set")
        {
            if (arguments.Length != 1)
            {
                problem = verb + " takes only a control path";
                return false;
            }

            // A vector has no single pressed value, so press and tap refuse it. Release needs no
            // value and may name a stick.
            if (isVector && verb != "release")
            {
                problem = verb + " needs a button or axis; give " + path + " a value with set";
                return false;
            }

            var kind = verb switch { "press" => ScriptEventKind.Press, "tap" => ScriptEventKind.Tap, _ => ScriptEventKind.Release };
            // The value is 1 for all three verbs, a full press; the kind tells them apart.
            scriptEvent = new ScriptEvent(time, kind, path, 1f, 0f, lineNumber);
            problem = "";
            return true;
        }

        var needed = isVector ? 2 : 1;
        // Both start at 0 because the short-circuit below may skip either parse, and a
        // single-value control leaves y at 0.
        float x = 0f, y = 0f;
        // The path counts as one argument: a stick needs 3 in all, a button or axis 2. The last
        // two terms bind together, so arguments[2] is read only for a vector, after the length
        // check has passed.
        if (arguments.Length != 1 + needed || !TryParseNumber(arguments[1], out x) || isVector && !TryParseNumber(arguments[2], out y))
        {
            problem = "set " + path + " needs " + (isVector ? "two numbers" : "one number");
            return false;
        }

        scriptEvent = new ScriptEvent(time, ScriptEventKind.Set, path, x, y, lineNumber);
        problem = "";
        return true;
    }

    /// <summary>
    /// Unlike the other events, these carry a finger id, which lets several touches run side by
    /// side.
    /// </summary>
    static bool TryParseTouch(ReadOnlySpan<string> arguments, float time, int lineNumber, out ScriptEvent scriptEvent, out string problem)
    {
        scriptEvent = default;
        const string Usage = "touch needs a finger id and down X Y, move X Y or up";
        // NumberStyles.None takes digits only, so an id can have no sign and is never negative.
        if (arguments.Length < 2 || !int.TryParse(arguments[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            problem = Usage;
            return false;
        }

        var action = arguments[1].ToLowerInvariant();
        // Handled first because lifting a finger has no position; its event carries 0, 0.
        if (action == "up")
        {
            if (arguments.Length != 2)
            {
                problem = "touch ID up takes nothing after it";
                return false;
            }

            scriptEvent = new ScriptEvent(time, ScriptEventKind.TouchUp, "", 0f, 0f, lineNumber, id);
            problem = "";
            return true;
        }

        if (action is not ("down" or "move") || arguments.Length != 4
            || !TryParseNumber(arguments[2], out var x) || !TryParseNumber(arguments[3], out var y))
        {
            problem = Usage;
            return false;
        }

        var kind = action == "down" ? ScriptEventKind.TouchDown : ScriptEventKind.TouchMove;
        scriptEvent = new ScriptEvent(time, kind, "", x, y, lineNumber, id);
        problem = "";
        return true;
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine, and "1,5" fails. IsFinite
    /// is needed because the parse accepts "NaN" and turns "1e99" into infinity; a NaN time would
    /// slip through the order checks, as comparisons with it are false.
    /// </summary>
    static bool TryParseNumber(string text, out float number) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);
}
