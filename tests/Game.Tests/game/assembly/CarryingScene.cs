using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Storage;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora.Tests.Assembly;

/// <summary>
/// A tiny carrying scene on a flat ground (top at y = 0): a player whose view sits 1.5 m up and looks along +z, a
/// hand point in front of the view, a car body 2 m ahead, a registry of items, a HUD and a controller wired to all
/// of them. Unless the scene is live, the controller's own first frame and per-frame work stay off, and tests run
/// the aims themselves, as its dispatch would.
/// </summary>
internal sealed class CarryingScene : IDisposable
{
    /// <summary>A power of two keeps the summed game time exact.</summary>
    public const float FrameSeconds = 1f / 64f;

    public static readonly Vector3 EyePosition = new(0f, 1.5f, 0f);

    public CarryingScene(bool withCanPivot = false, bool live = false)
    {
        SaveStore.Current = Store;
        Loop = new GameLoop(Scenes, new TweenManager()) { Physics = Physics };
        Physics.MakeCurrent();
        Box("Ground", null, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

        var player = Create("Player");
        Aim = player.AddComponent<RaycastManager>();
        Aim.maskCar = LayerMask.FromNames("Default", "CarInteract");
        Aim.maskPut = LayerMask.FromNames("Default", "CarInteract");
        var look = Create("LookRoot", player);
        look.Transform.LocalPosition = EyePosition;
        Camera = look.AddComponent<Camera>();
        Aim.worldCam = Camera;
        Hand = Create("Hand", look).Transform;
        Hand.LocalPosition = new Vector3(0.3f, -0.3f, 0.5f);
        if (withCanPivot)
        {
            CanPivot = Create("CanPivot", look).Transform;
            CanPivot.LocalPosition = new Vector3(-0.3f, -0.4f, 0.4f);
        }

        PartsParent = Create("Parts").Transform;
        var car = Create("Car");
        car.Transform.Position = new Vector3(0f, 0f, 2f);
        Car = car.AddComponent<CarManager>();
        Registry = Create("Items").AddComponent<CarPartsWorld>();
        Hud = BuildHud();

        var hub = Create("GameController");
        hub.SetActive(false);
        Controller = hub.AddComponent<GameController>();
        Controller.Enabled = live;
        Controller.raycastManager = Aim;
        Controller.carItems = Registry;
        Controller.carManager = Car;
        Controller.pivotHand = Hand;
        Controller.pivotCan = CanPivot;
        Controller.partsParent = PartsParent;
        Controller._worldCam = Camera;
        Controller.inputCar = Create("InputCar").AddComponent<InputCar>();
        Hands = Create("Hands").AddComponent<Velmora.Content.HandsAnimator>();
        Controller.playerHands = Hands;
        Controller.msgController = Create("Messages").AddComponent<MsgController>();
        MessageLog.ClearAll();
        hub.SetActive(true);
        if (!live)
            Controller.playerActive = PlayerActive.WALK;
    }

    public SceneManager Scenes { get; } = new();

    public GameLoop Loop { get; }

    public PhysicsWorld Physics { get; } = new();

    public KeyValueStore Store { get; } = KeyValueStore.InMemory();

    public GameController Controller { get; }

    public RaycastManager Aim { get; }

    public Camera Camera { get; }

    public Transform Hand { get; }

    public Transform? CanPivot { get; }

    /// <summary>The arms' animator: its "Hands" bool is false while the hands carry something.</summary>
    public Velmora.Content.HandsAnimator Hands { get; }

    /// <summary>The arms show empty hands, as the animator was last asked.</summary>
    public bool HandsAreEmpty => Hands.GetBool(Velmora.Content.HandsAnimator.HandsParameter);

    public Transform PartsParent { get; }

    public CarManager Car { get; }

    public CarPartsWorld Registry { get; }

    public GUIController Hud { get; }

    /// <summary>The text last handed to the message banners, or null.</summary>
    public static string? LastMessage => MessageLog.Queued.Count > 0 ? MessageLog.Queued[MessageLog.Queued.Count - 1] : null;

    /// <summary>Gives <paramref name="part"/> a catalogue name, as the controller's first frame would from its config.</summary>
    public void Name(CarParts part, string name) => Controller.carDict[part] = new ItemCar(part, name);

    public GameObject Create(string name, GameObject? parent = null)
    {
        var created = new GameObject(name, Scenes.ActiveScene);
        if (parent != null)
            created.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return created;
    }

    public GameObject Box(string name, GameObject? parent, Vector3 position, Vector3 size)
    {
        var box = Create(name, parent);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>A loose item of the registry: a 0.3 m box with a body on layer "CarInteract", resting at <paramref name="position"/>.</summary>
    public CarItem AddItem(string name, CarParts carPart, Vector3 position, TypePart typePart = TypePart.NONE)
    {
        var box = Box(name, Registry.GameObject, position, new Vector3(0.3f));
        box.Layer = Layers.CarInteract;
        Create(name + "Mesh", box).Layer = Layers.CarInteract;
        box.AddComponent<Rigidbody>();
        var item = box.AddComponent<CarItem>();
        item.carPart = carPart;
        item.typePart = typePart;
        item.grabTime = 0.25f;
        return item;
    }

    /// <summary>A slot of the car: a 0.4 m box at <paramref name="localPosition"/> from the car's origin.</summary>
    public CarPart AddSlot(string name, CarParts carPart, Vector3 localPosition, TypePart typePart = TypePart.NONE)
    {
        var box = Create(name, Car.GameObject);
        box.Transform.LocalPosition = localPosition;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var slot = box.AddComponent<CarPart>();
        slot.carPart = carPart;
        slot.typePart = typePart;
        slot.rend = [box.AddComponent<MeshRenderer>()];
        Car.carParts = [.. Car.carParts, slot];
        return slot;
    }

    /// <summary>What the controller's first frame would do for these tests: the registry and the slots' looks.</summary>
    public void Prepare()
    {
        Registry.Init();
        Car.InitParts();
        Step();
    }

    /// <summary>Turns the view to look at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => Camera.Transform.LookAt(worldPoint);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(FrameSeconds);
    }

    public void Dispose()
    {
        Physics.Dispose();
        SaveStore.Current = KeyValueStore.InMemory();
    }

    GUIController BuildHud()
    {
        var hud = Create("Hud");
        var gui = hud.AddComponent<GUIController>();
        gui.btnTake = Create("BtnTake", hud).AddComponent<CanvasGroup>();
        gui.takeTxt = Create("TakeText", gui.btnTake.GameObject).AddComponent<Text>();
        gui.btnInteract = Create("BtnInteract", hud).AddComponent<CanvasGroup>();
        gui.txtInteract = Create("InteractText", gui.btnInteract.GameObject).AddComponent<Text>();
        gui.btnRefuel = Create("BtnRefuel", hud).AddComponent<CanvasGroup>();
        gui.groupTarget = Create("Target", hud).AddComponent<CanvasGroup>();
        gui.txtNameTarget = Create("TargetName", gui.groupTarget.GameObject).AddComponent<Text>();
        gui.txtPrice = Create("TargetPrice", gui.groupTarget.GameObject).AddComponent<Text>();
        gui.btnDrop = Create("BtnDrop", hud);
        return gui;
    }
}
