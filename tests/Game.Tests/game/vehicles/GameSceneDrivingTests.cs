/*
 * Starts the game scene in a host and takes its car through one short visit: the player gets in,
 * tries the engine with F and gets out with T. Simulated time is run after each step so that it
 * can act, and the checks then read the objects the scene itself wired up.
 */
using System.Numerics;
using Velmora.Hosting;

namespace Velmora.Tests.Vehicles;

/// <summary>The driving pieces as the game scene wires them: the new game's bare car, the walking player and the HUD.</summary>
public sealed class GameSceneDrivingTests
{
    const float FrameSeconds = 0.02f;

    [Fact]
    public void TheBareCarNamesItsEnginePartsAndThePlayerStepsOutBesideIt()
    {
        // The log is static, so it is emptied first to keep messages of other tests out.
        MessageLog.ClearAll();
        using var host = SceneHost.Start("game");
        var keys = host.AddKeys();
        Run(host, 1f);
        var game = GameController.Registered!;
        var car = game.carController!;
        var player = game.raycastManager!.Transform;

        game.GetInCar();
        Run(host, 0.1f);
        keys.Tap("<Keyboard>/f");
        Run(host, 1.5f);
        var hint = MessageLog.Queued[MessageLog.Queued.Count - 1];
        keys.Tap("<Keyboard>/t");
        Run(host, 0.1f);

        Assert.Equal("Need Engine, Cooler, Battery, Liquid tank", hint);
        Assert.False(car.engineRunning);
        Assert.Equal(PlayerActive.WALK, game.playerActive);
        var offset = player.Position - car.getOutPos!.Position;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.1f, "the player stands at the exit point");
        // Zeroing Y drops the camera's pitch; a dot product above 0.99 allows about 8 degrees
        // between look and car.
        var look = game.controlsPlayer!.player!.GetComponent<Fennick.Player>()!.Camera!.Transform.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(look with { Y = 0f }), car.Transform.Forward) > 0.99f, "the player looks the way the car faces");
        Assert.Equal(0, car.CrashDamageCount);
    }

    static void Run(GameHost host, float seconds) => host.RunFor(seconds, FrameSeconds);
}
