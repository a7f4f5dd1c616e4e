/*
 * Implements an ad provider whose outcomes a test decides. A loader made here passes each load to
 * Begin, which fails it, queues it or completes it with a new ad, according to the provider's two
 * switches. Finished ads collect in one list shared by both formats, and showing one only records
 * the request. The test must raise the opened, dismissed or failed event on the ad itself to move
 * the game on.
 */
using Platform.Ads;
using Platform.Scenes;

namespace Velmora.Tests.Ads;

/// <summary>
/// An ad network played from the test: loads fill at once (or fail, or wait), ads record when they were asked to
/// show, and the test raises their events itself.
/// </summary>
internal sealed class ScriptedAdProvider : IAdProvider
{
    readonly List<(AdLoadOperation Operation, AdFormat Format)> pending = [];

    public string Name => "scripted";

    public bool CanDeliver => true;

    public bool FailLoads { get; set; }

    /// <summary>Loads stay open until <see cref="FillPending"/>.</summary>
    public bool HoldLoads { get; set; }

    public List<ScriptedAd> Ads { get; } = [];

    public List<float> ShowTimes { get; } = [];

    public int LoadCount { get; private set; }

    /// <summary>
    /// Searches from the end, so after a reload it returns the newest ad; held or failed loads have
    /// added none and may lead to the exception.
    /// </summary>
    public ScriptedAd Last(AdFormat format)
    {
        for (var i = Ads.Count - 1; i >= 0; i--)
        {
            if (Ads[i].Format == format)
                return Ads[i];
        }

        throw new InvalidOperationException("No ad of that format was loaded.");
    }

    public void FillPending()
    {
        // The count is read again on each pass, so a load queued while another completes is filled
        // too: with two pending, a third added during the first is reached at index 2.
        for (var i = 0; i < pending.Count; i++)
            pending[i].Operation.Complete(Make(pending[i].Operation, pending[i].Format));
        pending.Clear();
    }

    public AdLoader CreateInterstitialAdLoader() => new Loader(this, AdFormat.Interstitial);

    public AdLoader CreateRewardedAdLoader() => new Loader(this, AdFormat.Rewarded);

    ScriptedAd Make(AdLoadOperation operation, AdFormat format)
    {
        var ad = new ScriptedAd(this, format, operation.Request.AdUnitId);
        Ads.Add(ad);
        return ad;
    }

    sealed class Loader(ScriptedAdProvider provider, AdFormat format) : AdLoader(format)
    {
        protected override void Begin(AdLoadOperation operation)
        {
            // Counted before the outcome is chosen, so failed and held loads count as well.
            // Failing takes precedence when both switches are set.
            provider.LoadCount++;
            if (provider.FailLoads)
                operation.Fail(new AdError("No fill."));
            else if (provider.HoldLoads)
                provider.pending.Add((operation, Format));
            else
                operation.Complete(provider.Make(operation, Format));
        }
    }
}

internal sealed class ScriptedAd(ScriptedAdProvider provider, AdFormat format, string adUnitId) : Ad(format, adUnitId)
{
    public int ShowCount { get; private set; }

    public void Open() => RaiseShown();

    public void Dismiss() => RaiseDismissed();

    public void FailToShow() => RaiseFailedToShow(new AdError("Could not show."));

    protected override void OnShow()
    {
        ShowCount++;
        provider.ShowTimes.Add(SceneManager.Current!.Time.Time);
    }
}
