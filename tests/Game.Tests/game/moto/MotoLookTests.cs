/*
 * Checks how the motorcycle's mouse look turns, where its pitch stops, what happens when input
 * ends and how a pause holds it. Two tests call Step directly on a component from Make, one input
 * sample per call. The pause test runs whole world frames with lookOverride as the input, because
 * the lock is set on the bike and has to reach the look through the camera.
 */
using System.Numerics;
using Platform.Mathematics;
using Velmora.Tests.Character;
using Zandry;

namespace Velmora.Tests.Moto;

public sealed class MotoLookTests
{
    /// <summary>
    /// With these settings an input of 10 turns the view by 2 degrees. The clamp is a full range,
    /// so 180 allows 90 degrees either way.
    /// </summary>
    static MotoPerfectMouseLook Make()
    {
        var world = new CharacterWorld();
        var look = world.Create("Head camera").AddComponent<MotoPerfectMouseLook>();
        look.sensitivity = new Vector2(2f, 2f);
        look.smoothing = new Vector2(1f, 1f);
        look.clampInDegrees = new Vector2(360f, 180f);
        look.Rebase();
        return look;
    }

    static float Pitch(MotoPerfectMouseLook look) => MathUtil.WrapAngle(look.Transform.LocalEulerAngles.X);

    static float Yaw(MotoPerfectMouseLook look) => MathUtil.WrapAngle(look.Transform.LocalEulerAngles.Y);

    [Fact]
    public void TurnsFreelySidewaysAndStopsAtNinetyUpAndDown()
    {
        var look = Make();
        for (var i = 0; i < 200; i++)
            look.Step(new Vector2(10f, 0f));
        // Two hundred steps of two degrees: past a full turn, unclamped.
        Assert.Equal(400f, look._mouseAbsolute.X, 1);

        var up = Make();
        for (var i = 0; i < 200; i++)
            up.Step(new Vector2(0f, 10f));
        Assert.Equal(90f, up._mouseAbsolute.Y, 3);
        // Up counts as positive in _mouseAbsolute but is a negative turn about the X axis.
        Assert.Equal(-90f, Pitch(up), 0);

        var down = Make();
        for (var i = 0; i < 200; i++)
            down.Step(new Vector2(0f, -10f));
        Assert.Equal(-90f, down._mouseAbsolute.Y, 3);
    }

    [Fact]
    public void LettingGoRebasesOnTheCurrentViewWithoutAJump()
    {
        var look = Make();
        for (var i = 0; i < 10; i++)
            look.Step(new Vector2(10f, 0f));
        var turned = Yaw(look);
        Assert.Equal(20f, turned, 1);
        // Zero input clears the accumulated angle but keeps the view at 20 degrees, so the next
        // input of 5 adds 1 degree to that.
        look.Step(Vector2.Zero);

        Assert.False(look.movement);
        Assert.Equal(Vector2.Zero, look._mouseAbsolute);
        Assert.Equal(turned, Yaw(look), 2);
        look.Step(new Vector2(5f, 0f));
        Assert.True(look.movement);
        Assert.Equal(turned + 1f, Yaw(look), 1);
    }

    [Fact]
    public void WhilePausedTheViewIgnoresTheLook()
    {
        var world = new CharacterWorld(0.02f);
        var look = world.Create("Head camera").AddComponent<MotoPerfectMouseLook>();
        world.Step();
        var bike = world.Create("Bike").AddComponent<MotoController>();
        var cam = world.Create("Camera").AddComponent<MotoCamera>();
        cam.perfectMouseLook = look;
        bike.camMoto = cam;
        var before = look.Transform.LocalRotation;

        bike.SetLock(true);
        look.lookOverride = new Vector2(30f, 20f);
        world.Step(20);

        Assert.True(look.isLock);
        Assert.Equal(before, look.Transform.LocalRotation);
        // The override is still set, so the turn that follows shows it was the lock that held the
        // view.
        bike.SetLock(false);
        world.Step(2);
        Assert.NotEqual(before, look.Transform.LocalRotation);
    }
}
