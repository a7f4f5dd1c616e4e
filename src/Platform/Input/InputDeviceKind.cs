namespace Platform.Input;

/// <summary>The device layouts a control path can name, as in "&lt;Gamepad&gt;/leftStick".</summary>
public enum InputDeviceKind
{
    Keyboard,
    Mouse,
    Gamepad,
    Joystick,
    Touchscreen,
}
