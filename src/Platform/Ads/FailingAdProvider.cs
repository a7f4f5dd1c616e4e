namespace Platform.Ads;

/// <summary>A network that answers every load with an ad-loading error, at once; for tests of a network that never fills.</summary>
public sealed class FailingAdProvider : IAdProvider
{
    public const string NoFillMessage = "No ad to show.";

    public string Name => "failing";

    public bool CanDeliver => false;

    /// <summary>Loads asked for so far, of both formats.</summary>
    public int LoadCount { get; private set; }

    public AdLoader CreateInterstitialAdLoader() => new FailingLoader(this, AdFormat.Interstitial);

    public AdLoader CreateRewardedAdLoader() => new FailingLoader(this, AdFormat.Rewarded);

    sealed class FailingLoader(FailingAdProvider provider, AdFormat format) : AdLoader(format)
    {
        static readonly AdError NoFill = new(NoFillMessage);

        protected override void Begin(AdLoadOperation operation)
        {
            provider.LoadCount++;
            operation.Fail(NoFill);
        }
    }
}
