using Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Hosting;

/// <summary>
/// The window's mode, size, vertical sync and frame cap: as the settings open it, as a settings screen asks
/// between frames, and F11 or Alt+Enter switching between the window and full screen.
/// </summary>
public sealed partial class WindowHost
{
    WindowMode mode;
    WindowMode lastFullscreenMode = WindowMode.BorderlessFullscreen;
    int windowWidth;
    int windowHeight;
    bool vsync;
    int frameCap;
    DisplayRequest? pendingDisplay;
    bool hasWindow;

    readonly record struct DisplayRequest(WindowMode Mode, int Width, int Height, bool VSync, int FrameCap);

    public WindowMode Mode => mode;

    /// <summary>Called with the new mode when F11 or Alt+Enter switched it, so the settings can keep it.</summary>
    public Action<WindowMode>? ModeToggled { get; set; }

    public (int Width, int Height) MonitorSize
    {
        get
        {
            if (!hasWindow)
                return (Settings.Width, Settings.Height);
            var monitor = GetCurrentMonitor();
            return (Math.Max(GetMonitorWidth(monitor), MinimumWidth), Math.Max(GetMonitorHeight(monitor), MinimumHeight));
        }
    }

    public void RequestDisplay(WindowMode mode, int width, int height, bool vsync, int frameCap)
    {
        if (!Enum.IsDefined(mode))
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a window mode.");
        ArgumentOutOfRangeException.ThrowIfLessThan(width, MinimumWidth);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, MinimumHeight);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCap);
        pendingDisplay = new DisplayRequest(mode, width, height, vsync, frameCap);
    }

    void PrepareDisplay()
    {
        mode = Settings.Mode;
        if (mode != WindowMode.Windowed)
            lastFullscreenMode = mode;
        windowWidth = Math.Max(Settings.Width, MinimumWidth);
        windowHeight = Math.Max(Settings.Height, MinimumHeight);
        vsync = Settings.VSync;
        frameCap = Math.Max(Settings.TargetFps, 0);
        pendingDisplay = null;
    }

    /// <summary>The window opens framed at its size; a full-screen mode follows at once.</summary>
    void ApplyOpeningMode()
    {
        FitToMonitor();
        var opening = mode;
        mode = WindowMode.Windowed;
        SwitchMode(opening);
    }

    void ApplyDisplayRequest()
    {
        if (pendingDisplay is not { } request)
            return;
        pendingDisplay = null;
        if (request.VSync != vsync)
        {
            vsync = request.VSync;
            if (vsync)
                SetWindowState(ConfigFlags.VSyncHint);
            else
                ClearWindowState(ConfigFlags.VSyncHint);
        }

        if (request.FrameCap != frameCap)
        {
            frameCap = request.FrameCap;
            if (probe == null || probe.IsSettled)
                SetTargetFPS(frameCap); // while the probe measures it draws uncapped, and takes the cap when it settles
        }

        var resized = request.Width != windowWidth || request.Height != windowHeight;
        windowWidth = request.Width;
        windowHeight = request.Height;
        if (request.Mode != mode)
        {
            SwitchMode(request.Mode);
        }
        else if (resized && mode != WindowMode.BorderlessFullscreen)
        {
            FitToMonitor();
            SetWindowSize(windowWidth, windowHeight);
        }
    }

    void HandleFullscreenKeys()
    {
        var altEnter = IsKeyPressed(KeyboardKey.Enter) && (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt));
        if (!IsKeyPressed(KeyboardKey.F11) && !altEnter)
            return;
        SwitchMode(mode == WindowMode.Windowed ? lastFullscreenMode : WindowMode.Windowed);
        ModeToggled?.Invoke(mode);
    }

    /// <summary>Leaves the present mode for the window, then enters the new one.</summary>
    void SwitchMode(WindowMode next)
    {
        if (next == mode)
            return;
        if (IsWindowFullscreen())
            ToggleFullscreen();
        if (IsWindowState(ConfigFlags.BorderlessWindowMode))
            ToggleBorderlessWindowed();
        FitToMonitor();
        SetWindowSize(windowWidth, windowHeight);
        switch (next)
        {
            case WindowMode.BorderlessFullscreen:
                ToggleBorderlessWindowed(); // the monitor's own size: screen and render size stay in step
                break;
            case WindowMode.Fullscreen:
                ToggleFullscreen(); // the monitor takes the window's size as its mode
                break;
        }

        mode = next;
        if (next != WindowMode.Windowed)
            lastFullscreenMode = next;
        Log.Info($"Window mode {next} at {GetScreenWidth()} × {GetScreenHeight()}.");
    }

    /// <summary>A window larger than its monitor would open partly off screen.</summary>
    void FitToMonitor()
    {
        var (width, height) = MonitorSize;
        windowWidth = Math.Clamp(windowWidth, MinimumWidth, width);
        windowHeight = Math.Clamp(windowHeight, MinimumHeight, height);
    }
}
