/*
 * Checks that the dashboard follows the car's state: the engine button's text and prompt, the
 * hands on the wheel, and the button that leaves the car. The constructor adds a small HUD to the
 * rig and steps once before any test acts. Tests then get in, tap keys or call GameController, and
 * read the HUD's fields and the objects' active flags.
 */
namespace Velmora.Tests.Vehicles;

public sealed class DrivingHudTests : IDisposable
{
    readonly DrivingRig rig = new();
    readonly GUIController hud;

    public DrivingHudTests()
    {
        hud = rig.AddHud();
        rig.World.Step();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheEngineButtonReadsStartUntilTheEngineRunsAndStopAfter()
    {
        rig.Game.GetInCar();
        var entered = hud.txtEngine!.Value;
        var prompted = hud.enginePrompt != null;

        rig.Tap("<Keyboard>/f");
        // The tap has used two frames, 0.1 s of the one-second start, so the text must still offer
        // a start.
        var starting = hud.txtEngine.Value;
        rig.Run(1f);
        var running = hud.txtEngine.Value;
        rig.Tap("<Keyboard>/f");

        Assert.Equal(("Start Engine", "Start Engine", "Stop Engine"), (entered, starting, running));
        Assert.True(prompted, "an engine that is off pulses its button");
        Assert.Equal("Start Engine", hud.txtEngine.Value);
    }

    [Fact]
    public void GettingInWithTheEngineRunningShowsStopWithoutThePrompt()
    {
        rig.Controller.KillOrStartEngine();
        rig.Run(1.1f);

        rig.Game.GetInCar();
        rig.World.Step();

        Assert.Equal("Stop Engine", hud.txtEngine!.Value);
        Assert.Null(hud.enginePrompt);
        Assert.True(hud.dashboardCanvas!.Enabled);
    }

    [Fact]
    public void TheHoodViewShowsTheHandsOnTheWheelAndTheOrbitHidesThem()
    {
        rig.Game.GetInCar();
        var orbitHands = rig.Hands.ActiveSelf;

        // The rig has a hood anchor but no wheel anchor, so one change leads to the hood view and
        // the next back to the orbit.
        rig.Game.ChangeCamera();
        var hoodHands = rig.Hands.ActiveSelf;
        rig.Game.ChangeCamera();

        Assert.Equal((false, true, false), (orbitHands, hoodHands, rig.Hands.ActiveSelf));
    }

    [Fact]
    public void GettingBackInInTheHoodViewShowsTheHandsAgain()
    {
        rig.Game.GetInCar();
        rig.Game.ChangeCamera();
        rig.Game.GetOutCar();
        var outside = rig.Hands.ActiveSelf;

        // Getting out hides the hands but keeps the chosen view, so they must return without
        // another camera change.
        rig.Game.GetInCar();

        Assert.Equal((false, true), (outside, rig.Hands.ActiveSelf));
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)]
    public void TheAdjustButtonLeavesTheCarOnlyBelowFiveKmh(float speedKmh, bool leaves)
    {
        rig.Game.GetInCar();
        rig.World.Step();

        // The speed is written directly just before the tap, which puts the limit itself under
        // test: 4.9 leaves, exactly 5 stays.
        rig.Controller.speed = speedKmh;
        rig.Tap("<Keyboard>/t");

        Assert.Equal(leaves, rig.Player.ActiveSelf);
        Assert.Equal(!leaves, hud.dashboardCanvas!.Enabled);
        Assert.Equal(!leaves, rig.Controller.canControl);
    }
}
