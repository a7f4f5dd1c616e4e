using Platform.Ui;

namespace Velmora;

/// <summary>An on-screen button: holds its control (a pad button, so the gameplay actions read it) while a finger is on it.</summary>
internal sealed class TouchButton : OnScreenControl, IPointerDownHandler, IPointerUpHandler
{
    public string m_ControlPath = "<Gamepad>/buttonSouth";

    public bool IsHeld { get; private set; }

    protected override string ControlPath => m_ControlPath;

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        SendValueToControl(1f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsHeld = false;
        SendValueToControl(0f);
    }

    protected override void OnDisable()
    {
        IsHeld = false;
        base.OnDisable();
    }
}
