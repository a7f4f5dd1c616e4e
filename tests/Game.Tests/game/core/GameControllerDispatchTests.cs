/*
 * Runs GameController through whole frames of a CarryingScene, so the aim, the hands and the paint
 * are reached by way of the controller and not called directly. Each test places items or a car
 * body around the eye, steps a frame so the aim can pick up a target, and then acts through
 * SetInteract, SetPause or LoadParts. The order matters: an action uses what the last frame found,
 * so a new look direction needs a new Step first. xUnit builds a new instance for each test case,
 * and Dispose releases its scene.
 */
using System.Numerics;
using Velmora.Tests.Assembly;

namespace Velmora.Tests.Core;

/// <summary>The controller's own per-frame dispatch driving the real aims of a small carrying scene.</summary>
public sealed class GameControllerDispatchTests : IDisposable
{
    readonly CarryingScene scene = new();

    public GameControllerDispatchTests() => scene.Controller.Enabled = true;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void WhilePausedOnFootTheAimKeepsFindingTargets()
    {
        scene.AddItem("Door", CarParts.doorFrontLeft, Eye(0f, 1.2f));
        scene.AddItem("Battery", CarParts.battery, Eye(1.2f, 0f));
        scene.Step();
        Assert.Equal("Door", scene.Aim.hitInfo.GameObject.Name);

        scene.Controller.SetPause(true);
        // The view turns only after the pause began, so finding Battery instead of Door proves
        // that the aim ran again in a held frame.
        scene.LookAt(Eye(1.2f, 0f));
        scene.Step();

        Assert.Equal(GameState.HOLD, scene.Controller.GameState);
        Assert.Equal("Battery", scene.Aim.hitInfo.GameObject.Name);
    }

    [Fact]
    public void TheInteractActionTakesTheAimedItemIntoTheHands()
    {
        var item = scene.AddItem("Door", CarParts.doorFrontLeft, Eye(0f, 1.2f));
        scene.Step();

        scene.Controller.SetInteract();

        Assert.Equal(PlayerActive.TAKED, scene.Controller.playerActive);
        Assert.Same(item, scene.Controller.oldCarItem);
    }

    [Fact]
    public void WithAPaintCanInHandTheInteractActionPaintsTheCarInSight()
    {
        scene.Box("Body", scene.Car.GameObject, new Vector3(0f, 1f, 2f), new Vector3(2f, 1.5f, 1f));
        var can = scene.Create("Can").AddComponent<PaintCan>();
        can.colorId = 2;
        scene.Step();
        scene.Controller.TakePaint(can);

        // This direction points away from the body at z = 2, so the interact has no car to paint
        // and paintId stays 0.
        scene.LookAt(new Vector3(0f, 3f, -2f));
        scene.Step();
        scene.Controller.SetInteract();
        Assert.Equal(0, scene.Controller.paintId);

        scene.LookAt(new Vector3(0f, 1f, 2f));
        scene.Step();
        scene.Controller.SetInteract();

        Assert.Equal(2, scene.Controller.paintId);
        Assert.Equal(PlayerActive.TAKED, scene.Controller.playerActive);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, true)]
    public void LoadingWhileCarryingLetsGoFirstAndTheSaveDecidesWhereTheItemEndsUp(int stored, bool expectedLoose)
    {
        var item = scene.AddItem("Door", CarParts.doorFrontLeft, Eye(0f, 1.2f));
        scene.Step();
        scene.Controller.SetInteract();
        scene.Step(30);
        // The value is stored while the item is in the hands, so only the load can act on it: 2
        // leaves the item switched off, -1 leaves it loose and active.
        scene.Store.SetInt("Door", stored);

        scene.Controller.LoadParts();

        Assert.Equal(PlayerActive.WALK, scene.Controller.playerActive);
        Assert.Null(scene.Controller.oldCarItem);
        Assert.Equal(expectedLoose, item.GameObject.ActiveSelf);
        Assert.Equal(Platform.Scenes.Layers.CarInteract, item.GameObject.Layer);
    }

    /// <summary>
    /// Puts the target at eye height, so x and z alone decide which way the view must turn to hit
    /// it.
    /// </summary>
    static Vector3 Eye(float x, float z) => new(x, CarryingScene.EyePosition.Y, z);
}
