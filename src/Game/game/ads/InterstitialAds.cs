using System.Collections;
using System.Runtime.ExceptionServices;
using Platform.Ads;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// Keeps one interstitial ready: loads one when it wakes, shows it when asked and loads the next as soon as it was
/// closed or could not be shown. A load the network refuses is dropped: the format stays empty for the run.
/// </summary>
internal sealed class InterstitialAds : Behaviour
{
    public const string ObjectName = "InterstitialAds";

    [ThreadStatic]
    static InterstitialAds? instance;

    public AdLoader? interstitialAdLoader;
    public Ad? interstitial;

    Action<Ad>? onShown;
    Action<Ad>? onDismissed;
    Action<Ad, AdError>? onFailedToShow;
    bool isHolding;

    public static InterstitialAds Instance
    {
        get
        {
            if (IsRegistered(instance))
                return instance!;
            var scenes = SceneManager.Current
                ?? throw new InvalidOperationException("InterstitialAds.Instance needs a running scene manager, and none was made on this thread.");
            return new GameObject(ObjectName, scenes.PersistentScene).AddComponent<InterstitialAds>();
        }
    }

    public static InterstitialAds? Registered => IsRegistered(instance) ? instance : null;

    public bool IsReady => interstitial != null;

    /// <summary>Interstitials that came on screen this run.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Touching the instance is what loads; this asks for nothing more.</summary>
    public void LoadAd()
    {
    }

    public void SetupLoader() => interstitialAdLoader = AdsShow.Instance.Provider.CreateInterstitialAdLoader();

    public void RequestInterstitial()
    {
        if (interstitialAdLoader != null)
            StartRoutine(LoadRoutine(interstitialAdLoader));
    }

    public void ShowInterstitial() => interstitial?.Show();

    public void DestroyInterstitial()
    {
        interstitial?.Destroy();
        interstitial = null;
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
        RequestInterstitial();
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
        var operation = loader.Load(AdRequest.Build(GameSettings.Current.InterstitialAdUnitId));
        while (!operation.IsDone)
            yield return null;
        if (operation.Ad is { } ad)
        {
            interstitial = ad;
            ad.Shown += onShown;
            ad.Dismissed += onDismissed;
            ad.FailedToShow += onFailedToShow;
            // Clicks and impressions need nothing.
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
        DestroyInterstitial();
        RequestInterstitial();
    }

    void Release()
    {
        isHolding = false;
        AdsShow.Registered?.ReleaseGame();
    }

    static bool IsRegistered(InterstitialAds? wrapper) =>
        wrapper != null && !wrapper.IsDestroyed && !wrapper.GameObject.IsDestroyed && !wrapper.GameObject.IsBeingDestroyed
        && ReferenceEquals(wrapper.Manager, SceneManager.Current);
}
