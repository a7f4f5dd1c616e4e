namespace Platform.Scenes;

/// <summary>A routine waits this many seconds of scaled time. Keep one and yield it again: it holds no state.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
