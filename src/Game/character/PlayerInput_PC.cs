using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.Ui;
using Velmora;

namespace Fennick;

/// <summary>
/// Turns the gameplay actions into the walking player's move and look input, its run, jump and aim requests and the
/// game controller's interact, adjust, drop, emotion and refuel calls. Keyboard, mouse, pad and the on-screen
/// controls all arrive as the same actions. The view lock (Escape, or the pause) zeroes move and look and frees the
/// cursor; while the game is paused the buttons are ignored too, so nothing is taken or jumped under the pause panel.
/// </summary>
internal sealed class PlayerInput_PC : PlayerComponent
{
    public const string UiTag = "UI";
    public const string EmotionTrigger = "Heart";

    // Below this a stick counts as at rest; above it the walk is at full speed whatever the push.
    const float MoveDeadLength = 0.00001f;

    List<UiRaycastResult> uiHits = new(8);
    PlayerInput? playerInput;
    InputAction? movement, look, jump, lockCursor;
    InputActionHandler? onInteract, onAdjustItem, onUseEquipment, onUseEquipmentCanceled, onDrop, onEmotion;
    InputActionHandler? onAim, onAimCanceled, onRun, onRunCanceled, onLockCursor, onJump;
    float timerUse;
    bool isViewLock;
    bool isFire;
    bool isPause;
    IWalkingRequests? requests;

    /// <summary>Seconds between two uses while the use action is held; 0 uses every frame.</summary>
    public float durationUse { get; set; }

    /// <summary>Who answers the buttons; the scene's game controller unless another is given.</summary>
    public IWalkingRequests Requests
    {
        get => requests ?? GameController.Instance;
        set => requests = value;
    }

    /// <summary>Move and look are held at zero, and the cursor is free.</summary>
    public bool IsViewLocked => isViewLock;

    /// <summary>
    /// Locks the view while the game is held (pause, death, sleep) and frees it after. Called whatever the walking
    /// input's state, also while the player drives.
    /// </summary>
    public void SetPause(bool isSet)
    {
        if (isSet && Player is { } player)
        {
            player.LookInput.Set(Vector2.Zero);
            player.MoveInput.Set(Vector2.Zero);
        }

        isPause = isSet;
        SetViewLock(isSet);
    }

    /// <summary>Clears the look input when the touch pad lets go; for a scene event.</summary>
    public void SetTouchPad(bool set)
    {
        if (!set && Player is { } player)
            player.LookInput.Set(Vector2.Zero);
    }

    /// <summary>True when an element tagged "UI" lies under <paramref name="location"/> (screen pixels, y down).</summary>
    public bool IsClickOnUI(Vector2 location)
    {
        var events = EventSystem.Current;
        if (events == null)
            return false;
        events.RaycastAll(location, uiHits);
        for (var i = 0; i < uiHits.Count; i++)
        {
            if (uiHits[i].Tag == UiTag)
                return true;
        }

        return false;
    }

    protected override void Awake()
    {
        playerInput = new PlayerInput();
        onInteract = OnInteract;
        onAdjustItem = OnAdjustItem;
        onUseEquipment = OnUseEquipment;
        onUseEquipmentCanceled = OnUseEquipmentCanceled;
        onDrop = OnDrop;
        onEmotion = OnEmotion;
        onAim = OnAim;
        onAimCanceled = OnAimCanceled;
        onRun = OnRun;
        onRunCanceled = OnRunCanceled;
        onLockCursor = OnLockCursor;
        onJump = OnJump;

        // These stay for the component's life; the map is off while it is disabled, and turning it off cancels a
        // held run, aim or use, so none outlives a trip in a vehicle.
        var gameplay = playerInput.gameplay;
        gameplay.Interact.Performed += onInteract;
        gameplay.AdjustItem.Performed += onAdjustItem;
        gameplay.UseEquipment.Performed += onUseEquipment;
        gameplay.UseEquipment.Canceled += onUseEquipmentCanceled;
        gameplay.Drop.Performed += onDrop;
        gameplay.Emotion.Performed += onEmotion;
        gameplay.aim.Performed += onAim;
        gameplay.aim.Canceled += onAimCanceled;
        gameplay.Run.Performed += onRun;
        gameplay.Run.Canceled += onRunCanceled;
    }

    protected override void OnEnable()
    {
        var gameplay = playerInput!.gameplay;
        movement = gameplay.move;
        look = gameplay.Look;
        jump = gameplay.Jump;
        lockCursor = gameplay.LockCursor;
        lockCursor.Performed += onLockCursor;
        jump.Performed += onJump;
        gameplay.Enable();
        CursorLock.Set(!isViewLock);
    }

    protected override void OnDisable()
    {
        // The cursor stays as it is: the vehicle the player got into looks with the mouse too.
        lockCursor!.Performed -= onLockCursor;
        jump!.Performed -= onJump;
        playerInput!.gameplay.Disable();
    }

    protected override void OnDestroy() => playerInput?.Dispose();

    /// <summary>A copy wakes with an action map and handlers of its own.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        playerInput = null;
        uiHits = new List<UiRaycastResult>(8);
    }

    protected override void Update()
    {
        var player = Player;
        if (player == null)
            return;
        if (isViewLock)
        {
            player.MoveInput.Set(Vector2.Zero);
            player.LookInput.Set(Vector2.Zero);
            return;
        }

        var move = movement!.ReadValue<Vector2>();
        player.MoveInput.Set(move.Length() > MoveDeadLength ? Vector2.Normalize(move) : Vector2.Zero);
        player.LookInput.Set(look!.ReadValue<Vector2>());

        // Counts while the action is up too, so the first use of a press comes at once.
        timerUse += Time.DeltaTime;
        if (isFire && timerUse >= durationUse)
        {
            Requests.RefuelCar();
            player.UseItem.Try(false, 0);
            timerUse = 0f;
        }
    }

    void SetViewLock(bool locked)
    {
        isViewLock = locked;
        CursorLock.Set(!locked);
    }

    void OnInteract(in InputActionContext context)
    {
        if (!isPause)
            Requests.SetInteract();
    }

    void OnAdjustItem(in InputActionContext context)
    {
        if (!isPause)
            Requests.SetAdjust();
    }

    void OnUseEquipment(in InputActionContext context) => isFire = !isPause;

    void OnUseEquipmentCanceled(in InputActionContext context) => isFire = false;

    void OnDrop(in InputActionContext context)
    {
        if (!isPause)
            Requests.DropItem();
    }

    void OnEmotion(in InputActionContext context)
    {
        if (!isPause)
            Requests.SetTriggerAnimHands(EmotionTrigger);
    }

    // Nothing approves aiming in this game, so each press only warns; the release still stops it.
    void OnAim(in InputActionContext context)
    {
        if (!isPause)
            Player?.Aim.TryStart();
    }

    void OnAimCanceled(in InputActionContext context) => Player?.Aim.ForceStop();

    void OnRun(in InputActionContext context)
    {
        if (!isPause)
            Player?.Run.TryStart();
    }

    void OnRunCanceled(in InputActionContext context) => Player?.Run.ForceStop();

    // The pause holds the lock: Escape under the pause panel must not hand the view back.
    void OnLockCursor(in InputActionContext context)
    {
        if (!isPause)
            SetViewLock(!isViewLock);
    }

    void OnJump(in InputActionContext context)
    {
        if (!isPause)
            Player?.Jump.TryStart();
    }
}
