namespace Platform.Input;

/// <summary>
/// One line of an input script. <see cref="Text"/> is the control path, or the name for goto and click;
/// <see cref="TouchId"/> is the finger of a touch line.
/// </summary>
internal readonly record struct ScriptEvent(float Time, ScriptEventKind Kind, string Text, float X, float Y, int LineNumber, int TouchId = 0);
