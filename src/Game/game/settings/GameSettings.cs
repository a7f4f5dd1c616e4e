using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;

namespace Velmora;

/// <summary>
/// The player's settings for this machine, kept in their own file beside the saved game. A new game or a damaged
/// save never touches them. <see cref="Current"/> is the run's copy, read by the menu, the ads and the host.
/// The look sensitivity is the exception: it belongs to the saved game under "Sensivity", and is read and written
/// there. Each value read from the file that the game cannot use falls back to its default with a warning.
/// </summary>
internal sealed class GameSettings
{
    public const string DefaultPrivacyAddress = "https://velmora.example/privacy";
    public const string DefaultInterstitialAdUnitId = "velmora-offline-interstitial";
    public const string DefaultRewardedAdUnitId = "velmora-offline-rewarded";

    public const string FileName = "settings.dat";

    public const float DefaultFieldOfView = 90f;
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 110f;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultFrameCap = 60;

    // The window's own limits: smaller is unplayable, larger is no monitor made.
    const int MinWidth = 640;
    const int MinHeight = 360;
    const int MaxSize = 16384;
    public const float MinDrawDistance = 150f;
    public const float MaxDrawDistance = 600f;

    /// <summary>Frames a second the cap may take; 0 draws as fast as the machine can.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 240, 0];

    /// <summary>Window sizes offered; the window never grows past its monitor.</summary>
    public static readonly (int Width, int Height)[] Resolutions =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    internal static class Keys
    {
        public const string MasterVolume = "masterVolume";
        public const string MusicVolume = "musicVolume";
        public const string EffectsVolume = "effectsVolume";
        public const string InvertY = "invertY";
        public const string FieldOfView = "fieldOfView";
        public const string WindowMode = "windowMode";
        public const string Width = "width";
        public const string Height = "height";
        public const string VSync = "vsync";
        public const string FrameCap = "frameCap";
        public const string RenderQuality = "renderQuality";
        public const string Shadows = "shadows";
        public const string Msaa = "msaa";
        public const string DrawDistance = "drawDistance";

        /// <summary>Followed by a binding's id, e.g. "key:gameplay/Jump@&lt;Keyboard&gt;/space".</summary>
        public const string KeyPrefix = "key:";
        public const string PrivacyAddress = "privacyAddress";
        public const string InterstitialAdUnitId = "interstitialAdUnitId";
        public const string RewardedAdUnitId = "rewardedAdUnitId";
    }

    [ThreadStatic]
    static GameSettings? current;

    readonly KeyValueStore store;
    readonly Dictionary<string, string> keyOverrides = new(StringComparer.Ordinal);

    public GameSettings()
        : this(KeyValueStore.InMemory())
    {
    }

    GameSettings(KeyValueStore store) => this.store = store;

    /// <summary>The settings the run uses; the defaults until the host reads the file.</summary>
    public static GameSettings Current
    {
        get => current ??= new GameSettings();
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The privacy page the menu opens; only an http or https address is opened.</summary>
    public string PrivacyAddress { get; set; } = DefaultPrivacyAddress;

    public string InterstitialAdUnitId { get; set; } = DefaultInterstitialAdUnitId;

    public string RewardedAdUnitId { get; set; } = DefaultRewardedAdUnitId;

    /// <summary>The file the settings are written to; null for settings kept in memory.</summary>
    public string? FilePath => store.FilePath;

    public float MasterVolume { get; set => field = Volume(value); } = 1f;

    public float MusicVolume { get; set => field = Volume(value); } = 1f;

    /// <summary>Game sounds and the interface's clicks alike.</summary>
    public float EffectsVolume { get; set => field = Volume(value); } = 1f;

    /// <summary>
    /// The look sensitivity multiplier, 0.4 … 1.6, of the saved game. Setting it stores and flushes it there, and
    /// a running game takes it at once.
    /// </summary>
    public float LookSensitivity
    {
        get
        {
            var stored = SaveStore.Current.GetFloat(GameController.SensitivityKey, GameController.DefaultSensitivity);
            return Math.Clamp(stored, PerfectTouchField.MinSensitivity, PerfectTouchField.MaxSensitivity);
        }
        set
        {
            var sensitivity = float.IsFinite(value)
                ? Math.Clamp(value, PerfectTouchField.MinSensitivity, PerfectTouchField.MaxSensitivity)
                : GameController.DefaultSensitivity;
            var save = SaveStore.Current;
            save.SetFloat(GameController.SensitivityKey, sensitivity);
            save.Save();
            GameController.Registered?.ApplyTouchSensitivity(sensitivity, true); // stored above already
        }
    }

    public bool InvertY { get; set; }

    /// <summary>Horizontal degrees the walking view shows, 60 … 110.</summary>
    public float FieldOfView { get; set => field = float.IsFinite(value) ? Math.Clamp(value, MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView; } = DefaultFieldOfView;

    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    public bool VSync { get; set; }

    /// <summary>At most this many frames a second; 0 for no cap.</summary>
    public int FrameCap { get; set; } = DefaultFrameCap;

    /// <summary>The quality preset; null lets the window pick one from the first frames' times.</summary>
    public RenderQuality? Quality { get; set; }

    /// <summary>Shadows on or off against the preset's choice; null keeps the preset's.</summary>
    public bool? Shadows { get; set; }

    /// <summary>Multisampling against the preset's choice; the window takes it when it next opens.</summary>
    public bool? Msaa { get; set; }

    /// <summary>Metres drawn against the preset's; null keeps the preset's.</summary>
    public float? DrawDistance { get; set => field = value is { } metres && float.IsFinite(metres) ? Math.Clamp(metres, MinDrawDistance, MaxDrawDistance) : null; }

    /// <summary>The player's rebinds: binding id to control path. The action map itself stays as it is.</summary>
    public IReadOnlyDictionary<string, string> KeyOverrides => keyOverrides;

    /// <summary>The preset the renderer draws with: the chosen one (or <paramref name="picked"/>) with the player's changes.</summary>
    public QualityPreset EffectivePreset(RenderQuality picked)
    {
        var preset = QualityPreset.For(Quality ?? picked);
        if (Shadows is null && Msaa is null && DrawDistance is null)
            return preset;
        return preset with
        {
            Shadows = Shadows ?? preset.Shadows,
            Msaa = Msaa ?? preset.Msaa,
            DrawDistance = DrawDistance ?? preset.DrawDistance,
        };
    }

    /// <summary>Picks a preset and drops the player's changes to it.</summary>
    public void ChooseQuality(RenderQuality? quality)
    {
        Quality = quality;
        Shadows = null;
        Msaa = null;
        DrawDistance = null;
    }

    public void SetKeyOverride(string bindingId, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(bindingId);
        ArgumentException.ThrowIfNullOrEmpty(path);
        keyOverrides[bindingId] = path;
    }

    public bool RemoveKeyOverride(string bindingId) => keyOverrides.Remove(bindingId);

    public void ClearKeyOverrides() => keyOverrides.Clear();

    /// <summary>Opens settings.dat in <paramref name="directory"/>; a missing file gives the defaults.</summary>
    public static GameSettings Open(string directory) => Load(KeyValueStore.Open(directory, FileName));

    /// <summary>Reads every setting from <paramref name="store"/>; a value the game cannot use becomes its default, with a warning.</summary>
    public static GameSettings Load(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var settings = new GameSettings(store);
        var reader = new SettingsReader(store);
        settings.MasterVolume = reader.Float(Keys.MasterVolume, 1f, 0f, 1f);
        settings.MusicVolume = reader.Float(Keys.MusicVolume, 1f, 0f, 1f);
        settings.EffectsVolume = reader.Float(Keys.EffectsVolume, 1f, 0f, 1f);
        settings.InvertY = reader.Bool(Keys.InvertY) ?? false;
        settings.FieldOfView = reader.Float(Keys.FieldOfView, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        settings.WindowMode = reader.Choice(Keys.WindowMode, WindowMode.Windowed, WindowModeNames);
        settings.Width = reader.Int(Keys.Width, DefaultWidth, MinWidth, MaxSize);
        settings.Height = reader.Int(Keys.Height, DefaultHeight, MinHeight, MaxSize);
        settings.VSync = reader.Bool(Keys.VSync) ?? false;
        settings.FrameCap = reader.OneOf(Keys.FrameCap, DefaultFrameCap, FrameCaps);
        settings.Quality = reader.Quality(Keys.RenderQuality);
        settings.Shadows = reader.Bool(Keys.Shadows);
        settings.Msaa = reader.Bool(Keys.Msaa);
        settings.DrawDistance = reader.OptionalFloat(Keys.DrawDistance, MinDrawDistance, MaxDrawDistance);
        for (var i = 0; i < KeyBindingCatalog.Entries.Length; i++)
        {
            var id = KeyBindingCatalog.Entries[i].BindingId;
            if (reader.KeyPath(Keys.KeyPrefix + id) is { } path)
                settings.keyOverrides[id] = path;
        }

        settings.PrivacyAddress = reader.WebAddress(Keys.PrivacyAddress) ?? DefaultPrivacyAddress;
        settings.InterstitialAdUnitId = reader.Identifier(Keys.InterstitialAdUnitId) ?? DefaultInterstitialAdUnitId;
        settings.RewardedAdUnitId = reader.Identifier(Keys.RewardedAdUnitId) ?? DefaultRewardedAdUnitId;
        return settings;
    }

    /// <summary>Writes every setting to the file now, atomically; false (logged) when it could not be written.</summary>
    public bool Save()
    {
        store.SetFloat(Keys.MasterVolume, MasterVolume);
        store.SetFloat(Keys.MusicVolume, MusicVolume);
        store.SetFloat(Keys.EffectsVolume, EffectsVolume);
        store.SetInt(Keys.InvertY, InvertY ? 1 : 0);
        store.SetFloat(Keys.FieldOfView, FieldOfView);
        store.SetString(Keys.WindowMode, WindowModeNames[(int)WindowMode]);
        store.SetInt(Keys.Width, Width);
        store.SetInt(Keys.Height, Height);
        store.SetInt(Keys.VSync, VSync ? 1 : 0);
        store.SetInt(Keys.FrameCap, FrameCap);
        SetOrDelete(Keys.RenderQuality, Quality is { } quality ? QualityPreset.NameOf(quality) : null);
        SetOrDelete(Keys.Shadows, Shadows);
        SetOrDelete(Keys.Msaa, Msaa);
        if (DrawDistance is { } metres)
            store.SetFloat(Keys.DrawDistance, metres);
        else
            store.DeleteKey(Keys.DrawDistance);
        for (var i = 0; i < KeyBindingCatalog.Entries.Length; i++)
        {
            var id = KeyBindingCatalog.Entries[i].BindingId;
            SetOrDelete(Keys.KeyPrefix + id, keyOverrides.GetValueOrDefault(id));
        }

        // Written out so whoever looks after the game sees what it uses and can change it.
        store.SetString(Keys.PrivacyAddress, PrivacyAddress);
        store.SetString(Keys.InterstitialAdUnitId, InterstitialAdUnitId);
        store.SetString(Keys.RewardedAdUnitId, RewardedAdUnitId);
        return store.Save();
    }

    /// <summary>"windowed", "borderless", "fullscreen": the file's names, by <see cref="Platform.Hosting.WindowMode"/>.</summary>
    internal static readonly string[] WindowModeNames = ["windowed", "borderless", "fullscreen"];

    void SetOrDelete(string key, string? value)
    {
        if (value is null)
            store.DeleteKey(key);
        else
            store.SetString(key, value);
    }

    void SetOrDelete(string key, bool? value)
    {
        if (value is { } on)
            store.SetInt(key, on ? 1 : 0);
        else
            store.DeleteKey(key);
    }

    static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    /// <summary>Reads one typed value at a time, warning about each that cannot be used.</summary>
    readonly struct SettingsReader(KeyValueStore store)
    {
        // A string no caller passes: what GetString returns when the key holds another type or is missing.
        static readonly string NotAString = new('\0', 1);

        public float Float(string key, float fallback, float min, float max) =>
            OptionalFloat(key, min, max) ?? fallback;

        public float? OptionalFloat(string key, float min, float max)
        {
            if (!store.HasKey(key))
                return null;
            var value = store.GetFloat(key, float.NaN);
            if (float.IsNaN(value))
                Warn(key, "is not a finite number");
            else if (value < min || value > max)
                Warn(key, $"is {value}, outside {min} … {max}");
            else
                return value;
            return null;
        }

        public int Int(string key, int fallback, int min, int max)
        {
            if (!store.HasKey(key))
                return fallback;
            var value = store.GetInt(key, int.MinValue);
            if (value == int.MinValue)
                Warn(key, "is not a whole number");
            else if (value < min || value > max)
                Warn(key, $"is {value}, outside {min} … {max}");
            else
                return value;
            return fallback;
        }

        public int OneOf(string key, int fallback, int[] allowed)
        {
            var value = Int(key, fallback, int.MinValue + 1, int.MaxValue);
            if (Array.IndexOf(allowed, value) >= 0)
                return value;
            Warn(key, $"is {value}, not one of {string.Join(", ", allowed)}");
            return fallback;
        }

        public bool? Bool(string key)
        {
            if (!store.HasKey(key))
                return null;
            var value = store.GetInt(key, int.MinValue);
            if (value is 0 or 1)
                return value == 1;
            Warn(key, "is not 0 or 1");
            return null;
        }

        public T Choice<T>(string key, T fallback, string[] names)
            where T : struct, Enum
        {
            if (String(key) is not { } text)
                return fallback;
            for (var i = 0; i < names.Length; i++)
            {
                if (string.Equals(text, names[i], StringComparison.OrdinalIgnoreCase))
                    return (T)(object)i;
            }

            Warn(key, $"is '{text}', not one of {string.Join(", ", names)}");
            return fallback;
        }

        public RenderQuality? Quality(string key)
        {
            if (String(key) is not { } text)
                return null;
            if (QualityPreset.TryParse(text, out var quality))
                return quality;
            Warn(key, $"is '{text}', not low, medium or high");
            return null;
        }

        /// <summary>A keyboard key's path, e.g. "&lt;Keyboard&gt;/k"; anything else is left out.</summary>
        public string? KeyPath(string key)
        {
            if (String(key) is not { } text)
                return null;
            if (KeyBindingCatalog.IsKeyboardPath(text))
                return text;
            Warn(key, $"is '{text}', not a keyboard key");
            return null;
        }

        /// <summary>An absolute http or https address, the only kind the menu opens.</summary>
        public string? WebAddress(string key)
        {
            if (String(key) is not { } text)
                return null;
            if (WebPage.TryGetAddress(text, out _))
                return text;
            Warn(key, $"is '{text}', not an http or https address");
            return null;
        }

        /// <summary>An identifier of the ad account: letters, digits and the marks ids use, at most 200 of them.</summary>
        public string? Identifier(string key)
        {
            if (String(key) is not { } text)
                return null;
            if (text.Length is > 0 and <= MaxIdentifierLength && IsIdentifier(text))
                return text;
            Warn(key, "is not an identifier (letters, digits, '-', '_', '/', '~', '.', ':', at most 200)");
            return null;
        }

        const int MaxIdentifierLength = 200;

        static bool IsIdentifier(string text)
        {
            foreach (var c in text)
            {
                if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '/' or '~' or '.' or ':'))
                    return false;
            }

            return true;
        }

        string? String(string key)
        {
            if (!store.HasKey(key))
                return null;
            var text = store.GetString(key, NotAString);
            if (!ReferenceEquals(text, NotAString))
                return text;
            Warn(key, "is not text");
            return null;
        }

        void Warn(string key, string problem) =>
            Log.Warning($"The setting '{key}' in {store.FilePath ?? "the settings"} {problem}; using its default.");
    }
}
