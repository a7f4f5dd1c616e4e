/*
 * Drives rewarded ads through the HUD and the game controller and checks coins, game state, time
 * scale and cursor lock. The constructor wires a HUD with its buttons and panels into a scene
 * created without starting it. Each test then calls Start to install an ad provider and run the
 * first frames, so nothing may be asked of the ads before that. From there a test clicks a button
 * or requests an ad, steps the scene so the effects land, and closes the card once its time has
 * run out.
 */
using Fennick;
using Platform.Ads;
using Platform.Ui;
using Velmora.Tests.Core;

namespace Velmora.Tests.Ads;

/// <summary>The rewarded card as the player meets it: coins for the HUD's reward button, and the death panel's continue.</summary>
public sealed class RewardTests
{
    readonly CoreScene scene = new(start: false);
    readonly GUIController hud;
    readonly Button reward;
    readonly Button resume;

    public RewardTests()
    {
        hud = scene.Create("Hud").AddComponent<GUIController>();
        reward = scene.Create("Reward").AddComponent<Button>();
        // Hidden from the outset, so finding it visible later proves that game code switched it
        // on.
        reward.GameObject.SetActive(false);
        hud.btnReward = reward;
        resume = scene.Create("Continue").AddComponent<Button>();
        hud.btnContinue = resume;
        hud.deathGroup = scene.Create("Death").AddComponent<CanvasGroup>();
        hud.pauseGroup = scene.Create("Pause").AddComponent<CanvasGroup>();
    }

    GameController Controller => scene.Controller;

    /// <summary>
    /// Looked up on each access, because it follows whichever provider is installed; null for a
    /// provider other than the offline one.
    /// </summary>
    OfflineAdCard? Card => (AdsShow.Instance.Provider as OfflineAdProvider)?.Card;

    [Fact]
    public void TheRewardPaysFiftyOnceAsTheCardOpensAndTheGameWaitsUnderTheCard()
    {
        Start(new OfflineAdProvider(OfflineAdCards.Content));
        CursorLock.Set(true);
        // The balance starts at 100, so this leaves 10, and the reward of 50 then makes 60.
        Controller.ChangeCoins(-90);
        Assert.True(reward.GameObject.ActiveSelf);

        reward.OnClick.Invoke();
        // Checked before another frame runs: the payment and the hiding of the button come with
        // the click, while the hold below is checked a frame later.
        Assert.Equal(60, Controller.GetCoin());
        Assert.False(reward.GameObject.ActiveSelf);
        scene.Step();

        Assert.Equal(GameState.HOLD, Controller.GameState);
        Assert.Equal(0f, scene.Scenes.Time.TimeScale);
        Assert.False(CursorLock.IsLocked);
        Assert.False(Card!.CanClose);

        // The extra half second carries the card past its closing time, whatever the frame length
        // rounds to.
        scene.StepSeconds(OfflineAdCards.Content.RewardedSeconds + 0.5f);
        Assert.True(Card!.CanClose);
        Card.Close();
        scene.Step();

        // Still 60, so closing the card does not pay a second time.
        Assert.Equal(60, Controller.GetCoin());
        Assert.Equal(GameState.GAME, Controller.GameState);
        Assert.Equal(1f, scene.Scenes.Time.TimeScale);
        Assert.True(CursorLock.IsLocked);
        Assert.Equal(1, RewardedAds.Instance.ShownCount);
        Assert.True(RewardedAds.Instance.IsReady);
    }

    [Fact]
    public void ANetworkThatNeverFillsOffersNoRewardAndPaysNothing()
    {
        Start(new FailingAdProvider());
        Controller.ChangeCoins(-90);

        // Asks the controller directly, so the missing payout cannot be put down to the hidden
        // button alone.
        Controller.ShowReward();

        Assert.False(reward.GameObject.ActiveSelf);
        Assert.Equal(10, Controller.GetCoin());
    }

    /// <summary>
    /// Both rows revive the player at once; only with an ad does the game pass through HOLD until
    /// the card is closed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ContinueAfterDeathStandsThePlayerUpWithOrWithoutAnAd(bool withAd)
    {
        Start(withAd ? new OfflineAdProvider(OfflineAdCards.Content) : new FailingAdProvider());
        scene.Vitals.Health = 0f;
        scene.Step();
        Assert.True(hud.IsDeathShown);

        resume.OnClick.Invoke();
        scene.Step();

        Assert.Equal(100f, scene.Vitals.Health);
        Assert.False(hud.IsDeathShown);
        Assert.Equal(withAd, Card != null);
        Assert.Equal(withAd ? GameState.HOLD : GameState.GAME, Controller.GameState);
        if (withAd)
        {
            scene.StepSeconds(OfflineAdCards.Content.RewardedSeconds + 0.5f);
            Card!.Close();
            scene.Step();
        }

        Assert.Equal(GameState.GAME, Controller.GameState);
        Assert.Equal(1f, scene.Scenes.Time.TimeScale);
        // Unlike the reward button, continuing leaves the coins at their starting 100.
        Assert.Equal(100, Controller.GetCoin());
    }

    [Fact]
    public void APausePanelOpenedUnderTheCardKeepsTheGameHeldUntilItIsClosed()
    {
        Start(new OfflineAdProvider(OfflineAdCards.Content));
        Assert.True(AdsShow.ShowAdReward());
        scene.Step();
        // Gives the game a second reason to be held, so closing the card alone must not release
        // time or the cursor.
        hud.ShowCanvas(CanvasType.Pause);

        scene.StepSeconds(OfflineAdCards.Content.RewardedSeconds + 0.5f);
        Card!.Close();
        scene.Step();

        Assert.Equal(GameState.HOLD, Controller.GameState);
        Assert.False(CursorLock.IsLocked);
        hud.HideCanvas(CanvasType.Pause);
        scene.Step();
        Assert.Equal(GameState.GAME, Controller.GameState);
        Assert.Equal(1f, scene.Scenes.Time.TimeScale);
    }

    [Fact]
    public void ThePauseKeyDoesNothingWhileACardHoldsTheGame()
    {
        Start(new OfflineAdProvider(OfflineAdCards.Content));
        var keys = new Platform.Input.ScriptedInputSource();
        scene.Loop.Input.AddSource(keys);
        var pauseKey = scene.Create("Pause key").AddComponent<Velmora.Content.Hud.PauseKey>();
        pauseKey.hud = hud;
        // Focus is forced to true, so a lack of it cannot be why the key press is ignored.
        pauseKey.ReadFocus = static () => true;
        Assert.True(AdsShow.ShowAdReward());
        scene.Step();

        keys.Press("<Keyboard>/p");
        scene.Step();
        keys.Release("<Keyboard>/p");
        scene.Step();

        Assert.False(hud.IsPauseShown);
        Assert.Equal(0f, scene.Scenes.Time.TimeScale);
    }

    void Start(IAdProvider provider)
    {
        // The provider goes in before any frame runs, so the first frames already work with it.
        AdsShow.UseProvider(provider);
        Controller.offerRewardAds = provider.CanDeliver;
        scene.Step(3);
    }
}
