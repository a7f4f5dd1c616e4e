using System.Numerics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// Turns pointer samples into UI events. Each frame the host calls <see cref="Process"/> once, in the input phase
/// before any Update, with every pointer it knows: the mouse (id <see cref="MousePointerId"/>, its position and held
/// buttons) and each finger on the screen (its id, position, and <see cref="PointerButtons.Left"/> while down).
/// A finger that lifted may come one last time with no buttons, or simply be left out; a pointer left out counts as
/// released where it was last seen. Positions are screen pixels from the top-left, y down, the same pixels the
/// renderer hands the canvases.
/// Events go to handler components (<see cref="IPointerDownHandler"/> and the rest), found upwards from the topmost
/// graphic under the pointer; canvases hit top sorting order first, and groups that let touches through are skipped.
/// </summary>
public sealed class EventSystem
{
    public const int MousePointerId = -1;

    /// <summary>Pixels a press must travel before it becomes a drag, so a shaky tap still clicks.</summary>
    public const float DefaultDragThresholdPixels = 10f;

    /// <summary>Presses closer together than this on the same object count as a double click.</summary>
    public const float DoubleClickSeconds = 0.3f;

    [ThreadStatic]
    static EventSystem? current;

    readonly SceneManager scenes;
    readonly UiLayout layout = new();
    readonly List<PointerState> pointers = [];
    readonly List<PointerState> spare = [];
    readonly List<UiRaycastResult> hits = [];
    float dragThresholdPixels = DefaultDragThresholdPixels;

    public EventSystem(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        this.scenes = scenes;
        current = this;
    }

    /// <summary>The event system made last on this thread, for code that asks whether a point is on the UI.</summary>
    public static EventSystem? Current => current;

    public float DragThresholdPixels
    {
        get => dragThresholdPixels;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            dragThresholdPixels = value;
        }
    }

    public void MakeCurrent() => current = this;

    /// <summary>
    /// Lays the canvases out for a screen of <paramref name="screenSize"/> pixels and sends this frame's pointer
    /// events. <paramref name="unscaledTime"/> is in seconds and times double clicks.
    /// </summary>
    public void Process(ReadOnlySpan<PointerSample> samples, float unscaledTime, Vector2 screenSize)
    {
        layout.Update(scenes, screenSize);
        Dispatch(samples, unscaledTime);
    }

    /// <summary>Lays the canvases out at the screen size they last had and sends this frame's pointer events.</summary>
    public void Process(ReadOnlySpan<PointerSample> samples, float unscaledTime)
    {
        layout.Update(scenes);
        Dispatch(samples, unscaledTime);
    }

    void Dispatch(ReadOnlySpan<PointerSample> samples, float unscaledTime)
    {
        for (var i = 0; i < pointers.Count; i++)
            pointers[i].IsSeen = false;
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = samples[i];
            var state = FindOrAdd(sample.PointerId, sample.Kind);
            if (state.IsSeen)
                continue; // the first sample of an id wins
            state.IsSeen = true;
            Step(state, sample.Position, sample.Buttons, unscaledTime);
        }

        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            var state = pointers[i];
            if (state.IsSeen)
                continue;
            Step(state, state.Position, PointerButtons.None, unscaledTime);
            UpdateHover(state.Primary, null);
            pointers.RemoveAt(i);
            spare.Add(state);
        }
    }

    /// <summary>Every raycast target under <paramref name="screenPoint"/>, topmost first, laid out as the UI stands now.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiRaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        layout.Update(scenes);
        layout.RaycastAll(screenPoint, results);
    }

    /// <summary>True when the pointer was over a raycast target at the last <see cref="Process"/>.</summary>
    public bool IsPointerOverUi(int pointerId)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].PointerId == pointerId)
                return pointers[i].Primary.PointerCurrentRaycast.IsValid;
        }

        return false;
    }

    void Step(PointerState state, Vector2 position, PointerButtons buttons, float time)
    {
        var delta = state.HasPosition ? position - state.Position : Vector2.Zero;
        state.Position = position;
        state.HasPosition = true;
        layout.RaycastAll(position, hits);
        var raycast = hits.Count > 0 ? hits[0] : default;
        var target = raycast.GameObject;
        var buttonCount = state.Kind == PointerKind.Touch ? 1 : PointerState.ButtonCount;
        for (var b = 0; b < buttonCount; b++)
        {
            var data = state[(PointerButton)b];
            data.Position = position;
            data.Delta = delta;
            data.PointerCurrentRaycast = raycast;
        }

        var primary = state.Primary;
        if (!state.HoversOnlyWhileDown || (buttons & PointerButtons.Left) != 0)
            UpdateHover(primary, target);

        for (var b = 0; b < buttonCount; b++)
        {
            var data = state[(PointerButton)b];
            var isDown = ((int)buttons & (1 << b)) != 0;
            if (isDown && !data.IsDown)
                Press(data, raycast, time);
            else if (!isDown && data.IsDown)
                Release(data, target);
            if (isDown && data.IsPointerMoving)
                Drag(data);
        }

        if (primary.IsPointerMoving)
        {
            for (var node = primary.PointerEnter?.Transform; node != null; node = node.Parent)
                ExecuteEvents.Execute(node.GameObject, primary, ExecuteEvents.PointerMove);
        }

        if (state.HoversOnlyWhileDown && !primary.IsDown)
            UpdateHover(primary, null);
    }

    void Press(PointerEventData data, UiRaycastResult raycast, float time)
    {
        var target = raycast.GameObject;
        data.IsDown = true;
        data.IsEligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.IsDragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = raycast;

        var pressed = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        data.ClickCount = pressed != null && pressed == data.LastPress && time - data.ClickTime < DoubleClickSeconds ? data.ClickCount + 1 : 1;
        data.ClickTime = time;
        data.PointerPress = pressed;
        data.RawPointerPress = target;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    void Release(PointerEventData data, GameObject? target)
    {
        data.IsDown = false;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (data.PointerPress != null && data.PointerPress == clickHandler && data.IsEligibleForClick)
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClick);
        if (data.IsDragging)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.LastPress = data.PointerPress;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.IsDragging = false;
        data.IsEligibleForClick = false;
    }

    void Drag(PointerEventData data)
    {
        if (data.PointerDrag == null)
            return;
        if (!data.IsDragging && HasTravelledFarEnough(data))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.IsDragging = true;
        }

        if (!data.IsDragging)
            return;
        if (data.PointerPress != data.PointerDrag)
        {
            // Dragging something else than what took the press (a button on a draggable panel): the press ends, unclicked.
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            data.IsEligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    bool HasTravelledFarEnough(PointerEventData data) =>
        !data.UseDragThreshold || Vector2.DistanceSquared(data.PressPosition, data.Position) >= dragThresholdPixels * dragThresholdPixels;

    /// <summary>Exits what the pointer left and enters what it came over, stopping at the ancestor both share.</summary>
    static void UpdateHover(PointerEventData data, GameObject? entered)
    {
        var left = data.PointerEnter;
        if (left == entered)
            return;
        var shared = SharedAncestor(left?.Transform, entered?.Transform);
        for (var node = left?.Transform; node != null && node != shared; node = node.Parent)
            ExecuteEvents.Execute(node.GameObject, data, ExecuteEvents.PointerExit);
        data.PointerEnter = entered;
        for (var node = entered?.Transform; node != null && node != shared; node = node.Parent)
            ExecuteEvents.Execute(node.GameObject, data, ExecuteEvents.PointerEnter);
    }

    static Transform? SharedAncestor(Transform? a, Transform? b)
    {
        for (var x = a; x != null; x = x.Parent)
        {
            for (var y = b; y != null; y = y.Parent)
            {
                if (x == y)
                    return x;
            }
        }

        return null;
    }

    PointerState FindOrAdd(int pointerId, PointerKind kind)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].PointerId == pointerId)
                return pointers[i];
        }

        PointerState state;
        if (spare.Count > 0)
        {
            state = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else
        {
            state = new PointerState();
        }

        state.Reset(pointerId, kind);
        pointers.Add(state);
        return state;
    }
}
