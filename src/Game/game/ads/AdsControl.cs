using System.Collections;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// Paces the interstitials of the game scene: one 50 seconds into the very first game, then one every
/// <see cref="delayDelta"/> seconds, an interval that starts at <see cref="delayAds"/> and grows by 25 seconds with
/// every paced ad, across restarts, up to 330. A paced ad counts even when none was loaded to show.
/// </summary>
internal sealed class AdsControl : Behaviour
{
    public const string ShowStartKey = "showStart";
    public const string CountAdsKey = "countAds";

    /// <summary>Scaled seconds into the first game of an installation before its one start ad.</summary>
    public const float FirstRunDelaySeconds = 50f;

    public const float DelayStepSeconds = 25f;
    public const float MaxDelaySeconds = 330f;

    // "showStart" once the start ad was shown.
    const int StartAdShown = 2;

    /// <summary>The interval before any paced ad, in seconds; scene data.</summary>
    public float delayAds;
    public float timerAds;
    public bool showAdsStart;
    public int countads;
    public float delayDelta;

    readonly WaitForSeconds firstRunWait = new(FirstRunDelaySeconds);

    /// <summary>Clamped low first, then high: a base interval above 330 s still gives 330.</summary>
    public static float IntervalFor(float delayAds, int countads) =>
        MathF.Min(MathF.Max(delayAds + DelayStepSeconds * countads, delayAds), MaxDelaySeconds);

    public void CalcDelay() => delayDelta = IntervalFor(delayAds, countads);

    public void CountAds()
    {
        countads++;
        var store = SaveStore.Current;
        store.SetInt(CountAdsKey, countads);
        // The desktop store only reaches the disk when flushed: without this the count would restart every run.
        store.Save();
    }

    protected override void Start()
    {
        var store = SaveStore.Current;
        var showStart = store.GetInt(ShowStartKey, -1);
        showAdsStart = showStart > 0;
        if (showStart <= 0)
            StartRoutine(FirstRun());
        countads = store.GetInt(CountAdsKey, 0);
        CalcDelay();
    }

    protected override void Update()
    {
        timerAds += Time.DeltaTime;
        if (timerAds > delayDelta)
        {
            timerAds = 0f;
            AdsShow.ShowAd();
            CountAds();
            CalcDelay();
        }
    }

    IEnumerator FirstRun()
    {
        yield return firstRunWait;
        timerAds = 0f;
        var store = SaveStore.Current;
        store.SetInt(ShowStartKey, StartAdShown);
        store.Save();
        AdsShow.ShowAd();
    }
}
