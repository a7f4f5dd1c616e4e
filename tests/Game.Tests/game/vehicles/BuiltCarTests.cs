/*
 * Drives the car that the content builder makes, with no parts added, through a real game loop
 * with physics and scripted keys. The constructor builds the floor, the car and the player, wires
 * them together and runs two seconds, so each test starts with a settled car. Tests then act
 * through the game controller, key taps or the body's velocity, and step frames with Run or Tap
 * before looking at the result.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tweening;
using Velmora.Content.Car;

namespace Velmora.Tests.Vehicles;

/// <summary>The driving pieces on the car as the content builds it: a bare body on its stands, on a floor.</summary>
public sealed class BuiltCarTests : IDisposable
{
    const float FrameSeconds = 0.02f;

    readonly SceneManager scenes = new();
    readonly PhysicsWorld physics = new();
    readonly GameLoop loop;
    readonly ScriptedInputSource keys = new();
    readonly CarRig car;
    readonly GameController game;
    readonly GameObject player;

    public BuiltCarTests()
    {
        loop = new GameLoop(scenes, new TweenManager()) { Physics = physics };
        loop.Input.AddSource(keys);
        MessageLog.ClearAll();
        var floor = new GameObject("Floor", scenes.ActiveScene);
        // The slab is 1 m thick, so with its centre at -0.5 its top lies at height 0, and the car
        // starts 0.05 m above it.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        car = CarBuilder.Build(scenes.ActiveScene, new Vector3(0f, 0.05f, 0f), 30f);

        player = new GameObject("Player", scenes.ActiveScene);
        player.Transform.Position = new Vector3(-4f, 0f, 0f);
        game = DriverHub.Wire(scenes.ActiveScene, car, player);
        Run(2f);
    }

    public void Dispose() => physics.Dispose();

    [Fact]
    public void TheBareCarSettlesOnItsStandsWithoutACrash()
    {
        // There is no action here: the constructor's two seconds have already dropped the car on
        // its stands, and that landing must not count as a crash or cost health.
        Assert.Equal(0, car.Controller.CrashDamageCount);
        Assert.Equal(0, car.Controller.BreakOffCount);
        Assert.Equal(100f, game.vitals!.Health);
        Assert.True(car.Controller.speed < 0.5f, "the car stands still");
    }

    [Fact]
    public void APlayerSitsInTheBareCarIsToldWhatTheEngineNeedsLooksAroundAndGetsOut()
    {
        game.GetInCar();
        Tap("<Keyboard>/f");
        Run(1.5f);
        // The newest message is read before the view and exit keys are tapped, so nothing they
        // might queue can take its place.
        var hint = MessageLog.Queued[MessageLog.Queued.Count - 1];
        var views = new int[3];
        for (var i = 0; i < views.Length; i++)
        {
            Tap("<Keyboard>/c");
            views[i] = car.Camera.view;
        }

        Tap("<Keyboard>/t");

        Assert.Equal("Need engine, cooler, battery, liquid", hint);
        Assert.False(car.Controller.engineRunning);
        Assert.Equal([CarCamera.HoodView, CarCamera.WheelView, CarCamera.ThirdPersonView], views);
        Assert.Equal(PlayerActive.WALK, game.playerActive);
        Assert.True(player.ActiveSelf);
        // The player stands 0.3 m above the exit point, still exactly there after the two frames
        // that the tap runs.
        Assert.Equal(car.GetOutPos.Position + new Vector3(0f, 0.3f, 0f), player.Transform.Position);
        Assert.False(car.Camera.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLightsSwitchTheBuiltLamps()
    {
        game.GetInCar();

        Tap("<Keyboard>/l");

        Assert.True(car.Controller.isTurnOnLights);
        Assert.All(car.Controller.brakeLights, lamp => Assert.True(lamp.isTurnOn));
        Assert.All(car.Controller.headLights, lamp => Assert.True(lamp.ActiveSelf));
    }

    [Fact]
    public void DrivenIntoAWallAt26TheBuiltCarHurtsTheDriverOnce()
    {
        var forward = car.Root.Transform.Forward;
        var wall = new GameObject("Wall", scenes.ActiveScene);
        // The wall lies along the car's own forward direction and shares its rotation, so the car
        // meets it squarely. Its centre is 8 m ahead and it is 2 m deep, which puts the near face
        // 7 m from the car's origin; 26 m/s for 0.6 s would cover 15.6 m.
        wall.Transform.SetPositionAndRotation(car.Root.Transform.Position + forward * 8f + new Vector3(0f, 1f, 0f), car.Root.Transform.Rotation);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 2f, 2f);
        var health = game.vitals!.Health;

        car.Body.Velocity = forward * 26f;
        Run(0.6f);

        Assert.Equal(1, car.Controller.CrashDamageCount);
        // The stands drag on the floor on the way, so the impact is a little under 26 m/s.
        Assert.InRange(health - game.vitals.Health, 11f, 12f);
        Assert.True(car.Controller.LastBreakOffHit.Z > 1f, "the hit is at the car's nose");
    }

    void Tap(string path)
    {
        // One frame sees the key down and the next sees it up, so a tap costs two frames.
        keys.Press(path);
        loop.RunFrame(FrameSeconds);
        keys.Release(path);
        loop.RunFrame(FrameSeconds);
    }

    void Run(float seconds)
    {
        // Rounding matters because a quotient such as 0.6 / 0.02 may land just below 30 in floats,
        // and a plain cast would then drop a frame.
        for (var i = 0; i < (int)MathF.Round(seconds / FrameSeconds); i++)
            loop.RunFrame(FrameSeconds);
    }
}
