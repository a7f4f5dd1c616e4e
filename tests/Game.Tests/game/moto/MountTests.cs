/*
 * Checks the exchange between the parked motorcycle, which is an item to interact with, and the
 * ridden one, which has a physics body, and then how the parked place is saved and loaded.
 * Interacting with the parked item hides it and the walker and starts the ride at its place and
 * heading; SetAdjust reverses this where the ride ended. The mounting tests drive a fully wired
 * game controller with a scripted gamepad. The parking tests need only the controller, the parked
 * item and a key-value store, and call SaveParts and LoadParts directly.
 */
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
            // The slab is 1 m thick and centred at -0.5, so its top lies at height 0, where the
            // bike and the player are placed.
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
            // The controller reaches the walker, the bike, its camera and the step-off point
            // through these references, so they are all set before the first frame runs.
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

        /// <summary>
        /// Read from the physics body, so it gives the heading of the ridden bike and not of the
        /// parked one.
        /// </summary>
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
        // Compared as a difference of angles, because a yaw of -45 may be read back as 315, and
        // 359.9 and 0.1 are nearly the same heading.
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
        // Steering while accelerating turns the bike away from its starting yaw of 0, so the later
        // heading checks cannot pass on an unchanged value.
        rig.Pad.Set("<Gamepad>/leftStick", new Vector2(0.6f, 0f));
        rig.World.Step(100);
        rig.Pad.Set("<Gamepad>/rightTrigger", 0f);
        rig.Pad.Set("<Gamepad>/leftStick", Vector2.Zero);
        rig.Pad.Set("<Gamepad>/leftTrigger", 1f);
        rig.World.Step(60);
        rig.Pad.Set("<Gamepad>/leftTrigger", 0f);
        rig.World.Step(60);
        // These are read while the bike is still being ridden, because getting off deactivates its
        // root. They are the reference for the parked bike, the player and the second ride.
        var endedAt = rig.Moto.Body.Position;
        var heading = rig.BikeYaw;
        var step = rig.Moto.OutPos.Position;
        // Without a real ride, a parked bike that had never been moved would pass the checks
        // below.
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
        // The player is put at the step-off point as it was before getting off, raised by
        // GetOutLift.
        Assert.True(Vector3.Distance(step + Vector3.UnitY * GameController.GetOutLift, rig.Player.Transform.Position) < 0.05f);

        // And on again: the ride starts from the parked spot, facing its way.
        rig.Moto.Parked.GetInteract();
        rig.World.Step();
        Assert.True(Vector3.Distance(endedAt, rig.Moto.Body.Position) < 0.05f);
        Assert.Equal(0f, MathUtil.DeltaAngle(heading, rig.BikeYaw), 1);
        // Nothing of the first ride's motion may carry over into the second.
        Assert.Equal(0f, rig.Moto.Body.Velocity.Length(), 1);
    }
}

/// <summary>Where the bike was left goes with the save and comes back on the ground, or not at all.</summary>
public sealed class BikeParkingTests
{
    static readonly Vector3 ScenePlace = new(3f, 0f, 4f);

    /// <summary>
    /// Makes a separate world with the bike at ScenePlace and an empty in-memory store. It also
    /// makes that store SaveStore.Current, which is shared, so a later call replaces the store of
    /// an earlier one. The frames run before the caller loads anything, so the world has already
    /// been stepped with its ground in place.
    /// </summary>
    static (Platform.Storage.KeyValueStore Store, InteractItem Parked, GameController Game) Rig()
    {
        var world = new CharacterWorld(RideRig.FrameSeconds);
        world.Loop.Physics = new PhysicsWorld();
        var ground = world.Create("Asphalt");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var moto = MotorcycleBuilder.Build(world.Scenes.ActiveScene, new ShapeKit(), ScenePlace, 0f);
        var game = world.Create(GameController.ObjectName).AddComponent<GameController>();
        game.motoItem = moto.Parked;
        world.Step(3);
        var store = Platform.Storage.KeyValueStore.InMemory();
        SaveStore.Current = store;
        return (store, moto.Parked, game);
    }

    [Fact]
    public void ASaveKeepsWhereTheBikeStandsAndALoadStandsItThereAgain()
    {
        var (store, parked, game) = Rig();
        parked.Transform.SetPositionAndRotation(new Vector3(40f, 0f, -25f), QuaternionUtil.FromEuler(0f, 135f, 0f));
        game.SaveParts();

        var (_, parkedAgain, gameAgain) = Rig();
        // The second Rig call has just installed its own empty store, so the first one must be put
        // back before loading. The new bike stands at ScenePlace, so only the loaded values can
        // bring it to (40, 0, -25).
        SaveStore.Current = store;
        gameAgain.LoadParts();

        Assert.True(Vector3.Distance(new Vector3(40f, 0f, -25f), parkedAgain.Transform.Position) < 0.01f, $"at {parkedAgain.Transform.Position}");
        Assert.Equal(135f, MathUtil.Repeat(parkedAgain.Transform.EulerAngles.Y, 360f), 1);
    }

    // Rows: a saved place the load must not take; the bike stays where the scene put it.
    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(10f, float.PositiveInfinity, 10f)]
    [InlineData(1000f, 0f, 1000f)] // off the ground
    [InlineData(10f, -20f, 10f)] // under it
    public void ASavedPlaceWithNoGroundUnderItLeavesTheBikeWhereTheSceneStoodIt(float x, float y, float z)
    {
        // The slab reaches 200 m from the origin each way and its underside is at -1, so 1000 is
        // beyond its edge and -20 is below it. The NaN and infinity rows check that a value that
        // is no real position is turned down as well.
        var (store, parked, game) = Rig();
        store.SetFloat(GameController.BikeXKey, x);
        store.SetFloat(GameController.BikeYKey, y);
        store.SetFloat(GameController.BikeZKey, z);
        store.SetFloat(GameController.BikeYawKey, 90f);

        game.LoadParts();

        Assert.True(Vector3.Distance(ScenePlace, parked.Transform.Position) < 0.01f, $"at {parked.Transform.Position}");
    }

    [Fact]
    public void ASavedPlaceAboveTheGroundStandsTheBikeOnIt()
    {
        // A saved height need not match the ground: x and z are kept, while 1.2 comes down to the
        // slab's top at 0.
        var (store, parked, game) = Rig();
        store.SetFloat(GameController.BikeXKey, -30f);
        store.SetFloat(GameController.BikeYKey, 1.2f);
        store.SetFloat(GameController.BikeZKey, 12f);
        store.SetFloat(GameController.BikeYawKey, 0f);

        game.LoadParts();

        Assert.True(Vector3.Distance(new Vector3(-30f, 0f, 12f), parked.Transform.Position) < 0.01f, $"at {parked.Transform.Position}");
    }
}
