using System.Numerics;
using Orvane;
using Platform.Animation;
using Platform.Audio;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;
using Velmora.Content;
using Velmora.Content.World.Pieces;

namespace Velmora.Tests.Players;

/// <summary>
/// Doors with what they reach for: a registered (idle) controller whose world camera gives the view's direction, a
/// sound manager whose door sound is recorded, and a physics world. 1/16 s frames make 1.5 s exactly 24 frames.
/// </summary>
internal sealed class DoorWorld : IDisposable
{
    public const float FrameSeconds = 0.0625f;
    public const string DoorSoundName = "Door";

    public DoorWorld()
    {
        Physics = new PhysicsWorld();
        Loop = new GameLoop(Scenes, new TweenManager()) { Physics = Physics };
        Loop.Scenes.MakeCurrent();
        Loop.Audio.MakeCurrent();
        var controller = Create(GameController.ObjectName).AddComponent<GameController>();
        controller.Enabled = false;
        Camera = Create("World camera").AddComponent<Camera>();
        controller._worldCam = Camera;
        var sounds = Create(SoundManager.ObjectName).AddComponent<SoundManager>();
        sounds.sourceOther = Create("Other").AddComponent<AudioSource>();
        sounds.clipsOther = [null, null, null, null, new AudioClip(DoorSoundName, new float[100], 1000)];
    }

    public SceneManager Scenes { get; } = new();

    public PhysicsWorld Physics { get; }

    public GameLoop Loop { get; }

    public Camera Camera { get; }

    public int DoorSounds => ((SilentAudioBackend)Loop.Audio.Backend).Events.CountOf(AudioEventKind.Play, DoorSoundName);

    public GameObject Create(string name) => new(name, Scenes.ActiveScene);

    /// <summary>A hinged door standing at <paramref name="position"/>, closed at local yaw <paramref name="startYaw"/>.</summary>
    public DoorHandle Hinged(Vector3 position, float startYaw, bool isReverseDoor = false)
    {
        var door = Create("Door");
        door.Transform.SetPositionAndRotation(position, QuaternionUtil.FromEuler(0f, startYaw, 0f));
        var handle = door.AddComponent<DoorHandle>();
        handle.isReverseDoor = isReverseDoor;
        return handle;
    }

    /// <summary>The garage door as the garage is built with it, its opening's foot at <paramref name="position"/>, facing −z.</summary>
    public DoorHandle Garage(Vector3 position, bool openStart)
    {
        var root = ShapeKit.Group("Garage", Scenes.ActiveScene, null, position);
        var handle = DoorBuilder.Garage(new Velmora.Content.World.WorldKit(new ShapeKit()), root.Transform, "Garage door", Vector3.Zero, 6.8f, 2.7f,
            new Material("Panel"), new Material("Rib"), new LayerMask(1 << GameLayers.Car));
        handle.openStart = openStart;
        return handle;
    }

    /// <summary>A car-sized box on the car's layer, centred at <paramref name="centre"/>.</summary>
    public GameObject Car(Vector3 centre)
    {
        GameLayers.Define();
        var car = Create("Car");
        car.Layer = GameLayers.Car;
        car.Transform.Position = centre;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.3f);
        return car;
    }

    /// <summary>Looks the world camera along <paramref name="forward"/>.</summary>
    public void Look(Vector3 forward) => Camera.Transform.Rotation = QuaternionUtil.LookRotation(forward, Vector3.UnitY);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(FrameSeconds);
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / FrameSeconds));

    public static float Yaw(DoorHandle door) => door.Transform.LocalEulerAngles.Y;

    public static ClipPlayer Player(DoorHandle door) => door.anim!;

    public void Dispose() => Physics.Dispose();
}
