/*
 * Starts the whole game scene, drives it with a scripted keyboard and checks the driver's arms,
 * the car camera and the steering together. Each test clears the static message log, starts a host
 * and lets it run for a second before it takes the registered game controller. Tap and Run then
 * advance the scene in frames of 0.02 s.
 */
using Velmora.Hosting;

namespace Velmora.Tests.Vehicles;

/// <summary>The driver's arms on the wheel in the game scene: seen in the first-person car view and nowhere else.</summary>
public sealed class DriverHandsViewTests
{
    const float FrameSeconds = 0.02f;

    [Fact]
    public void TheHandsShowOnlyInTheFirstPersonCarView()
    {
        MessageLog.ClearAll();
        using var host = SceneHost.Start("game");
        var keys = host.AddKeys();
        Run(host, 1f);
        var game = GameController.Registered!;
        var hands = game.controlsPlayer!.meshHands!;
        var camera = game.carCam!;
        var shown = new bool[4];
        var views = new int[4];

        var hiddenOnFoot = !hands.ActiveSelf;
        game.GetInCar();
        Run(host, 0.1f);
        var hiddenSeated = !hands.ActiveSelf;
        // Four presses go once round the three views and back to the hood view. The hands are thus
        // visible when T gets the driver out, so the last check has something to see hidden.
        for (var i = 0; i < shown.Length; i++)
        {
            Tap(host, keys, "<Keyboard>/c");
            views[i] = camera.view;
            shown[i] = hands.ActiveSelf;
        }

        Tap(host, keys, "<Keyboard>/t");

        Assert.Equal("Driver hands", hands.Name);
        Assert.True(hiddenOnFoot);
        Assert.True(hiddenSeated, "the car starts in the third-person view");
        Assert.Equal([CarCamera.HoodView, CarCamera.WheelView, CarCamera.ThirdPersonView, CarCamera.HoodView], views);
        Assert.Equal([true, false, false, true], shown);
        Assert.Equal(PlayerActive.WALK, game.playerActive);
        Assert.False(hands.ActiveSelf, "getting out hides them");
    }

    [Fact]
    public void TheFirstPersonCarViewIsTheDriversEyeAndTheWheelTurnsWithTheSteering()
    {
        MessageLog.ClearAll();
        using var host = SceneHost.Start("game");
        var keys = host.AddKeys();
        Run(host, 1f);
        var game = GameController.Registered!;
        var car = game.carController!;
        var camera = game.carCam!;
        game.GetInCar();
        Run(host, 0.1f);
        Tap(host, keys, "<Keyboard>/c");

        keys.Press("<Keyboard>/d");
        Run(host, 1f);
        // In 50 frames the wheel covers about 64 % of the 320° lock it has at rest, roughly 203°.
        // No frame runs after this reading, so the hands are compared with the same moment, to a
        // whole degree.
        var angle = car.carWheel!.steerWheelAngle;
        keys.Release("<Keyboard>/d");

        Assert.Equal("DriverView", camera.hoodView!.GameObject.Name);
        Assert.True(System.Numerics.Vector3.Distance(camera.hoodView.Position, camera.Transform.Position) < 1e-4f);
        Assert.InRange(angle, 150f, 250f);
        var hands = game.controlsPlayer!.meshHands!.GetComponent<HandsWheel>()!;
        Assert.Equal(angle, hands.steerangle, 0);
    }

    /// <summary>
    /// The frame after the release lets the scene see the key up, so the next tap counts as a new
    /// press.
    /// </summary>
    static void Tap(GameHost host, Platform.Input.ScriptedInputSource keys, string path)
    {
        keys.Press(path);
        host.Loop.RunFrame(FrameSeconds);
        keys.Release(path);
        host.Loop.RunFrame(FrameSeconds);
    }

    static void Run(GameHost host, float seconds) => host.RunFor(seconds, FrameSeconds);
}
