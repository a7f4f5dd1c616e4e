using Platform.Hosting;
using Platform.Storage;

namespace Velmora.Hosting;

/// <summary>Runs the game in a window, or explains why there is none.</summary>
internal static class WindowedRun
{
    public const string NoDisplayMessage =
        "velmora: No display found. Run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project src/Game";

    /// <summary>The run's figures, or null after printing why no window could be opened.</summary>
    public static RunStatistics? Run(GameHost host, GameOptions options, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(errors);
        if (!WindowHost.IsDisplayAvailable())
        {
            errors.WriteLine(NoDisplayMessage);
            return null;
        }

        var settings = GameSettings.Current;
        var quality = new QualitySetting(settings);
        var chosen = quality.Choose(options.Quality);
        var window = new WindowHost(new WindowSettings
        {
            Title = GameIdentity.Title,
            Quality = chosen,
            Preset = chosen is { } kept ? settings.EffectivePreset(kept) : null, // with the player's shadows, multisampling and reach
            Mode = settings.WindowMode,
            Width = settings.Width,
            Height = settings.Height,
            VSync = settings.VSync,
            TargetFps = settings.FrameCap,
        });
        window.QualityChosen = quality.Keep; // a picked quality is kept, so the next start opens with its multisampling
        window.ModeChanged = mode =>
        {
            settings.WindowMode = mode; // F11 and Alt+Enter are remembered like the panel's choice
            settings.Save();
        };
        SettingsApplier.Window = window;
        SettingsApplier.ApplyKeys(settings, host.Loop.Input);
        // A script's times are game time: stepped by the headless frame, it plays in the window exactly as headless.
        if (options.ScriptPath is not null)
            window.FixedFrameSeconds = HeadlessHost.DefaultFrameSeconds;
        // The walking player decides when the mouse is captured for looking; the window carries it out.
        Fennick.CursorLock.Apply = locked =>
        {
            if (window.InputSource != null)
                window.InputSource.CursorLocked = locked;
        };
        // A page opens in the browser only for a person playing; a scripted or random play logs the address instead.
        WebPage.CanLaunch = options.ScriptPath is null && options.MonkeySeed is null;
        // With a script, each of its snapshots is also a picture beside the run's screenshot: shot-1.png, shot-2.png, …
        if (options.ScreenshotPath is { } shot)
            host.SnapshotTaken = number => window.RequestScreenshot(NumberedPath(shot, number));
        try
        {
            return window.Run(host.Loop, options.FrameLimit, options.ScreenshotPath, options.ScreenshotFrame);
        }
        catch (InvalidOperationException exception)
        {
            errors.WriteLine("velmora: could not open the game window: " + exception.Message);
            return null;
        }
        finally
        {
            Fennick.CursorLock.Apply = null;
            SettingsApplier.Window = null;
            host.SnapshotTaken = null;
            WebPage.CanLaunch = false;
        }
    }

    static string NumberedPath(string path, int number) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-" + number + Path.GetExtension(path));
}
