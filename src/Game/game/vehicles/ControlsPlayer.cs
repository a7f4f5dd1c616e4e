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

    /// <summary>The car takes no driving input until the player gets in.</summary>
    public void Init() => SetCanControl(false);

    public void SetInCar()
    {
        SetCanControl(true);
        player?.SetActive(false);
    }

    public void SetOutCar()
    {
        SetCanControl(false);
        player?.SetActive(true);
        HideHands();
    }

    public void SetInMoto() => player?.SetActive(false);

    public void SetOutMoto() => player?.SetActive(true);

    public void SetPauseMoto(bool isPause) => motoControl?.SetLock(isPause);

    public void ShowHands() => meshHands?.SetActive(true);

    public void HideHands() => meshHands?.SetActive(false);

    void SetCanControl(bool canControl)
    {
        if (carController != null)
            carController.canControl = canControl;
    }
}
