using Platform.Storage;

namespace Velmora.Hosting;

/// <summary>The folder that holds the saved game and settings.</summary>
internal static class DataDirectory
{
    /// <summary>Creates <paramref name="directory"/> if needed and opens the store in it; false, with the reason, when it cannot be created.</summary>
    public static bool TryOpenStore(string directory, out KeyValueStore store, out string problem)
    {
        ArgumentNullException.ThrowIfNull(directory);
        store = KeyValueStore.InMemory();
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot use the data directory '{directory}': {exception.Message}";
            return false;
        }

        store = KeyValueStore.Open(directory);
        problem = "";
        return true;
    }
}
