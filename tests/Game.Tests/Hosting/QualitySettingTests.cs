/*
 * Checks how the render quality is chosen and remembered in a small store file of its own beside
 * the saved game. Choose takes the quality asked for, or null, and falls back to the kept one; a
 * null result leaves the pick to the window. The tests open the setting anew for nearly every
 * step, so a value counts as kept only if it reached the disk.
 */
using Platform.Rendering;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class QualitySettingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with an empty folder.
    /// </summary>
    readonly TemporaryDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void WithNothingKeptTheWindowPicks() => Assert.Null(QualitySetting.Open(folder.Path).Choose(null));

    [Fact]
    public void AnAskedQualityIsKeptForTheNextStart()
    {
        Assert.Equal(RenderQuality.High, QualitySetting.Open(folder.Path).Choose(RenderQuality.High));

        Assert.Equal(RenderQuality.High, QualitySetting.Open(folder.Path).Choose(null));
        Assert.Equal(RenderQuality.Low, QualitySetting.Open(folder.Path).Choose(RenderQuality.Low));
        Assert.Equal(RenderQuality.Low, QualitySetting.Open(folder.Path).Kept);
    }

    [Fact]
    public void APickedQualityIsKeptBesideTheSaveWithoutTouchingIt()
    {
        var save = KeyValueStore.Open(folder.Path);
        save.SetInt("coins", 250);
        save.Save();

        QualitySetting.Open(folder.Path).Keep(RenderQuality.Low);

        Assert.True(File.Exists(folder.Combine(QualitySetting.FileName)));
        var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(250, reopened.GetInt("coins"));
        // The key must not turn up in the save's own file.
        Assert.False(reopened.HasKey(QualitySetting.Key));
    }

    [Fact]
    public void AnUnknownKeptValueLetsTheWindowPick()
    {
        var store = KeyValueStore.Open(folder.Path, QualitySetting.FileName);
        // The file itself is well formed; only the value names no quality.
        store.SetString(QualitySetting.Key, "ultra");
        store.Save();

        Assert.Null(QualitySetting.Open(folder.Path).Choose(null));
    }
}
