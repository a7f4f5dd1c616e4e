/*
 * Drives an on-screen stick with scripted fingers and checks its knob position, its value and the
 * gameplay action it feeds. The constructor builds a base with a centred knob and runs a frame, so
 * the stick is set up before a test touches it. Screen y grows downwards while knob positions and
 * values grow upwards, which is why y changes sign between input and expectation. The rig runs a
 * frame per finger event, and tests add another before reading an action.
 */
using System.Numerics;

namespace Velmora.Tests.Controls;

public sealed class StickJoyTests
{
    // The base's centre on screen; the knob stands 10 right and 20 up of it, its first-frame position.
    const float CentreX = 300f;
    const float CentreY = 400f;
    static readonly Vector2 Home = new(10f, 20f);

    readonly TouchRig rig = new();
    readonly StickJoy stick;

    public StickJoyTests()
    {
        var stickBase = rig.Box("Base", new Vector2(CentreX - 150f, CentreY - 150f), new Vector2(300f));
        var knob = rig.Box("Knob", Vector2.Zero, new Vector2(100f), stickBase);
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(0.5f);
        // With y up from the base's centre, this offset puts the knob at (310, 380) on screen,
        // where the tests press it.
        knob.AnchoredPosition = Home;
        stick = knob.GameObject.AddComponent<StickJoy>();
        rig.Step();
    }

    Vector2 Knob => stick.GetComponent<Platform.Ui.RectTransform>()!.AnchoredPosition;

    Vector2 Move => rig.Actions.gameplay.move.ReadValue<Vector2>();

    /// <summary>
    /// The range is 50 units and the value is the offset divided by it. A drag of (−60, 80) is 100
    /// long, so it is halved to (−30, 40) and flipped in y, giving the value (−0.6, −0.8).
    /// </summary>
    [Theory]
    [InlineData(120f, 0f, 50f, 0f, 1f, 0f)]        // far right: held at the range
    [InlineData(0f, -120f, 0f, 50f, 0f, 1f)]       // up the screen is up the stick
    [InlineData(30f, -40f, 30f, 40f, 0.6f, 0.8f)]  // within the range: as far as the finger
    [InlineData(-60f, 80f, -30f, -40f, -0.6f, -0.8f)]
    public void TheKnobFollowsTheFingerWithinItsRange(float dx, float dy, float knobX, float knobY, float valueX, float valueY)
    {
        var downX = CentreX + Home.X;
        var downY = CentreY - Home.Y;
        rig.Down(0, downX, downY);

        rig.Move(0, downX + dx, downY + dy);
        rig.Step();

        Assert.Equal(Home.X + knobX, Knob.X, 3);
        Assert.Equal(Home.Y + knobY, Knob.Y, 3);
        Assert.Equal(valueX, stick.Value.X, 4);
        Assert.Equal(valueY, stick.Value.Y, 4);
        Assert.Equal(valueX, Move.X, 4);
        Assert.Equal(valueY, Move.Y, 4);
    }

    [Fact]
    public void BackAtTheDownPointTheStickRestsAndTheReleaseSendsTheKnobHome()
    {
        var downX = CentreX + Home.X;
        var downY = CentreY - Home.Y;
        rig.Down(0, downX, downY);
        rig.Move(0, downX + 120f, downY);

        rig.Move(0, downX, downY);
        // Captured while the finger is still down, so the rest comes from its position and not
        // from the release.
        var back = (stick.Value, Knob);
        rig.Move(0, downX - 80f, downY);
        rig.Up(0);
        rig.Step();

        Assert.Equal((Vector2.Zero, Home), back);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Home, Knob);
        Assert.Equal(new Vector3(Home, 0f), stick.m_StartPos);
        Assert.Equal(Vector2.Zero, Move);
    }

    [Fact]
    public void AStickHiddenUnderAFingerLetsGo()
    {
        rig.Down(0, CentreX + Home.X, CentreY - Home.Y);
        rig.Move(0, CentreX + 200f, CentreY);

        // No lift is sent: hiding alone has to bring the knob home and zero the action.
        stick.GameObject.SetActive(false);
        rig.Step(2);

        Assert.Equal(Home, Knob);
        Assert.Equal(Vector2.Zero, Move);
    }

    [Fact]
    public void AsATouchpadItWritesTheMovementTimesTheSensitivity()
    {
        stick.isTouchpad = true;
        rig.Down(0, CentreX + Home.X, CentreY - Home.Y);

        rig.Move(0, CentreX + Home.X + 15f, CentreY - Home.Y + 5f);

        // 15 and 5 pixels × 0.2 with y flipped; unlike the stick's value, this one isn't held to a
        // length of 1.
        Assert.Equal(new Vector2(3f, -1f), stick.Value);
        Assert.Equal(Home, Knob);
        rig.Up(0);
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void AMissingEventIsAnArgumentErrorNamingIt()
    {
        Assert.Equal("eventData", Assert.Throws<ArgumentNullException>(() => stick.OnPointerDown(null!)).ParamName);
        Assert.Equal("eventData", Assert.Throws<ArgumentNullException>(() => stick.OnDrag(null!)).ParamName);
    }

    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1.2f)]
    public void TheSensitivityIsClampedButStoredAsGiven(float sens, float used)
    {
        stick.SetSensivity(sens, isStart: false);

        Assert.Equal(used, stick._sensivity);
        // PerfectTouchField writes its clamped value under this same key, whereas the stick stores
        // 3 and uses 1.2.
        Assert.Equal(sens, rig.Store.GetFloat(GameController.SensitivityKey, 0f));
    }

    [Fact]
    public void TheDrivingStickDrivesTheCarsMoveAction()
    {
        // Both sticks name the same control, and the resting one must not hide the other's value.
        stick.m_ControlPath = "<Joystick>/stick";
        var driving = rig.Box("Drive knob", new Vector2(900f, 300f), new Vector2(100f)).GameObject.AddComponent<StickJoy>();
        driving.m_ControlPath = "<Joystick>/stick";
        rig.Step();

        rig.Down(1, 950f, 350f);
        // 100 pixels up is past the range of 50, so the value is held at 1.
        rig.Move(1, 950f, 250f);
        rig.Step();

        Assert.Equal(new Vector2(0f, 1f), rig.Actions.gameplay.moveCar.ReadValue<Vector2>());
        Assert.Equal(Vector2.Zero, Move);
    }
}
