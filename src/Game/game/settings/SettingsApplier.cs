using Fennick;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Zandry;

namespace Velmora;

/// <summary>
/// Puts the settings into effect: volumes on the mixer, the look on the scene's cameras, rebinds on the input
/// layer, and mode, size, sync, cap and quality on the window when there is one. Headless there is none, and
/// nothing here reaches for a window.
/// </summary>
internal static class SettingsApplier
{
    /// <summary>The running window, set by the windowed host for its run; null headless.</summary>
    [ThreadStatic]
    public static IWindowControl? Window;

    [ThreadStatic]
    static List<PlayerCamera>? lookCameras;
    [ThreadStatic]
    static List<CameraFOVHandler>? fovHandlers;
    [ThreadStatic]
    static List<CarCamera>? carCameras;
    [ThreadStatic]
    static List<MotoPerfectMouseLook>? motoLooks;

    public static void ApplyAudio(GameSettings settings, AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(mixer);
        mixer.MasterVolume = settings.MasterVolume;
        mixer.MusicVolume = settings.MusicVolume;
        mixer.EffectsVolume = settings.EffectsVolume;
        mixer.UiVolume = settings.EffectsVolume; // the interface's clicks are effects to the player
    }

    /// <summary>
    /// Invert Y, the field of view and the mouse's share of the look sensitivity on the walking view, and invert Y
    /// on the car's orbit and the rider's look. The default sensitivity keeps the mouse as it was tuned.
    /// </summary>
    public static void ApplyLook(GameSettings settings, SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(scenes);
        var mouseShare = settings.LookSensitivity / GameController.DefaultSensitivity;
        var cameras = lookCameras ??= [];
        scenes.FindComponents(cameras, includeInactive: true);
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].Invert = settings.InvertY;
            cameras[i].SensitivityMod = mouseShare;
        }

        cameras.Clear();
        var handlers = fovHandlers ??= [];
        scenes.FindComponents(handlers, includeInactive: true);
        for (var i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            handler.GlobalFOVMod = settings.FieldOfView / handler.IdleCameraFOV.TargetFOV;
            if (handler.CurrentFOVState is { } state)
                handler.ChangeFOVState(state); // eases to the new width now, not at the next aim
        }

        handlers.Clear();
        var cars = carCameras ??= [];
        scenes.FindComponents(cars, includeInactive: true);
        for (var i = 0; i < cars.Count; i++)
            cars[i].invertY = settings.InvertY;
        cars.Clear();
        var motos = motoLooks ??= [];
        scenes.FindComponents(motos, includeInactive: true);
        for (var i = 0; i < motos.Count; i++)
            motos[i].invertY = settings.InvertY;
        motos.Clear();
    }

    /// <summary>The rebinds replace the input layer's overrides; bindings without one read the map's defaults.</summary>
    public static void ApplyKeys(GameSettings settings, InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(input);
        input.ClearBindingOverrides();
        foreach (var (id, path) in settings.KeyOverrides)
            input.SetBindingOverride(id, path);
    }

    /// <summary>Mode, size, sync and cap on the window; nothing headless.</summary>
    public static void ApplyDisplay(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Window?.RequestDisplay(settings.WindowMode, settings.Width, settings.Height, settings.VSync, settings.FrameCap);
    }

    /// <summary>The preset with the player's changes from the next frame; nothing headless.</summary>
    public static void ApplyQuality(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (Window is { } window)
            window.ChangeQuality(settings.EffectivePreset(window.Quality));
    }
}
