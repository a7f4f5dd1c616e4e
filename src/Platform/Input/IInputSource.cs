using Platform.Scenes;

namespace Platform.Input;

/// <summary>
/// Something that feeds devices: the window's keyboard, mouse and pads, or a script. Called at the start of each
/// poll; it writes controls (<see cref="InputControl.Write(float)"/>), which the poll then makes this frame's state.
/// </summary>
public interface IInputSource
{
    void Update(InputSystem input, GameTime time);
}
