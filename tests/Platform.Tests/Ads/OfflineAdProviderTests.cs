/*
 * Follows offline ads from loading to dismissal, using a simulated world whose frames last 0.1 s.
 * The `Load` helper gets an ad that is filled at once and records its events in `events`; `Show`
 * puts up a card, which `provider.Card` exposes while it is up. The card spends its first frame
 * announcing itself and then counts real time until it may be closed. Tests step the world by a
 * number of frames and compare the order of events with the card's state.
 */
using Platform.Ads;
using Platform.Ui;

namespace Platform.Tests.Ads;

public sealed class OfflineAdProviderTests
{
    static readonly OfflineAdContent Content = new()
    {
        Tips = ["One\nTwo", "Three"],
        InterstitialCloseSeconds = 3f,
        RewardedSeconds = 5f,
        Reward = new AdReward("coins", 50),
    };

    readonly TestWorld world = new(frameSeconds: 0.1f);
    readonly OfflineAdProvider provider = new(Content);
    readonly List<string> events = [];

    /// <summary>
    /// The ad and the `Loaded` event are both there when `Load` returns, with no frame stepped; the
    /// `Load` helper below relies on this.
    /// </summary>
    [Fact]
    public void ALoadFillsAtOnceWithAnAdForTheRequestedUnit()
    {
        var loaded = 0;
        var loader = provider.CreateInterstitialAdLoader();
        loader.Loaded += _ => loaded++;

        var operation = loader.Load(AdRequest.Build("unit-1"));

        Assert.True(operation.IsDone);
        Assert.Equal((AdFormat.Interstitial, "unit-1"), (operation.Ad!.Format, operation.Ad.AdUnitId));
        Assert.Null(operation.Error);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void AnInterstitialCardTakesTheScreenTellsOfItselfNextFrameAndClosesOnlyAfterItsWait()
    {
        var ad = Load(AdFormat.Interstitial);
        world.Time.TimeScale = 0f; // the game under the card is stopped; the card counts real time

        ad.Show();
        // `Show` builds the card but raises nothing yet; the events come with the next frame.
        Assert.Empty(events);
        var card = provider.Card!;
        Assert.Equal(OfflineAdProvider.CardSortingOrder, card.GetComponent<Canvas>()!.SortingOrder);
        Assert.Same(world.Scenes.PersistentScene, card.GameObject.Scene);
        world.Step();
        Assert.Equal(["shown", "impression"], events);

        // Closing before the wait is over must do nothing: no dismissal appears and the card
        // stays.
        card.Close();
        world.Step(25); // 2.5 s
        Assert.False(card.CanClose);
        Assert.True(world.Scenes.Find(OfflineAdCard.CloseName) is null);
        // 25 and 6 frames make 3.1 s, just past the 3 s wait. The close button is created at that
        // point, not merely enabled.
        world.Step(6);
        Assert.True(card.CanClose);
        Assert.NotNull(world.Scenes.Find(OfflineAdCard.CloseName));

        card.Close();
        // The frame lets the closed card's object leave the scene before it is searched for.
        world.Step();
        Assert.Equal(["shown", "impression", "dismissed"], events);
        Assert.Null(provider.Card);
        Assert.Null(world.Scenes.Find(OfflineAdProvider.CardName));
    }

    [Fact]
    public void ARewardedCardRewardsOnceWhenItsCountEndsThenMayBeClosed()
    {
        var ad = Load(AdFormat.Rewarded);
        var rewards = new List<AdReward>();
        ad.Rewarded += (_, reward) => rewards.Add(reward);
        ad.Show();
        world.Step();

        world.Step(47); // 4.7 s
        Assert.Empty(rewards);
        Assert.False(provider.Card!.CanClose);
        // 47 and 4 frames make 5.1 s, so the reward falls within these four. The next twenty show
        // that it is not given again.
        world.Step(4);
        world.Step(20);
        // No frame follows, so `Dismissed` has to be raised inside `Close`.
        provider.Card!.Close();

        Assert.Equal([new AdReward("coins", 50)], rewards);
        Assert.Equal(["shown", "impression", "dismissed"], events);
    }

    [Fact]
    public void TheCountdownSaysTheWholeSecondsLeft()
    {
        Load(AdFormat.Rewarded).Show();
        world.Step(); // the card's first frame goes to telling the game, not to the count
        var countdown = world.Scenes.Find(OfflineAdCard.CountdownName)!.GetComponent<Text>()!;
        Assert.Equal("Reward in 5", countdown.Value);

        // 1.2 s of the 5 s have passed and 3.8 s are left; the count rounds up, so it reads 4.
        world.Step(12);

        Assert.Equal("Reward in 4", countdown.Value);
    }

    /// <summary>
    /// A tip is split at its line break into separate text objects. The third card wraps round to
    /// the first tip.
    /// </summary>
    [Fact]
    public void InterstitialCardsShowTheTipsInTurn()
    {
        Assert.Equal(["One", "Two"], ShownLines());
        Assert.Equal(["Three"], ShownLines());
        Assert.Equal(["One", "Two"], ShownLines());
    }

    [Fact]
    public void ASecondAdCannotShowWhileACardIsUpNorAnAdTwice()
    {
        var first = Load(AdFormat.Interstitial);
        var second = Load(AdFormat.Rewarded);
        var failures = new List<string>();
        second.FailedToShow += (_, error) => failures.Add(error.Message);
        first.FailedToShow += (_, error) => failures.Add(error.Message);
        first.Show();
        world.Step();

        second.Show();
        // A card is up here too, yet the message is about the repeat: an ad's own state is checked
        // before the screen.
        first.Show();

        Assert.Equal(["Another ad is on screen.", "The ad was already shown."], failures);
        Assert.Same(first, provider.Card!.Ad);
    }

    /// <summary>
    /// Taking an ad away in code is not the player closing it, so `dismissed` must be missing from
    /// the events.
    /// </summary>
    [Fact]
    public void DestroyingAnAdOnScreenTakesItsCardAwayWithoutADismissal()
    {
        var ad = Load(AdFormat.Interstitial);
        ad.Show();
        world.Step();

        ad.Destroy();
        world.Step();

        Assert.Null(provider.Card);
        Assert.Equal(["shown", "impression"], events);
        Assert.True(ad.IsDestroyed);
    }

    [Fact]
    public void ADestroyedAdFailsToShow()
    {
        var ad = Load(AdFormat.Interstitial);
        var failed = 0;
        ad.Destroy();
        ad.FailedToShow += (_, _) => failed++;

        ad.Show();

        Assert.Equal(1, failed);
        Assert.Null(provider.Card);
    }

    /// <summary>
    /// Shows one card and returns its lines in order. They can be read without a step because
    /// `Show` creates them at once. Destroying the ad and stepping a frame clears the screen,
    /// without which the next call would be refused.
    /// </summary>
    List<string> ShownLines()
    {
        var ad = Load(AdFormat.Interstitial);
        ad.Show();
        var lines = new List<string>();
        for (var i = 1; i <= OfflineAdContent.MaxLines; i++)
        {
            if (world.Scenes.Find("AdCardLine" + i)?.GetComponent<Text>() is { } line)
                lines.Add(line.Value);
        }

        ad.Destroy();
        world.Step();
        return lines;
    }

    /// <summary>
    /// Event handlers are attached after loading but before any `Show`, so no display event is
    /// missed.
    /// </summary>
    Ad Load(AdFormat format)
    {
        var loader = format == AdFormat.Interstitial ? provider.CreateInterstitialAdLoader() : provider.CreateRewardedAdLoader();
        var ad = loader.Load(AdRequest.Build("unit")).Ad!;
        ad.Shown += _ => events.Add("shown");
        ad.Impression += _ => events.Add("impression");
        ad.Dismissed += _ => events.Add("dismissed");
        return ad;
    }
}
