using Platform.Hosting;
using Platform.Scenes;
using Platform.Storage;
using Platform.Tweening;
using Velmora.Content;
using Zandry;

namespace Velmora.Tests.Core;

/// <summary>
/// A tiny game scene: the controller with vitals, hands, driving input, a car and a motorcycle lock, stepped at a
/// fixed frame time with a fresh store. Optional parts (HUD, message queue, look fields) are added by the tests that
/// need them. 1/16 s frames keep sums of frame times exact.
/// </summary>
internal sealed class CoreScene
{
    public const float FrameSeconds = 0.0625f;

    public CoreScene(PlayerConfig? config = null, bool start = true)
    {
        MessageLog.ClearAll();
        SaveStore.Current = Store;
        Loop = new GameLoop(Scenes, new TweenManager());
        Controller = Create("Hub").AddComponent<GameController>();
        Controller.statsConfig = config ?? Config();
        Controller.vitals = Create("Vitals").AddComponent<PlayerVitals>();
        Controller.playerHands = Create("Hands").AddComponent<HandsAnimator>();
        Controller.inputCar = Create("InputCar").AddComponent<InputCar>();
        Controller.carController = Create("Car").AddComponent<CarController>();
        Controller.controlsPlayer = Create("Controls").AddComponent<ControlsPlayer>();
        Controller.controlsPlayer.motoControl = Create("Moto").AddComponent<MotoController>();
        if (start)
            Step();
    }

    public SceneManager Scenes { get; } = new();

    public GameLoop Loop { get; }

    public KeyValueStore Store { get; } = KeyValueStore.InMemory();

    public GameController Controller { get; }

    public PlayerVitals Vitals => Controller.vitals!;

    /// <summary>Round numbers, nothing decays and no income unless a test asks for it.</summary>
    public static PlayerConfig Config(float hpFall = 0f, float foodFall = 0f, float thirstFall = 0f) => new()
    {
        maxHp = 100f,
        maxFood = 100f,
        maxThirst = 100f,
        hpFall = hpFall,
        foodFall = foodFall,
        thirstFall = thirstFall,
        startCoins = 100,
        costRefuel = 3,
        CoinsRate = 60f,
        CoinsToAdd = 5,
        AddCoins = false,
    };

    public GameObject Create(string name) => new(name, Scenes.ActiveScene);

    /// <summary>Adds the message queue after the first frame, so only the controller's relays feed it.</summary>
    public MsgController AddMessages()
    {
        var messages = Create("Messages").AddComponent<MsgController>();
        Controller.msgController = messages;
        return messages;
    }

    /// <summary>A registry of loose items, one per name, each on or off; add it before the first frame.</summary>
    public CarPartsWorld AddItems(params (string Name, bool Active)[] items)
    {
        var registry = Create("Items").AddComponent<CarPartsWorld>();
        for (var i = 0; i < items.Length; i++)
        {
            var item = Create(items[i].Name);
            item.Transform.SetParent(registry.Transform, false);
            item.AddComponent<CarItem>().carPart = CarParts.trunk;
            item.SetActive(items[i].Active);
        }

        Controller.carItems = registry;
        return registry;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(FrameSeconds);
    }

    /// <summary>Runs one frame of exactly <paramref name="seconds"/>, longer than the usual catch-up cap allows.</summary>
    public void StepLong(float seconds)
    {
        Scenes.Time.MaximumDeltaTime = MathF.Max(seconds, GameTime.DefaultMaximumDeltaTime);
        Loop.RunFrame(seconds);
        Scenes.Time.MaximumDeltaTime = GameTime.DefaultMaximumDeltaTime;
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameSeconds));
}
