namespace Platform.Input;

/// <summary>
/// A script line the input layer does not play itself; the game handles it. <see cref="Name"/> is empty for a snapshot
/// and a time; <see cref="Value"/> is a time's hour of the day.
/// </summary>
public readonly record struct ScriptCommand(ScriptCommandKind Kind, string Name, float Time, int LineNumber, float Value = 0f);
