namespace Platform.Tests.Storage;

/// <summary>A clock stopped at one instant, so set-aside file names are known in advance.</summary>
internal sealed class FixedTimeProvider(DateTimeOffset utcNow) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => utcNow;
}
