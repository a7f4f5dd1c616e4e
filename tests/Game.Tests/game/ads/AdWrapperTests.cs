/*
 * Plays the ad network by hand to check the interstitial and rewarded wrappers, the facade that
 * shows them and the checker that times them. AdsScene steps past the warm-up, so both formats
 * have made one request before a test goes on: a load count of 2 then means nothing more was asked
 * for, and 3 means one replacement. Tests fetch a scripted ad with Last, ask the facade to show it
 * and raise its events themselves. Facade, wrappers, checker and cursor lock are reached through
 * static members.
 */
using Platform.Ads;
using Platform.Scenes;

namespace Velmora.Tests.Ads;

/// <summary>The format wrappers' cycle: ready, shown, closed or failed, loading again; and a refused load for good.</summary>
public sealed class AdWrapperTests
{
    [Fact]
    public void TheFacadeWarmsBothFormatsUpTwoFramesAfterItWakes()
    {
        var scenes = new SceneManager();
        var loop = new Platform.Hosting.GameLoop(scenes, new Platform.Tweening.TweenManager());
        var network = new ScriptedAdProvider();
        // The loop is built by hand because AdsScene would already have run the warm-up. The first
        // frame requests nothing, and by the end of the third both formats are loaded.
        AdsShow.UseProvider(network);

        loop.RunFrame(0.1f);
        Assert.Equal(0, network.LoadCount);
        loop.RunFrame(0.1f);
        loop.RunFrame(0.1f);

        Assert.Equal(2, network.LoadCount);
        Assert.True(InterstitialAds.Instance.IsReady);
        Assert.True(RewardedAds.Instance.IsReady);
    }

    [Fact]
    public void ADismissedAdIsReleasedAndTheNextOneRequestedAtOnce()
    {
        var network = new ScriptedAdProvider();
        _ = new AdsScene(network);
        // Fetched before showing, since the reload after the dismissal makes Last return the
        // replacement.
        var first = network.Last(AdFormat.Interstitial);

        AdsShow.ShowAd();
        first.Open();
        first.Dismiss();

        Assert.Equal(1, first.ShowCount);
        Assert.True(first.IsDestroyed);
        // Two warm-up loads plus one replacement; no frame has run since the dismissal.
        Assert.Equal(3, network.LoadCount);
        Assert.NotSame(first, InterstitialAds.Instance.interstitial);
        Assert.True(InterstitialAds.Instance.IsReady);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void AnAdThatFailsToShowIsReleasedAndReloaded(AdFormat format)
    {
        var network = new ScriptedAdProvider();
        _ = new AdsScene(network);
        var first = network.Last(format);

        if (format == AdFormat.Interstitial)
            AdsShow.ShowAd();
        else
            Assert.True(AdsShow.ShowAdReward());
        // The failure comes without Open, so the game must not stay held, and the format has to
        // reload without a Dismiss.
        first.FailToShow();

        Assert.True(first.IsDestroyed);
        Assert.Equal(3, network.LoadCount);
        Assert.NotSame(first, network.Last(format));
        Assert.False(AdsShow.Instance.IsHoldingGame);
    }

    [Fact]
    public void WithoutAGameUnderItAnAdStillStopsTimeAndFreesTheMouseUntilItCloses()
    {
        var network = new ScriptedAdProvider();
        var scene = new AdsScene(network);
        // Locked first, so that both the unlock while the ad is open and the restored lock
        // afterwards can be seen.
        Fennick.CursorLock.Set(true);
        var ad = network.Last(AdFormat.Interstitial);

        AdsShow.ShowAd();
        ad.Open();
        Assert.Equal((0f, false), (scene.Scenes.Time.TimeScale, Fennick.CursorLock.IsLocked));

        ad.Dismiss();
        Assert.Equal((1f, true), (scene.Scenes.Time.TimeScale, Fennick.CursorLock.IsLocked));
    }

    [Fact]
    public void AnAdStaysHeldUntilItIsClosedSoASecondAskShowsItAgain()
    {
        var network = new ScriptedAdProvider();
        _ = new AdsScene(network);
        var first = network.Last(AdFormat.Rewarded);

        Assert.True(AdsShow.ShowAdReward());
        // Nothing has opened or closed the ad since the first ask, so the same object is shown
        // twice and not replaced.
        Assert.True(AdsShow.ShowAdReward());

        Assert.Equal(2, first.ShowCount);
        Assert.Same(first, RewardedAds.Instance.rewardedAd);
    }

    [Fact]
    public void ARefusedLoadLeavesTheFormatEmptyForTheRestOfTheRun()
    {
        var network = new ScriptedAdProvider { FailLoads = true };
        var scene = new AdsScene(network);

        AdsShow.ShowAd();
        var paid = AdsShow.ShowAdReward();
        // 30 seconds are 480 frames; a retry within them would raise the load count above 2.
        scene.StepSeconds(30f);

        Assert.False(paid);
        Assert.False(InterstitialAds.Instance.IsReady);
        Assert.False(RewardedAds.Instance.IsReady);
        Assert.Equal(2, network.LoadCount);
    }

    [Fact]
    public void ALoadOnItsWayKeepsTheFormatEmptyUntilItFills()
    {
        var network = new ScriptedAdProvider { HoldLoads = true };
        var scene = new AdsScene(network);

        Assert.False(AdsShow.ShowAdReward());
        // Filling completes the held requests, and a frame runs before the second ask.
        network.FillPending();
        scene.Step();

        Assert.True(AdsShow.ShowAdReward());
    }

    [Fact]
    public void TheWrappersAndTheFacadeSurviveASceneChangeAndASecondCopyRemovesItself()
    {
        var network = new ScriptedAdProvider();
        var scene = new AdsScene(network);
        var wrapper = InterstitialAds.Instance;
        var facade = AdsShow.Instance;
        // The next scene is empty, so what is found after the change was carried over and not
        // rebuilt by it.
        scene.Scenes.RegisterScene("next", static _ => []);

        scene.Scenes.LoadScene("next");
        scene.Step();
        var copy = new GameObject("Second", scene.Scenes.ActiveScene);
        // The copy has to destroy its object and also request nothing, which the load count of 2
        // confirms.
        copy.AddComponent<InterstitialAds>();
        scene.Step();

        Assert.Same(wrapper, InterstitialAds.Instance);
        Assert.Same(facade, AdsShow.Instance);
        Assert.Same(network, AdsShow.Instance.Provider);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(2, network.LoadCount);
    }

    [Fact]
    public void TheCheckerBelongsToItsSceneAndASecondOneRemovesItself()
    {
        var scene = new AdsScene(new ScriptedAdProvider());
        // The checker added first keeps Instance; the later one is gone after a single frame.
        var checker = scene.Create("Checker").AddComponent<AdsChecker>();
        var second = scene.Create("Second checker");
        second.AddComponent<AdsChecker>();
        scene.Step();
        Assert.Same(checker, AdsChecker.Instance);
        Assert.True(second.IsDestroyed);

        scene.Scenes.RegisterScene("next", static _ => []);
        scene.Scenes.LoadScene("next");
        scene.Step();

        // Unlike the facade and the wrappers, the checker isn't carried over, so Instance has to
        // be empty once its scene is gone.
        Assert.Null(AdsChecker.Instance);
    }

    [Theory]
    [InlineData(30f, 70f, false)]
    [InlineData(99f, 1f, false)]
    [InlineData(100f, 0f, true)]
    [InlineData(150f, 0f, true)]
    public void TheTimeToTheNextAdCountsDownFromTheLastOneAndNeverGoesBelowZero(float secondsLater, float expectedLeft, bool expectedMayShow)
    {
        var scene = new AdsScene(new ScriptedAdProvider());
        var reward = scene.Create("Reward");
        var checker = scene.Create("Checker").AddComponent<AdsChecker>();
        checker.btnsReward = [reward];
        scene.Step();

        // Starts a wait of 100 seconds. Frames of 1/16 s add up exactly, so the 100 s case lands
        // right on the boundary, where showing is already allowed.
        checker.InitAdsInterval();
        scene.StepSeconds(secondsLater);

        // The reward object is off even after 150 seconds, when an ad may be shown again.
        Assert.False(reward.ActiveSelf);
        Assert.Equal(expectedLeft, checker.GetTimeForNextAds(), 3);
        Assert.Equal(expectedMayShow, checker.CheckForShowAds());
    }

    [Fact]
    public void BeforeAnyAdTheCheckerLetsOneBeShownAtOnce()
    {
        var scene = new AdsScene(new ScriptedAdProvider());
        var checker = scene.Create("Checker").AddComponent<AdsChecker>();
        scene.Step();

        // Only four frames, a quarter of a second, have run, so the permission can't come from 100
        // seconds having passed.
        Assert.True(checker.CheckForShowAds());
        Assert.Equal(0f, checker.GetTimeForNextAds());
    }
}
