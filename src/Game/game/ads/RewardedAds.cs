using Platform.Ads;

namespace Velmora;

/// <summary>Keeps one rewarded ad ready and shows it when asked (see <see cref="AdFormat{TSelf}"/>).</summary>
internal sealed class RewardedAds : AdFormat<RewardedAds>, IRunWideName
{
    public const string ObjectName = "RewardedAds";

    public static string WrapperName => ObjectName;

    public AdLoader? rewardedAdLoader => Loader;

    public Ad? rewardedAd => Held;

    /// <summary>Touching the instance is what loads; this asks for nothing more.</summary>
    public void LoadRew()
    {
    }

    public void RequestRewardedAd() => Request();

    /// <summary>Shows the held ad; true when there was one. It stays held until it is closed or fails to show.</summary>
    public bool ShowRewardedAd()
    {
        if (Held is not { } ad)
            return false;
        ad.Show();
        return true;
    }

    public void DestroyRewardedAd() => DestroyHeld();

    protected override AdLoader CreateLoader(IAdProvider provider) => provider.CreateRewardedAdLoader();

    protected override string AdUnitId => GameSettings.Current.RewardedAdUnitId;
}
