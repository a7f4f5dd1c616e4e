/*
 * Checks how a start decides between a new game and the saved one, through two ints in the store:
 * HaveSave says that there is a save, and Loading tells the scene to load it (2) or not (-1). The
 * first tests call SavedGameStart directly and read Loading back. The last one runs the whole
 * program on a prepared file and looks at what remains on disk.
 */
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class SavedGameStartTests
{
    /// <summary>
    /// A null stands for a store without the key. In the first case a save exists but was not asked
    /// for, so nothing is loaded.
    /// </summary>
    [Theory]
    [InlineData(false, 2, -1)]
    [InlineData(true, 2, 2)]
    [InlineData(true, -1, -1)]
    [InlineData(true, null, -1)]
    public void ContinueLoadsOnlyAnExistingSave(bool continueGame, int? haveSave, int expectedLoading)
    {
        var store = KeyValueStore.InMemory();
        if (haveSave is { } value)
            store.SetInt("HaveSave", value);

        SavedGameStart.Apply(store, continueGame);

        // The fallback 0 is neither of the two expected values, so a start that writes no mark at
        // all fails.
        Assert.Equal(expectedLoading, store.GetInt("Loading", 0));
    }

    [Theory]
    // An edited mark of another type, or one short of 2, is no save to continue.
    [InlineData("string\tHaveSave\t2", -1)]
    [InlineData("float\tHaveSave\t2", -1)]
    [InlineData("int\tHaveSave\t1", -1)]
    [InlineData("int\tHaveSave\t2147483647", 2)]
    public void ContinueReadsTheHaveSaveMarkOnlyAsTheIntTheSaveWrites(string line, int expectedLoading)
    {
        using var folder = new TemporaryDirectory();
        File.WriteAllText(folder.Combine(KeyValueStore.DefaultFileName), "velmora-store 1\n" + line + "\nend\n");
        var store = KeyValueStore.Open(folder.Path);

        // The largest int still counts as a save, and Loading gets 2 and not a copy of that
        // number.
        SavedGameStart.ContinueGame(store);

        Assert.Equal(expectedLoading, store.GetInt("Loading", 0));
    }

    [Fact]
    public void AfterAContinuedRunTheFileNoLongerAsksForALoad()
    {
        using var folder = new TemporaryDirectory();
        var data = folder.Combine("data");
        Directory.CreateDirectory(data);
        // As a menu that flushed its Continue would leave it.
        File.WriteAllText(Path.Combine(data, KeyValueStore.DefaultFileName), "velmora-store 1\nint\tLoading\t2\nint\tHaveSave\t2\nint\t_coins\t55\nend\n");
        using var output = new StringWriter();
        using var errors = new StringWriter();

        // One second at 1/60 s: past the half second after which the scene loads.
        var code = Program.Run(["--headless", "--frames", "60", "--continue", "--data-dir", data], output, errors);

        Assert.Equal(ExitCode.Success, code);
        // Opened afresh, so these are the values on disk after the run. Loading is back at -1,
        // while the save's mark and its 55 coins are unchanged.
        var disk = KeyValueStore.Open(data);
        Assert.Equal(-1, disk.GetInt("Loading", 0));
        Assert.Equal((2, 55), (disk.GetInt("HaveSave", 0), disk.GetInt("_coins", 0)));
    }
}
