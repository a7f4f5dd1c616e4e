using System.Numerics;
using Platform.Audio;
using Platform.Input;
using Platform.Physics;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Tests.Character;

namespace Velmora.Tests.Vehicles;

/// <summary>
/// The driving pieces in a tiny scene: a game controller with vitals (100 health, 100 coins, fuel at 3 coins a unit)
/// and a message queue, a car (body, controller, exit point, camera with a hood
/// anchor), the driving input fed by a scripted keyboard, the body switcher and a stand-in walking player. Frames of
/// 0.05 s; the world has physics but no ground unless a test adds some.
/// </summary>
internal sealed class DrivingRig : IDisposable
{
    public const float FrameSeconds = 0.05f;

    public DrivingRig()
    {
        // A store of its own: another test on this thread may have left a damaged one current.
        SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();
        // Walking captured the mouse for looking, as the walking input does when it starts; getting in keeps that.
        Fennick.CursorLock.Set(true);
        Physics = new PhysicsWorld { Gravity = Vector3.Zero };
        World.Loop.Physics = Physics;
        World.Loop.Input.AddSource(Keys);

        Car = World.Create("Car");
        Body = Car.AddComponent<Rigidbody>();
        Body.LinearDamping = 0f;
        Car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        Controller = Car.AddComponent<CarController>();
        ExitPoint = World.Create("Exit", Car);
        ExitPoint.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0.5f);
        Controller.getOutPos = ExitPoint.Transform;
        Controller.engineSource = Car.AddComponent<AudioSource>();
        Controller.startClip = new AudioClip("start", new float[64]);

        CameraObject = World.Create("CarCamera");
        Camera = CameraObject.AddComponent<CarCamera>();
        Camera.target = Car.Transform;
        Hood = World.Create("Hood", Car);
        Hood.Transform.LocalPosition = new Vector3(0f, 1f, 1.2f);
        Camera.hoodView = Hood.Transform;
        Controller.carCamera = Camera;
        CameraObject.SetActive(false);

        Player = World.Create("Player");
        Player.Transform.Position = new Vector3(-3f, 0f, 0f);
        Aim = Player.AddComponent<RaycastManager>();
        Hands = World.Create("Hands");
        Hands.SetActive(false);

        var hub = World.Create(GameController.ObjectName);
        Game = hub.AddComponent<GameController>();
        Input = hub.AddComponent<InputCar>();
        Controls = hub.AddComponent<ControlsPlayer>();
        Controls.player = Player;
        Controls.car = Car;
        Controls.meshHands = Hands;
        Controls.carController = Controller;
        Game.inputCar = Input;
        Game.carController = Controller;
        Game.carCam = Camera;
        Game.controlsPlayer = Controls;
        Game.raycastManager = Aim;
        MessageLog.ClearAll();
        Game.msgController = hub.AddComponent<MsgController>();
        Game.vitals = hub.AddComponent<PlayerVitals>();
        Game.statsConfig = new PlayerConfig { maxHp = 100f, maxFood = 100f, maxThirst = 100f, startCoins = 100, costRefuel = 3, refuelSpeed = 1f };
        World.Step();
    }

    public CharacterWorld World { get; } = new(FrameSeconds);

    public PhysicsWorld Physics { get; }

    public ScriptedInputSource Keys { get; } = new();

    public GameObject Car { get; }

    public Rigidbody Body { get; }

    public CarController Controller { get; }

    public GameObject ExitPoint { get; }

    public GameObject CameraObject { get; }

    public CarCamera Camera { get; }

    public GameObject Hood { get; }

    public GameObject Player { get; }

    public RaycastManager Aim { get; }

    public GameObject Hands { get; }

    public GameController Game { get; }

    public InputCar Input { get; }

    public ControlsPlayer Controls { get; }

    public AudioEventLog Sounds => ((SilentAudioBackend)World.Loop.Audio.Backend).Events;

    /// <summary>An assembly manager on the car, made on first use, with a slot added per call; missing slots are off.</summary>
    public CarPart AddSlot(CarParts slot, TypePart kind, bool fitted)
    {
        var manager = Car.GetComponent<CarManager>() ?? Car.AddComponent<CarManager>();
        Game.carManager = manager;
        var part = World.Create(slot.ToString(), Car).AddComponent<CarPart>();
        part.carPart = slot;
        part.typePart = kind;
        part.GameObject.SetActive(fitted);
        manager.carParts = [.. manager.carParts, part];
        return part;
    }

    /// <summary>A HUD with just the dashboard canvas and its engine button (button, icon, text).</summary>
    public GUIController AddHud()
    {
        var main = World.Create("HUD");
        main.AddComponent<RectTransform>();
        var hud = main.AddComponent<GUIController>();
        hud.mainCanvas = main.AddComponent<Canvas>();
        var dashboard = World.Create("Dashboard", main);
        dashboard.AddComponent<RectTransform>();
        hud.dashboardCanvas = dashboard.AddComponent<Canvas>();
        hud.dashboardCanvas.Enabled = false;
        var button = World.Create("Engine button", dashboard);
        button.AddComponent<RectTransform>();
        var icon = World.Create("Engine icon", button);
        icon.AddComponent<RectTransform>();
        icon.AddComponent<Image>();
        var text = World.Create("Engine text", icon);
        text.AddComponent<RectTransform>();
        hud.txtEngine = text.AddComponent<Text>();
        return hud;
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => World.Step((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>Presses <paramref name="path"/> for one frame, then lets go for one.</summary>
    public void Tap(string path)
    {
        Keys.Press(path);
        World.Step();
        Keys.Release(path);
        World.Step();
    }

    public void Dispose() => Physics.Dispose();
}
