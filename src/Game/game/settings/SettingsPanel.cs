using System.Globalization;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The settings panel over the menu or the pause panel. Every control changes <see cref="GameSettings"/> and puts
/// the change into effect at once (multisampling apart, which waits for the next start); Back writes the file.
/// A key row, once clicked, takes the next key pressed; Escape cancels.
/// </summary>
internal sealed class SettingsPanel : Behaviour
{
    public enum Section
    {
        Audio,
        Controls,
        Display,
        Graphics,
        Keys,
    }

    /// <summary>Slider steps of 0.05 of the look sensitivity: each step is one write of the saved game, not each drag frame.</summary>
    public static readonly (float Min, float Max) SensitivitySteps = (8f, 32f);
    const float SensitivityStep = 0.05f;

    /// <summary>Slider steps of 10 m of the draw distance.</summary>
    public static readonly (float Min, float Max) DrawDistanceSteps = (15f, 60f);
    const float DrawDistanceStep = 10f;

    public const string KeysHelp = "Click a key to change it. Esc cancels; F11, P and Y keep their own jobs.";

    // Keys the window or the HUD reads directly: bound to an action as well they would do two things at once.
    static readonly string[] ReservedKeys = ["<Keyboard>/f11", "<Keyboard>/p", PumpRefuel.KeyPath];
    const string EscapePath = "<Keyboard>/escape";
    const string EscapeKey = "escape";

    static readonly RenderQuality?[] Qualities = [null, RenderQuality.Low, RenderQuality.Medium, RenderQuality.High];
    static readonly string[] WindowModeLabels = ["Windowed", "Borderless", "Full screen"];

    public CanvasGroup? group;
    public GameObject?[] sections = [];
    public Image?[] tabPlates = [];
    public Slider? masterVolume, musicVolume, effectsVolume, lookSensitivity, fieldOfView, drawDistance;
    public Text? masterVolumeText, musicVolumeText, effectsVolumeText, lookSensitivityText, fieldOfViewText, drawDistanceText;
    public Text? invertYText, vsyncText, shadowsText, msaaText;
    public Text? windowModeText, resolutionText, frameCapText, qualityText;
    public Text?[] keyTexts = [];
    public Text? keyNote;

    /// <summary>The settings shown and changed; the run's own unless a test gives its own.</summary>
    public GameSettings? settings;

    int rebinding = -1;
    WindowMode shownWindowMode;

    public bool IsShown { get; private set; }

    /// <summary>Raised when the player closes the panel.</summary>
    public event Action? Closed;

    /// <summary>Raised after a rebind or a reset, for keycaps elsewhere to show the new keys.</summary>
    public event Action? KeysChanged;

    public Section ShownSection { get; private set; }

    /// <summary>The key row waiting for a key, or -1.</summary>
    public int Rebinding => rebinding;

    GameSettings Settings => settings ?? GameSettings.Current;

    public void Show()
    {
        IsShown = true;
        GameObject.SetActive(true);
        if (group != null)
        {
            group.Opacity = 1f;
            group.BlocksRaycasts = true;
            group.IsInteractable = true;
        }

        Refresh();
        ShowSection(ShownSection);
    }

    public void Hide()
    {
        if (!IsShown)
            return;
        CancelRebind();
        IsShown = false;
        if (group != null)
            group.Opacity = 0f;
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>The Back button: the file is written, then the panel closes.</summary>
    public void Back()
    {
        CancelRebind();
        Settings.Save();
        Hide();
    }

    public void ShowSection(Section section)
    {
        CancelRebind();
        ShownSection = section;
        for (var i = 0; i < sections.Length; i++)
            sections[i]?.SetActive(i == (int)section);
        for (var i = 0; i < tabPlates.Length; i++)
        {
            if (tabPlates[i] is { } plate)
                plate.Color = i == (int)section ? TabShownColor : TabColor;
        }
    }

    internal static readonly Platform.Mathematics.Color TabColor = Platform.Mathematics.Color.FromHex("#1d2738");
    static readonly Platform.Mathematics.Color TabShownColor = Platform.Mathematics.Color.FromHex("#3a8f66");

    /// <summary>Every control shows the settings as they are now.</summary>
    public void Refresh()
    {
        var s = Settings;
        masterVolume?.SetValueWithoutNotify(MathF.Round(s.MasterVolume * 100f));
        musicVolume?.SetValueWithoutNotify(MathF.Round(s.MusicVolume * 100f));
        effectsVolume?.SetValueWithoutNotify(MathF.Round(s.EffectsVolume * 100f));
        lookSensitivity?.SetValueWithoutNotify(MathF.Round(s.LookSensitivity / SensitivityStep));
        fieldOfView?.SetValueWithoutNotify(MathF.Round(s.FieldOfView));
        drawDistance?.SetValueWithoutNotify(MathF.Round(CurrentPreset().DrawDistance / DrawDistanceStep));
        ShowValues();
    }

    public void SetMasterVolume(float percent)
    {
        Settings.MasterVolume = percent / 100f;
        ApplyAudio();
    }

    public void SetMusicVolume(float percent)
    {
        Settings.MusicVolume = percent / 100f;
        ApplyAudio();
    }

    public void SetEffectsVolume(float percent)
    {
        Settings.EffectsVolume = percent / 100f;
        ApplyAudio();
    }

    public void SetLookSensitivity(float steps)
    {
        Settings.LookSensitivity = steps * SensitivityStep;
        ApplyLook();
    }

    public void ToggleInvertY()
    {
        Settings.InvertY = !Settings.InvertY;
        ApplyLook();
    }

    public void SetFieldOfView(float degrees)
    {
        Settings.FieldOfView = degrees;
        ApplyLook();
    }

    public void StepWindowMode(int direction)
    {
        var count = WindowModeLabels.Length;
        Settings.WindowMode = (WindowMode)(((int)Settings.WindowMode + direction + count) % count);
        ApplyDisplay();
    }

    /// <summary>Steps through the sizes that fit the monitor; a size from the file that is not listed steps to its neighbour.</summary>
    public void StepResolution(int direction)
    {
        var s = Settings;
        var sizes = GameSettings.Resolutions;
        var fitting = FittingResolutions();
        var at = -1;
        for (var i = 0; i < fitting; i++)
        {
            if (sizes[i].Width * sizes[i].Height <= s.Width * s.Height)
                at = i;
        }

        var exact = at >= 0 && sizes[at].Width == s.Width && sizes[at].Height == s.Height;
        var next = direction > 0 ? at + 1 : exact ? at - 1 : at;
        next = ((next % fitting) + fitting) % fitting;
        (s.Width, s.Height) = sizes[next];
        ApplyDisplay();
    }

    public void ToggleVSync()
    {
        Settings.VSync = !Settings.VSync;
        ApplyDisplay();
    }

    public void StepFrameCap(int direction)
    {
        var caps = GameSettings.FrameCaps;
        var at = Math.Max(Array.IndexOf(caps, Settings.FrameCap), 0);
        Settings.FrameCap = caps[(at + direction + caps.Length) % caps.Length];
        ApplyDisplay();
    }

    public void StepQuality(int direction)
    {
        var at = Math.Max(Array.IndexOf(Qualities, Settings.Quality), 0);
        Settings.ChooseQuality(Qualities[(at + direction + Qualities.Length) % Qualities.Length]);
        drawDistance?.SetValueWithoutNotify(MathF.Round(CurrentPreset().DrawDistance / DrawDistanceStep));
        ApplyQuality();
    }

    public void ToggleShadows()
    {
        var preset = PinQuality();
        Settings.Shadows = !preset.Shadows;
        ApplyQuality();
    }

    public void ToggleMsaa()
    {
        var preset = PinQuality();
        Settings.Msaa = !preset.Msaa;
        ApplyQuality();
    }

    public void SetDrawDistance(float steps)
    {
        PinQuality();
        Settings.DrawDistance = steps * DrawDistanceStep;
        ApplyQuality();
    }

    /// <summary>The key row <paramref name="index"/> waits for the next key.</summary>
    public void BeginRebind(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, KeyBindingCatalog.Entries.Length);
        CancelRebind();
        rebinding = index;
        SetText(keyTexts.Length > index ? keyTexts[index] : null, "Press a key");
        SetText(keyNote, "Press the new key for " + KeyBindingCatalog.Entries[index].Label + ". Esc cancels.");
    }

    /// <summary>Binds <paramref name="path"/> to the waiting row; the map's own key removes the override.</summary>
    public void Rebind(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (rebinding < 0)
            return;
        if (string.Equals(path, EscapePath, StringComparison.OrdinalIgnoreCase))
        {
            CancelRebind();
            return;
        }

        for (var i = 0; i < ReservedKeys.Length; i++)
        {
            if (string.Equals(path, ReservedKeys[i], StringComparison.OrdinalIgnoreCase))
            {
                SetText(keyNote, KeyBindingCatalog.KeyName(path) + " has its own job; press another key, or Esc.");
                return;
            }
        }

        var entry = KeyBindingCatalog.Entries[rebinding];
        var input = InputSystem.Current;
        if (string.Equals(path, entry.DefaultPath, StringComparison.OrdinalIgnoreCase))
        {
            Settings.RemoveKeyOverride(entry.BindingId);
            input?.RemoveBindingOverride(entry.BindingId);
        }
        else
        {
            Settings.SetKeyOverride(entry.BindingId, path);
            input?.SetBindingOverride(entry.BindingId, path);
        }

        rebinding = -1;
        ShowKeys();
        KeysChanged?.Invoke();
    }

    /// <summary>Every key back to the action map's own.</summary>
    public void ResetKeys()
    {
        CancelRebind();
        Settings.ClearKeyOverrides();
        InputSystem.Current?.ClearBindingOverrides();
        ShowKeys();
        KeysChanged?.Invoke();
    }

    protected override void Update()
    {
        // F11, Alt+Enter or a refused resolution may change the mode while the panel is open.
        if (Settings.WindowMode != shownWindowMode)
            ShowValues();
        if (InputSystem.Current is not { } input)
            return;
        // Escape goes back, as on every desktop panel, unless a key row is waiting: there it cancels the wait.
        if (rebinding < 0)
        {
            if (IsShown && input.Keyboard[EscapeKey].WasPressedThisFrame)
                Back();
            return;
        }

        if (input.Keyboard.FindPressedThisFrame() is { } key)
            Rebind(key.Path);
    }

    void CancelRebind()
    {
        if (rebinding < 0)
            return;
        rebinding = -1;
        ShowKeys();
    }

    /// <summary>Changing one part of a preset while Auto is chosen keeps the picked preset from now on.</summary>
    QualityPreset PinQuality()
    {
        var preset = CurrentPreset();
        Settings.Quality ??= preset.Quality;
        return preset;
    }

    QualityPreset CurrentPreset() => Settings.EffectivePreset(SettingsApplier.Window?.Quality ?? RenderQuality.Medium);

    int FittingResolutions()
    {
        var sizes = GameSettings.Resolutions;
        if (SettingsApplier.Window is not { } window)
            return sizes.Length;
        var (width, height) = window.MonitorSize;
        var count = 1; // the smallest always
        while (count < sizes.Length && sizes[count].Width <= width && sizes[count].Height <= height)
            count++;
        return count;
    }

    void ApplyAudio()
    {
        if (AudioSystem.Current is { } audio)
            SettingsApplier.ApplyAudio(Settings, audio.Mixer);
        ShowValues();
    }

    void ApplyLook()
    {
        SettingsApplier.ApplyLook(Settings, Manager);
        ShowValues();
    }

    void ApplyDisplay()
    {
        SettingsApplier.ApplyDisplay(Settings);
        ShowValues();
    }

    void ApplyQuality()
    {
        SettingsApplier.ApplyQuality(Settings);
        ShowValues();
    }

    void ShowValues()
    {
        var s = Settings;
        var culture = CultureInfo.InvariantCulture;
        SetText(masterVolumeText, Percent(s.MasterVolume));
        SetText(musicVolumeText, Percent(s.MusicVolume));
        SetText(effectsVolumeText, Percent(s.EffectsVolume));
        SetText(lookSensitivityText, s.LookSensitivity.ToString("0.00", culture));
        SetText(invertYText, OnOff(s.InvertY));
        SetText(fieldOfViewText, s.FieldOfView.ToString("0", culture) + "°");
        shownWindowMode = s.WindowMode;
        SetText(windowModeText, WindowModeLabels[(int)s.WindowMode]);
        SetText(resolutionText, s.Width.ToString(culture) + " × " + s.Height.ToString(culture));
        SetText(vsyncText, OnOff(s.VSync));
        SetText(frameCapText, s.FrameCap == 0 ? "No cap" : s.FrameCap.ToString(culture) + " fps");
        var preset = CurrentPreset();
        SetText(qualityText, s.Quality is { } quality
            ? Capitalised(QualityPreset.NameOf(quality)) + (s.Shadows is null && s.Msaa is null && s.DrawDistance is null ? "" : " (changed)")
            : SettingsApplier.Window is { } window ? "Auto (" + QualityPreset.NameOf(window.Quality) + ")" : "Auto");
        SetText(shadowsText, OnOff(preset.Shadows));
        SetText(msaaText, OnOff(preset.Msaa));
        SetText(drawDistanceText, preset.DrawDistance.ToString("0", culture) + " m");
        ShowKeys();
    }

    void ShowKeys()
    {
        var entries = KeyBindingCatalog.Entries;
        var overrides = Settings.KeyOverrides;
        for (var i = 0; i < entries.Length && i < keyTexts.Length; i++)
        {
            var path = overrides.GetValueOrDefault(entries[i].BindingId) ?? entries[i].DefaultPath;
            SetText(keyTexts[i], i == rebinding ? "Press a key" : KeyBindingCatalog.KeyName(path));
        }

        if (rebinding < 0)
            SetText(keyNote, KeysHelp);
    }

    static string Percent(float volume) => MathF.Round(volume * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    static string OnOff(bool isOn) => isOn ? "On" : "Off";

    static string Capitalised(string name) => char.ToUpperInvariant(name[0]) + name[1..];

    static void SetText(Text? text, string value)
    {
        if (text != null && text.Value != value)
            text.Value = value;
    }
}
