using System.Numerics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// What a pointer event handler learns: which pointer and button, where it is and where it went down (screen pixels,
/// y down), how far it moved since the last frame, and which objects it is over, pressing and dragging. One instance
/// lives per pointer and button and is reused from event to event: read it during the call, keep copies of values only.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(PointerButton button) => Button = button;

    /// <summary><see cref="EventSystem.MousePointerId"/> for the mouse, the finger's id for a touch.</summary>
    public int PointerId { get; private set; }

    public PointerKind Kind { get; private set; }

    public PointerButton Button { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels; zero on the frame of a press.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsPointerMoving => Delta != Vector2.Zero;

    /// <summary>Presses on the same object less than <see cref="EventSystem.DoubleClickSeconds"/> apart count up.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press, in seconds.</summary>
    public float ClickTime { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>A drag begins only after the pointer moved the event system's threshold; a handler of initialise-potential-drag may turn that off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Cleared when the press turned into a drag of something else: releasing then clicks nothing.</summary>
    public bool IsEligibleForClick { get; internal set; }

    /// <summary>The object under the pointer.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (the pointer-down or click handler above what was hit).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>What was hit when the pointer went down, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The drag handler the press found, dragging or not yet.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public UiRaycastResult PointerCurrentRaycast { get; internal set; }

    public UiRaycastResult PointerPressRaycast { get; internal set; }

    internal GameObject? LastPress { get; set; }

    internal bool IsDown { get; set; }

    internal void Reset(int pointerId, PointerKind kind)
    {
        PointerId = pointerId;
        Kind = kind;
        Position = default;
        Delta = default;
        PressPosition = default;
        ClickCount = 0;
        ClickTime = 0f;
        IsDragging = false;
        UseDragThreshold = true;
        IsEligibleForClick = false;
        PointerEnter = null;
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        PointerCurrentRaycast = default;
        PointerPressRaycast = default;
        LastPress = null;
        IsDown = false;
    }
}
