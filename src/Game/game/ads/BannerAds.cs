namespace Velmora;

/// <summary>The banner format: it registers like the other wrappers, and the game asks it for nothing.</summary>
internal sealed class BannerAds : RunWide<BannerAds>, IRunWideName
{
    public const string ObjectName = "BannerAds";

    public static string WrapperName => ObjectName;

    /// <summary>No banner is shown anywhere in the game; the call is kept for the format's interface.</summary>
    public void RequestInlineBanner()
    {
    }
}
