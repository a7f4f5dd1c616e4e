namespace Platform.Ads;

/// <summary>
/// A load on its way. It ends once, with the ad, with the network's ad-loading error, or with a fault (anything
/// else that went wrong). The game watches <see cref="IsDone"/> from a routine, so it is never blocked waiting.
/// </summary>
public sealed class AdLoadOperation
{
    readonly AdLoader loader;

    internal AdLoadOperation(AdLoader loader, AdRequest request)
    {
        this.loader = loader;
        Request = request;
    }

    public AdRequest Request { get; }

    public bool IsDone { get; private set; }

    public Ad? Ad { get; private set; }

    /// <summary>The ad-loading error the load failed with, or null.</summary>
    public AdError? Error { get; private set; }

    /// <summary>What broke the load other than an ad-loading error, or null.</summary>
    public Exception? Fault { get; private set; }

    public void Complete(Ad ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (!Finish())
            return;
        Ad = ad;
        loader.RaiseLoaded(ad);
    }

    public void Fail(AdError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (!Finish())
            return;
        Error = error;
        loader.RaiseFailedToLoad(error);
    }

    public void Break(Exception fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        if (Finish())
            Fault = fault;
    }

    bool Finish()
    {
        if (IsDone)
            return false;
        IsDone = true;
        return true;
    }
}
