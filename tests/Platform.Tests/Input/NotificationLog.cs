/*
 * Collects what input actions report so that a test can compare it afterwards. Watch hooks one
 * handler to the three phase events of an action, and Record appends to the three lists together,
 * so the same index in Lines, Values and Contexts refers to the same notification. Watch before
 * stepping the input, or the early phases are missed.
 */
using System.Globalization;
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>Records notifications as "action phase" lines, with the values and contexts alongside.</summary>
internal sealed class NotificationLog
{
    public List<string> Lines { get; } = [];

    public List<Vector2> Values { get; } = [];

    public List<InputActionContext> Contexts { get; } = [];

    public NotificationLog Watch(params InputAction[] actions)
    {
        foreach (var action in actions)
        {
            action.Started += Record;
            action.Performed += Record;
            action.Canceled += Record;
        }

        return this;
    }

    public void Record(in InputActionContext context)
    {
        Lines.Add(context.Action.Name + " " + context.Phase.ToString().ToLower(CultureInfo.InvariantCulture));
        // A value that is not a Vector2 is read as a float and stored in X with Y zero.
        Values.Add(context.Action.ControlType == InputControlType.Vector2
            ? context.ReadValue<Vector2>()
            : new Vector2(context.ReadValue<float>(), 0f));
        Contexts.Add(context);
    }

    /// <summary>The lines so far, then forgets them.</summary>
    public string[] Take()
    {
        // The copy must come before the clearing, which empties the list itself.
        var lines = Lines.ToArray();
        Lines.Clear();
        Values.Clear();
        Contexts.Clear();
        return lines;
    }
}
