using Platform.Scenes;

namespace Velmora;

/// <summary>Paces the rewarded ads: one may be offered once <see cref="MIN_ADS"/> seconds passed since the last one.</summary>
internal sealed class AdsChecker : Behaviour
{
    /// <summary>Seconds of scaled time between two rewarded ads.</summary>
    public const float MIN_ADS = 100f;

    /// <summary>Where the last ad stands before any was shown: far enough back that one may be shown at once.</summary>
    public const float NoAdYet = -100f;

    [ThreadStatic]
    static AdsChecker? instance;

    /// <summary>Scaled time of the last ad.</summary>
    public float lastTime = NoAdYet;

    public GameObject[] btnsReward = [];

    /// <summary>The registered checker, or null.</summary>
    public static AdsChecker? Instance =>
        instance != null && !instance.IsDestroyed && ReferenceEquals(instance.Manager, SceneManager.Current) ? instance : null;

    /// <summary>Whether an ad may be offered at scaled time <paramref name="now"/>; without a checker nothing holds one back.</summary>
    public static bool CanShowAt(float now) => now - (Instance?.lastTime ?? NoAdYet) >= MIN_ADS;

    public bool CheckForShowAds() => Time.Time - lastTime >= MIN_ADS;

    public float GetTimeForNextAds() => MathF.Max(0f, lastTime - Time.Time + MIN_ADS);

    /// <summary>An ad was shown now: the reward buttons go away until the interval has passed.</summary>
    public void InitAdsInterval()
    {
        lastTime = Time.Time;
        for (var i = 0; i < btnsReward.Length; i++)
            btnsReward[i]?.SetActive(false);
    }

    /// <summary>The first checker of the scene keeps the post; a second one removes its object. Not kept across scenes.</summary>
    protected override void Awake()
    {
        if (Instance is { } registered && !ReferenceEquals(registered, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
