namespace Platform.Ads;

/// <summary>Loads ads of one format. Loads finish on the main thread, inside the frame loop.</summary>
public abstract class AdLoader
{
    protected AdLoader(AdFormat format) => Format = format;

    public AdFormat Format { get; }

    public event Action<Ad>? Loaded;

    public event Action<AdError>? FailedToLoad;

    /// <summary>Starts loading an ad for <paramref name="request"/>; the operation tells when it is done.</summary>
    public AdLoadOperation Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var operation = new AdLoadOperation(this, request);
        try
        {
            Begin(operation);
        }
        catch (Exception exception)
        {
            operation.Break(exception);
        }

        return operation;
    }

    protected abstract void Begin(AdLoadOperation operation);

    internal void RaiseLoaded(Ad ad) => Loaded?.Invoke(ad);

    internal void RaiseFailedToLoad(AdError error) => FailedToLoad?.Invoke(error);
}
