using System.Collections;
using System.Runtime.ExceptionServices;
using Platform.Ads;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// What both ad formats do alike: one wrapper a run (<see cref="RunWide{TSelf}"/>); one ad held ready, loaded when the
/// wrapper wakes, and the next loaded as soon as it was closed or could not be shown. A load the network refuses is
/// dropped: the format stays empty for the run. While the ad covers the game the game is held.
/// </summary>
internal abstract class AdFormat<TSelf> : RunWide<TSelf>
    where TSelf : AdFormat<TSelf>, IRunWideName, new()
{
    Action<Ad>? onShown;
    Action<Ad>? onDismissed;
    Action<Ad, AdError>? onFailedToShow;
    bool isHolding;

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

    protected override void OnRegistered()
    {
        onShown = HandleShown;
        onDismissed = HandleDismissed;
        onFailedToShow = HandleFailedToShow;
        SetupLoader();
        Request();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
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

}
