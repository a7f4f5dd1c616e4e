using Platform.Input;
using Platform.Ui;

namespace Platform.Hosting;

/// <summary>
/// Reads the mouse device of the input layer as the UI's pointer each frame, so the window's mouse and a
/// script's clicks reach buttons and sliders the same way.
/// </summary>
internal sealed class PointerFeed(InputSystem input)
{
    readonly PointerSample[] samples = new PointerSample[1];
    readonly InputControl position = input.Mouse["position"];
    readonly InputControl leftButton = input.Mouse["leftButton"];
    readonly InputControl rightButton = input.Mouse["rightButton"];
    readonly InputControl middleButton = input.Mouse["middleButton"];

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
        return samples;
    }
}
