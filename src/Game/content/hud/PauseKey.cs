using Platform.Input;
using Platform.Scenes;

namespace Velmora.Content.Hud;

/// <summary>
/// The pause key (P, or the gamepad's Start) does what the HUD's pause button does, and closes the panel again.
/// </summary>
internal sealed class PauseKey : Behaviour
{
    public GUIController? hud;

    InputSystem? input;
    InputControl? key;
    InputControl? start;

    protected override void Update()
    {
        if (hud == null || !WasPressed())
            return;
        if (hud.IsPauseShown)
        {
            HudBuilder.ClosePause(hud);
            return;
        }

        HudBuilder.OpenPause(hud);
    }

    bool WasPressed()
    {
        var current = InputSystem.Current;
        if (current == null)
            return false;
        if (!ReferenceEquals(current, input))
        {
            input = current;
            key = current.Keyboard["p"];
            start = current.Gamepad["start"];
        }

        return key!.WasPressedThisFrame || start!.WasPressedThisFrame;
    }
}
