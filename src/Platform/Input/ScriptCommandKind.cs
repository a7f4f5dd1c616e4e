namespace Platform.Input;

public enum ScriptCommandKind
{
    /// <summary>Put the walking player in front of the named object.</summary>
    Goto,

    /// <summary>Click the named UI element.</summary>
    Click,

    /// <summary>Record the game's state for the run report.</summary>
    Snapshot,

    /// <summary>Set the time of day to <see cref="ScriptCommand.Value"/> hours.</summary>
    Time,
}
