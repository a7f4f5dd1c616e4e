using System.Numerics;

namespace Platform.Ui;

/// <summary>What the event system remembers of one pointer between frames: where it was, and each button's press.</summary>
internal sealed class PointerState
{
    public const int ButtonCount = 3;

    readonly PointerEventData[] buttons = new PointerEventData[ButtonCount];

    public PointerState()
    {
        for (var i = 0; i < ButtonCount; i++)
            buttons[i] = new PointerEventData((PointerButton)i);
    }

    public int PointerId { get; private set; }

    public PointerKind Kind { get; private set; }

    public Vector2 Position { get; set; }

    public bool HasPosition { get; set; }

    /// <summary>Seen in this frame's samples; pointers left out are released and forgotten.</summary>
    public bool IsSeen { get; set; }

    /// <summary>Hover (enter, exit, move) rides on the left button's data, as a touch has no other.</summary>
    public PointerEventData Primary => buttons[0];

    public PointerEventData this[PointerButton button] => buttons[(int)button];

    /// <summary>Takes the state into use for a new pointer, forgetting the last one's presses.</summary>
    public void Reset(int pointerId, PointerKind kind)
    {
        PointerId = pointerId;
        Kind = kind;
        Position = default;
        HasPosition = false;
        IsSeen = false;
        for (var i = 0; i < ButtonCount; i++)
            buttons[i].Reset(pointerId, kind);
    }

    /// <summary>Fingers hover only while down; a mouse or pen hovers all the time.</summary>
    public bool HoversOnlyWhileDown => Kind == PointerKind.Touch;
}
