namespace Platform.Hosting;

/// <summary>How the game's window takes the screen.</summary>
public enum WindowMode
{
    Windowed,

    /// <summary>A window without a frame covering the monitor at its own resolution: quick to switch, no mode change.</summary>
    BorderlessFullscreen,

    /// <summary>The monitor switched to the window's resolution for the game alone.</summary>
    Fullscreen,
}
