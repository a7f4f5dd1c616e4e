/*
 * Checks that SavedGameStart.Apply leaves the saved number under "Loading" only when continuing
 * with a real save, and -1 otherwise.
 */
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class SavedGameStartTests
{
    [Theory]
    [InlineData(false, 2, -1)]
    [InlineData(true, 2, 2)]
    [InlineData(true, -1, -1)]
    [InlineData(true, null, -1)]
    public void ContinueLoadsOnlyAnExistingSave(bool continueGame, int? haveSave, int expectedLoading)
    {
        var store = KeyValueStore.InMemory();
        // Null leaves the key unset, a different case from a stored -1.
        if (haveSave is { } value)
            store.SetInt("HaveSave", value);

        SavedGameStart.Apply(store, continueGame);

        // The fallback 0 matches no expected value, so a missing write fails.
        Assert.Equal(expectedLoading, store.GetInt("Loading", 0));
    }
}
