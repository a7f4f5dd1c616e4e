/*
 * Drives the HUD controller through its public calls and checks the widgets it writes: bars,
 * prompts, fading panels, canvas order and the engine button. The constructor builds a bare HUD
 * and steps it once, so its start-up work is done before a test begins. Labels and click blocking
 * are mostly checked straight after a call, while fades and pulses need the world to run, with 0.4
 * s as the length of a full fade. Tests about driving or fuel set state on the shared
 * GameController first, because the HUD's calls depend on it.
 */
using System.Numerics;
using Platform.Ui;

namespace Velmora.Tests.Ui;

[Collection(AllocationCollection.Name)]
public sealed class GUIControllerTests
{
    readonly UiWorld world = new();
    readonly GUIController hud;

    public GUIControllerTests()
    {
        hud = BareHud.Build(world);
        world.Step();
    }

    /// <summary>
    /// The fill keeps the exact clamped fraction while the text rounds its percent up: 0.50001 is
    /// 50.001 percent and reads 51%. Hence anything above zero shows at least 1%, and 0% means
    /// truly empty. NaN counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0.001f, "1%")]
    [InlineData(-0.5f, 0f, "0%")]
    [InlineData(1.7f, 1f, "100%")]
    [InlineData(0.5f, 0.5f, "50%")]
    [InlineData(0.50001f, 0.50001f, "51%")]
    [InlineData(0f, 0f, "0%")]
    [InlineData(float.NaN, 0f, "0%")]
    public void BarsShowTheClampedFractionAndTheCeilingOfItsPercent(float fraction, float fill, string percent)
    {
        hud.SetFillHp(fraction);
        hud.SetFillFood(fraction);
        hud.SetFillThirst(fraction);

        // All three bars must follow the same rule, so one set of cases covers them together.
        foreach (var (bar, text) in new[] { (hud.hpSlider!, hud.hpPercent!), (hud.foodSlider!, hud.foodPercent!), (hud.thirstSlider!, hud.thirstPercent!) })
        {
            Assert.Equal(fill, bar.FillAmount, 6);
            Assert.Equal(percent, text.Value);
        }
    }

    [Fact]
    public void CoinsAndDayAreWrittenAndADayWithoutItsTextIsIgnored()
    {
        hud.SetCoins(120);
        hud.SetDay(3);
        Assert.Equal("120", hud.txtCoins!.Value);
        Assert.Equal("Day 3", hud.txtDay!.Value);

        // A HUD may lack the day text; neither the call nor the next frame may throw then.
        hud.txtDay = null;
        hud.SetDay(4);
        world.Step();
    }

    [Fact]
    public void ARepeatedShowRestartsTheFadeFromThePresentOpacityAndEndsWithinItsLength()
    {
        hud.ShowTarget(true, "Wheel", 0);
        // Halfway through the 0.4 s fade; the wide range allows for any easing curve and frame
        // length.
        world.Run(0.2f);
        var midway = hud.groupTarget!.Opacity;
        Assert.InRange(midway, 0.3f, 0.7f);

        hud.ShowTarget(true, "Wheel", 0);
        world.Step();
        Assert.True(hud.groupTarget.Opacity > midway, "the second fade starts where the first stood");
        // One frame of the second fade has already run, so this brings it to exactly 0.4 s. A
        // restarted fade must not take longer than a fresh one.
        world.Run(0.4f - world.FrameSeconds);

        Assert.Equal(1f, hud.groupTarget.Opacity);
        Assert.True(hud.isComplete);
        Assert.Equal("Wheel", hud.TargetText);
    }

    /// <summary>
    /// A hide call has to clear the target line, the price and the coin as well as fade the group,
    /// or the next prompt could appear with leftovers of this one.
    /// </summary>
    [Fact]
    public void HidingFadesOutAndClearsTheTargetLine()
    {
        hud.ShowTarget(true, "Soda", 15);
        world.Run(0.4f);

        hud.ShowTarget(false, "", 0);
        world.Run(0.4f);

        Assert.Equal(0f, hud.groupTarget!.Opacity);
        Assert.Equal("", hud.TargetText);
        Assert.False(hud.txtPrice!.Enabled);
        Assert.False(hud.coinImg!.ActiveSelf);
    }

    /// <summary>
    /// The player's aim can go straight from one object to another with no hide call between, so
    /// each show call must itself clear what the previous prompt left. No step is needed: the calls
    /// act at once.
    /// </summary>
    [Fact]
    public void AimingAtPricedFoodThenADoorDropsThePriceAndTheCoin()
    {
        hud.ShowBtnTakePrice(true, "Burger", 15);
        Assert.Equal("15", hud.txtPrice!.Value);
        Assert.True(hud.txtPrice.Enabled);
        Assert.True(hud.coinImg!.ActiveSelf);

        hud.ShowBtnTakeOnly(true, "Front door", "Open");

        Assert.Equal("Front door", hud.TargetText);
        Assert.Equal("", hud.txtPrice.Value);
        Assert.False(hud.txtPrice.Enabled);
        Assert.False(hud.coinImg.ActiveSelf);
        Assert.Equal("Open", hud.takeTxt!.Value);
    }

    [Fact]
    public void HidingTheTakeOnlyPromptPutsTheLabelBackToTake()
    {
        hud.ShowBtnTakeOnly(true, "Paint can", "Paint");
        Assert.Equal(1f, hud.btnTake!.Opacity);
        Assert.True(hud.btnTake.BlocksRaycasts);

        // The label passed with a hide is ignored: the button goes back to Take, not to Paint.
        hud.ShowBtnTakeOnly(false, "", "Paint");

        Assert.Equal("Take", hud.takeTxt!.Value);
        Assert.Equal(0f, hud.btnTake.Opacity);
        Assert.False(hud.btnTake.BlocksRaycasts);
    }

    /// <summary>
    /// The two hide calls differ: this one leaves the take label at Carry, where hiding the
    /// take-only prompt resets it. It does reset the interact label to Use, and it takes the refuel
    /// button away too.
    /// </summary>
    [Fact]
    public void HidingTheTakePromptKeepsItsLabelAndAlsoHidesRefuel()
    {
        hud.ShowBtnTakeOnly(true, "Canister", "Carry");
        hud.ShowBtnTakeGas();
        hud.ShowBtnTake(true, "Car", true);
        Assert.Equal("Enter", hud.txtInteract!.Value);
        Assert.True(hud.btnInteract!.BlocksRaycasts);
        Assert.Equal(1f, hud.btnRefuel!.Opacity);

        hud.ShowBtnTake(false, "", false);

        Assert.Equal("Carry", hud.takeTxt!.Value);
        Assert.Equal("Use", hud.txtInteract.Value);
        Assert.Equal(0f, hud.btnRefuel.Opacity);
        Assert.False(hud.btnRefuel.BlocksRaycasts);
        Assert.False(hud.btnTake!.BlocksRaycasts);
        Assert.False(hud.btnInteract.BlocksRaycasts);
    }

    [Fact]
    public void TheTankPromptShowsTheFuelLineAndOffersThePumpOnlyAtTheStation()
    {
        var controller = GameController.Instance;
        controller.carController = world.Create("Car").AddComponent<CarController>();
        // 12.25 lies exactly halfway between two tenths and must show as 12.3. The prompt's total
        // comes from fuelCapacity, a separate field from the fuelTankCapacity that the dashboard
        // tests set.
        controller.carController.fuelTank = 12.25f;
        controller.carController.fuelCapacity = 40f;

        hud.ShowBtnTakeTank();
        Assert.Equal("Fuel 12.3/40.0", hud.TargetText);
        Assert.Equal(0f, hud.btnRefuel!.Opacity);

        // Being at the station is read when the prompt is shown, so the prompt is asked for again
        // after arriving.
        controller.SetInGasStation(true);
        hud.ShowBtnTakeTank();
        Assert.Equal(1f, hud.btnRefuel.Opacity);
        Assert.True(hud.btnRefuel.BlocksRaycasts);
    }

    [Fact]
    public void APanelFadingOutStopsCatchingPointersAtOnce()
    {
        hud.ShowCanvas(CanvasType.Pause);
        world.Step(10);
        Assert.True(hud.pauseGroup!.BlocksRaycasts);

        hud.HideCanvas(CanvasType.Pause);
        world.Step();

        // Still fading, yet a click already goes through to the HUD below it.
        Assert.True(hud.pauseGroup.Opacity > 0f);
        Assert.False(hud.pauseGroup.BlocksRaycasts);
        // Showing the panel again makes it catch clicks at once, before any step and while it is
        // still partly transparent.
        hud.ShowCanvas(CanvasType.Pause);
        Assert.True(hud.pauseGroup.BlocksRaycasts);
    }

    /// <summary>
    /// Only a player driving the car, not the motorbike, has the dashboard reordered: -1 behind the
    /// pause panel, then 1 on return, whatever it was before. In the other rows the order stays at
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(true, false, -1, 1)]
    [InlineData(true, true, 7, 7)]
    [InlineData(false, false, 7, 7)]
    public void PauseWhileDrivingTheCarPutsTheDashboardBehindAndBack(bool seated, bool inMoto, int pausedOrder, int resumedOrder)
    {
        var controller = GameController.Instance;
        controller.playerActive = seated ? PlayerActive.DRIVE : PlayerActive.WALK;
        controller.inMoto = inMoto;
        // Seven is none of the orders expected from the controller, so finding it again proves the
        // canvas was left alone.
        hud.dashboardCanvas!.SortingOrder = 7;

        hud.ShowCanvas(CanvasType.Pause);
        Assert.Equal(pausedOrder, hud.dashboardCanvas.SortingOrder);
        // The main canvas rises to 2 during a pause and returns to 0 in every row, driving or not.
        Assert.Equal(2, hud.mainCanvas!.SortingOrder);

        hud.HideCanvas(CanvasType.Pause);
        Assert.Equal(resumedOrder, hud.dashboardCanvas.SortingOrder);
        Assert.Equal(0, hud.mainCanvas.SortingOrder);
    }

    /// <summary>
    /// The object must be active from the first moment of the fade in until the last of the fade
    /// out; switching it off with the hide call would cut the fade short.
    /// </summary>
    [Fact]
    public void APanelFadesInAndOutAndIsSwitchedOffOnlyAfterItsFade()
    {
        var pause = hud.pauseGroup!;
        hud.ShowCanvas(CanvasType.Pause);
        Assert.True(pause.GameObject.ActiveSelf);
        world.Run(0.4f);
        Assert.Equal(1f, pause.Opacity);

        hud.HideCanvas(CanvasType.Pause);
        world.Run(0.2f);
        Assert.True(pause.GameObject.ActiveSelf);
        // Together with the 0.2 s above this makes 0.45 s, just past the end of the fade.
        world.Run(0.25f);
        Assert.Equal(0f, pause.Opacity);
        Assert.False(pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void ShowingAPanelWhileItFadesOutKeepsItUp()
    {
        var death = hud.deathGroup!;
        hud.ShowCanvas(CanvasType.Death);
        world.Run(0.4f);
        hud.HideCanvas(CanvasType.Death);
        world.Run(0.2f);

        hud.ShowCanvas(CanvasType.Death);
        // Well beyond the time the interrupted hide would have finished, so a switch-off left
        // pending from it would show up here.
        world.Run(1f);

        Assert.True(death.GameObject.ActiveSelf);
        Assert.Equal(1f, death.Opacity);
    }

    /// <summary>
    /// The panel was never shown, yet hiding it still puts the time scale back to 1.
    /// </summary>
    [Fact]
    public void HidingAPanelRestoresALoweredTimeScale()
    {
        world.Scenes.Time.TimeScale = 0.25f;

        hud.HideCanvas(CanvasType.Moto);

        Assert.Equal(1f, world.Scenes.Time.TimeScale);
    }

    /// <summary>
    /// Entering the car trades the joystick, run button and crosshair for the dashboard, and
    /// leaving reverses it. Leaving must also drop the running engine prompt and reset the button's
    /// scale, or it would stay frozen at whatever size the pulse had reached.
    /// </summary>
    [Fact]
    public void TheDashboardSwapsTheWalkingControlsAndItsHideStopsTheEnginePrompt()
    {
        hud.ShowDashboardCanvas();
        Assert.True(hud.dashboardCanvas!.Enabled);
        Assert.Equal(0f, hud.joystick!.Opacity);
        Assert.False(hud.btnRun!.BlocksRaycasts);
        Assert.False(hud.crosshair!.ActiveSelf);
        hud.SetTextEngine(false);
        Assert.True(hud.enginePrompt!.IsActive);

        hud.HideDashboardCanvas();

        Assert.False(hud.dashboardCanvas.Enabled);
        Assert.True(hud.crosshair.ActiveSelf);
        Assert.Equal(1f, hud.btnJump!.Opacity);
        Assert.True(hud.btnJump.BlocksRaycasts);
        Assert.Null(hud.enginePrompt);
        Assert.Equal(Vector3.One, hud.engineButton!.LocalScale);
    }

    [Fact]
    public void TheEngineButtonPulsesUntilTheEngineRuns()
    {
        hud.ShowDashboardCanvas();
        hud.SetTextEngine(false);
        Assert.Equal("Start Engine", hud.txtEngine!.Value);
        // The pulse is measured after 0.48 s, where the button should be 1.12 times its size and
        // the icon's blue down to 0.55.
        world.Run(0.48f);
        Assert.Equal(1.12f, hud.engineButton!.LocalScale.X, 2);
        Assert.Equal(0.55f, hud.engineIcon!.Color.B, 2);

        hud.SetTextEngine(true);

        Assert.Equal("Stop Engine", hud.txtEngine.Value);
        // The label changes at once, but size and colour are given a few frames to return to
        // normal.
        world.Step(3);
        Assert.Equal(Vector3.One, hud.engineButton.LocalScale);
        Assert.Equal(1f, hud.engineIcon.Color.B);
    }

    [Fact]
    public void TheEnginePromptWaitsForTheDashboard()
    {
        // With the dashboard hidden there is nothing to draw attention to, so no pulse may start
        // even though the engine is off.
        hud.HideDashboardCanvas();

        hud.SetTextEngine(false);

        Assert.Null(hud.enginePrompt);
    }

    [Fact]
    public void ThePumpButtonMovesToTheSeatPlaceWhileDrivingAndBackHome()
    {
        var rect = hud.btnRefuel!.GetComponent<RectTransform>()!;
        // This place is set after the HUD's first step, so the controller can only return the
        // button here if it notes the position when it moves the button, not at start-up.
        rect.AnchoredPosition = new Vector2(-300f, 200f);
        var controller = GameController.Instance;
        controller.playerActive = PlayerActive.DRIVE;

        hud.ShowPumpButton(true);
        var ownCanvas = hud.btnRefuel.GetComponent<Canvas>()!;
        Assert.Equal(new Vector2(-180f, 620f), rect.AnchoredPosition);
        // In the seat the button sorts through its own canvas with order 4; hiding it must end
        // that override as well as move the button home.
        Assert.True(ownCanvas.OverrideSorting);
        Assert.Equal(4, ownCanvas.SortingOrder);
        Assert.True(hud.btnRefuel.BlocksRaycasts);

        hud.ShowPumpButton(false);

        Assert.Equal(new Vector2(-300f, 200f), rect.AnchoredPosition);
        Assert.False(ownCanvas.OverrideSorting);
        Assert.Equal(0f, hud.btnRefuel.Opacity);
    }

    /// <summary>
    /// The overlay starts to block somewhere above 0.02 and no later than 0.03, so a trace of fade
    /// cannot swallow touches. Values above 1 are clamped: 5 gives full opacity.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.02f, false)]
    [InlineData(0.03f, true)]
    [InlineData(5f, true)]
    public void TheSleepOverlayTakesTouchesOnlyOnceItShows(float alpha, bool blocks)
    {
        hud.SetSleepFade(alpha);

        Assert.Equal(Math.Clamp(alpha, 0f, 1f), hud.sleepFade!.Opacity);
        Assert.Equal(blocks, hud.sleepFade.BlocksRaycasts);
        // The overlay has to sit directly under the main canvas.
        Assert.Same(hud.mainCanvas!.Transform, hud.sleepFade.Transform.Parent);
    }

    [Fact]
    public void TheRewardButtonHidesItselfWhenUsed()
    {
        var reward = world.Element<Button>("Reward", hud.GameObject);
        // The class's own HUD has already had its first step, so a second one is built and handed
        // the button before that step, in time for its click to be connected.
        var fresh = BareHud.Build(world);
        fresh.btnReward = reward;
        world.Step();

        reward.OnClick.Invoke();

        Assert.False(reward.GameObject.ActiveSelf);
    }

    [Fact]
    public void PromptsThatRepeatEveryFrameAllocateNothing()
    {
        var controller = GameController.Instance;
        controller.carController = world.Create("Car").AddComponent<CarController>();
        // A few frames first, so that work done only on first use is not counted.
        for (var i = 0; i < 3; i++)
            Frame(i);

        // A real allocation shows in every window; the runtime's counter now and then books a few stray bytes
        // to a thread while other tests run, so one clean window of three is proof enough.
        var allocated = long.MaxValue;
        for (var attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 64; i++)
                Frame(i);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);

        // Each frame shows two different prompts, so the target text and price change all the
        // time, and the pump button appears and disappears with every other frame. A text built
        // anew for each call would be caught.
        void Frame(int frame)
        {
            hud.SetFillHp(0.75f);
            hud.SetCoins(240);
            hud.ShowBtnTakePrice(true, "Burger", 15);
            hud.ShowBtnTakeTank();
            hud.ShowPumpButton(frame % 2 == 0);
            world.Step();
        }
    }
}
