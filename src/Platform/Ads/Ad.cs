namespace Platform.Ads;

/// <summary>
/// One loaded ad, shown at most once. Its events come on the main thread, from inside the frame loop: a provider
/// raises them from its own behaviours or from <see cref="Show"/>, never from another thread, so handlers need no lock.
/// </summary>
public abstract class Ad
{
    protected Ad(AdFormat format, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);
        Format = format;
        AdUnitId = adUnitId;
    }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    public event Action<Ad>? Clicked;

    public event Action<Ad>? Shown;

    public event Action<Ad, AdError>? FailedToShow;

    public event Action<Ad>? Impression;

    public event Action<Ad>? Dismissed;

    /// <summary>Rewarded ads only: the viewer watched to the end.</summary>
    public event Action<Ad, AdReward>? Rewarded;

    /// <summary>Asks for the ad to be put on screen; it answers with <see cref="Shown"/> or <see cref="FailedToShow"/>.</summary>
    public void Show()
    {
        if (IsDestroyed)
        {
            RaiseFailedToShow(new AdError("The ad was destroyed."));
            return;
        }

        OnShow();
    }

    /// <summary>Releases the ad; it can no longer be shown and raises no more events.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        OnDestroy();
        Clicked = null;
        Shown = null;
        FailedToShow = null;
        Impression = null;
        Dismissed = null;
        Rewarded = null;
    }

    protected abstract void OnShow();

    protected virtual void OnDestroy()
    {
    }

    protected void RaiseClicked() => Clicked?.Invoke(this);

    protected void RaiseShown() => Shown?.Invoke(this);

    protected void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(this, error);

    protected void RaiseImpression() => Impression?.Invoke(this);

    protected void RaiseDismissed() => Dismissed?.Invoke(this);

    protected void RaiseRewarded(AdReward reward) => Rewarded?.Invoke(this, reward);
}
