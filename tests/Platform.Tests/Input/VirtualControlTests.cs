/*
 * Checks on-screen controls that code writes to, as touch controls would be. A test creates a
 * virtual control for a device path, writes a value and steps the rig; the value reaches the
 * actions at that poll, not at the write. The tests also cover what remains after a control is
 * disabled or disposed.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class VirtualControlTests
{
    [Fact]
    public void OnScreenStickDrivesMoveFromTheNextPollAlongsideThePad()
    {
        var rig = new InputRig();
        var move = rig.CreateGameplay().FindAction("move")!;
        var stick = rig.Input.CreateVirtualControl("<Gamepad>/leftStick");
        // The pad's weaker push of 0.3 stays set throughout, so there is a value to fall back to
        // once the virtual stick is disabled.
        rig.Source.Set("<Gamepad>/leftStick", new Vector2(0f, 0.3f));
        rig.Step();

        stick.Write(new Vector2(0.6f, 0f));
        var beforePoll = move.ReadValue<Vector2>();
        rig.Step();
        var withStick = move.ReadValue<Vector2>();
        var drivenBy = move.ActiveControl!.Device;
        stick.Disable();
        // Written after Disable, this full push must not show: the next poll reads the pad's 0.3
        // again.
        stick.Write(new Vector2(1f, 0f));
        rig.Step();

        Assert.Equal(new Vector2(0f, 0.3f), beforePoll);
        Assert.Equal(new Vector2(0.6f, 0f), withStick);
        Assert.True(drivenBy.IsVirtual);
        Assert.Equal(new Vector2(0f, 0.3f), move.ReadValue<Vector2>());
    }

    [Fact]
    public void TouchLookWrittenEachFrameFeedsBothLookActions()
    {
        var rig = new InputRig();
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;
        var touchLook = rig.Input.CreateVirtualControl("<Mouse>/delta");

        touchLook.Write(new Vector2(10f, -5f));
        rig.Step();
        var look = gameplay["Look"].ReadValue<Vector2>();
        var lookCar = gameplay["LookCar"].ReadValue<Vector2>();
        rig.Step();

        // The bindings scale the delta differently: 10 becomes 3 for Look (a factor of 0.3) and 2
        // for LookCar (0.2).
        Assert.Equal(3f, look.X, 4);
        Assert.Equal(-1.5f, look.Y, 4);
        Assert.Equal(2f, lookCar.X, 4);
        Assert.Equal(Vector2.Zero, gameplay["Look"].ReadValue<Vector2>());
    }

    [Fact]
    public void DisposedControlLeavesTheDevicesAndItsActionComesToRest()
    {
        var rig = new InputRig();
        var moveCar = rig.CreateGameplay().FindAction("moveCar")!;
        var log = new NotificationLog().Watch(moveCar);
        var stick = rig.Input.CreateVirtualControl("<Joystick>/stick");
        stick.Write(new Vector2(0f, 0.8f));
        rig.Step();

        stick.Dispose();
        // The action is canceled by a poll, so one more step is needed after the disposal.
        rig.Step();

        Assert.Equal(["moveCar started", "moveCar performed", "moveCar canceled"], log.Lines);
        // Index 1 is the performed notification; the written 0.8 reaches the action as a full 1.
        Assert.Equal(new Vector2(0f, 1f), log.Values[1]);
        Assert.DoesNotContain(stick.Device, rig.Input.Devices);
    }

    [Fact]
    public void UnknownPathIsRefusedByName()
    {
        var exception = Assert.Throws<ArgumentException>(() => new InputSystem().CreateVirtualControl("<Gamepad>/leftStik"));

        Assert.Contains("<Gamepad>/leftStik", exception.Message, StringComparison.Ordinal);
    }
}
