using System.Numerics;

namespace Platform.Input;

/// <summary>
/// What an on-screen control writes to: a control of the path it was made for ("&lt;Gamepad&gt;/leftStick",
/// "&lt;Mouse&gt;/delta"), on a device of its own, so a finger and the real pad never overwrite each other;
/// bindings of that path read both and take the stronger. Written values count from the next poll.
/// </summary>
public sealed class VirtualControl : IDisposable
{
    readonly InputSystem system;

    internal VirtualControl(InputSystem system, InputControl control)
    {
        this.system = system;
        Control = control;
    }

    public InputControl Control { get; }

    public InputDevice Device => Control.Device;

    public string Path => Control.Path;

    public bool IsEnabled { get; private set; } = true;

    public bool IsDisposed { get; private set; }

    public void Write(Vector2 value)
    {
        if (IsEnabled && !IsDisposed)
            Control.Write(value);
    }

    public void Write(float value)
    {
        if (IsEnabled && !IsDisposed)
            Control.Write(value);
    }

    public void Enable()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        IsEnabled = true;
    }

    /// <summary>Puts the control back to rest from the next poll and ignores writes until enabled again.</summary>
    public void Disable()
    {
        if (!IsEnabled || IsDisposed)
            return;
        Control.WriteDefault();
        IsEnabled = false;
    }

    /// <summary>Removes the virtual device; actions it drove see rest from the next poll.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        IsEnabled = false;
        system.RemoveDevice(Device);
    }

    public override string ToString() => Path;
}
