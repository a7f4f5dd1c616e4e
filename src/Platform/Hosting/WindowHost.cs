using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Hosting;

/// <summary>
/// Runs the game loop in a desktop window, feeding it the measured frame time. The loop's render call comes back
/// here (the host is the loop's renderer while it runs) and draws the whole frame in order: the world, the UI,
/// the screenshot if this is its frame, then presents. GPU resources live exactly as long as the window: made
/// after it opens, released before it closes. The render quality is the settings' or, without one, picked by a
/// <see cref="QualityProbe"/> from the first frames, drawn unthrottled for that while.
/// </summary>
public sealed partial class WindowHost : IRenderer, IWindowControl
{
    /// <summary>The frame a screenshot is taken at when the run has no frame limit.</summary>
    public const int DefaultScreenshotFrame = 60;

    const int WarmupFrames = 60;
    const int MinimumWidth = 640;
    const int MinimumHeight = 360;

    /// <summary>The frame the probe keeps within: 60 fps.</summary>
    const float QualityBudgetSeconds = 1f / 60f;

    RaylibRenderer? world;
    UiRenderer? ui;
    QualityProbe? probe;
    int frame;
    double lastDrawMilliseconds;
    int screenshotFrame;
    string? screenshotPath;
    byte[] screenshotPathUtf8 = [];
    bool? isScreenshotSaved; // null until its frame came
    readonly Queue<string> requestedShots = new();
    bool canMultisample = true;

    public WindowHost(WindowSettings? settings = null) => Settings = settings ?? new WindowSettings();

    public WindowSettings Settings { get; }

    /// <summary>
    /// Above 0, every frame advances the game by this many seconds whatever the wall clock says, as a headless run
    /// does: a scripted play then plays the same in a window as without one, only slower when drawing is slow.
    /// </summary>
    public float FixedFrameSeconds { get; set; }

    /// <summary>The 3D renderer while <see cref="Run"/> runs (fog, shadows), otherwise null.</summary>
    public RaylibRenderer? WorldRenderer => world;

    /// <summary>The label renderer while <see cref="Run"/> runs, otherwise null.</summary>
    public UiRenderer? UiRenderer => ui;

    public bool IsRunning { get; private set; }

    /// <summary>The render quality drawn with now: the settings' one, or the probe's latest pick.</summary>
    public RenderQuality Quality { get; private set; } = RenderQuality.Medium;

    /// <summary>Called once when the probe has picked the quality (never when the settings gave one), e.g. to keep it for the next start.</summary>
    public Action<RenderQuality>? QualityChosen { get; set; }

    /// <summary>The window's keyboard, mouse and pads while it runs (the game captures or frees the cursor here), else null.</summary>
    public RaylibInputSource? InputSource { get; private set; }

    /// <summary>On Linux and the BSDs a window needs an X or Wayland display; Windows and macOS always have one.</summary>
    public static bool IsDisplayAvailable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Opens the window and runs frames until it is closed, or for <paramref name="maxFrames"/> frames when that
    /// is above 0. With <paramref name="screenshotPath"/> a PNG is saved at frame <paramref name="screenshotFrame"/>
    /// (counted from 1; 0 means the last frame, or <see cref="DefaultScreenshotFrame"/> without a limit).
    /// <paramref name="afterFrame"/> sees each finished frame, indexed from 0 as the headless host does.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no display, or the window or its GL context could not be made.</exception>
    public RunStatistics Run(GameLoop loop, int maxFrames = 0, string? screenshotPath = null, int screenshotFrame = 0, Action<int>? afterFrame = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        ArgumentOutOfRangeException.ThrowIfNegative(screenshotFrame);
        if (IsRunning)
            throw new InvalidOperationException("The window is already open.");
        this.screenshotPath = screenshotPath == null ? null : PrepareScreenshotPath(screenshotPath);
        this.screenshotFrame = screenshotFrame > 0 ? screenshotFrame : maxFrames > 0 ? maxFrames : DefaultScreenshotFrame;
        isScreenshotSaved = null;
        screenshotPathUtf8 = this.screenshotPath == null ? [] : System.Text.Encoding.UTF8.GetBytes(this.screenshotPath + "\0");

        Quality = Settings.Preset?.Quality ?? Settings.Quality ?? RenderQuality.Medium;
        var preset = Settings.Preset ?? QualityPreset.For(Quality);
        probe = Settings.Quality == null && Settings.Preset == null ? new QualityProbe(Quality, QualityBudgetSeconds) : null;
        PrepareDisplay();
        OpenWindow(preset);
        ApplyOpeningMode();
        IsRunning = true;
        var previousRenderer = loop.Renderer;
        var devices = new RaylibInputSource();
        InputSource = devices;
        loop.Input.AddSource(devices);
        try
        {
            world = new RaylibRenderer(preset);
            ui = new UiRenderer();
            loop.Renderer = this;
            var statistics = new RunStatistics(maxFrames > 0 ? Math.Min(WarmupFrames, maxFrames / 2) : WarmupFrames);
            var measuredSeconds = 0.0;
            for (frame = 0; maxFrames == 0 || frame < maxFrames; frame++)
            {
                if (WindowShouldClose() || loop.Scenes.IsQuitRequested)
                    break;
                ApplyDisplayRequest();
                CheckFullscreen();
                var wallSeconds = GetFrameTime(); // how long the previous frame took, sleep included
                var frameSeconds = FixedFrameSeconds > 0f ? FixedFrameSeconds : wallSeconds;
                Screen.SetFocused(IsWindowFocused());
                var before = GC.GetAllocatedBytesForCurrentThread();
                loop.RunFrame(frameSeconds);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                HandleFullscreenKeys(loop.Input); // after the frame's poll: the keys as the game saw them
                statistics.Record(loop.Timings.SimulationMilliseconds, allocated);
                statistics.RecordRender(lastDrawMilliseconds);
                if (frame >= statistics.WarmupFrames)
                    measuredSeconds += wallSeconds;
                if (frame > 0)
                    ProbeQuality(wallSeconds); // the first frame's time is the window's opening
                afterFrame?.Invoke(frame);
            }

            ReportScreenshot();
            // The window's frames vary: report their mean length.
            statistics.FrameSeconds = statistics.MeasuredFrames > 0 ? (float)(measuredSeconds / statistics.MeasuredFrames) : 0f;
            ReportFrameTime(statistics, world);
            return statistics;
        }
        finally
        {
            loop.Input.RemoveSource(devices);
            InputSource = null;
            loop.Renderer = previousRenderer;
            ui?.Dispose();
            world?.Dispose();
            ui = null;
            world = null;
            probe = null;
            hasWindow = false;
            CloseWindow(); // last: GPU resources released after this would crash
            Screen.SetFocused(true);
            IsRunning = false;
        }
    }

    void IRenderer.Render(SceneManager scenes, float interpolation)
    {
        if (world == null || ui == null)
            throw new InvalidOperationException("The window host draws only while it runs.");
        var drawStart = Stopwatch.GetTimestamp();
        BeginDrawing();
        world.Render(scenes, interpolation);
        ui.Draw(scenes);
        lastDrawMilliseconds = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        if (screenshotPath != null && frame + 1 == screenshotFrame)
            SaveScreenshot();
        SaveRequestedShots();
        EndDrawing(); // presents, waits out the target frame rate and polls input for the next frame
    }

    /// <summary>
    /// Draws with <paramref name="quality"/> from the next frame on (its multisampling from the next start, when
    /// the window opens) and ends any probing: for a settings panel. Keeping it for later starts is the caller's.
    /// </summary>
    public void ChangeQuality(RenderQuality quality) => ChangeQuality(QualityPreset.For(quality));

    /// <summary>As <see cref="ChangeQuality(RenderQuality)"/>, with a preset the player adjusted.</summary>
    public void ChangeQuality(QualityPreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        Quality = preset.Quality;
        if (probe != null && !probe.IsSettled)
            SetTargetFPS(frameCap);
        probe = null;
        world?.ApplyQuality(preset);
    }

    /// <summary>Feeds the probe; a new pick goes to the renderer at once, multisampling apart.</summary>
    void ProbeQuality(float frameSeconds)
    {
        if (probe == null || probe.IsSettled)
            return;
        if (probe.Record(frameSeconds))
        {
            Quality = probe.Quality;
            world!.ApplyQuality(QualityPreset.For(Quality));
        }

        if (!probe.IsSettled)
            return;
        SetTargetFPS(frameCap);
        Log.Info($"Render quality {QualityPreset.NameOf(Quality)}, picked from a median frame of {probe.MeasuredSeconds * 1000f:F1} ms"
            + (QualityPreset.For(Quality).Msaa && canMultisample ? "; its multisampling comes with the next start." : "."));
        QualityChosen?.Invoke(Quality);
    }

    /// <summary>After the run: how fast it drew, for whoever runs it by hand (a report has the same figure as its dt).</summary>
    void ReportFrameTime(RunStatistics statistics, RaylibRenderer renderer)
    {
        if (statistics.MeasuredFrames == 0 || statistics.FrameSeconds <= 0f)
            return;
        Log.Info($"Drew {statistics.MeasuredFrames} frames after the warm-up in a mean {statistics.FrameSeconds * 1000f:F1} ms "
            + $"({1f / statistics.FrameSeconds:F0} fps) at {QualityPreset.NameOf(Quality)} quality; the last had {renderer.DrawnMeshCount} draws; "
            + $"the shadow map was drawn in {renderer.ShadowMapRenderCount} of {frame} frames.");
    }

    void OpenWindow(QualityPreset quality)
    {
        // A software rasteriser draws every sample of 4× multisampling: the frame takes twice as long, which no
        // player without a GPU driver wants. Only a GPU gets it: the window opens plain, and again with
        // multisampling once the driver has said what it is (raylib keeps a window flag once set, so not the other
        // way round), before anything is uploaded.
        OpenWindow(withMsaa: false);
        canMultisample = !IsSoftwareRasteriser();
        if (!quality.Msaa)
            return;
        if (!canMultisample)
        {
            Log.Info("Drawing on a software rasteriser: no multisampling.");
            return;
        }

        hasWindow = false;
        CloseWindow();
        OpenWindow(withMsaa: true);
    }

    void OpenWindow(bool withMsaa)
    {
        if (!IsDisplayAvailable())
            throw new InvalidOperationException("No display to open a window on: neither DISPLAY nor WAYLAND_DISPLAY is set. Run headless, or under a display server such as Xvfb.");
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
            RequireX11WithGlx();
        try
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = (ConfigFlags)0;
            if (withMsaa)
                flags |= ConfigFlags.Msaa4xHint;
            if (Settings.Resizable)
                flags |= ConfigFlags.ResizableWindow;
            if (vsync)
                flags |= ConfigFlags.VSyncHint;
            SetConfigFlags(flags);
            Raylib.InitWindow(windowWidth, windowHeight, Settings.Title);
        }
        catch (DllNotFoundException exception)
        {
            throw new InvalidOperationException("raylib's native library could not be loaded on this platform.", exception);
        }

        if (!IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (an OpenGL 3.3 context is needed); raylib's warnings above say why.");
        hasWindow = true;
        if (Settings.Resizable)
            SetWindowMinSize(MinimumWidth, MinimumHeight);
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        SetTargetFPS(probe != null ? 0 : frameCap); // the probe measures what a frame costs, not the cap
    }

    /// <summary>
    /// raylib's window layer here speaks X11 only (Wayland through XWayland), and its InitWindow crashes the
    /// process instead of failing when it cannot connect or finds no GLX, so ask the X server first.
    /// </summary>
    static unsafe void RequireX11WithGlx()
    {
        var displayName = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(displayName))
            throw new InvalidOperationException("The window needs an X11 display (XWayland on Wayland), but DISPLAY is not set.");
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException exception)
        {
            throw new InvalidOperationException("The window needs libX11, which is not installed.", exception);
        }

        if (display == 0)
            throw new InvalidOperationException($"Cannot connect to the X display '{displayName}'.");
        var hasGlx = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
        _ = XCloseDisplay(display);
        if (!hasGlx)
            throw new InvalidOperationException($"The X display '{displayName}' has no OpenGL (GLX) support, which the window needs.");
    }

    [LibraryImport("libX11.so.6")]
    private static unsafe partial nint XOpenDisplay(byte* name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Mesa's software drivers name themselves in the renderer string; elsewhere a GPU is assumed.</summary>
    static bool IsSoftwareRasteriser()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        string? renderer;
        try
        {
            renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer));
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        return renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));
    }

    const uint GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1")]
    private static partial nint glGetString(uint name);

    static string PrepareScreenshotPath(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var fullPath = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        return fullPath;
    }

    /// <summary>Reads back the finished picture; raylib's own screenshot call would ignore the folder.</summary>
    unsafe void SaveScreenshot()
    {
        Rlgl.DrawRenderBatchActive(); // the UI is still in raylib's batch
        var image = LoadImageFromScreen();
        fixed (byte* path = screenshotPathUtf8)
            isScreenshotSaved = ExportImage(image, (sbyte*)path); // encoded before the run: no garbage in this frame
        UnloadImage(image);
    }

    /// <summary>
    /// Saves a PNG of the next finished frame to <paramref name="path"/>, besides the run's own screenshot; for tools
    /// that pick their moments (a scripted play's snapshots). Requests made before that frame is drawn are kept in order.
    /// </summary>
    public void RequestScreenshot(string path) => requestedShots.Enqueue(PrepareScreenshotPath(path));

    unsafe void SaveRequestedShots()
    {
        if (requestedShots.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        while (requestedShots.TryDequeue(out var path))
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* text = bytes)
            {
                if (!ExportImage(image, (sbyte*)text))
                    Log.Error($"The screenshot could not be written to {path}.");
            }
        }

        UnloadImage(image);
    }

    /// <summary>After the run, so the frame of the screenshot allocates no log text.</summary>
    void ReportScreenshot()
    {
        if (screenshotPath == null)
            return;
        if (isScreenshotSaved == true)
            Log.Info($"Screenshot saved to {screenshotPath}.");
        else if (isScreenshotSaved == false)
            Log.Error($"The screenshot could not be written to {screenshotPath}.");
        else
            Log.Warning($"The window closed before frame {screenshotFrame}; no screenshot was taken.");
    }
}
