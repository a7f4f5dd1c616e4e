namespace Velmora;

/// <summary>
/// The player's settings for this machine, kept in their own file beside the saved game. A new game or a damaged
/// save never touches them. <see cref="Current"/> is the run's copy, read by the menu, the ads and the host.
/// </summary>
internal sealed class GameSettings
{
    public const string DefaultPrivacyAddress = "https://velmora.example/privacy";
    public const string DefaultInterstitialAdUnitId = "velmora-offline-interstitial";
    public const string DefaultRewardedAdUnitId = "velmora-offline-rewarded";

    [ThreadStatic]
    static GameSettings? current;

    /// <summary>The settings the run uses; the defaults until the host reads the file.</summary>
    public static GameSettings Current
    {
        get => current ??= new GameSettings();
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The privacy page the menu opens; only an http or https address is opened.</summary>
    public string PrivacyAddress { get; set; } = DefaultPrivacyAddress;

    public string InterstitialAdUnitId { get; set; } = DefaultInterstitialAdUnitId;

    public string RewardedAdUnitId { get; set; } = DefaultRewardedAdUnitId;
}
