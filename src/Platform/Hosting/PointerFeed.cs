using System.Globalization;
using Platform.Input;
using Platform.Ui;

namespace Platform.Hosting;

/// <summary>
/// Reads the mouse and the touch screen of the input layer as the UI's pointers each frame, so the window's mouse and
/// fingers and a script's clicks and touches reach buttons, sliders and on-screen controls the same way. A finger is
/// a pointer with its own id while it is down; once lifted it is left out, which the event system takes as a release.
/// </summary>
internal sealed class PointerFeed
{
    readonly PointerSample[] samples = new PointerSample[1 + InputLayout.TouchCount];
    readonly InputControl position;
    readonly InputControl leftButton;
    readonly InputControl rightButton;
    readonly InputControl middleButton;
    readonly InputControl[] touchPress = new InputControl[InputLayout.TouchCount];
    readonly InputControl[] touchId = new InputControl[InputLayout.TouchCount];
    readonly InputControl[] touchPosition = new InputControl[InputLayout.TouchCount];

    public PointerFeed(InputSystem input)
    {
        position = input.Mouse["position"];
        leftButton = input.Mouse["leftButton"];
        rightButton = input.Mouse["rightButton"];
        middleButton = input.Mouse["middleButton"];
        for (var slot = 0; slot < InputLayout.TouchCount; slot++)
        {
            var name = "touch" + slot.ToString(CultureInfo.InvariantCulture);
            touchPress[slot] = input.Touchscreen[name + "/press"];
            touchId[slot] = input.Touchscreen[name + "/touchId"];
            touchPosition[slot] = input.Touchscreen[name + "/position"];
        }
    }

    public ReadOnlySpan<PointerSample> Read()
    {
        var buttons = PointerButtons.None;
        if (leftButton.IsPressed)
            buttons |= PointerButtons.Left;
        if (rightButton.IsPressed)
            buttons |= PointerButtons.Right;
        if (middleButton.IsPressed)
            buttons |= PointerButtons.Middle;
        samples[0] = PointerSample.Mouse(position.ReadVector2(), buttons);
        var count = 1;
        for (var slot = 0; slot < InputLayout.TouchCount; slot++)
        {
            var id = (int)touchId[slot].ReadValue();
            if (touchPress[slot].IsPressed && id >= 0)
                samples[count++] = PointerSample.Touch(id, touchPosition[slot].ReadVector2());
        }

        return samples.AsSpan(0, count);
    }
}
