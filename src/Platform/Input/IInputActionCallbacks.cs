namespace Platform.Input;

/// <summary>A receiver registered on a map: it hears every phase of every action of the map, in action order.</summary>
public interface IInputActionCallbacks
{
    void OnAction(in InputActionContext context);
}
