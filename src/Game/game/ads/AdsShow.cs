namespace Velmora;

/// <summary>The advertising facade. No ad network is wired on the desktop, so no ad is ever ready.</summary>
internal static class AdsShow
{
    /// <summary>Shows an interstitial when one is loaded; nothing otherwise.</summary>
    public static void ShowAd()
    {
    }

    public static bool ShowAdReward() => false;
}
