using Platform.Storage;

namespace Velmora.Hosting;

/// <summary>
/// What the main menu's New game and Continue buttons tell the game scene, for a start straight into it from the
/// command line: "Loading" 2 makes the scene load the save, −1 starts a new game. Continue without a save starts
/// a new game.
/// </summary>
internal static class SavedGameStart
{
    public const string LoadingKey = "Loading";
    public const string HaveSaveKey = "HaveSave";

    public static void Apply(KeyValueStore store, bool continueGame)
    {
        ArgumentNullException.ThrowIfNull(store);
        var load = continueGame && store.GetInt(HaveSaveKey, -1) >= 2;
        store.SetInt(LoadingKey, load ? 2 : -1);
    }
}
