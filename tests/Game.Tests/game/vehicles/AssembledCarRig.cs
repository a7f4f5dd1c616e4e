using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tweening;
using Velmora.Content.Car;

namespace Velmora.Tests.Vehicles;

/// <summary>
/// The car as the content builds it with every part fitted, on a long flat asphalt slab (or a slope), a driver in
/// its seat and the keyboard to drive it with, stepped at the game's 60 frames a second.
/// </summary>
internal sealed class AssembledCarRig : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    readonly SceneManager scenes = new();
    readonly PhysicsWorld physics = new();
    readonly GameLoop loop;

    public AssembledCarRig(float slopeDegrees = 0f, string surfaceTag = "Road")
    {
        // Walking captured the mouse for looking, as the walking input does when it starts; getting in keeps that.
        Fennick.CursorLock.Set(true);
        loop = new GameLoop(scenes, new TweenManager()) { Physics = physics };
        loop.Input.AddSource(Keys);
        MessageLog.ClearAll();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180f);
        var ground = new GameObject("Ground", scenes.ActiveScene) { Tag = surfaceTag };
        ground.Transform.Rotation = tilt;
        ground.Transform.Position = Vector3.Transform(new Vector3(0f, -0.5f, 1400f), tilt);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 3000f);
        Car = CarBuilder.Build(scenes.ActiveScene, Vector3.Transform(new Vector3(0f, 0.02f, 0f), tilt), 0f);
        Car.Root.Transform.Rotation = tilt;

        Player = new GameObject("Player", scenes.ActiveScene);
        Player.Transform.Position = new Vector3(-4f, 0f, 0f);
        Game = DriverHub.Wire(scenes.ActiveScene, Car, Player);
        Run(0.1f);
        foreach (var slot in Car.Slots)
        {
            slot.GameObject.SetActive(true);
            if (slot.typePart == TypePart.WHEEL)
                Car.Manager.SetWheel(slot, true);
        }

        Car.Controller.fuelTank = Car.Controller.fuelTankCapacity;
        Run(1.5f);
    }

    public ScriptedInputSource Keys { get; } = new();

    public CarRig Car { get; }

    public GameController Game { get; }

    public GameObject Player { get; }

    public CarController Controller => Car.Controller;

    public Rigidbody Body => Car.Body;

    public Scene Scene => scenes.ActiveScene;

    /// <summary>Km/h along the car's nose, negative backing up.</summary>
    public float ForwardKmh => Vector3.Dot(Body.Velocity, Car.Root.Transform.Forward) * 3.6f;

    /// <summary>Sits in and starts the engine, and waits for it to run.</summary>
    public void SitInAndStart()
    {
        Game.GetInCar();
        Tap("<Keyboard>/f");
        Run(1.2f);
    }

    public void Tap(string path)
    {
        Keys.Press(path);
        loop.RunFrame(FrameSeconds);
        Keys.Release(path);
        loop.RunFrame(FrameSeconds);
    }

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / FrameSeconds); i++)
            loop.RunFrame(FrameSeconds);
    }

    /// <summary>Runs until <paramref name="done"/> holds or <paramref name="limit"/> seconds pass; returns the seconds taken.</summary>
    public float RunUntil(Func<bool> done, float limit)
    {
        var time = 0f;
        while (time < limit && !done())
        {
            loop.RunFrame(FrameSeconds);
            time += FrameSeconds;
        }

        return time;
    }

    public void Dispose() => physics.Dispose();
}
