using Fennick;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Content;

namespace Velmora;

/// <summary>
/// The hub of the game scene, reached through <see cref="Instance"/>. It holds the scene's game systems, starts them
/// in a fixed order on its first frame, keeps the activity mode and the game state, dispatches the per-frame work by
/// mode and relays requests between scripts. The flows it starts live in the partial files beside this one.
/// </summary>
internal sealed partial class GameController : Behaviour
{
    public const string ObjectName = "GameController";

    /// <summary>The message of a tank that ran dry while the engine ran.</summary>
    public const string EmptyFuelText = "No Fuel!";

    /// <summary>Look sensitivity multiplier used before the player ever moved the slider.</summary>
    public const float DefaultSensitivity = 0.7f;

    /// <summary>The store key of the look sensitivity; the spelling is the saved game's.</summary>
    public const string SensitivityKey = "Sensivity";

    // Refused actions repeat every frame the button is held: one hint per this many real seconds is enough.
    const float HintIntervalSeconds = 1.6f;

    // Rate-limited messages (the pump's "No coins!") come at most this often, in game seconds.
    const float MessageDelaySeconds = 5f;

    // The slider runs from 0 and the sensitivity from 0.4: the slider shows the value shifted down.
    const float SliderOffset = 0.4f;

    // Half a second of game time lets every scene object take its first frame before the save is applied.
    const float LoadDelaySeconds = 0.5f;

    const int MessageSlots = 5;

    [ThreadStatic]
    static GameController? instance;

    // Scene references, set by the scene builder.
    public CarManager? carManager;
    public PlayerVitals? vitals;
    public InputCar? inputCar;
    public CarController? carController;
    public CarCamera? carCam;
    public ControlsPlayer? controlsPlayer;
    public Material? previewGreen;
    public Material? previewAmber;
    public Transform? pivotCan;
    public Camera? _worldCam;
    public Camera? _armsCam;
    public GameObject? motoCam;
    public Transform? outMotoPos;
    public InteractItem? motoItem;
    public RaycastManager? raycastManager;
    public CarPartsWorld? carItems;
    public MsgController? msgController;
    public ObjectController? objController;
    public Transform? pivotHand;
    public Transform? partsParent;
    public HandsAnimator? playerHands;
    public PlayerConfig statsConfig = new();
    public ImgConfig? imgConfig;
    public ItemsConfig itemsConfig = new();
    public PlayerInput_PC? playerInput;
    public bool initStart;

    // Run-time state.
    public PlayerActive playerActive;
    GameState gameState = GameState.NONE;
    public ItemCar[] itemCar = [];
    public readonly Dictionary<CarParts, ItemCar> carDict = [];
    public int costFuel;
    public bool inMoto;
    public int gameDay = 1;
    public bool sleeping;
    public CarItem? oldCarItem;
    public int paintId;
    public CarPart? oldCarPart;
    public readonly CarParts[] engineMissing = new CarParts[8];
    public float nextHintTime;
    public bool isGasStation;

    readonly List<PerfectTouchField> touchFields = [];

    /// <summary>
    /// The registered controller of the running scenes; when there is none alive, a new object "GameController" is
    /// made in the active scene and its controller registered.
    /// </summary>
    public static GameController Instance
    {
        get
        {
            if (IsRegistered(instance))
                return instance!;
            var scenes = SceneManager.Current
                ?? throw new InvalidOperationException("GameController.Instance needs a running scene manager, and none was made on this thread.");
            instance = new GameObject(ObjectName, scenes.ActiveScene).AddComponent<GameController>();
            return instance;
        }
    }

    /// <summary>The registered controller, or null; for code that must not create one (the HUD, tests).</summary>
    public static GameController? Registered => IsRegistered(instance) ? instance : null;

    public GameState GameState => gameState;

    public Camera? WorldCam => _worldCam;

    public Camera? ArmsCam => _armsCam;

    public InputCar? InputCar => inputCar;

    /// <summary>The paint can in hand, or null.</summary>
    public PaintCan? HeldPaint { get; private set; }

    public void SetActivity(PlayerActive active)
    {
        playerActive = active;
        switch (active)
        {
            case PlayerActive.DRIVE:
                if (inputCar != null)
                    inputCar.isPause = false;
                break;
            case PlayerActive.TAKED:
                if (inputCar != null)
                    inputCar.isPause = true;
                GUIController.Instance?.ShowDropBtn(true);
                break;
            case PlayerActive.WALK:
                if (inputCar != null)
                    inputCar.isPause = true;
                GUIController.Instance?.ShowDropBtn(false);
                inMoto = false;
                break;
        }
    }

    /// <summary>Holds or resumes the game; resuming always returns to <see cref="GameState.GAME"/>, whatever held it.</summary>
    public void SetPause(bool isPause)
    {
        if (playerActive == PlayerActive.DRIVE)
        {
            if (inMoto)
            {
                controlsPlayer?.motoControl?.SetLock(isPause);
            }
            else
            {
                if (carController != null)
                    carController.canControl = !isPause;
                inputCar?.SetPause(isPause);
            }
        }

        playerInput?.SetPause(isPause);
        SetGameState(isPause ? GameState.HOLD : GameState.GAME);
    }

    public void SetBoolAnimHands(string nameAnim, bool isSet)
    {
        ArgumentNullException.ThrowIfNull(nameAnim);
        playerHands?.SetBool(nameAnim, isSet);
    }

    /// <summary>As <see cref="SetBoolAnimHands"/>, but only on foot with empty hands.</summary>
    public void SetAnimCheck(string nameAnim, bool isSet)
    {
        ArgumentNullException.ThrowIfNull(nameAnim);
        if (CheckSet())
            playerHands?.SetBool(nameAnim, isSet);
    }

    public bool CheckSet() => playerActive == PlayerActive.WALK;

    public void SetTriggerAnimHands(string nameAnim)
    {
        ArgumentNullException.ThrowIfNull(nameAnim);
        playerHands?.SetTrigger(nameAnim);
    }

    public void ShowHands(bool isShow)
    {
        if (isShow)
            controlsPlayer?.ShowHands();
        else
            controlsPlayer?.HideHands();
    }

    /// <summary>A refused action's hint; at most one per 1.6 s of real time, and the ones between are dropped.</summary>
    internal void PushHint(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        // Real time, so a hint refused during a slowed or stopped clock still waits its turn.
        var now = Time.UnscaledTime;
        if (now < nextHintTime)
            return;
        nextHintTime = now + HintIntervalSeconds;
        AddMessage(text, imgConfig?.takedItm);
    }

    public void PushMsg(string str, Sprite? img) => AddMessage(str, img);

    /// <summary>A message that shows at most once per 5 s of game time, and not in the scene's first 5 s.</summary>
    public void PushMsgDelay(string str, Sprite? img)
    {
        if (msgController == null || msgController.timerDelay >= 0f)
            return;
        msgController.timerDelay = MessageDelaySeconds;
        AddMessage(str, img);
    }

    public void PushMsgEmptyFuel() => AddMessage(EmptyFuelText, imgConfig?.noFuel);

    /// <summary>The catalogue name of the slot, or the empty string when the catalogue has none.</summary>
    public string GetNamePart(CarParts part) => carDict.TryGetValue(part, out var item) ? item.namePart ?? "" : "";

    /// <summary>The catalogue name of the slot, or its member name when the catalogue has none.</summary>
    internal string PartLabel(CarParts part)
    {
        var name = GetNamePart(part);
        return name.Length > 0 ? name : part.ToString();
    }

    /// <summary>The pause panel's slider: it shows the stored sensitivity less 0.4, so 0.4 comes back on.</summary>
    public void SetSensivity(float sens)
    {
        ApplyTouchSensitivity(sens + SliderOffset, false);
        SettingsApplier.ApplyLook(GameSettings.Current, Manager); // the mouse follows the stored value too
    }

    /// <summary>Hands the sensitivity to every touch look field of the scene, inactive ones too; they clamp and store it.</summary>
    public void ApplyTouchSensitivity(float sens, bool isStart)
    {
        Manager.FindComponents(touchFields, includeInactive: true);
        for (var i = 0; i < touchFields.Count; i++)
            touchFields[i].SetSensitivity(sens, isStart);
        touchFields.Clear();
    }

    public void SetStart(CarItem item, bool isActive) => carManager?.SetInitPart(item, isActive);

    public void DefParts() => carItems?.InitPartsStart();

    public GameObject? GetObjectPool(int id) => objController?.GetObjPool(id);

    /// <summary>The interact action: take, put or use what the aim rests on; with a paint can, paint the aimed car.</summary>
    public void SetInteract()
    {
        if (HeldPaint == null)
            raycastManager?.TakeObj();
        else if (raycastManager != null && raycastManager.CanPaint)
            ApplyPaint(HeldPaint.ColorId);
    }

    public void TryUse()
    {
    }

    void SetGameState(GameState state) => gameState = state;

    /// <summary>When an item is in hand (or was handled last), switches its object on or off.</summary>
    void SetToggleItem(bool Toggle) => oldCarItem?.GameObject.SetActive(Toggle);

    void AddMessage(string text, Sprite? icon)
    {
        if (msgController == null || text == null)
            return;
        msgController.AddMessageInfo(text, icon);
        MessageLog.AppendQueued(text);
    }

    /// <summary>Copies the catalogue and indexes it by slot; when two entries name the same slot, the first one counts.</summary>
    void InitCarParts()
    {
        itemCar = itemsConfig?.itemCar is { } entries ? (ItemCar[])entries.Clone() : [];
        carDict.Clear();
        for (var i = 0; i < itemCar.Length; i++)
        {
            if (itemCar[i] is { } entry)
                carDict.TryAdd(entry.carPart, entry);
        }
    }

    /// <summary>Applies the stored sensitivity as it is; nothing is written back at start.</summary>
    void StartSens() => ApplyTouchSensitivity(SaveStore.Current.GetFloat(SensitivityKey, DefaultSensitivity), true);

    /// <summary>A controller made while another lives removes itself: the first one keeps the scene and the HUD.</summary>
    protected override void Awake()
    {
        if (!IsRegistered(instance))
        {
            instance = this;
            return;
        }

        // Off at once, so its first frame cannot reset the HUD the first controller runs.
        Enabled = false;
        Destroy(this);
    }

    /// <summary>
    /// The game scene's first frame, in a fixed order: each system may rely on the ones started before it. A missing
    /// scene reference skips its step, so a small scene runs with only what it has.
    /// </summary>
    protected override void Start()
    {
        // The frame-rate target of 260 is the window host's business on the desktop; it is not set here.
        msgController?.CreateMsg(MessageSlots);
        SetActivity(PlayerActive.WALK);
        carItems?.Init();
        controlsPlayer?.Init();
        var config = statsConfig ?? new PlayerConfig();
        vitals?.Init(config.maxHp, config.maxFood, config.hpFall, config.foodFall, config.thirstFall, config.maxThirst, config.startCoins);
        vitals?.InitCoins(config.CoinsRate, config.CoinsToAdd, config.AddCoins);
        SetGameState(GameState.GAME);
        InitCarParts();
        costFuel = config.costRefuel;
        GUIController.Instance?.HideDashboardCanvas();
        carManager?.InitParts();
        StartSens();
        BindSkyDay();
        GUIController.Instance?.SetDay(gameDay);
        Invoke(InitLoad, LoadDelaySeconds);
    }

    protected override void OnDestroy() => UnbindSkyDay();

    /// <summary>The aim of the present mode, then, while the game runs, vitals and the message queue.</summary>
    protected override void Update()
    {
        switch (playerActive)
        {
            case PlayerActive.WALK:
                raycastManager?.UpdRaycast();
                break;
            case PlayerActive.TAKED:
                UpdateCarryAim();
                break;
            case PlayerActive.DRIVE:
                if (!inMoto)
                    RefreshPumpButton();
                break;
        }

        if (gameState != GameState.GAME)
            return;
        vitals?.UpdState();
        msgController?.UpdInfoMsg();
    }

    /// <summary>The aim of what is carried: a canister looks for the filler, a paint can for the car, a part for its slot.</summary>
    void UpdateCarryAim()
    {
        if (raycastManager == null)
            return;
        if (oldCarItem != null && oldCarItem.typePart == TypePart.CANISTER)
            raycastManager.UpdCanister();
        else if (HeldPaint != null)
            raycastManager.UpdPaint();
        else
            raycastManager.UpdRaycastTaked();
    }

    static bool IsRegistered(GameController? controller) =>
        controller != null && !controller.IsDestroyed && !controller.GameObject.IsDestroyed
        && ReferenceEquals(controller.Manager, SceneManager.Current);
}
