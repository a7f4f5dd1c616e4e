/*
 * Exercises what other code asks of a running game controller: hints and messages, pausing, hand
 * poses, driving input, look sensitivity and the reward button. xUnit builds the class anew for
 * each case, so the started scene in the field carries nothing over; tests that need other tuning
 * or a prepared store build a second CoreScene. Effects are read where they land, in
 * MessageLog.Queued, the vitals, the store or the flags of components. The message tests call
 * AddMessages before the first push, and the coin tests count from a starting balance of 100.
 */
using Platform.Ui;
using Velmora.Content;

namespace Velmora.Tests.Core;

public sealed class GameControllerRelayTests
{
    readonly CoreScene scene = new();

    GameController Controller => scene.Controller;

    /// <summary>
    /// The limit is inclusive: a second hint 1.5 seconds after the first is dropped, one at 1.6
    /// seconds is queued.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1)]
    [InlineData(1.5f, 1f, 1)]
    [InlineData(1.6f, 1f, 2)]
    [InlineData(3f, 1f, 2)]
    // Real time: a stopped game clock does not hold hints back.
    [InlineData(1.6f, 0f, 2)]
    [InlineData(1.5f, 0f, 1)]
    public void HintsComeAtMostOncePerOnePointSixRealSeconds(float gapSeconds, float timeScale, int expectedShown)
    {
        scene.AddMessages();
        // A scale of 0 stops game time, so the row with 1.6 and 0 passes only if the gap is
        // measured on the unscaled clock.
        scene.Scenes.Time.TimeScale = timeScale;

        Controller.PushHint("Need engine");
        scene.StepLong(gapSeconds);
        Controller.PushHint("Remove hood first");

        Assert.Equal(expectedShown, MessageLog.Queued.Count);
        Assert.Equal("Need engine", MessageLog.Queued[0]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyHintIsIgnoredAndDoesNotHoldTheNextOneBack(string? text)
    {
        scene.AddMessages();

        // If the empty text started the 1.6-second wait, the hint pushed right after it would be
        // dropped and the count would be 0.
        Controller.PushHint(text);
        Controller.PushHint("Need battery");

        Assert.Equal(1, MessageLog.Queued.Count);
    }

    [Fact]
    public void AHintWorksWithoutIcons()
    {
        scene.AddMessages();
        Controller.imgConfig = null;

        Controller.PushHint("Need engine");

        Assert.Equal(1, MessageLog.Queued.Count);
    }

    // A rate-limited message is asked for every frame the pump is refused: the scene's first five seconds show
    // none, then one shows and the next waits five seconds of game time.
    [Theory]
    [InlineData(5.0625f, 0)]
    [InlineData(5.125f, 1)]
    [InlineData(10.125f, 1)]
    [InlineData(10.1875f, 2)]
    [InlineData(15.25f, 3)]
    public void ARateLimitedMessageShowsOncePerFiveSecondsAndNotAtTheStart(float seconds, int expectedShown)
    {
        scene.AddMessages();

        // One request goes out before each step. The first message falls between 5.0625 and 5.125
        // seconds and the second between 10.125 and 10.1875, so the wait runs from the last
        // message shown. Counted from the last request, it would never end while the asking goes
        // on.
        for (var frame = 0; frame * CoreScene.FrameSeconds < seconds; frame++)
        {
            Controller.PushMsgDelay("No coins!", null);
            scene.Step();
        }

        Assert.Equal(expectedShown, MessageLog.Queued.Count);
        for (var i = 0; i < MessageLog.Queued.Count; i++)
            Assert.Equal("No coins!", MessageLog.Queued[i]);
    }

    [Fact]
    public void AnEmptyTankSaysNoFuel()
    {
        scene.AddMessages();

        Controller.PushMsgEmptyFuel();

        Assert.Equal("No Fuel!", MessageLog.Queued[0]);
    }

    /// <summary>
    /// The cases of the pause test. Car and Moto share the DRIVE activity and differ in inMoto
    /// alone.
    /// </summary>
    public enum Mode
    {
        Walk,
        Car,
        Moto,
    }

    [Theory]
    [InlineData(Mode.Walk, true, false)]
    [InlineData(Mode.Car, false, false)]
    [InlineData(Mode.Moto, true, true)]
    public void PausingHoldsTheGameAndLocksOnlyTheVehicleInUse(Mode mode, bool carControlWhilePaused, bool motoLockedWhilePaused)
    {
        var car = Controller.carController!;
        var moto = Controller.controlsPlayer!.motoControl!;
        // Control starts on in all three modes, so a false after the pause shows that it was taken
        // away.
        car.canControl = true;
        if (mode != Mode.Walk)
            Controller.SetActivity(PlayerActive.DRIVE);
        Controller.inMoto = mode == Mode.Moto;

        Controller.SetPause(true);

        Assert.Equal(GameState.HOLD, Controller.GameState);
        // Car mode gives (false, false) and Moto gives (true, true): the hold lands on the vehicle
        // being driven and leaves the other as it was. Walking gives (true, false), which touches
        // neither.
        Assert.Equal((carControlWhilePaused, motoLockedWhilePaused), (car.canControl, moto.isLock));

        Controller.SetPause(false);

        Assert.Equal(GameState.GAME, Controller.GameState);
        Assert.Equal((true, false), (car.canControl, moto.isLock));
    }

    [Fact]
    public void WhileHeldTheVitalsStandStill()
    {
        var config = CoreScene.Config(foodFall: 1f, thirstFall: 1f);
        // A scene of its own, because the fall rates have to be in the config when the scene
        // starts.
        var held = new CoreScene(config);

        var food = held.Vitals.Food;

        held.Controller.SetPause(true);
        held.StepSeconds(1f);

        // Thirst is compared with the food value as well, since both start equal.
        Assert.Equal((food, food), (held.Vitals.Food, held.Vitals.Thirst));

        held.Controller.SetPause(false);
        held.StepSeconds(1f);

        Assert.Equal(food - 1f, held.Vitals.Food, 3);
    }

    [Fact]
    public void ContinuingAfterDeathReturnsToTheGame()
    {
        // LoadVitals takes coins, thirst, food and health in that order, so the last argument is
        // the zero health that makes the next step hold the game.
        scene.Vitals.LoadVitals(100, 50f, 50f, 0f);
        scene.Step();
        Assert.Equal(GameState.HOLD, Controller.GameState);

        // Health is refilled before the pause ends, and the step that follows shows that the
        // controller does not fall back to HOLD.
        scene.Vitals.SetStartVitals();
        Controller.SetPause(false);
        scene.Step();

        Assert.Equal(GameState.GAME, Controller.GameState);
        Assert.Equal(100f, scene.Vitals.Health);
    }

    [Theory]
    [InlineData(nameof(PlayerActive.WALK), true)]
    [InlineData(nameof(PlayerActive.TAKED), false)]
    [InlineData(nameof(PlayerActive.DRIVE), false)]
    public void TheRunPoseIsAskedForOnlyOnFootWithEmptyHands(string mode, bool expectedRun)
    {
        Controller.SetActivity(Enum.Parse<PlayerActive>(mode));

        Controller.SetAnimCheck("Run", true);

        Assert.Equal(expectedRun, Controller.playerHands!.GetBool("Run"));
        // SetBoolAnimHands sets the flag whatever the activity, unlike SetAnimCheck, which passes
        // a true on in WALK but not in TAKED or DRIVE.
        Controller.SetBoolAnimHands("Run", true);
        Assert.True(Controller.playerHands.GetBool("Run"));
    }

    [Fact]
    public void TheEmotionRaisesTheHandsForAMomentOnly()
    {
        var hands = Controller.playerHands!;

        Controller.SetTriggerAnimHands(HandsAnimator.HeartParameter);
        // Half a second after the trigger the weight is full; at one and a half seconds it is back
        // to 0 with no second call.
        scene.StepSeconds(0.5f);
        var during = hands.HeartWeight;
        scene.StepSeconds(1f);

        Assert.Equal(1f, during);
        Assert.Equal(0f, hands.HeartWeight);
    }

    [Fact]
    public void TheActivityDecidesWhetherDrivingInputCounts()
    {
        var input = Controller.inputCar!;

        Controller.SetActivity(PlayerActive.DRIVE);
        // The flag must be gone once the player is back to WALK, or the next pause in the car
        // would lock the moto instead.
        Controller.inMoto = true;
        Assert.False(input.isPause);

        Controller.SetActivity(PlayerActive.TAKED);
        Assert.True(input.isPause);

        Controller.SetActivity(PlayerActive.WALK);
        Assert.True(input.isPause);
        Assert.False(Controller.inMoto);
    }

    [Theory]
    [InlineData(0.7f, 0.7f)]
    // Start-up applies the stored value, clamped by the field, and never writes it back.
    [InlineData(2f, 1.6f)]
    public void TheStoredSensitivityIsAppliedAtStartAndNotWrittenBack(float stored, float applied)
    {
        var start = new CoreScene(start: false);
        // The value has to be stored before the first step, because start-up is when the
        // controller applies it. The second field is inactive to show that hidden fields receive
        // it too.
        start.Store.SetFloat(GameController.SensitivityKey, stored);
        var field = start.Create("Look").AddComponent<PerfectTouchField>();
        var hidden = start.Create("Hidden look");
        var hiddenField = hidden.AddComponent<PerfectTouchField>();
        hidden.SetActive(false);

        start.Step();

        Assert.Equal((applied, applied), (field.Multiplier, hiddenField.Multiplier));
        // The vertical sensitivity is 0.8 of the multiplier: 1.6 gives 1.28.
        Assert.Equal(applied * 0.8f, field.sensitivity.Y, 5);
        Assert.Equal(stored, start.Store.GetFloat(GameController.SensitivityKey, 0f));
    }

    /// <summary>
    /// 0.5 + 0.4 gives 0.9, while 1.5 + 0.4 = 1.9 is cut to 1.6. Here, unlike at start-up, the
    /// clamped value does go to the store.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.9f)]
    [InlineData(0f, 0.4f)]
    [InlineData(1.5f, 1.6f)]
    public void TheSliderAddsPointFourAndStoresTheClampedValue(float slider, float expected)
    {
        var field = scene.Create("Look").AddComponent<PerfectTouchField>();

        Controller.SetSensivity(slider);

        Assert.Equal(expected, field.Multiplier, 5);
        Assert.Equal(expected, scene.Store.GetFloat(GameController.SensitivityKey, 0f), 5);
    }

    [Fact]
    public void TheRewardButtonIsOfferedBelowTwentyCoinsAndWithdrawnAtTwenty()
    {
        var hud = scene.Create("Hud").AddComponent<GUIController>();
        var reward = scene.Create("Reward");
        hud.btnReward = reward.AddComponent<Button>();
        reward.SetActive(false);
        Controller.offerRewardAds = true;
        scene.Step();

        // 100 − 81 leaves 19, just below the limit; the 1 added next makes 20, which no longer
        // counts as below.
        Controller.ChangeCoins(-81);
        Assert.True(reward.ActiveSelf);

        Controller.ChangeCoins(1);
        Assert.False(reward.ActiveSelf);
    }

    // Passive income is the vitals' own: it neither offers nor withdraws the button, only the controller's payments do.
    [Fact]
    public void TheRewardButtonWaitsForTheAdIntervalAndIgnoresPassiveIncome()
    {
        var hud = scene.Create("Hud").AddComponent<GUIController>();
        var reward = scene.Create("Reward");
        hud.btnReward = reward.AddComponent<Button>();
        reward.SetActive(false);
        var ads = scene.Create("Ads").AddComponent<AdsChecker>();
        Controller.offerRewardAds = true;
        scene.Step();
        // Restarts the wait between ads, so the drop to 19 coins is not yet enough to show the
        // button.
        ads.InitAdsInterval();

        Controller.ChangeCoins(-81);
        var justAfterAnAd = reward.ActiveSelf;
        scene.StepSeconds(AdsChecker.MIN_ADS);
        // The interval has passed, but this loss to 18 goes through the vitals and triggers no
        // check. The controller's payment to 19 does, and the later 10 coins, again through the
        // vitals, leave the button up at 29.
        scene.Vitals.ChangeCoin(-1);
        var afterPassiveLoss = reward.ActiveSelf;
        Controller.ChangeCoins(1);
        var offered = reward.ActiveSelf;
        scene.Vitals.ChangeCoin(10);

        Assert.False(justAfterAnAd);
        Assert.False(afterPassiveLoss);
        Assert.True(offered);
        Assert.Equal(29, Controller.GetCoin());
        Assert.True(reward.ActiveSelf);
    }

    // No ad network: the button would pay nothing, so it is never offered, however low the coins and however
    // long ago the last ad was.
    [Theory]
    [InlineData(-81)]
    [InlineData(-100)]
    [InlineData(-500)]
    public void WithoutAnAdNetworkTheRewardButtonIsNeverOffered(int change)
    {
        var hud = scene.Create("Hud").AddComponent<GUIController>();
        var reward = scene.Create("Reward");
        hud.btnReward = reward.AddComponent<Button>();
        reward.SetActive(false);
        scene.Step();
        scene.StepSeconds(2f);

        // offerRewardAds is left untouched in this test. The second payment gives the controller
        // another chance to offer the button at a low balance.
        Controller.ChangeCoins(change);
        Controller.ChangeCoins(-1);

        Assert.False(reward.ActiveSelf);
    }

    [Fact]
    public void WithoutAnAdNetworkTheRewardPaysNothing()
    {
        Controller.ShowReward();

        Assert.Equal(100, Controller.GetCoin());
    }
}
