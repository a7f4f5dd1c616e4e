/*
 * Tests how GameSettings is read from and written to its store file. A test puts text in a
 * temporary folder with WriteFile, or saves a settings object there, then calls GameSettings.Open
 * on the folder and compares the result with a fresh GameSettings or with the object it saved.
 * OpenHearingWarnings wraps Open in a swapped log sink, so a test can also check what was warned
 * about. Look sensitivity is kept in SaveStore.Current, not in the file, so the constructor puts
 * an empty in-memory store there for each test. The last test stands apart and checks the key
 * binding catalogue against the input map.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Velmora.Tests.Character;
using Velmora.Tests.Hosting;

namespace Velmora.Tests.Game.Settings;

[Collection(CharacterLogCollection.Name)] // swaps the log sink to hear the warnings
public sealed class GameSettingsTests : IDisposable
{
    readonly TemporaryDirectory folder = new();

    /// <summary>
    /// SaveStore.Current is static and outlives a test. xUnit makes a new instance of the class per
    /// test case, so replacing the store here keeps a sensitivity written by one case out of the
    /// next.
    /// </summary>
    public GameSettingsTests() => SaveStore.Current = KeyValueStore.InMemory();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The rows go wrong in different ways: a number out of range (musicVolume 1.5), a value that
    /// is not finite (NaN, Infinity), a type tag that does not fit the setting (string "loud" for a
    /// volume), or text of the right type with unusable content (a key override naming a mouse
    /// button). A new setting that is checked on reading belongs here too.
    /// </summary>
    public static TheoryData<string, string, string, string> BadValues => new()
    {
        // file line (type, key, value), the property, what it reads as
        { "float", "masterVolume", "NaN", nameof(GameSettings.MasterVolume) },
        { "float", "musicVolume", "1.5", nameof(GameSettings.MusicVolume) },
        { "float", "effectsVolume", "-0.25", nameof(GameSettings.EffectsVolume) },
        { "string", "masterVolume", "loud", nameof(GameSettings.MasterVolume) },
        { "float", "fieldOfView", "Infinity", nameof(GameSettings.FieldOfView) },
        { "float", "fieldOfView", "10", nameof(GameSettings.FieldOfView) },
        { "int", "fieldOfView", "95", nameof(GameSettings.FieldOfView) },
        { "int", "invertY", "2", nameof(GameSettings.InvertY) },
        { "string", "invertY", "yes", nameof(GameSettings.InvertY) },
        { "string", "windowMode", "kiosk", nameof(GameSettings.WindowMode) },
        { "int", "windowMode", "1", nameof(GameSettings.WindowMode) },
        { "int", "width", "-1280", nameof(GameSettings.Width) },
        { "int", "height", "100000", nameof(GameSettings.Height) },
        { "float", "width", "1920.5", nameof(GameSettings.Width) },
        { "int", "vsync", "-1", nameof(GameSettings.VSync) },
        { "int", "frameCap", "59", nameof(GameSettings.FrameCap) },
        { "string", "frameCap", "fast", nameof(GameSettings.FrameCap) },
        { "string", "renderQuality", "ultra", nameof(GameSettings.Quality) },
        { "int", "renderQuality", "2", nameof(GameSettings.Quality) },
        { "int", "shadows", "7", nameof(GameSettings.Shadows) },
        { "float", "drawDistance", "5000", nameof(GameSettings.DrawDistance) },
        { "float", "drawDistance", "-Infinity", nameof(GameSettings.DrawDistance) },
        { "string", "key:gameplay/Jump@<Keyboard>/space", "<Mouse>/leftButton", nameof(GameSettings.KeyOverrides) },
        { "string", "key:gameplay/Jump@<Keyboard>/space", "<Keyboard>/nosuchkey", nameof(GameSettings.KeyOverrides) },
        { "int", "key:gameplay/Jump@<Keyboard>/space", "3", nameof(GameSettings.KeyOverrides) },
        { "string", "privacyAddress", "javascript:alert(1)", nameof(GameSettings.PrivacyAddress) },
        { "string", "privacyAddress", "file:///etc/passwd", nameof(GameSettings.PrivacyAddress) },
        { "string", "privacyAddress", "velmora.example/privacy", nameof(GameSettings.PrivacyAddress) },
        { "int", "privacyAddress", "443", nameof(GameSettings.PrivacyAddress) },
        { "string", "interstitialAdUnitId", "unit;rm", nameof(GameSettings.InterstitialAdUnitId) },
        { "string", "rewardedAdUnitId", "unit id", nameof(GameSettings.RewardedAdUnitId) },
    };

    [Fact]
    public void ThePrivacyPageAndTheAdUnitsAreReadFromTheFileAndWrittenBack()
    {
        // The interstitial unit is left out of the file on purpose: an absent key must give the
        // default without a warning, unlike a bad value.
        WriteFile("string\tprivacyAddress\thttps://studio.example/velmora/privacy", "string\trewardedAdUnitId\tca-app-pub-1/2");

        var (settings, warnings) = OpenHearingWarnings();

        Assert.Equal("https://studio.example/velmora/privacy", settings.PrivacyAddress);
        Assert.Equal("ca-app-pub-1/2", settings.RewardedAdUnitId);
        Assert.Equal(GameSettings.DefaultInterstitialAdUnitId, settings.InterstitialAdUnitId);
        Assert.Empty(warnings);
        Assert.True(settings.Save());
        // Opened again from disk, so the comparison covers what Save wrote and not what the first
        // object still holds.
        var again = GameSettings.Open(folder.Path);
        Assert.Equal((settings.PrivacyAddress, settings.InterstitialAdUnitId, settings.RewardedAdUnitId), (again.PrivacyAddress, again.InterstitialAdUnitId, again.RewardedAdUnitId));
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueFallsBackToItsDefaultWithAWarning(string type, string key, string value, string property)
    {
        // The good musicVolume line follows the bad one, to show that reading goes on after a bad
        // record. In the musicVolume row the key then stands twice, 1.5 and after it 0.25, and the
        // default is still expected.
        WriteFile($"{type}\t{key}\t{value}", "float\tmusicVolume\t0.25");

        var (settings, warnings) = OpenHearingWarnings();

        // The expected value comes from a fresh object, so a changed default needs no change here.
        Assert.Equal(Shown(new GameSettings(), property), Shown(settings, property));
        // The warning must name the key in single quotes and contain the word "default"; rewording
        // the message can break this.
        Assert.Contains(warnings, line => line.Contains("'" + key + "'", StringComparison.Ordinal) && line.Contains("default", StringComparison.Ordinal));
        if (property != nameof(GameSettings.MusicVolume))
            Assert.Equal(0.25f, settings.MusicVolume); // the good values beside it are kept
    }

    [Fact]
    public void UnknownKeysAreIgnoredWithoutAWarning()
    {
        // The second record has the shape of a key override but names an action the game does not
        // have, so it must be dropped like any unknown key. The good masterVolume after it shows
        // that the file was read at all.
        WriteFile("string\tcolourScheme\tpurple", "string\tkey:gameplay/Teleport@<Keyboard>/q\t<Keyboard>/z", "float\tmasterVolume\t0.5");

        var (settings, warnings) = OpenHearingWarnings();

        Assert.Equal(0.5f, settings.MasterVolume);
        Assert.Empty(settings.KeyOverrides);
        // Warnings that do not mention this folder are let through, so a line logged by something
        // else while the sink was in place does not fail the test.
        Assert.DoesNotContain(warnings, line => line.Contains(folder.Path, StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are an empty file, a file with a header but no end line, bytes that are no store
    /// at all, and a well-formed store without records. Open must return in all four, not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("velmora-store 1\nfloat\tmasterVolume\tzero point five")] // cut off, its one record unreadable
    [InlineData("\0\0\0garbage\xff")]
    [InlineData("velmora-store 1\nend\n")]
    public void AnEmptyOrDamagedFileGivesTheDefaults(string text)
    {
        File.WriteAllText(folder.Combine(GameSettings.FileName), text);

        var settings = GameSettings.Open(folder.Path);

        var defaults = new GameSettings();
        // Going through the properties by reflection covers a new setting without an edit here.
        // Indexers are skipped because GetValue needs an index for them, FilePath because the
        // fresh object was not opened from this folder, and KeyOverrides because it is checked on
        // its own below.
        foreach (var property in typeof(GameSettings).GetProperties())
        {
            if (property.GetIndexParameters().Length == 0 && property.Name is not (nameof(GameSettings.FilePath) or nameof(GameSettings.KeyOverrides)))
                Assert.Equal(Shown(defaults, property.Name), Shown(settings, property.Name));
        }

        Assert.Empty(settings.KeyOverrides);
    }

    [Fact]
    public void EverySettingSurvivesTheRoundTrip()
    {
        var settings = GameSettings.Open(folder.Path);
        // The values are picked away from the defaults, because a setting that Save forgot would
        // come back as its default and go unnoticed if the two were equal.
        settings.MasterVolume = 0.3f;
        settings.MusicVolume = 0.6f;
        settings.EffectsVolume = 0.9f;
        settings.InvertY = true;
        settings.FieldOfView = 105f;
        settings.WindowMode = WindowMode.BorderlessFullscreen;
        (settings.Width, settings.Height) = (1920, 1080);
        settings.VSync = true;
        settings.FrameCap = 144;
        settings.Quality = RenderQuality.High;
        settings.Shadows = false;
        settings.Msaa = false;
        settings.DrawDistance = 320f;
        settings.SetKeyOverride("gameplay/Jump@<Keyboard>/space", "<Keyboard>/k");
        Assert.True(settings.Save());

        var read = GameSettings.Open(folder.Path);

        // FilePath is compared here, unlike in the damaged file test, since both objects were
        // opened from the same folder.
        foreach (var property in typeof(GameSettings).GetProperties())
        {
            if (property.GetIndexParameters().Length == 0 && property.Name != nameof(GameSettings.KeyOverrides))
                Assert.Equal(Shown(settings, property.Name), Shown(read, property.Name));
        }

        Assert.Equal("<Keyboard>/k", read.KeyOverrides["gameplay/Jump@<Keyboard>/space"]);
        // The argument is the quality to fall back on when none is chosen. Low is passed while
        // High was saved, so High coming back proves the saved choice wins, and shadows off and
        // distance 320 prove the single changes are laid over that preset.
        Assert.False(read.EffectivePreset(RenderQuality.Low).Shadows);
        Assert.Equal(RenderQuality.High, read.EffectivePreset(RenderQuality.Low).Quality);
        Assert.Equal(320f, read.EffectivePreset(RenderQuality.Low).DrawDistance);
    }

    [Fact]
    public void ARemovedOverrideAndAChosenPresetLeaveNothingBehindInTheFile()
    {
        var settings = GameSettings.Open(folder.Path);
        settings.SetKeyOverride("gameplay/Jump@<Keyboard>/space", "<Keyboard>/k");
        settings.Quality = RenderQuality.Low;
        settings.Shadows = true;
        // This first save puts the override and the shadows record into the file; without it their
        // absence later would prove nothing.
        settings.Save();

        settings.ClearKeyOverrides();
        // ChooseQuality also drops single changes such as Shadows, which is why the shadows key
        // must be gone after the next save.
        settings.ChooseQuality(RenderQuality.Medium);
        settings.Save();

        var store = KeyValueStore.Open(folder.Path, GameSettings.FileName);
        Assert.False(store.HasKey("key:gameplay/Jump@<Keyboard>/space"));
        Assert.False(store.HasKey("shadows"));
        // The name is written in lower case, while the test below reads "High" with a capital, so
        // reading has to ignore case.
        Assert.Equal("medium", store.GetString("renderQuality"));
        // With no single changes left, EffectivePreset must hand back the shared Medium instance
        // itself, hence Same and not Equal.
        Assert.Same(QualityPreset.Medium, GameSettings.Open(folder.Path).EffectivePreset(RenderQuality.Low));
    }

    [Fact]
    public void TheQualityKeptBeforeSettingsExistedIsStillRead()
    {
        // The file name is spelled out instead of taken from GameSettings.FileName, so changing
        // that constant without still reading settings.dat fails here.
        var store = KeyValueStore.Open(folder.Path, "settings.dat");
        store.SetString("renderQuality", "High");
        store.Save();

        Assert.Equal(RenderQuality.High, GameSettings.Open(folder.Path).Quality);
    }

    [Fact]
    public void LookSensitivityLivesInTheSavedGameNotInTheSettingsFile()
    {
        var save = KeyValueStore.InMemory();
        SaveStore.Current = save;
        var settings = GameSettings.Open(folder.Path);
        Assert.Equal(GameController.DefaultSensitivity, settings.LookSensitivity);

        settings.LookSensitivity = 1.2f;
        settings.Save();
        // Set after Save and out of range: 9 is held to the upper limit 1.6, and it reaches the
        // saved game at once, without another Save.
        settings.LookSensitivity = 9f;

        Assert.Equal(1.6f, save.GetFloat(GameController.SensitivityKey));
        Assert.Equal(1.6f, settings.LookSensitivity);
        Assert.False(KeyValueStore.Open(folder.Path, GameSettings.FileName).HasKey(GameController.SensitivityKey));
    }

    [Fact]
    public void EveryRebindableRowNamesAKeyboardBindingOfTheMap()
    {
        // A binding id ends in "@" and its default path, as in gameplay/Jump@<Keyboard>/space, and
        // saved overrides are keyed by that id. A default changed in the map but not in the
        // catalogue would leave a row that rebinds nothing; the checks below catch it.
        var ids = new HashSet<string>();
        foreach (var binding in PlayerInputDefinition.Shared.Maps[0].Bindings)
            ids.Add(binding.Id);

        foreach (var entry in KeyBindingCatalog.Entries)
        {
            Assert.Contains(entry.BindingId, ids);
            Assert.EndsWith("@" + entry.DefaultPath, entry.BindingId);
            Assert.True(KeyBindingCatalog.IsKeyboardPath(entry.DefaultPath));
        }
    }

    (GameSettings Settings, List<string> Warnings) OpenHearingWarnings()
    {
        var warnings = new List<string>();
        var previous = Log.SetSink((level, line) =>
        {
            // The lock keeps the list whole if another thread logs while the sink is in place.
            if (level == LogLevel.Warning)
                lock (warnings)
                    warnings.Add(line);
        });
        try
        {
            return (GameSettings.Open(folder.Path), warnings);
        }
        finally
        {
            // Runs even when Open throws, so a failing test does not leave its sink behind for
            // later ones.
            Log.SetSink(previous);
        }
    }

    /// <summary>
    /// Frames the records as the store expects: the header line, one record per line with tabs
    /// between type, key and value, then "end". Escaping is left to the caller.
    /// </summary>
    void WriteFile(params string[] lines) =>
        File.WriteAllText(folder.Combine(GameSettings.FileName), "velmora-store 1\n" + string.Join("\n", lines) + "\nend\n");

    /// <summary>
    /// Turns a property into text so that settings of different types can be compared by name. A
    /// dictionary is joined entry by entry, because its own ToString would give just the type name,
    /// and null becomes "null". A name that is no property ends in a null reference.
    /// </summary>
    static string Shown(GameSettings settings, string property)
    {
        var value = typeof(GameSettings).GetProperty(property)!.GetValue(settings);
        return value is IReadOnlyDictionary<string, string> map ? string.Join(",", map) : value?.ToString() ?? "null";
    }
}
