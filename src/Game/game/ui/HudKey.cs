using Platform.Input;

namespace Velmora;

/// <summary>
/// A HUD key read straight from the devices: a keyboard key and a pad button that do what a HUD button does. The
/// controls are looked up again whenever the input system changes (a scene test makes its own).
/// </summary>
internal sealed class HudKey(string keyboardKey, string padButton)
{
    InputSystem? input;
    InputControl? key;
    InputControl? button;

    public bool WasPressed()
    {
        var current = InputSystem.Current;
        if (current == null)
            return false;
        if (!ReferenceEquals(current, input))
        {
            input = current;
            key = current.Keyboard[keyboardKey];
            button = current.Gamepad[padButton];
        }

        return key!.WasPressedThisFrame || button!.WasPressedThisFrame;
    }
}
