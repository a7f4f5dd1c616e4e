using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>What a settings screen may change on the running window. Changes take effect between frames.</summary>
public interface IWindowControl
{
    WindowMode Mode { get; }

    /// <summary>The size of the monitor the window is on, in pixels; a windowed size never exceeds it.</summary>
    (int Width, int Height) MonitorSize { get; }

    /// <summary>
    /// Switches to <paramref name="mode"/> with a windowed (or, for <see cref="WindowMode.Fullscreen"/>, screen)
    /// size of <paramref name="width"/> × <paramref name="height"/>, vertical sync on or off, and at most
    /// <paramref name="frameCap"/> frames a second (0 for no cap).
    /// </summary>
    /// <summary>The render quality drawn with now: the chosen one, or the one picked from the first frames.</summary>
    RenderQuality Quality { get; }

    /// <summary>Draws with <paramref name="preset"/> from the next frame on; its multisampling comes with the next start.</summary>
    void ChangeQuality(QualityPreset preset);

    void RequestDisplay(WindowMode mode, int width, int height, bool vsync, int frameCap);
}
