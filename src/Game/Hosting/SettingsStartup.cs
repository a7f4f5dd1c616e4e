using Velmora.Content.Hud;

namespace Velmora.Hosting;

/// <summary>Reads the settings file at start and puts what a run without a window can use into effect.</summary>
internal static class SettingsStartup
{
    /// <summary>
    /// Sets <see cref="GameSettings.Current"/> from settings.dat in <paramref name="directory"/>; volumes apply now
    /// and the look on every scene as it becomes active. Rebinds wait for a window: a headless run plays its
    /// scripts with the map's own keys.
    /// </summary>
    public static GameSettings Apply(GameHost host, string directory)
    {
        ArgumentNullException.ThrowIfNull(host);
        var settings = GameSettings.Open(directory);
        GameSettings.Current = settings;
        SettingsApplier.ApplyAudio(settings, host.Loop.Audio.Mixer);
        var scenes = host.Scenes;
        var input = host.Loop.Input;
        scenes.SceneActivated += _ =>
        {
            SettingsApplier.ApplyLook(GameSettings.Current, scenes);
            HudBuilder.ShowBoundKeys(scenes, input.BindingOverrides); // the HUD's keycaps name the keys in effect
        };
        return settings;
    }
}
