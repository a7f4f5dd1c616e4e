using Platform.Ads;

namespace Velmora;

/// <summary>The ad networks a run can use, by the names the command line gives them.</summary>
internal static class AdNetworks
{
    /// <summary>Cards of the game's own, no network needed.</summary>
    public const string Offline = "offline";

    /// <summary>Every load fails: the game as it is when no ad ever fills.</summary>
    public const string Failing = "failing";

    /// <summary>No ads at all.</summary>
    public const string None = "none";

    public static bool IsKnown(string name) => name is Offline or Failing or None;

    public static IAdProvider Create(string name) => name switch
    {
        Offline => new OfflineAdProvider(OfflineAdCards.Content),
        Failing => new FailingAdProvider(),
        None => NullAdProvider.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Known ad networks: offline, failing, none."),
    };
}
