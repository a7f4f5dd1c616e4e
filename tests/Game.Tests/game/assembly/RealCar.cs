using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tweening;
using Velmora.Content.Car;

namespace Velmora.Tests.Assembly;

/// <summary>
/// The game's own car on a floor (top at y = 0), with one slot fitted and its item stored in a registry, and a
/// switched-off controller that knows them; it has settled on its stands.
/// </summary>
internal sealed class RealCar : IDisposable
{
    public RealCar(CarParts fitted)
    {
        Value = fitted;
        Loop = new GameLoop(Scenes, new TweenManager()) { Physics = Physics };
        var floor = new GameObject("Floor", Scenes.ActiveScene);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        Car = CarBuilder.Build(Scenes.ActiveScene, Vector3.Zero, 0f);
        var registry = new GameObject("Items", Scenes.ActiveScene).AddComponent<CarPartsWorld>();
        Item = CarItemBuilder.Build(fitted, CarItemNames.For(fitted), registry.Transform, new Vector3(8f, 0.5f, 0f), 0f);
        registry.Init();
        var controller = new GameObject(GameController.ObjectName, Scenes.ActiveScene).AddComponent<GameController>();
        controller.Enabled = false;
        (controller.carManager, controller.carController, controller.carItems) = (Car.Manager, Car.Controller, registry);
        Car.Manager.SetInitPart(Item, true);
        Item.GameObject.SetActive(false);
        Step(50);
    }

    public SceneManager Scenes { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public GameLoop Loop { get; }

    public CarRig Car { get; }

    public CarItem Item { get; }

    public CarParts Value { get; }

    /// <summary>Frames of 0.02 s, one physics step each.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(0.02f);
    }

    public void Dispose() => Physics.Dispose();
}
