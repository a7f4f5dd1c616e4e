using System.Numerics;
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
