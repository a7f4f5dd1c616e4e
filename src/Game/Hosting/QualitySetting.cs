using Platform.Rendering;

namespace Velmora.Hosting;

/// <summary>
/// The render quality kept between starts, under "renderQuality" in the settings file (settings.dat) beside the
/// saved game: a new game or a damaged save never touches it, and it never touches them.
/// </summary>
internal sealed class QualitySetting
{
    public const string FileName = GameSettings.FileName;
    public const string Key = GameSettings.Keys.RenderQuality;

    readonly GameSettings settings;

    public QualitySetting(GameSettings settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public static QualitySetting Open(string directory) => new(GameSettings.Open(directory));

    /// <summary>The kept quality; null when none was kept yet or the file holds something else.</summary>
    public RenderQuality? Kept => settings.Quality;

    /// <summary>Writes <paramref name="quality"/> to the file now, keeping the player's changes to the preset.</summary>
    public void Keep(RenderQuality quality)
    {
        settings.Quality = quality;
        settings.Save();
    }

    /// <summary>The quality a run draws with: the one asked for (then kept), else the kept one, else null to pick it.</summary>
    public RenderQuality? Choose(RenderQuality? asked)
    {
        if (asked is not { } quality)
            return Kept;
        if (Kept != quality)
            Keep(quality);
        return quality;
    }
}
