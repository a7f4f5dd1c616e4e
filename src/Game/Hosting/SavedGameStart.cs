using Platform.Storage;

namespace Velmora.Hosting;

/// <summary>
/// What the main menu's New game and Continue buttons tell the game scene, for a start straight into it from the
/// command line: "Loading" 2 makes the scene load the save, −1 starts a new game. Continue without a save starts
/// a new game.
/// </summary>
internal static class SavedGameStart
{
    public const string LoadingKey = GameController.LoadingKey;
    public const string HaveSaveKey = CarPartsWorld.HaveSaveKey;

    const int FlagOn = 2;
    const int FlagOff = -1;

    public static void Apply(KeyValueStore store, bool continueGame)
    {
        if (continueGame)
            ContinueGame(store);
        else
            StartGame(store);
    }

    /// <summary>New game: the scene must not load. The stored save stays until the first save of the new game.</summary>
    public static void StartGame(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(LoadingKey, FlagOff);
    }

    /// <summary>Continue: load when a save was ever written (the "HaveSave" mark at the moment of the choice).</summary>
    public static void ContinueGame(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(LoadingKey, HasSave(store) ? FlagOn : FlagOff);
    }

    /// <summary>Whether Continue has a save to load.</summary>
    public static bool HasSave(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(HaveSaveKey, FlagOff) >= FlagOn;
    }
}
