using Platform.Rendering;
using Platform.Storage;

namespace Velmora.Hosting;

/// <summary>
/// The render quality kept between starts, in its own small file beside the saved game (settings.dat): a new game
/// or a damaged save never touches it, and it never touches them.
/// </summary>
internal sealed class QualitySetting
{
    public const string FileName = "settings.dat";
    public const string Key = "renderQuality";

    readonly KeyValueStore store;

    public QualitySetting(KeyValueStore store) => this.store = store ?? throw new ArgumentNullException(nameof(store));

    public static QualitySetting Open(string directory) => new(KeyValueStore.Open(directory, FileName));

    /// <summary>The kept quality; null when none was kept yet or the file holds something else.</summary>
    public RenderQuality? Kept => QualityPreset.TryParse(store.GetString(Key), out var quality) ? quality : null;

    /// <summary>Writes <paramref name="quality"/> to the file now.</summary>
    public void Keep(RenderQuality quality)
    {
        store.SetString(Key, QualityPreset.NameOf(quality));
        store.Save();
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
