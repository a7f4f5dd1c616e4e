using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>How the desktop window opens. <see cref="TargetFps"/> 0 draws as fast as the machine can.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The window's caption; the game names itself.</summary>
    public string Title { get; init; } = "";

    public bool Resizable { get; init; } = true;

    public int TargetFps { get; init; } = 60;

    public WindowMode Mode { get; init; } = WindowMode.Windowed;

    /// <summary>Waits for the monitor's refresh before showing a frame: no tearing, at the monitor's rate at most.</summary>
    public bool VSync { get; init; }

    /// <summary>
    /// The render quality; null picks it from the first frames' times, starting at
    /// <see cref="RenderQuality.Medium"/>. Its multisampling is set when the window opens, so a quality picked
    /// or changed later brings it only at the next start.
    /// </summary>
    public RenderQuality? Quality { get; init; }

    /// <summary>A preset adjusted by the player (shadows, multisampling, draw distance); when set it wins over <see cref="Quality"/>.</summary>
    public QualityPreset? Preset { get; init; }
}
