using Platform.Storage;

namespace Velmora.Hosting;

/// <summary>The folder that holds the saved game and settings.</summary>
internal static class DataDirectory
{
    const string ProbeFileName = ".velmora-write-probe";

    /// <summary>Creates <paramref name="directory"/> if needed and opens the store in it; false, with the reason, when it cannot be created or written to.</summary>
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

        // A folder that exists but takes no files (read-only, full, another user's) would only fail at every save.
        var probe = Path.Combine(directory, ProbeFileName);
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot write to the data directory '{directory}': {exception.Message}";
            return false;
        }

        store = KeyValueStore.Open(directory);
        problem = "";
        return true;
    }
}
