using Platform.Storage;

namespace Velmora.Hosting;

/// <summary>Counts game starts in the store: the first thing a player can see persist between runs.</summary>
internal static class LaunchCounter
{
    public const string Key = "launchCount";

    /// <summary>Adds this start to the count, saves it and returns the new count.</summary>
    public static int CountLaunch(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var count = store.GetInt(Key) + 1;
        store.SetInt(Key, count);
        store.Save();
        return count;
    }
}
