using Platform.Ads;

namespace Velmora;

/// <summary>Keeps one interstitial ready and shows it when asked (see <see cref="AdFormat{TSelf}"/>).</summary>
internal sealed class InterstitialAds : AdFormat<InterstitialAds>, IRunWideName
{
    public const string ObjectName = "InterstitialAds";

    public static string WrapperName => ObjectName;

    public AdLoader? interstitialAdLoader => Loader;

    public Ad? interstitial => Held;

    /// <summary>Touching the instance is what loads; this asks for nothing more.</summary>
    public void LoadAd()
    {
    }

    public void RequestInterstitial() => Request();

    public void ShowInterstitial() => Held?.Show();

    public void DestroyInterstitial() => DestroyHeld();

    protected override AdLoader CreateLoader(IAdProvider provider) => provider.CreateInterstitialAdLoader();

    protected override string AdUnitId => GameSettings.Current.InterstitialAdUnitId;
}
