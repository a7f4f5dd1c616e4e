using System.Numerics;
using Platform.Input;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// An on-screen control's link to the input layer: a virtual control of the control's path, made on first use
/// against the current input system, so the gameplay actions read a finger as they read a pad or the mouse.
/// Disabled, the control rests and ignores writes; destroyed, it leaves the devices.
/// </summary>
internal abstract class OnScreenControl : Behaviour
{
    VirtualControl? control;
    InputSystem? controlOf;

    /// <summary>The path written, e.g. "&lt;Gamepad&gt;/leftStick"; read when the control is first made.</summary>
    protected abstract string ControlPath { get; }

    /// <summary>The input system the control writes to, or null without one.</summary>
    protected InputSystem? Input
    {
        get
        {
            Bind();
            return controlOf;
        }
    }

    protected void SendValueToControl(Vector2 value)
    {
        Bind();
        control?.Write(value);
    }

    protected void SendValueToControl(float value)
    {
        Bind();
        control?.Write(value);
    }

    protected override void OnEnable() => control?.Enable();

    protected override void OnDisable() => control?.Disable();

    protected override void OnDestroy() => control?.Dispose();

    /// <summary>A copy writes through a control of its own.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        control = null;
        controlOf = null;
    }

    /// <summary>Called once the control exists on a new input system, to find other controls there.</summary>
    protected virtual void OnBound(InputSystem input)
    {
    }

    void Bind()
    {
        var input = InputSystem.Current;
        if (input == null || ReferenceEquals(input, controlOf))
            return;
        controlOf = input;
        control?.Dispose();
        control = input.CreateVirtualControl(ControlPath);
        if (!IsActiveAndEnabled)
            control.Disable();
        OnBound(input);
    }
}
