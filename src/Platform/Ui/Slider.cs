using System.Numerics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the track.
/// The track is the handle's parent rectangle (or the fill's, or the slider's own); the fill stretches from the
/// start to the value and the handle sits at it, both by their anchors. Grabbing the handle keeps the point where it
/// was grabbed under the pointer; pressing the track beside it jumps there.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float minValue;
    float maxValue = 1f;
    float value;
    bool wholeNumbers;
    SliderDirection direction;
    RectTransform? fillRect;
    RectTransform? handleRect;
    Vector2 grabOffset;

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value along its parent, the track.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            RequireFinite(value);
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            RequireFinite(value);
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers, for counts and steps.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set
        {
            RequireFinite(value);
            Set(value, notify: true);
        }
    }

    /// <summary>The value as a fraction of the range, 0 … 1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set
        {
            RequireFinite(value);
            Set(minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f), notify: true);
        }
    }

    /// <summary>Called with the new value whenever it changes, by the pointer or by code.</summary>
    public UiValueEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Sets the value and moves the fill and handle without calling the listeners (to show a stored setting).</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        RequireFinite(newValue);
        Set(newValue, notify: false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractableInHierarchy)
            return;
        grabOffset = Vector2.Zero;
        var track = Track();
        if (handleRect != null && handleRect.ContainsScreenPoint(eventData.Position)
            && track.TryScreenToLocalPoint(eventData.Position, out var pressed)
            && track.TryScreenToLocalPoint(Vector2.Transform(handleRect.Rect.Center, handleRect.LocalToScreen), out var handleCentre))
        {
            grabOffset = pressed - handleCentre;
            return;
        }

        MoveTo(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractableInHierarchy)
            MoveTo(eventData.Position);
    }

    /// <summary>A slider follows the pointer from the first pixel: no drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        OnValueChanged = ((Slider)original).OnValueChanged.Copy();
    }

    void MoveTo(Vector2 screenPoint)
    {
        var track = Track();
        if (!track.TryScreenToLocalPoint(screenPoint, out var local))
            return;
        local -= grabOffset;
        var rect = track.Rect;
        var isHorizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var length = isHorizontal ? rect.Width : rect.Height;
        if (length <= 0f)
            return;
        var along = isHorizontal ? (local.X - rect.X) / length : (local.Y - rect.Y) / length;
        NormalizedValue = IsReversed ? 1f - along : along;
    }

    bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    RectTransform Track()
    {
        var inner = handleRect ?? fillRect;
        return inner?.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? RectTransform;
    }

    void Set(float newValue, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (wholeNumbers)
            newValue = MathF.Round(newValue);
        var hasChanged = newValue != value;
        value = newValue;
        UpdateVisuals();
        if (hasChanged && notify)
            OnValueChanged.Invoke(newValue);
    }

    void UpdateVisuals()
    {
        var at = NormalizedValue;
        var isHorizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var axis = isHorizontal ? 0 : 1;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (IsReversed)
                SetAxis(ref min, axis, 1f - at);
            else
                SetAxis(ref max, axis, at);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }

        if (handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var position = IsReversed ? 1f - at : at;
            SetAxis(ref min, axis, position);
            SetAxis(ref max, axis, position);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 vector, int axis, float value)
    {
        if (axis == 0)
            vector.X = value;
        else
            vector.Y = value;
    }

    static void RequireFinite(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Slider values must be finite.");
    }
}
