using System.Collections;
using System.Runtime.ExceptionServices;
using Platform.Ads;
using Platform.Scenes;

namespace Velmora;

/// <summary>The name of the object a format's wrapper lives on when it is made on demand.</summary>
internal interface IAdFormatName
{
    static abstract string WrapperName { get; }
}

/// <summary>
/// What both ad formats do alike: one wrapper a run, kept across scene changes; one ad held ready, loaded when the
/// wrapper wakes, and the next loaded as soon as it was closed or could not be shown. A load the network refuses is
/// dropped: the format stays empty for the run. While the ad covers the game the game is held.
/// </summary>
internal abstract class AdFormat<TSelf> : Behaviour
    where TSelf : AdFormat<TSelf>, IAdFormatName, new()
{
    [ThreadStatic]
    static TSelf? instance;

    Action<Ad>? onShown;
    Action<Ad>? onDismissed;
    Action<Ad, AdError>? onFailedToShow;
    bool isHolding;

    public static TSelf Instance
    {
        get
        {
            if (IsRegistered(instance))
                return instance!;
            var scenes = SceneManager.Current
                ?? throw new InvalidOperationException($"{TSelf.WrapperName}.Instance needs a running scene manager, and none was made on this thread.");
            return new GameObject(TSelf.WrapperName, scenes.PersistentScene).AddComponent<TSelf>();
        }
    }

    public static TSelf? Registered => IsRegistered(instance) ? instance : null;

    public bool IsReady => Held != null;

    /// <summary>Ads of this format that came on screen this run.</summary>
    public int ShownCount { get; private set; }

    protected AdLoader? Loader { get; set; }

    protected Ad? Held { get; private set; }

    /// <summary>The network's loader for this format.</summary>
    protected abstract AdLoader CreateLoader(IAdProvider provider);

    /// <summary>The advertiser account's id for this format, passed with each request.</summary>
    protected abstract string AdUnitId { get; }

    public void SetupLoader() => Loader = CreateLoader(AdsShow.Instance.Provider);

    protected void Request()
    {
        if (Loader != null)
            StartRoutine(LoadRoutine(Loader));
    }

    protected void DestroyHeld()
    {
        Held?.Destroy();
        Held = null;
    }

    protected override void Awake()
    {
        if (IsRegistered(instance) && !ReferenceEquals(instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = (TSelf)this;
        Manager.DontDestroyOnLoad(GameObject);
        onShown = HandleShown;
        onDismissed = HandleDismissed;
        onFailedToShow = HandleFailedToShow;
        SetupLoader();
        Request();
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
        var operation = loader.Load(AdRequest.Build(AdUnitId));
        while (!operation.IsDone)
            yield return null;
        if (operation.Ad is { } ad)
        {
            Held = ad;
            ad.Shown += onShown;
            ad.Dismissed += onDismissed;
            ad.FailedToShow += onFailedToShow;
            // Clicks, impressions and a rewarded ad's reward need nothing: coins are paid when the ad is asked for.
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
        DestroyHeld();
        Request();
    }

    void Release()
    {
        isHolding = false;
        AdsShow.Registered?.ReleaseGame();
    }

    static bool IsRegistered(TSelf? wrapper) =>
        wrapper != null && !wrapper.IsDestroyed && !wrapper.GameObject.IsDestroyed && !wrapper.GameObject.IsBeingDestroyed
        && ReferenceEquals(wrapper.Manager, SceneManager.Current);
}
