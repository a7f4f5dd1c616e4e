using System.Numerics;
using Fennick;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// Driving input glue: reads the driving actions of its own gameplay map into <see cref="moveCar"/>,
/// <see cref="lookCar"/> and <see cref="handbr"/> for the vehicle controller and the car camera, smooths keyboard
/// steering, and turns the engine, camera and light buttons into the game controller's commands. It lives for the
/// whole game and is paused while the player is not driving.
/// </summary>
internal sealed class InputCar : Behaviour
{
    /// <summary>Steering per second towards a stronger lock: 0 to full in 0.15 s.</summary>
    public const float SteerInRate = 6.6666665f;

    /// <summary>Steering per second back towards the centre: full to 0 in 0.1 s.</summary>
    public const float SteerOutRate = 10f;

    const float MoveDeadLength = 0.00001f;

    public Vector2 moveCar;
    public Vector2 lookCar;
    public float handbr;
    public PlayerInput? playerInput;
    public InputAction? movement, look, handbrake, useStart, useChange, useLights, lockCursor;
    public bool isViewLock;
    public bool isPause = true;
    public Vector2 deltaInput;

    InputActionHandler? onEngine, onChangeCam, onUseLights, onLockCursor, onAdjustItem;

    /// <summary>
    /// Pausing clears the steering, move and look input; in the car the pause also locks the car camera's view, and
    /// resuming frees it unless the player had locked it.
    /// </summary>
    public void SetPause(bool isPause)
    {
        this.isPause = isPause;
        if (isPause)
        {
            deltaInput = Vector2.Zero;
            moveCar = Vector2.Zero;
            lookCar = Vector2.Zero;
        }

        var game = GameController.Registered;
        if (game != null && !game.inMoto && CarCameraOf(game) is { } camera)
            camera.isViewLock = isPause || isViewLock;
    }

    /// <summary>
    /// Takes the view lock from the mouse as it is: getting in with the mouse freed (by a click on the HUD) starts
    /// with the view locked, so the next Escape captures the mouse instead of freeing it again.
    /// </summary>
    public void SyncViewLock()
    {
        isViewLock = !CursorLock.IsLocked;
        var game = GameController.Registered;
        if (game != null && !game.inMoto && CarCameraOf(game) is { } camera)
            camera.isViewLock = isPause || isViewLock;
    }

    protected override void Awake()
    {
        playerInput = new PlayerInput();
        onEngine = Engine_perform;
        onChangeCam = ChangeCam_perform;
        onUseLights = UseLights_perform;
        onLockCursor = LockCursor_perform;
        onAdjustItem = AdjustItem;
        playerInput.gameplay.AdjustItem.Performed += onAdjustItem;
    }

    protected override void OnEnable()
    {
        var gameplay = playerInput!.gameplay;
        movement = gameplay.moveCar;
        look = gameplay.LookCar;
        handbrake = gameplay.HandBrake;
        useStart = gameplay.StartEngine;
        useChange = gameplay.ChangeCam;
        useLights = gameplay.LightsOn;
        lockCursor = gameplay.LockCursor;
        useLights.Performed += onUseLights;
        useChange.Performed += onChangeCam;
        useStart.Performed += onEngine;
        lockCursor.Performed += onLockCursor;
        gameplay.Enable();
    }

    // The handlers come off with the map, so a second enable does not hear each press twice.
    protected override void OnDisable()
    {
        useLights!.Performed -= onUseLights;
        useChange!.Performed -= onChangeCam;
        useStart!.Performed -= onEngine;
        lockCursor!.Performed -= onLockCursor;
        playerInput!.gameplay.Disable();
    }

    protected override void OnDestroy() => playerInput?.Dispose();

    /// <summary>A copy wakes with an action map and handlers of its own.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        playerInput = null;
    }

    protected override void Update()
    {
        if (isPause)
            return;
        if (isViewLock)
        {
            deltaInput = Vector2.Zero;
            moveCar = Vector2.Zero;
            lookCar = Vector2.Zero;
            return;
        }

        var raw = movement!.ReadValue<Vector2>();
        var fromPad = IsFromGamepad(movement);
        var move = raw.Length() > MoveDeadLength ? Vector2.Normalize(raw) : Vector2.Zero;
        // A pad's trigger half pressed is half throttle: stretched to length 1 it would be a floored pedal.
        if (fromPad && raw.Length() <= 1f)
            move = raw;
        float steering;
        if (fromPad)
        {
            steering = move.X;
        }
        else
        {
            var previous = deltaInput.X;
            var rate = MathF.Abs(move.X) > MathF.Abs(previous) ? SteerInRate : SteerOutRate;
            steering = MathUtil.MoveTowards(previous, move.X, Time.DeltaTime * rate);
        }

        deltaInput.X = steering;
        moveCar = new Vector2(steering, move.Y);
        lookCar = look!.ReadValue<Vector2>();
        handbr = handbrake!.ReadValue<float>();
    }

    // Keyboard keys and the on-screen stick jump between rest and full, so they are eased; a pad's stick is
    // already gradual. Without a control yet, the keyboard is assumed.
    static bool IsFromGamepad(InputAction action) => action.ActiveControl?.Device.Kind == InputDeviceKind.Gamepad;

    static CarCamera? CarCameraOf(GameController game) => game.carCam ?? game.carController?.carCamera;

    static bool IsDriving(GameController? game) => game != null && game.playerActive == PlayerActive.DRIVE;

    void Engine_perform(in InputActionContext context)
    {
        if (!isPause)
            GameController.Instance.KillOrStartEngine();
    }

    void ChangeCam_perform(in InputActionContext context)
    {
        if (!isPause)
            GameController.Instance.ChangeCamera();
    }

    void UseLights_perform(in InputActionContext context)
    {
        if (isPause)
            return;
        var game = GameController.Instance;
        if (!game.inMoto)
            game.carController?.ToggleLights();
    }

    // Also under the pause panel, so the cursor can be freed there. On foot the walking input owns the lock: both
    // hearing Escape there would let the two drift apart.
    void LockCursor_perform(in InputActionContext context)
    {
        var game = GameController.Registered;
        if (!IsDriving(game))
            return;
        isViewLock = !isViewLock;
        CursorLock.Set(!isViewLock);
        if (!game!.inMoto && CarCameraOf(game) is { } camera)
            camera.isViewLock = isViewLock || isPause;
    }

    // On foot the walking input already sends the adjust; a second call would undo the first.
    void AdjustItem(in InputActionContext context)
    {
        var game = GameController.Registered;
        if (IsDriving(game))
            game!.SetAdjust();
    }
}
