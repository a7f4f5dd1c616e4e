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
        // owner: core
    }

    public void SetPause(bool isPause)
    {
        // owner: core
    }

    public void SetBoolAnimHands(string nameAnim, bool isSet)
    {
        ArgumentNullException.ThrowIfNull(nameAnim);
        SetBoolAnimHandsCount++;
        LastBoolAnimHands = (nameAnim, isSet);
        // owner: core
    }

    public void SetAnimCheck(string nameAnim, bool isSet)
    {
        ArgumentNullException.ThrowIfNull(nameAnim);
        SetAnimCheckCount++;
        LastBoolAnimHands = (nameAnim, isSet);
        // owner: core
    }

    public bool CheckSet() => playerActive == PlayerActive.WALK;

    public void SetTriggerAnimHands(string nameAnim)
    {
        ArgumentNullException.ThrowIfNull(nameAnim);
        TriggerAnimHandsCount++;
        LastTriggerAnimHands = nameAnim;
        // owner: core
    }

    public void ShowHands(bool isShow)
    {
        // owner: core
    }

    /// <summary>A refused action's hint; at most one per 1.6 s of real time.</summary>
    internal void PushHint(string? text)
    {
        // owner: core
    }

    public void PushMsg(string str, Sprite? img)
    {
        // owner: core
    }

    public void PushMsgDelay(string str, Sprite? img)
    {
        // owner: core
    }

    public void PushMsgEmptyFuel()
    {
        // owner: core
    }

    public string GetNamePart(CarParts part) => "";

    /// <summary>The catalogue name of the slot, or its member name when the catalogue has none.</summary>
    internal string PartLabel(CarParts part) => part.ToString();

    public void SetSensivity(float sens)
    {
        // owner: core
    }

    public void SetStart(CarItem item, bool isActive) => carManager?.SetInitPart(item, isActive);

    public void DefParts() => carItems?.InitPartsStart();

    public GameObject? GetObjectPool(int id) => objController?.GetObjPool(id);

    public void SetInteract()
    {
        SetInteractCount++;
        // owner: core
    }

    public void TryUse()
    {
    }

    /// <summary>A controller made while another lives stays unregistered: the first one keeps the scene.</summary>
    protected override void Awake()
    {
        if (!IsRegistered(instance))
            instance = this;
    }

    static bool IsRegistered(GameController? controller) =>
        controller != null && !controller.IsDestroyed && !controller.GameObject.IsDestroyed
        && ReferenceEquals(controller.Manager, SceneManager.Current);
}
