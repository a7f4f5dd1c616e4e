using System.Numerics;
using Platform.Scenes;

namespace Velmora;

/// <summary>Driving input glue: turns the driving actions into the vehicle controller's input.</summary>
internal sealed class InputCar : Behaviour
{
    public Vector2 moveCar;
    public Vector2 lookCar;
    public float handbr;
    public bool isViewLock;
    public bool isPause = true;

    public void SetPause(bool isPause) { }
}
