namespace Velmora.Hosting;

/// <summary>What the game calls itself where the platform needs a name: the window, the data folder, the log.</summary>
internal static class GameIdentity
{
    public const string Title = "Velmora";

    /// <summary>The data folder's name: as is on Windows and macOS, in lower case under the XDG data home.</summary>
    public const string DataFolderName = "Velmora";

    public const string LogName = "velmora";

    /// <summary>The data folder when the command line names none.</summary>
    public static string DefaultDataDirectory() => Platform.Storage.KeyValueStore.DefaultDirectory(DataFolderName);
}
