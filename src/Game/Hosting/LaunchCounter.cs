using Platform.Storage;

namespace Velmora.Hosting;

/// <summary>Counts game starts in the store: the first thing a player can see persist between runs.</summary>
internal static class LaunchCounter
{
    public const string Key = "launchCount";

    /// <summary>The count stops here rather than wrap: a start a minute for nearly two years.</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>Adds this start to the count, saves it and returns the new count.</summary>
    public static int CountLaunch(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // An edited store may hold anything; a count below zero starts again.
        var count = Math.Clamp(store.GetInt(Key), 0, MaxCount - 1) + 1;
        store.SetInt(Key, count);
        store.Save();
        return count;
    }
}
