using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

/// <summary>What <see cref="HudBuilder.Build"/> made: the scene builder hands these to the game controller.</summary>
/// <param name="Gui">The HUD, with every element it drives.</param>
/// <param name="Messages">The banner pool, with its template and parent set; the controller makes the slots.</param>
/// <param name="Icons">The drawn icons for hints, "No coins!" and "No Fuel!".</param>
/// <param name="MainCanvas">The HUD's own canvas.</param>
/// <param name="DashboardCanvas">The driving canvas, off until the player gets into the car.</param>
/// <param name="PauseGroup">The pause panel.</param>
/// <param name="DeathGroup">The death panel.</param>
internal sealed record HudRig(
    GUIController Gui,
    MsgController Messages,
    ImgConfig Icons,
    Canvas MainCanvas,
    Canvas DashboardCanvas,
    CanvasGroup PauseGroup,
    CanvasGroup DeathGroup)
{
    /// <summary>The object that holds the HUD; destroying it removes the whole HUD.</summary>
    public GameObject Root => MainCanvas.GameObject;
}
