using System.Collections;
using Fennick;
using Platform.Ads;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// The advertising facade the game calls. It lives for the whole run, holds the ad network the host chose (none
/// until told), warms the two formats up two frames after it wakes, and holds the game while an ad covers it.
/// </summary>
internal sealed class AdsShow : RunWide<AdsShow>, IRunWideName
{
    public const string ObjectName = "Ads";

    public static string WrapperName => ObjectName;

    IAdProvider provider = NullAdProvider.Instance;
    int holds;
    float heldTimeScale;
    GameController? heldController;
    bool wasCursorLocked;

    public IAdProvider Provider => provider;

    /// <summary>True while an ad covers the game.</summary>
    public bool IsHoldingGame => holds > 0;

    /// <summary>Picks the network before the format wrappers make their loaders; the host calls it once, at start.</summary>
    public static void UseProvider(IAdProvider adProvider)
    {
        ArgumentNullException.ThrowIfNull(adProvider);
        Instance.provider = adProvider;
    }

    /// <summary>Shows the loaded interstitial, if there is one.</summary>
    public static void ShowAd() => InterstitialAds.Instance.ShowInterstitial();

    /// <summary>Shows the loaded rewarded ad; true when there was one to show.</summary>
    public static bool ShowAdReward() => RewardedAds.Instance.ShowRewardedAd();

    public void LoadInterstitial() => InterstitialAds.Instance.LoadAd();

    public void InitializeInterstitialAds() => InterstitialAds.Instance.LoadAd();

    public void LoadRewardedAd() => RewardedAds.Instance.LoadRew();

    public void InitializeRewardedAds() => RewardedAds.Instance.LoadRew();

    /// <summary>
    /// An ad came on screen: the game stops under it (time stands still, the controls let go) and the mouse is
    /// freed to reach the card. What was already held (a pause or death panel) stays as its owner left it.
    /// </summary>
    internal void HoldGame()
    {
        if (holds++ > 0)
            return;
        heldTimeScale = Time.TimeScale;
        if (heldTimeScale > 0f)
            Time.TimeScale = 0f;
        heldController = GameController.Registered is { GameState: GameState.GAME } controller ? controller : null;
        heldController?.SetPause(true);
        wasCursorLocked = CursorLock.IsLocked;
        CursorLock.Set(false);
    }

    /// <summary>The ad went away: give back what <see cref="HoldGame"/> took, unless someone else took it since.</summary>
    internal void ReleaseGame()
    {
        if (holds == 0 || --holds > 0)
            return;
        var controller = heldController;
        heldController = null;
        // A pause or death panel opened under the card (the pause key, a lost focus) keeps the game held for itself;
        // hiding it gives the time and the mouse back.
        if (GUIController.Instance is { } hud && (hud.IsPauseShown || hud.IsDeathShown))
            return;
        if (heldTimeScale > 0f && Time.TimeScale == 0f)
            Time.TimeScale = heldTimeScale;
        if (controller != null && ReferenceEquals(controller, GameController.Registered) && controller.GameState == GameState.HOLD)
            controller.SetPause(false);
        // The walking input takes the mouse back as it resumes; without one, the mouse goes back as it was.
        if (wasCursorLocked && !CursorLock.IsLocked)
            CursorLock.Set(true);
    }

    protected override void OnEnable()
    {
        if (IsRegisteredOne)
            StartRoutine(WarmUp());
    }

    IEnumerator WarmUp()
    {
        yield return null;
        yield return null;
        LoadInterstitial();
        LoadRewardedAd();
    }

}
