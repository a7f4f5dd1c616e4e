using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.Hud;

/// <summary>
/// The pause key (P, or the gamepad's Start) does what the HUD's pause button does, and closes the panel again.
/// When the window loses focus the game pauses itself, so nothing happens while the player is elsewhere.
/// </summary>
internal sealed class PauseKey : Behaviour
{
    public GUIController? hud;

    readonly HudKey hudKey = new("p", "start");
    // False until the window has had focus once: a window that opens behind another must not start paused.
    bool wasFocused;

    /// <summary>Reads whether the window has focus; the window's own state unless a test puts its own here.</summary>
    public Func<bool> ReadFocus { get; set; } = static () => Screen.IsFocused;

    protected override void Update()
    {
        // Under the loading screen the game stays as it was left: paused, or held by the loader.
        if (hud == null || Loader.Registered?.isLoading == true)
            return;
        var isFocused = ReadFocus();
        var hasLostFocus = wasFocused && !isFocused;
        wasFocused = isFocused;
        if (hasLostFocus)
        {
            HudBuilder.OpenPause(hud);
            return;
        }

        // A card over the game holds it already; opening and closing the panel under it would let the game run on.
        if (!WasPressed() || AdsShow.Registered?.IsHoldingGame == true)
            return;
        if (hud.IsPauseShown)
        {
            HudBuilder.ClosePause(hud);
            return;
        }

        HudBuilder.OpenPause(hud);
    }

    bool WasPressed() => hudKey.WasPressed();
}
