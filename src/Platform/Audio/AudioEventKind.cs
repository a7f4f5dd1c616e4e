/*
 * Tags each AudioEvent so that AudioEventLog.CountOf can count one kind alone.
 */
namespace Platform.Audio;

public enum AudioEventKind
{
    Play,
    Stop,
    Pause,
    Resume,
}
