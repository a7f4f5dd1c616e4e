using Platform.Rendering;

namespace Velmora.Hosting;

/// <summary>
/// What the command line asked for. Unset values stay null so the host can pick the default that fits the mode.
/// Public only so test tables can hold expected options.
/// </summary>
public sealed record GameOptions
{
    public const int DefaultHeadlessFrames = 600;

    // Two seconds at 60 fps: the scene has loaded and its tweens have moved.
    public const int DefaultScreenshotFrame = 120;

    public bool ShowHelp { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ReportPath { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>The scene asked for with --scene; null leaves it to <see cref="StartScene"/>.</summary>
    public string? SceneName { get; init; }

    /// <summary>
    /// The scene the run starts in: the one asked for; else the main menu in a window, and the game scene headless,
    /// with --continue or with random play.
    /// </summary>
    public string StartScene =>
        SceneName ?? (Headless || Continue || MonkeySeed is not null ? SceneCatalog.HeadlessStartScene : SceneCatalog.StartScene);

    public bool Continue { get; init; }

    public string? ScriptPath { get; init; }

    public int? Seed { get; init; }

    /// <summary>The seed of random play, played in place of a script.</summary>
    public int? MonkeySeed { get; init; }

    /// <summary>The hour of the day the game scene's clock starts at, instead of its own morning.</summary>
    public float? StartHour { get; init; }

    /// <summary>The render quality asked for; null keeps the one in the settings file, or lets the window pick it.</summary>
    public RenderQuality? Quality { get; init; }

    /// <summary>The touch controls show from the start and stay, whatever input is used.</summary>
    public bool Touch { get; init; }

    /// <summary>The ad network asked for (offline, failing or none); null lets the mode pick it.</summary>
    public string? Ads { get; init; }

    /// <summary>Cards would stop a headless or scripted run that does not expect them, so those get none unless asked.</summary>
    public string AdsNetwork => Ads ?? (Headless || ScriptPath is not null || MonkeySeed is not null ? AdNetworks.None : AdNetworks.Offline);

    /// <summary>Frames to run; 0 means until the window is closed.</summary>
    public int FrameLimit => Frames ?? (Headless ? DefaultHeadlessFrames : 0);

    /// <summary>With a frame count the shot is of the last frame and the game then quits; otherwise it keeps running.</summary>
    public int ScreenshotFrame => Frames ?? DefaultScreenshotFrame;

    // Ten minutes of random play for a window left running without a frame count.
    const int UnlimitedMonkeyFrames = 36000;

    /// <summary>How long random play is made for: the frames the run covers, at the headless frame of 1/60 s.</summary>
    public float MonkeySeconds => (FrameLimit > 0 ? FrameLimit : UnlimitedMonkeyFrames) / 60f;
}
