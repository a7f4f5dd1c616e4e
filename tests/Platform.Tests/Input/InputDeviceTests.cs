/*
 * Checks the devices below the action layer: resolving paths to controls, controls derived from
 * others, per-frame deltas and the checks on written values. Values are written straight to
 * controls, and a rig step then makes them current and moves the old ones to the previous slot. No
 * action set is involved.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class InputDeviceTests
{
    [Theory]
    [InlineData("<Keyboard>/shift", InputControlType.Button)]
    [InlineData("<keyboard>/LEFTSHIFT", InputControlType.Button)]
    [InlineData("<Keyboard>/f11", InputControlType.Button)]
    [InlineData("<Mouse>/position", InputControlType.Vector2)]
    [InlineData("<Mouse>/scroll/y", InputControlType.Axis)]
    [InlineData("<Gamepad>/leftStick/down", InputControlType.Button)]
    [InlineData("<Gamepad>/dpad", InputControlType.Vector2)]
    [InlineData("<Gamepad>/leftTrigger", InputControlType.Button)]
    [InlineData("<Joystick>/stick/up", InputControlType.Button)]
    [InlineData("<Joystick>/trigger", InputControlType.Button)]
    [InlineData("<Touchscreen>/primaryTouch/delta", InputControlType.Vector2)]
    [InlineData("<Touchscreen>/touch4/press", InputControlType.Button)]
    public void PathsResolveToControlsOfTheirType(string path, InputControlType type)
    {
        var control = new InputSystem().FindControl(path);

        Assert.Equal(type, control.ControlType);
        // Paths match without regard to case, as the "<keyboard>/LEFTSHIFT" row needs, so the
        // comparison ignores case too.
        Assert.Equal(path, control.Path, ignoreCase: true);
    }

    [Fact]
    public void DerivedControlsReadAndWriteTheirSourceSlots()
    {
        var rig = new InputRig();
        var gamepad = rig.Input.Gamepad;
        gamepad["leftStick"].Write(new Vector2(0.3f, -0.6f));
        gamepad["dpad/up"].Write(1f);
        gamepad["dpad/left"].Write(1f);
        rig.Input.Keyboard["rightShift"].Write(1f);
        rig.Step();

        // A direction reads as a positive amount: a stick at y = -0.6 gives 0.6 for down and 0 for
        // up, not -0.6.
        Assert.Equal(0.6f, gamepad["leftStick/down"].ReadValue());
        Assert.Equal(0f, gamepad["leftStick/up"].ReadValue());
        Assert.Equal(0.3f, gamepad["leftStick/x"].ReadValue());
        // The dpad combines its buttons without normalizing, so up and left give (-1, 1).
        Assert.Equal(new Vector2(-1f, 1f), gamepad["dpad"].ReadVector2());
        Assert.True(rig.Input.Keyboard["shift"].IsPressed);

        gamepad["leftStick/up"].Write(0f);    // releasing up leaves the stick pushed down
        // Writing one direction changes just its axis: x goes from 0.3 to 0.8 while y stays at
        // -0.6.
        gamepad["leftStick/right"].Write(0.8f);
        rig.Step();

        Assert.Equal(new Vector2(0.8f, -0.6f), gamepad["leftStick"].ReadVector2());
        // The previous value is the state of the step before, untouched by the two partial writes.
        Assert.Equal(new Vector2(0.3f, -0.6f), gamepad["leftStick"].ReadPreviousVector2());
    }

    [Fact]
    public void DeltasAddUpWithinAFrameAndStartTheNextAtZero()
    {
        var rig = new InputRig();
        var delta = rig.Input.Mouse["delta"];
        var position = rig.Input.Mouse["position"];
        delta.Write(new Vector2(3f, 1f));
        // A second write to a delta in one frame is added to the first: (3, 1) and (2, 1) give (5,
        // 2).
        delta.Write(new Vector2(2f, 1f));
        position.Write(new Vector2(100f, 50f));
        rig.Step();
        var moved = delta.ReadVector2();

        // A step without new input separates the two kinds of control: the delta falls back to
        // zero and keeps (5, 2) as its previous value, while the position stays where it was.
        rig.Step();

        Assert.Equal(new Vector2(5f, 2f), moved);
        Assert.Equal(Vector2.Zero, delta.ReadVector2());
        Assert.Equal(new Vector2(5f, 2f), delta.ReadPreviousVector2());
        Assert.Equal(new Vector2(100f, 50f), position.ReadVector2());
    }

    [Fact]
    public void ControlsRefuseValuesOfTheWrongShape()
    {
        var input = new InputSystem();

        // No step follows, so Write itself has to refuse the value. A stick takes no single float
        // and a key takes no vector.
        Assert.Throws<InvalidOperationException>(() => input.Gamepad["leftStick"].Write(1f));
        Assert.Throws<InvalidOperationException>(() => input.Keyboard["w"].Write(Vector2.One));
        // NaN has the right type but is still refused. It compares false with any number, so a
        // press-point test on it would never behave sensibly.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.Keyboard["w"].Write(float.NaN));
    }
}
