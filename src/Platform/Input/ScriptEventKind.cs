/*
 * Selects whether ScriptedInputSource.Play writes input or hands over a command.
 */
namespace Platform.Input;

internal enum ScriptEventKind
{
    Press,
    Release,
    Tap,
    Set,
    Look,
    Goto,
    Click,
    Snapshot,
    Time,
    TouchDown,
    TouchMove,
    TouchUp,
}
