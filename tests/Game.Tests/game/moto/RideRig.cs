using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Velmora.Content;
using Velmora.Content.Moto;
using Velmora.Tests.Character;
using Zandry;

namespace Velmora.Tests.Moto;

/// <summary>
/// The built motorcycle, being ridden, on a flat asphalt slab 4 km square; a scripted pad on the input. One physics
/// step a frame (0.02 s).
/// </summary>
internal sealed class RideRig
{
    public const float FrameSeconds = 0.02f;

    /// <param name="inSpace">No ground and no gravity: the bike's own work each frame without tyres touching down.</param>
    /// <param name="lay">Lays other ground instead of the slab; the bike starts on it at the origin, <paramref name="startHeight"/> up.</param>
    public RideRig(float yawDegrees = 0f, bool inSpace = false, Action<CharacterWorld>? lay = null, float startHeight = 0f)
    {
        Physics = new PhysicsWorld();
        if (inSpace)
            Physics.Gravity = Vector3.Zero;
        World.Loop.Physics = Physics;
        World.Loop.Input.AddSource(Pad);
        lay?.Invoke(World);
        if (!inSpace && lay == null)
        {
            var ground = World.Create("Asphalt");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);
        }

        var start = new Vector3(0f, startHeight, 0f);
        Bike = MotorcycleBuilder.Build(World.Scenes.ActiveScene, new ShapeKit(), start, yawDegrees);
        Bike.Parked.GameObject.SetActive(false);
        Bike.Controller.Place(start, yawDegrees);
        Bike.Root.SetActive(true);
        Bike.Controller.SetDrive(true);
        World.Step();
    }

    public CharacterWorld World { get; } = new(FrameSeconds);

    public PhysicsWorld Physics { get; }

    public ScriptedInputSource Pad { get; } = new();

    public MotorcycleRig Bike { get; }

    public MotoController Moto => Bike.Controller;

    public Rigidbody Body => Bike.Body;

    public float SpeedKmh => Body.Velocity.Length() * 3.6f;

    public void Throttle(float value) => Pad.Set("<Gamepad>/rightTrigger", value);

    public void Brake(float value) => Pad.Set("<Gamepad>/leftTrigger", value);

    public void Steer(float x) => Pad.Set("<Gamepad>/leftStick", new Vector2(x, 0f));

    public void Seconds(float seconds) => World.Step((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>Runs <paramref name="seconds"/> calling <paramref name="each"/> after every frame.</summary>
    public void Seconds(float seconds, Action each)
    {
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            World.Step();
            each();
        }
    }

    public float Yaw => Platform.Mathematics.QuaternionUtil.ToEuler(Body.Rotation).Y;

    public float Pitch => Platform.Mathematics.MathUtil.WrapAngle(Platform.Mathematics.QuaternionUtil.ToEuler(Body.Rotation).X);

    /// <summary>Height of the frame's ground line above the asphalt: 0 on both tyres.</summary>
    public float Height => Body.Position.Y;
}
