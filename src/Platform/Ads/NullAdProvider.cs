namespace Platform.Ads;

/// <summary>No ad network at all: every load ends at once with an ad-loading error, so nothing is ever shown.</summary>
public sealed class NullAdProvider : IAdProvider
{
    public const string NoNetworkMessage = "No ad network.";

    static readonly AdError NoNetwork = new(NoNetworkMessage);

    public static NullAdProvider Instance { get; } = new();

    public string Name => "none";

    public bool CanDeliver => false;

    public AdLoader CreateInterstitialAdLoader() => new AbsentLoader(AdFormat.Interstitial);

    public AdLoader CreateRewardedAdLoader() => new AbsentLoader(AdFormat.Rewarded);

    sealed class AbsentLoader(AdFormat format) : AdLoader(format)
    {
        protected override void Begin(AdLoadOperation operation) => operation.Fail(NoNetwork);
    }
}
