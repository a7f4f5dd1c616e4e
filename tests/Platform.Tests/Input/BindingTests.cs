/*
 * Checks how raw control values turn into action values: composites, processors, the press
 * threshold, and the choice between rival bindings. Each test builds its own InputRig, creates an
 * enabled action set, changes controls through the scripted source and then polls with Step or
 * StepWith. Actions take in a control change only at a poll, so the order is change, step, read.
 * Small definitions made with CreateSingle isolate one binding, while CreateGameplay runs the same
 * checks against the game's own map.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class BindingTests
{
    /// <summary>
    /// One over the square root of two: each component of a unit vector at 45 degrees.
    /// </summary>
    const float Diagonal = 0.70710677f;

    /// <summary>
    /// Compares to four decimals, because normalizing and scaling floats leaves rounding errors
    /// that an exact Vector2 comparison would reject.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    /// <summary>
    /// The rows give the summed direction before normalizing, then the value of moveCar. Opposite
    /// keys cancel, so "w s" gives zero and "w s d" leaves only (1, 0). For "a s" the sum is (-1,
    /// -1): moveCar reads just that, while move reads about (-0.7071, -0.7071).
    /// </summary>
    [Theory]
    [InlineData("a s", -1f, -1f, -1f, -1f)]
    [InlineData("w", 0f, 1f, 0f, 1f)]
    [InlineData("w s", 0f, 0f, 0f, 0f)]
    [InlineData("w s d", 1f, 0f, 1f, 0f)]
    public void KeyboardCompositesCombineTheirParts(string keys, float x, float y, float carX, float carY)
    {
        var rig = new InputRig();
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;
        foreach (var key in keys.Split(' '))
            rig.Source.Press("<Keyboard>/" + key);

        rig.Step();

        var move = new Vector2(x, y);
        // Normalizing a zero vector divides by its zero length and gives NaN, so the "w s" row has
        // to pass its zero through unchanged.
        AssertNear(move == Vector2.Zero ? move : Vector2.Normalize(move), gameplay["move"].ReadValue<Vector2>());
        AssertNear(new Vector2(carX, carY), gameplay["moveCar"].ReadValue<Vector2>());
    }

    [Fact]
    public void WAndDGiveTheDiagonalForMoveAndFullUnitsForMoveCar()
    {
        // Both presses are due at time 0, so the first poll applies them together and the actions
        // never see one key alone.
        var rig = new InputRig("0 press <Keyboard>/w\n0 press <Keyboard>/d");
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;

        rig.Step();

        AssertNear(new Vector2(Diagonal, Diagonal), gameplay["move"].ReadValue<Vector2>());
        Assert.Equal(new Vector2(1f, 1f), gameplay["moveCar"].ReadValue<Vector2>());
    }

    /// <summary>
    /// The same movement of (10, -5) is expected as (3, -1.5) on Look, a factor of 0.3, and as (2,
    /// -1) on LookCar, a factor of 0.2.
    /// </summary>
    [Fact]
    public void PointerMovementIsScaledPerActionForOneFrame()
    {
        var rig = new InputRig("0 look 10 -5");
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;

        rig.Step();
        // Both values are read before the second step, since a pointer movement lasts for one poll
        // and the next one brings the action back to zero.
        var look = gameplay["Look"].ReadValue<Vector2>();
        var lookCar = gameplay["LookCar"].ReadValue<Vector2>();
        rig.Step();

        AssertNear(new Vector2(3f, -1.5f), look);
        AssertNear(new Vector2(2f, -1f), lookCar);
        Assert.Equal(Vector2.Zero, gameplay["Look"].ReadValue<Vector2>());
    }

    /// <summary>
    /// The deadzone with limits rescales what lies between them: (0.5 - 0.2) / (0.8 - 0.2) = 0.5.
    /// The last row fixes the order of a chain as left to right: (3, 4) is scaled to (6, 8) and
    /// then normalized to (0.6, 0.8), whereas normalizing first would end at (1.2, 1.6).
    /// </summary>
    [Theory]
    [InlineData("ScaleVector2(x=0.3,y=0.2)", 10f, -5f, 3f, -1f)]
    [InlineData("InvertVector2", 1f, 2f, -1f, -2f)]
    [InlineData("InvertVector2(invertX=false)", 1f, 2f, 1f, -2f)]
    [InlineData("NormalizeVector2", 3f, 4f, 0.6f, 0.8f)]
    [InlineData("StickDeadzone", 0.1f, 0f, 0f, 0f)]
    [InlineData("StickDeadzone(min=0.2,max=0.8)", 0f, 0.5f, 0f, 0.5f)]
    [InlineData("ScaleVector2(x=2, y=2), NormalizeVector2", 3f, 4f, 0.6f, 0.8f)]
    public void VectorProcessorsShapeTheBindingValue(string processors, float inX, float inY, float outX, float outY)
    {
        var rig = new InputRig();
        var action = rig.CreateSingle(
            """{ "name": "stick", "kind": "value", "controlType": "Vector2" }""",
            """{ "action": "stick", "path": "<Gamepad>/rightStick", "processors": "%P" }""".Replace("%P", processors, StringComparison.Ordinal))
            .FindAction("stick")!;

        rig.StepWith("<Gamepad>/rightStick", new Vector2(inX, inY));

        AssertNear(new Vector2(outX, outY), action.ReadValue<Vector2>());
    }

    /// <summary>
    /// Deadzones work on the magnitude and keep the sign: for -0.4 with limits 0.2 and 0.6 the
    /// result is -(0.4 - 0.2) / (0.6 - 0.2) = -0.5. With no parameters given, -0.1 still falls
    /// inside the default dead range and reads 0.
    /// </summary>
    [Theory]
    [InlineData("Scale(factor=2)", 0.3f, 0.6f)]
    [InlineData("Invert", 0.3f, -0.3f)]
    [InlineData("Clamp(min=-0.5,max=0.5)", -0.8f, -0.5f)]
    [InlineData("AxisDeadzone", -0.1f, 0f)]
    [InlineData("AxisDeadzone(min=0.2,max=0.6)", -0.4f, -0.5f)]
    public void AxisProcessorsShapeTheBindingValue(string processors, float input, float output)
    {
        var rig = new InputRig();
        var action = rig.CreateSingle(
            """{ "name": "twist", "kind": "value", "controlType": "Axis" }""",
            """{ "action": "twist", "path": "<Joystick>/twist", "processors": "%P" }""".Replace("%P", processors, StringComparison.Ordinal))
            .FindAction("twist")!;

        rig.StepWith("<Joystick>/twist", input);

        Assert.Equal(output, action.ReadValue<float>(), 4);
    }

    /// <summary>
    /// Modes 0 and 1 treat each part as a button, so 0.6 and 0.8 both count as 1 and 0.3 counts as
    /// 0; mode 0 then normalizes the sum and mode 1 does not. Mode 2 keeps the analog amounts, so
    /// (0.3, 0.8) comes through as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, 0.8f, Diagonal, Diagonal)]
    [InlineData(1, 0.6f, 0.8f, 1f, 1f)]
    [InlineData(2, 0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(0, 0.3f, 0.8f, 0f, 1f)]
    [InlineData(1, 0.3f, 0.8f, 0f, 1f)]
    [InlineData(2, 0.3f, 0.8f, 0.3f, 0.8f)]
    public void CompositeModesReadTheirPartsAsTheyShould(int mode, float stickX, float stickY, float x, float y)
    {
        var rig = new InputRig();
        // The parts must directly follow their composite entry. Each reads one half of a stick
        // axis, so a stick at (0.6, 0.8) feeds 0.6 to right and 0.8 to up.
        var action = rig.CreateSingle(
            """{ "name": "drive", "kind": "value", "controlType": "Vector2" }""",
            """
            { "action": "drive", "composite": "2DVector(mode=%M)" },
            { "action": "drive", "part": "up", "path": "<Joystick>/stick/up" },
            { "action": "drive", "part": "down", "path": "<Joystick>/stick/down" },
            { "action": "drive", "part": "left", "path": "<Joystick>/stick/left" },
            { "action": "drive", "part": "right", "path": "<Joystick>/stick/right" }
            """.Replace("%M", mode.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal))
            .FindAction("drive")!;

        rig.StepWith("<Joystick>/stick", new Vector2(stickX, stickY));

        AssertNear(new Vector2(x, y), action.ReadValue<Vector2>());
    }

    [Theory]
    [InlineData(0f, 1f, "HandBrake")]
    [InlineData(0f, -1f, "StartEngine")]
    [InlineData(-1f, 0f, "ChangeCam")]
    [InlineData(1f, 0f, "LightsOn")]
    public void EachStickDirectionPressesItsButtonAndMovesToo(float x, float y, string action)
    {
        var rig = new InputRig();
        var gameplay = rig.CreateStickButtons().FindMap("test")!;
        // Watching starts before the poll that raises the notifications. All four buttons are
        // watched, so the exact two-line expectation also proves that the other three stay silent.
        var log = new NotificationLog().Watch(gameplay["HandBrake"], gameplay["StartEngine"], gameplay["ChangeCam"], gameplay["LightsOn"]);

        rig.StepWith("<Gamepad>/leftStick", new Vector2(x, y));

        Assert.Equal([action + " started", action + " performed"], log.Take());
        Assert.Equal(new Vector2(x, y), gameplay["move"].ReadValue<Vector2>());
    }

    /// <summary>
    /// The threshold is inclusive: 0.49 does not press, 0.5 does.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.9f, true)]
    public void StickDirectionPressesAtTheHalfwayPoint(float push, bool fires)
    {
        var rig = new InputRig();
        var handBrake = rig.CreateStickButtons().FindAction("HandBrake")!;
        var log = new NotificationLog().Watch(handBrake);

        rig.StepWith("<Gamepad>/leftStick", new Vector2(0f, push));

        Assert.Equal(fires, log.Lines.Contains("HandBrake performed"));
        Assert.Equal(fires, handBrake.IsPressed());
    }

    /// <summary>
    /// Run is bound to the combined shift control, so ActiveControl names that control and not the
    /// physical left or right key that was pressed.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/leftShift", "<Keyboard>/shift")]
    [InlineData("<Keyboard>/rightShift", "<Keyboard>/shift")]
    [InlineData("<Gamepad>/buttonEast", "<Gamepad>/buttonEast")]
    public void RunTakesEitherShiftKeyOrThePadButton(string path, string boundControl)
    {
        var rig = new InputRig();
        var run = rig.CreateGameplay().FindAction("Run")!;

        rig.Source.Press(path);
        rig.Step();

        Assert.True(run.WasPressedThisFrame());
        Assert.Equal(boundControl, run.ActiveControl!.Path);
    }

    /// <summary>
    /// Space is bound to both actions, and neither uses the press up for the other.
    /// </summary>
    [Fact]
    public void OneKeyFeedsEveryActionBoundToIt()
    {
        var rig = new InputRig("0 press <Keyboard>/space");
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;

        rig.Step();

        Assert.True(gameplay["Jump"].IsPressed());
        Assert.True(gameplay["HandBrake"].IsPressed());
    }

    [Fact]
    public void TheStrongestBindingDrivesTheAction()
    {
        var rig = new InputRig();
        var move = rig.CreateGameplay().FindAction("move")!;

        // The key's magnitude of 1 beats the stick's 0.3, so the stick adds nothing to the value
        // while the key is held.
        rig.Source.Press("<Keyboard>/w");
        rig.StepWith("<Gamepad>/leftStick", new Vector2(0.3f, 0f));
        Assert.Equal(new Vector2(0f, 1f), move.ReadValue<Vector2>());
        Assert.Equal("<Keyboard>/w", move.ActiveControl!.Path);

        // The stick is not set again here: the source still holds it at 0.3, and it takes over as
        // soon as the stronger key is gone.
        rig.Source.Release("<Keyboard>/w");
        rig.Step();
        Assert.Equal(new Vector2(0.3f, 0f), move.ReadValue<Vector2>());
        Assert.Same(rig.Input.Gamepad, move.ActiveControl!.Device);
    }
}
