using Platform.Scenes;

namespace Velmora;

/// <summary>The camera that follows the car: third-person, hood and wheel views.</summary>
internal sealed class CarCamera : Behaviour
{
    public bool isViewLock;

    public void ChangeMode() { }
}
