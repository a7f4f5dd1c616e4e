using System.Numerics;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// A touchpad: writes the finger's movement of each event times the sensitivity, y up. Without inertia the value
/// drops to zero once the finger has not moved for two frames; with it, a released value dies away by friction.
/// </summary>
internal sealed class TouchStick : OnScreenControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float MinSensivity = 0.2f;
    public const float MaxSensivity = 1.2f;

    // The pad runs a little slower than the stick's touchpad at the same setting.
    const float SensivityShare = 0.8f;

    // Drag events come only on frames the finger moved; a value this many frames old is a finger at rest.
    const int StillFrames = 2;

    /// <summary>The value written to the control.</summary>
    public Vector2 newPos;

    /// <summary>Per second: the share of the value lost while inertia carries it.</summary>
    public float Friction = 3f;

    public int _lastDragFrameNumber;

    /// <summary>A finger is down.</summary>
    public bool _isCurrentlyTweaking;

    public bool PreserveInertia;

    public string m_ControlPath = "<Gamepad>/rightStick";

    public float _sensivity = 0.2f;

    protected override string ControlPath => m_ControlPath;

    public void SetSensivity(float sens, bool isStart)
    {
        if (!float.IsFinite(sens))
            return;
        _sensivity = Math.Clamp(sens, MinSensivity, MaxSensivity) * SensivityShare;
        if (!isStart)
            SaveStore.Current.SetFloat(GameController.SensitivityKey, sens);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _isCurrentlyTweaking = true;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var moved = eventData.Delta;
        newPos = new Vector2(moved.X, -moved.Y) * _sensivity;   // the screen counts y down
        SendValueToControl(newPos);
        _lastDragFrameNumber = Time.FrameCount;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _isCurrentlyTweaking = false;
        if (!PreserveInertia)
            newPos = Vector2.Zero;
        SendValueToControl(newPos);
    }

    protected override void Update()
    {
        if (!PreserveInertia)
        {
            if (_lastDragFrameNumber < Time.FrameCount - StillFrames)
                newPos = Vector2.Zero;
        }
        else if (!_isCurrentlyTweaking)
        {
            newPos -= newPos * Math.Clamp(Friction * Time.DeltaTime, 0f, 1f);
        }

        SendValueToControl(newPos);
    }

    protected override void OnDisable()
    {
        _isCurrentlyTweaking = false;
        newPos = Vector2.Zero;
        base.OnDisable();
    }
}
