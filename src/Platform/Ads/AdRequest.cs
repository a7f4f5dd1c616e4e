namespace Platform.Ads;

/// <summary>What an ad is asked for with: the ad unit id alone, with no targeting, theme or extra parameters.</summary>
public sealed class AdRequest
{
    AdRequest(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public static AdRequest Build(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);
        return new AdRequest(adUnitId);
    }
}
