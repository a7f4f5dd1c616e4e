/*
 * Links an ad's public events to its on-screen card: Show leads to OnShow, which asks the provider
 * to open a card, and the card then reports back through the Card methods, which raise the events.
 */
namespace Platform.Ads;

/// <summary>An ad of the offline network: a card of the game's own, shown once.</summary>
internal sealed class OfflineAd(OfflineAdProvider provider, AdFormat format, string adUnitId) : Ad(format, adUnitId)
{
    public bool WasShown { get; private set; }

    protected override void OnShow()
    {
        if (WasShown)
        {
            RaiseFailedToShow(new AdError("The ad was already shown."));
            return;
        }

        if (!provider.TryOpenCard(this, out var problem))
        {
            RaiseFailedToShow(new AdError(problem));
            return;
        }

        // Set only once a card has opened, so a refused attempt can be repeated.
        WasShown = true;
    }

    protected override void OnDestroy() => provider.CloseCardOf(this);

    internal void CardShown()
    {
        RaiseShown();
        RaiseImpression();
    }

    internal void CardClicked() => RaiseClicked();

    internal void CardRewarded(AdReward reward) => RaiseRewarded(reward);

    internal void CardDismissed() => RaiseDismissed();
}
