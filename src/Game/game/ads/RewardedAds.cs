using System.Collections;
using System.Runtime.ExceptionServices;
using Platform.Ads;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// Keeps one rewarded ad ready, as <see cref="InterstitialAds"/> keeps an interstitial: loaded when it wakes, shown
/// when asked, the next loaded once it was closed or could not be shown; a refused load leaves it empty for the run.
/// </summary>
internal sealed class RewardedAds : Behaviour
{
    public const string ObjectName = "RewardedAds";

    [ThreadStatic]
    static RewardedAds? instance;

    public AdLoader? rewardedAdLoader;
    public Ad? rewardedAd;

    Action<Ad>? onShown;
    Action<Ad>? onDismissed;
    Action<Ad, AdError>? onFailedToShow;
    bool isHolding;

    public static RewardedAds Instance
    {
        get
        {
            if (IsRegistered(instance))
                return instance!;
            var scenes = SceneManager.Current
                ?? throw new InvalidOperationException("RewardedAds.Instance needs a running scene manager, and none was made on this thread.");
            return new GameObject(ObjectName, scenes.PersistentScene).AddComponent<RewardedAds>();
        }
    }

    public static RewardedAds? Registered => IsRegistered(instance) ? instance : null;

    public bool IsReady => rewardedAd != null;

    /// <summary>Rewarded ads that came on screen this run.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Touching the instance is what loads; this asks for nothing more.</summary>
    public void LoadRew()
    {
    }

    public void SetupLoader() => rewardedAdLoader = AdsShow.Instance.Provider.CreateRewardedAdLoader();

    public void RequestRewardedAd()
    {
        if (rewardedAdLoader != null)
            StartRoutine(LoadRoutine(rewardedAdLoader));
    }

    /// <summary>Shows the held ad; true when there was one. It stays held until it is closed or fails to show.</summary>
    public bool ShowRewardedAd()
    {
        if (rewardedAd == null)
            return false;
        rewardedAd.Show();
        return true;
    }

    public void DestroyRewardedAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    protected override void Awake()
    {
        if (IsRegistered(instance) && !ReferenceEquals(instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        Manager.DontDestroyOnLoad(GameObject);
        onShown = HandleShown;
        onDismissed = HandleDismissed;
        onFailedToShow = HandleFailedToShow;
        SetupLoader();
        RequestRewardedAd();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
        if (isHolding)
            Release();
    }

    IEnumerator LoadRoutine(AdLoader loader)
    {
        var operation = loader.Load(AdRequest.Build(GameSettings.Current.RewardedAdUnitId));
        while (!operation.IsDone)
            yield return null;
        if (operation.Ad is { } ad)
        {
            rewardedAd = ad;
            ad.Shown += onShown;
            ad.Dismissed += onDismissed;
            ad.FailedToShow += onFailedToShow;
            // Clicks, impressions and the reward itself need nothing: the coins were paid when the ad was asked for.
        }
        else if (operation.Fault is { } fault)
        {
            ExceptionDispatchInfo.Throw(fault);
        }
    }

    void HandleShown(Ad ad)
    {
        ShownCount++;
        isHolding = true;
        AdsShow.Instance.HoldGame();
    }

    void HandleDismissed(Ad ad) => ReleaseAndRequest();

    void HandleFailedToShow(Ad ad, AdError error) => ReleaseAndRequest();

    void ReleaseAndRequest()
    {
        if (isHolding)
            Release();
        DestroyRewardedAd();
        RequestRewardedAd();
    }

    void Release()
    {
        isHolding = false;
        AdsShow.Registered?.ReleaseGame();
    }

    static bool IsRegistered(RewardedAds? wrapper) =>
        wrapper != null && !wrapper.IsDestroyed && !wrapper.GameObject.IsDestroyed && !wrapper.GameObject.IsBeingDestroyed
        && ReferenceEquals(wrapper.Manager, SceneManager.Current);
}
