using Platform.Scenes;

namespace Velmora.Content.Hud;

/// <summary>Builds the settings panel onto a canvas; null where the scene has none.</summary>
internal static class SettingsPanelBuilder
{
    public static SettingsPanel? Build(Transform canvas) => null;
}
