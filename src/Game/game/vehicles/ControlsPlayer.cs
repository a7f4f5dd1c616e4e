using Platform.Scenes;
using Zandry;

namespace Velmora;

/// <summary>Switches which body is active and controllable: the walking player, the car or the motorcycle.</summary>
internal sealed class ControlsPlayer : Behaviour
{
    public GameObject? player;
    public GameObject? car;
    public GameObject? motorcycle;
    public GameObject? meshHands;
    public MotoController? motoControl;
    public CarController? carController;

    public void Init() { }

    public void SetInCar() { }

    public void SetOutCar() { }

    public void SetInMoto() { }

    public void SetOutMoto() { }

    public void ShowHands() { }

    public void HideHands() { }
}
