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

    /// <summary>
    /// The render quality; null picks it from the first frames' times, starting at
    /// <see cref="RenderQuality.Medium"/>. Its multisampling is set when the window opens, so a quality picked
    /// or changed later brings it only at the next start.
    /// </summary>
    public RenderQuality? Quality { get; init; }
}
