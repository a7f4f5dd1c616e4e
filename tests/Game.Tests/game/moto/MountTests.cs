using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Velmora.Content;
using Velmora.Content.Moto;
using Velmora.Tests.Character;

namespace Velmora.Tests.Moto;

/// <summary>Getting on and off the motorcycle through its parked prop, with a game controller and a stand-in walker.</summary>
public sealed class MountTests
{
    sealed class Rig
    {
        public Rig(float propYaw)
        {
            World.Loop.Physics = new PhysicsWorld();
            var ground = World.Create("Asphalt");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            World.Loop.Input.AddSource(Pad);
            Moto = MotorcycleBuilder.Build(World.Scenes.ActiveScene, new ShapeKit(), new Vector3(3f, 0f, 4f), propYaw);
            Player = World.Create("Player");
            Player.Transform.Position = new Vector3(0f, 0f, 0f);
            var hub = World.Create(GameController.ObjectName);
            Game = hub.AddComponent<GameController>();
            var controls = hub.AddComponent<ControlsPlayer>();
            controls.player = Player;
            controls.motorcycle = Moto.Root;
            controls.motoControl = Moto.Controller;
            Game.controlsPlayer = controls;
            Game.inputCar = hub.AddComponent<InputCar>();
            Game.motoCam = Moto.CameraObject;
            Game.outMotoPos = Moto.OutPos;
            Game.motoItem = Moto.Parked;
            World.Step(5);
        }

        public CharacterWorld World { get; } = new(RideRig.FrameSeconds);

        public Platform.Input.ScriptedInputSource Pad { get; } = new();

        public MotorcycleRig Moto { get; }

        public Platform.Scenes.GameObject Player { get; }

        public GameController Game { get; }

        public float BikeYaw => QuaternionUtil.ToEuler(Moto.Body.Rotation).Y;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(-45f)]
    public void EnteringSwapsTheParkedBikeForTheRiddenOneOnItsHeading(float propYaw)
    {
        var rig = new Rig(propYaw);

        rig.Moto.Parked.GetInteract();
        rig.World.Step();

        Assert.False(rig.Moto.Parked.GameObject.ActiveSelf);
        Assert.True(rig.Moto.Root.ActiveSelf);
        Assert.True(rig.Moto.Controller.isDrive);
        Assert.True(rig.Game.inMoto);
        Assert.Equal(PlayerActive.DRIVE, rig.Game.playerActive);
        Assert.False(rig.Player.ActiveSelf);
        Assert.True(rig.Moto.CameraObject.ActiveSelf);
        Assert.Equal(0f, MathUtil.DeltaAngle(MathUtil.Repeat(propYaw, 360f), rig.BikeYaw), 1);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), rig.Moto.Body.Position) < 0.05f);
    }

    [Fact]
    public void GettingOffLeavesTheParkedBikeWhereTheRideEndedAndTheRiderBesideIt()
    {
        var rig = new Rig(0f);
        rig.Moto.Parked.GetInteract();
        rig.World.Step(10);
        rig.Pad.Set("<Gamepad>/rightTrigger", 1f);
        rig.Pad.Set("<Gamepad>/leftStick", new Vector2(0.6f, 0f));
        rig.World.Step(100);
        rig.Pad.Set("<Gamepad>/rightTrigger", 0f);
        rig.Pad.Set("<Gamepad>/leftStick", Vector2.Zero);
        rig.Pad.Set("<Gamepad>/leftTrigger", 1f);
        rig.World.Step(60);
        rig.Pad.Set("<Gamepad>/leftTrigger", 0f);
        rig.World.Step(60);
        var endedAt = rig.Moto.Body.Position;
        var heading = rig.BikeYaw;
        var step = rig.Moto.OutPos.Position;
        Assert.True(Vector3.Distance(endedAt, new Vector3(3f, 0f, 4f)) > 5f, "the ride went nowhere");

        rig.Game.SetAdjust();
        rig.World.Step();

        Assert.False(rig.Game.inMoto);
        Assert.Equal(PlayerActive.WALK, rig.Game.playerActive);
        Assert.False(rig.Moto.Root.ActiveSelf);
        Assert.False(rig.Moto.Controller.isDrive);
        Assert.False(rig.Moto.CameraObject.ActiveSelf);
        Assert.True(rig.Player.ActiveSelf);
        var parked = rig.Moto.Parked.Transform;
        Assert.True(Vector3.Distance(endedAt, parked.Position) < 0.05f);
        Assert.Equal(0f, MathUtil.DeltaAngle(heading, parked.EulerAngles.Y), 1);
        Assert.True(Vector3.Distance(step + Vector3.UnitY * GameController.GetOutLift, rig.Player.Transform.Position) < 0.05f);

        // And on again: the ride starts from the parked spot, facing its way.
        rig.Moto.Parked.GetInteract();
        rig.World.Step();
        Assert.True(Vector3.Distance(endedAt, rig.Moto.Body.Position) < 0.05f);
        Assert.Equal(0f, MathUtil.DeltaAngle(heading, rig.BikeYaw), 1);
        Assert.Equal(0f, rig.Moto.Body.Velocity.Length(), 1);
    }
}
