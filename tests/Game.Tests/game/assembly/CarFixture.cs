using System.Numerics;
using Orvane;
using Platform.Audio;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora.Tests.Assembly;

/// <summary>
/// A car body with a few slots (each a child with a box collider and a renderer of its own material), its wheel
/// objects and two stands, and a game controller that is registered but switched off, so only the code under test
/// runs. Add slots and opening parts, then <see cref="Build"/> adds the manager.
/// </summary>
internal sealed class CarFixture : IDisposable
{
    /// <param name="frameSeconds">A power of two keeps summed game time exact.</param>
    public CarFixture(float frameSeconds = 0.0625f)
    {
        FrameSeconds = frameSeconds;
        Scenes = new SceneManager();
        Tweens = new TweenManager();
        Physics = new PhysicsWorld();
        Loop = new GameLoop(Scenes, Tweens) { Physics = Physics };
        Controller = new GameObject(GameController.ObjectName, Scenes.ActiveScene).AddComponent<GameController>();
        Controller.Enabled = false;
        Controller.previewGreen = Ghost;
        Body = new GameObject("Car", Scenes.ActiveScene);
        Settings = Body.AddComponent<CarSettings>();
        WheelFL = Child("WheelFL");
        WheelFR = Child("WheelFR");
        WheelRR = Child("WheelRR");
        WheelRL = Child("WheelRL");
        Pipes = [Child("Pipe front"), Child("Pipe rear")];
    }

    public float FrameSeconds { get; }

    public SceneManager Scenes { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public GameLoop Loop { get; }

    public GameController Controller { get; }

    public Material Ghost { get; } = new("Ghost");

    public GameObject Body { get; }

    public CarSettings Settings { get; }

    public CarManager Manager { get; private set; } = null!;

    public List<CarPart> Slots { get; } = [];

    public GameObject WheelFL { get; }

    public GameObject WheelFR { get; }

    public GameObject WheelRR { get; }

    public GameObject WheelRL { get; }

    public GameObject[] Pipes { get; }

    /// <summary>The loose items' registry, made by the first <see cref="AddItem"/>.</summary>
    public CarPartsWorld? Items { get; private set; }

    /// <summary>Where fitted items are parked.</summary>
    public GameObject Parked { get; private set; } = null!;

    /// <summary>Sounds played so far; the "other" sounds are clips named "Other 0" … "Other 7" once <see cref="AddSounds"/> ran.</summary>
    public AudioEventLog Played => ((SilentAudioBackend)Loop.Audio.Backend).Events;

    /// <summary>A car with one slot of each value, fitted, of the given kinds (none by default), built.</summary>
    public static CarFixture With(params CarParts[] values)
    {
        var car = new CarFixture();
        foreach (var value in values)
            car.AddSlot(value);
        return car.Build();
    }

    /// <summary>A fitted slot at a car-local position; wheel values default to the wheel kind.</summary>
    public CarPart AddSlot(CarParts value, TypePart? type = null, Vector3 position = default, bool fitted = true)
    {
        var slotObject = Child(value.ToString());
        slotObject.Transform.LocalPosition = position;
        slotObject.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var renderer = slotObject.AddComponent<MeshRenderer>();
        renderer.Material = new Material(value + " paint");
        var slot = slotObject.AddComponent<CarPart>();
        slot.carPart = value;
        slot.typePart = type ?? (CarManager.IsWheelId((int)value) ? TypePart.WHEEL : TypePart.NONE);
        slot.rend = [renderer];
        slotObject.SetActive(fitted);
        Slots.Add(slot);
        return slot;
    }

    /// <summary>An opening part that turns the slot's own object about its local y from 0 to 70 degrees.</summary>
    public DynamicPart AddDoor(CarPart slot)
    {
        var door = new DynamicPart
        {
            carPartType = slot.carPart,
            carPartTransforms = [slot.Transform],
            minRotationAngle = 0f,
            maxRotationAngle = 70f,
            rotationPlane = RotationPlane.y,
        };
        Settings.dynamicParts = [.. Settings.dynamicParts, door];
        return door;
    }

    /// <summary>Adds the manager over the slots made so far and lets every slot remember its look.</summary>
    public CarFixture Build()
    {
        Manager = Body.AddComponent<CarManager>();
        Manager.carParts = [.. Slots];
        Manager.WheelFL = WheelFL;
        Manager.WheelFR = WheelFR;
        Manager.WheelRR = WheelRR;
        Manager.WheelRL = WheelRL;
        Manager.metalPipe = Pipes;
        Controller.carManager = Manager;
        Manager.InitParts();
        return this;
    }

    /// <summary>A loose item with a collider and a body in the registry; a stored one is switched off and parked.</summary>
    public CarItem AddItem(CarParts value, string name, bool stored = false, Vector3 position = default)
    {
        if (Items == null)
        {
            Items = new GameObject("Items", Scenes.ActiveScene).AddComponent<CarPartsWorld>();
            Parked = new GameObject("Parked", Scenes.ActiveScene);
            Controller.carItems = Items;
            Controller.partsParent = Parked.Transform;
        }

        var itemObject = new GameObject(name, Scenes.ActiveScene);
        itemObject.Transform.SetParent(Items.Transform, worldPositionStays: false);
        itemObject.Transform.Position = position;
        itemObject.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        itemObject.AddComponent<Rigidbody>();
        var item = itemObject.AddComponent<CarItem>();
        item.carPart = value;
        // Registered once, as the scene does at start, wherever the item goes afterwards.
        Items.carItems = [.. Items.carItems, item];
        if (stored)
        {
            itemObject.SetActive(false);
            itemObject.Transform.SetParent(Parked.Transform, worldPositionStays: true);
        }

        return item;
    }

    /// <summary>A switched-off vehicle controller on the body, with a solid collider of the body's own.</summary>
    public BoxCollider AddVehicle()
    {
        var vehicle = Body.AddComponent<CarController>();
        vehicle.Enabled = false;
        Controller.carController = vehicle;
        var shell = Body.AddComponent<BoxCollider>();
        shell.Size = new Vector3(1.6f, 0.6f, 3.6f);
        return shell;
    }

    public SoundManager AddSounds()
    {
        var root = new GameObject(SoundManager.ObjectName, Scenes.ActiveScene);
        var sounds = root.AddComponent<SoundManager>();
        sounds.sourceOther = root.AddComponent<AudioSource>();
        sounds.clipsOther = new AudioClip?[8];
        for (var i = 0; i < sounds.clipsOther.Length; i++)
            sounds.clipsOther[i] = new AudioClip("Other " + i, new float[100], 1000);
        return sounds;
    }

    public CarPart Slot(CarParts value) => Slots.First(slot => slot.carPart == value);

    /// <summary>Sets slots absent (object off, no ghost).</summary>
    public void Remove(params CarParts[] values)
    {
        foreach (var value in values)
            Slot(value).GameObject.SetActive(false);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(FrameSeconds);
    }

    public void Dispose() => Physics.Dispose();

    GameObject Child(string name)
    {
        var child = new GameObject(name, Scenes.ActiveScene);
        child.Transform.SetParent(Body.Transform, worldPositionStays: false);
        return child;
    }
}
