using Platform.Scenes;

namespace Velmora.Content.Hud;

/// <summary>Builds the settings panel onto a canvas, hidden until shown.</summary>
internal static class SettingsPanelBuilder
{
    public static SettingsPanel? Build(Transform canvas) => HudBuilder.BuildSettingsPanel(canvas);
}
