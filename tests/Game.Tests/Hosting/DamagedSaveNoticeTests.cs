/*
 * Starts the game on a data folder, or on none, and reads the message log to see what the player
 * is told about damaged, failed and successful saves. The damage test writes the store's file by
 * hand before opening it, because the notice depends on what the store found while reading. The
 * log is static and outlives a host, so each test clears it before the start and reads it only
 * after some frames have run.
 */
using Platform.Hosting;
using Platform.Storage;

namespace Velmora.Tests.Hosting;

/// <summary>A saved game damaged on disk is kept aside by the store; the player is told when the game starts.</summary>
public sealed class DamagedSaveNoticeTests
{
    /// <summary>
    /// A word where an int belongs ("three") makes the save partly read, and a file without the
    /// header is unreadable. An extra blank line after "end" counts as no damage, hence the null.
    /// </summary>
    [Theory]
    [InlineData("velmora-store 1\nint\t_coins\t250\nint\t_days\tthree\nend\n", GameController.PartlyReadSaveText)]
    [InlineData("not a saved game at all\n", GameController.UnreadableSaveText)]
    [InlineData("velmora-store 1\nint\t_coins\t250\nend\n\n", null)]
    public void TheStartSaysWhenTheSaveCouldNotBeReadWhole(string file, string? notice)
    {
        using var folder = new TemporaryDirectory();
        File.WriteAllText(folder.Combine(KeyValueStore.DefaultFileName), file);
        MessageLog.ClearAll();
        using var host = SceneHost.Start("game", KeyValueStore.Open(folder.Path));
        HeadlessHost.Run(host.Loop, 60);

        // The start may queue other messages as well, so only the two damage texts are compared. A
        // wrong, missing or repeated notice still fails.
        string[] damageNotices = [GameController.PartlyReadSaveText, GameController.UnreadableSaveText];
        var shown = new List<string>();
        for (var i = 0; i < MessageLog.Queued.Count; i++)
        {
            if (damageNotices.Contains(MessageLog.Queued[i]))
                shown.Add(MessageLog.Queued[i]);
        }

        string[] expected = notice == null ? [] : [notice];
        Assert.Equal(expected, shown);
    }
}

public sealed class FailedSaveNoticeTests
{
    [Fact]
    public void ASaveThatCannotBeWrittenTellsThePlayerWhyAndTheGameGoesOn()
    {
        using var folder = new TemporaryDirectory();
        // A folder where the store's file should be: the rename onto it fails, whoever runs the game.
        Directory.CreateDirectory(folder.Combine(Platform.Storage.KeyValueStore.DefaultFileName));
        MessageLog.ClearAll();
        using var host = SceneHost.Start("game", Platform.Storage.KeyValueStore.Open(folder.Path));
        // Past the first seconds, in which no rate-limited notice shows.
        Platform.Hosting.HeadlessHost.Run(host.Loop, 420);

        GameController.Registered!.SaveParts();
        Platform.Hosting.HeadlessHost.Run(host.Loop, 5);

        // Only the beginning is matched, because the reason for the failure follows the fixed
        // text.
        var told = false;
        for (var i = 0; i < MessageLog.Queued.Count; i++)
            told |= MessageLog.Queued[i].StartsWith(GameController.SaveFailedText, StringComparison.Ordinal);
        Assert.True(told, "the failed save was not shown");
        Assert.Equal(GameState.GAME, GameController.Registered.GameState);
    }
}

public sealed class PlayerSaveNoticeTests
{
    [Fact]
    public void ThePausePanelsSaveSaysSaved()
    {
        MessageLog.ClearAll();
        using var host = SceneHost.Start("game");
        Platform.Hosting.HeadlessHost.Run(host.Loop, 40);

        GUIController.Instance!.btnSave!.OnClick.Invoke();

        Assert.Equal(GameController.SavedText, MessageLog.Queued[MessageLog.Queued.Count - 1]);
    }
}
