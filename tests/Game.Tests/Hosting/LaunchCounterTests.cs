/*
 * Checks the launch count on an in-memory store, both as CountLaunch returns it and as the store
 * keeps it afterwards.
 */
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class LaunchCounterTests
{
    /// <summary>
    /// A negative count starts again at 1, and a count at or above MaxCount stays at MaxCount.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(41, 42)]
    [InlineData(-7, 1)]
    [InlineData(LaunchCounter.MaxCount, LaunchCounter.MaxCount)]
    [InlineData(int.MaxValue, LaunchCounter.MaxCount)]
    public void TheCountGoesUpByOneAndNeverWraps(int stored, int expected)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(LaunchCounter.Key, stored);

        Assert.Equal(expected, LaunchCounter.CountLaunch(store));
        Assert.Equal(expected, store.GetInt(LaunchCounter.Key));
    }
}
