namespace Platform.Ads;

/// <summary>An ad network: makes the loaders for the two formats.</summary>
public interface IAdProvider
{
    /// <summary>Short name for reports and the command line.</summary>
    string Name { get; }

    /// <summary>Whether loads can ever succeed; false for a network that is absent or always fails.</summary>
    bool CanDeliver { get; }

    AdLoader CreateInterstitialAdLoader();

    AdLoader CreateRewardedAdLoader();
}
