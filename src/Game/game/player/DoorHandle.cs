using Platform.Scenes;

namespace Velmora;

/// <summary>A door's handle; using it swings the door.</summary>
internal sealed class DoorHandle : Behaviour
{
    public void HandleDoor()
    {
        // doors come with their own work
    }
}
