namespace Velmora;

/// <summary>The advertising facade. No ad network is wired on the desktop, so no rewarded ad is ever ready.</summary>
internal static class AdsShow
{
    public static bool ShowAdReward() => false;
}
