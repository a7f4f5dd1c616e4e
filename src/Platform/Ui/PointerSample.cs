using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// One pointer as the host saw it this frame: its id (<see cref="EventSystem.MousePointerId"/> for the mouse, the
/// finger's id for a touch), what kind of device it is, where it is in screen pixels (top-left origin, y down) and
/// which buttons are held.
/// </summary>
public readonly record struct PointerSample(int PointerId, PointerKind Kind, Vector2 Position, PointerButtons Buttons)
{
    public static PointerSample Mouse(Vector2 position, PointerButtons buttons = PointerButtons.None) =>
        new(EventSystem.MousePointerId, PointerKind.Mouse, position, buttons);

    /// <summary>A finger; pass <paramref name="isDown"/> false on the frame it lifts (or leave it out from then on).</summary>
    public static PointerSample Touch(int touchId, Vector2 position, bool isDown = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(touchId);
        return new(touchId, PointerKind.Touch, position, isDown ? PointerButtons.Left : PointerButtons.None);
    }
}
