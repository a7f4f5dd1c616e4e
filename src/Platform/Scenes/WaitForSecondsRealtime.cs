namespace Platform.Scenes;

/// <summary>A routine waits this many seconds of unscaled time, so it runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
