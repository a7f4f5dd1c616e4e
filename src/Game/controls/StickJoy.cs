using System.Numerics;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// An on-screen joystick. As a stick its knob (this element) follows the finger within <see cref="movementRange"/>
/// of where it stood, and the offset over the range, −1 … 1 per axis with y up, is written to the control. As a
/// touchpad it writes the finger's movement of each event times the sensitivity instead.
/// </summary>
internal sealed class StickJoy : OnScreenControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float MinSensivity = 0.2f;
    public const float MaxSensivity = 1.2f;

    /// <summary>The knob's furthest offset, in units of the parent rectangle.</summary>
    public float m_MovementRange = 50f;

    public string m_ControlPath = "<Gamepad>/leftStick";

    /// <summary>The knob's anchored position on its first frame; it comes back there on release.</summary>
    public Vector3 m_StartPos;

    /// <summary>Where the finger went down, in the parent rectangle's units.</summary>
    public Vector2 m_PointerDownPos;

    public bool isTouchpad;

    /// <summary>Touchpad mode: the control's value per pixel of finger movement.</summary>
    public float _sensivity = 0.2f;

    RectTransform? rectTransform;

    public float movementRange
    {
        get => m_MovementRange;
        set => m_MovementRange = value;
    }

    /// <summary>What was written last, y up; zero at rest.</summary>
    public Vector2 Value { get; private set; }

    protected override string ControlPath => m_ControlPath;

    RectTransform Knob => rectTransform ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException(Name + ": an on-screen stick needs a RectTransform.");

    /// <summary>Sets the touchpad sensitivity, 0.2 … 1.2; the player's choice (not at start) is kept as given.</summary>
    public void SetSensivity(float sens, bool isStart)
    {
        if (!float.IsFinite(sens))
            return;
        _sensivity = Math.Clamp(sens, MinSensivity, MaxSensivity);
        if (!isStart)
            SaveStore.Current.SetFloat(GameController.SensitivityKey, sens);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (isTouchpad)
            return;
        if (TryToParentLocal(eventData.Position, out var local))
            m_PointerDownPos = local;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (isTouchpad)
        {
            var moved = eventData.Delta;
            Write(new Vector2(moved.X, -moved.Y) * _sensivity);   // the screen counts y down
            return;
        }

        if (!TryToParentLocal(eventData.Position, out var local))
            return;
        var range = m_MovementRange;
        var offset = local - m_PointerDownPos;
        if (offset.LengthSquared() > range * range)
            offset = Vector2.Normalize(offset) * range;
        Knob.AnchoredPosition = new Vector2(m_StartPos.X, m_StartPos.Y) + offset;
        Write(range > 0f ? offset / range : Vector2.Zero);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isTouchpad)
            Knob.AnchoredPosition = new Vector2(m_StartPos.X, m_StartPos.Y);
        Write(Vector2.Zero);
    }

    protected override void Start()
    {
        var start = Knob.AnchoredPosition;
        m_StartPos = new Vector3(start.X, start.Y, 0f);
    }

    /// <summary>A stick hidden under a finger lets go: it would never hear that finger lift.</summary>
    protected override void OnDisable()
    {
        if (HasStarted && !isTouchpad)
            Knob.AnchoredPosition = new Vector2(m_StartPos.X, m_StartPos.Y);
        Value = Vector2.Zero;
        base.OnDisable();
    }

    void Write(Vector2 value)
    {
        Value = value;
        SendValueToControl(value);
    }

    /// <summary>A screen point in the units of the rectangle the knob moves in.</summary>
    bool TryToParentLocal(Vector2 screenPoint, out Vector2 local)
    {
        var parent = Transform.Parent?.GameObject.GetComponentInParent<RectTransform>(includeInactive: true);
        if (parent == null)
        {
            local = default;
            return false;
        }

        return parent.TryScreenToLocalPoint(screenPoint, out local);
    }
}
