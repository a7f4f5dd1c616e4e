using Platform.Diagnostics;
using Platform.Input;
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
    int checkModeFrames;
    InputControl? fullscreenKey, enterKey, altKey;

    // The window system answers a mode change within a frame or two; then the picture must fill the screen.
    const int ModeSettleFrames = 3;

    readonly record struct DisplayRequest(WindowMode Mode, int Width, int Height, bool VSync, int FrameCap);

    public WindowMode Mode => mode;

    /// <summary>Called with the new mode when F11, Alt+Enter or a monitor that refused a resolution switched it, so the settings can keep it.</summary>
    public Action<WindowMode>? ModeChanged { get; set; }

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
        checkModeFrames = 0;
        fullscreenKey = enterKey = altKey = null; // a new loop may bring its own input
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

    /// <summary>
    /// A monitor that did not take the asked resolution leaves the screen and the picture of different sizes (seen
    /// on a virtual display), which draws the game off its place: the window goes borderless instead, and says so.
    /// </summary>
    void CheckFullscreen()
    {
        if (checkModeFrames == 0 || --checkModeFrames > 0 || mode != WindowMode.Fullscreen)
            return;
        var scale = GetWindowScaleDPI();
        if (scale.X != 1f || scale.Y != 1f)
            return; // a high-density screen draws more pixels than its size on purpose
        if (GetRenderWidth() == GetScreenWidth() && GetRenderHeight() == GetScreenHeight())
            return;
        Log.Warning($"The monitor did not switch to {windowWidth} × {windowHeight}; borderless full screen instead.");
        SwitchMode(WindowMode.BorderlessFullscreen);
        ModeChanged?.Invoke(mode);
    }

    /// <summary>F11, or Alt+Enter, read from the input layer: the window's keys and a script's alike.</summary>
    void HandleFullscreenKeys(InputSystem input)
    {
        fullscreenKey ??= input.Keyboard["f11"];
        enterKey ??= input.Keyboard["enter"];
        altKey ??= input.Keyboard["alt"];
        var altEnter = enterKey.WasPressedThisFrame && altKey.IsPressed;
        if (!fullscreenKey.WasPressedThisFrame && !altEnter)
            return;
        SwitchMode(mode == WindowMode.Windowed ? lastFullscreenMode : WindowMode.Windowed);
        ModeChanged?.Invoke(mode);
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
        checkModeFrames = next == WindowMode.Fullscreen ? ModeSettleFrames : 0;
        Log.Info($"Window mode {next}.");
    }

    /// <summary>A window larger than its monitor would open partly off screen.</summary>
    void FitToMonitor()
    {
        var (width, height) = MonitorSize;
        windowWidth = Math.Clamp(windowWidth, MinimumWidth, width);
        windowHeight = Math.Clamp(windowHeight, MinimumHeight, height);
    }
}
