using Platform.Input;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// Holding the pump button (or its key, Y on the keyboard or the pad's north button) in the driver's seat refuels in
/// steps of a tenth of a second. The hold ends by itself once the car rolls or leaves the station; a new press is
/// needed then. On foot, Y held pours a carried canister aimed at the filler.
/// </summary>
internal sealed class PumpRefuel : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float StepSeconds = 0.1f;
    public const string KeyPath = "<Keyboard>/y";
    public const string PadPath = "<Gamepad>/buttonNorth";

    public bool held;
    public float timer;

    InputSystem? keysOf;
    InputControl? key, pad;
    bool keyWasDown;
    float footTimer = StepSeconds;

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void OnPointerUp(PointerEventData eventData) => held = false;

    /// <summary>The first step comes on the next frame.</summary>
    public void Press()
    {
        held = true;
        timer = StepSeconds;
    }

    protected override void Update()
    {
        var controller = GameController.Registered;
        PollKey(controller);
        if (controller != null && !controller.CheckDriveCar())
        {
            PourOnFoot(controller);
            return;
        }

        if (!held || controller == null)
            return;
        // Paused, asleep or dead nothing is sold: the panel over the button would not let go of a held key.
        if (!controller.CheckDriveCar() || !controller.CanRefuelFromSeat() || controller.GameState != GameState.GAME)
        {
            held = false;
            return;
        }

        timer += Time.DeltaTime;
        if (timer < StepSeconds)
            return;
        timer = 0f;
        controller.RefuelCar();
    }

    /// <summary>
    /// On foot the button's Y pours a carried canister while held, as the pad's north button does through the
    /// walking input's use action (which has no key of its own); the refuel step itself checks the canister's aim.
    /// </summary>
    void PourOnFoot(GameController controller)
    {
        held = false;
        if (key is not { IsPressed: true } || controller.GameState != GameState.GAME || controller.playerActive != PlayerActive.TAKED)
        {
            footTimer = StepSeconds;
            return;
        }

        footTimer += Time.DeltaTime;
        if (footTimer < StepSeconds)
            return;
        footTimer = 0f;
        controller.RefuelCar();
    }

    /// <summary>The seat's hold starts on a press of the key or of the pad's north button.</summary>
    void PollKey(GameController? controller)
    {
        var input = InputSystem.Current;
        if (!ReferenceEquals(input, keysOf))
        {
            keysOf = input;
            key = input?.FindControl(KeyPath);
            pad = input?.FindControl(PadPath);
            keyWasDown = false;
        }

        var down = key is { IsPressed: true } || pad is { IsPressed: true };
        if (down && !keyWasDown && controller != null && controller.CheckDriveCar() && controller.GameState == GameState.GAME)
            Press();
        else if (!down && keyWasDown)
            held = false;
        keyWasDown = down;
    }
}
