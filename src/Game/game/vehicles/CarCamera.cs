using Platform.Rendering;
using Platform.Scenes;

namespace Velmora;

/// <summary>The camera that follows the car: third-person, hood and wheel views.</summary>
internal sealed class CarCamera : Behaviour
{
    public bool isViewLock;

    /// <summary>The car the camera follows.</summary>
    public Transform? target;

    /// <summary>Where the hood view sits; the view is skipped when missing.</summary>
    public Transform? hoodView;

    /// <summary>Where the wheel view sits; the view is skipped when missing.</summary>
    public Transform? wheelView;

    public Camera? cam;

    public void ChangeMode() { }
}
