using System.Globalization;
using System.Text;
using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Typed int, float and string values under case-sensitive keys, held in memory and written to one text file
/// when <see cref="Save"/> is called. Reads never touch the disk or allocate. A damaged file is set aside on open
/// and the store starts from defaults; a failed save is logged and the values stay in memory. Main thread only.
/// </summary>
public sealed class KeyValueStore
{
    public const string DefaultFileName = "store.txt";

    // Settings and progress take a few KiB; a file this big is not ours, and reading it whole would stall the start.
    internal const int MaxFileBytes = 4 * 1024 * 1024;

    const string TemporarySuffix = ".tmp";
    const string SetAsideSuffix = ".corrupt-";

    readonly Dictionary<string, StoreEntry> entries = new(StringComparer.Ordinal);
    readonly string? directory;
    readonly string? path;
    readonly string? temporaryPath;
    bool hasUnsavedChanges;

    // Set when the file on disk could be neither read nor moved aside: saving would overwrite the player's data.
    string? saveBlockedReason;

    KeyValueStore(string? directory, string? fileName)
    {
        if (directory is null || fileName is null)
            return;
        this.directory = directory;
        path = Path.Combine(directory, fileName);
        temporaryPath = path + TemporarySuffix;
    }

    /// <summary>The file the store saves to; null for an in-memory store.</summary>
    public string? FilePath => path;

    /// <summary>Where a damaged file found on open was moved (or, partly read, copied) to; null when none was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// True when the file found on open was partly damaged: the records that could be read were kept, the rest
    /// skipped, and a copy of the file is at <see cref="SetAsidePath"/>.
    /// </summary>
    public bool IsPartlyRead { get; private set; }

    /// <summary>Why the last <see cref="Save"/> could not write; null after one that could.</summary>
    public string? LastSaveProblem { get; private set; }

    /// <summary>True after a <see cref="Save"/> that could not write; cleared by the next one that can.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>A store that never touches the disk, for tests and tools; <see cref="Save"/> does nothing.</summary>
    public static KeyValueStore InMemory() => new(null, null);

    /// <summary>Loads <paramref name="fileName"/> from <paramref name="directory"/> if it exists; neither has to exist yet.</summary>
    public static KeyValueStore Open(string directory, string fileName = DefaultFileName) =>
        Open(directory, fileName, TimeProvider.System);

    internal static KeyValueStore Open(string directory, string fileName, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        ArgumentNullException.ThrowIfNull(clock);
        if (fileName != Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException("Expected a file name without a directory.", nameof(fileName));

        var store = new KeyValueStore(Path.GetFullPath(directory), fileName);
        store.Load(clock);
        return store;
    }

    /// <summary>
    /// Where an application named <paramref name="applicationName"/> keeps its data unless told otherwise:
    /// <c>$XDG_DATA_HOME/name</c> or <c>~/.local/share/name</c> on Linux (the name in lower case), the local
    /// application data folder elsewhere.
    /// </summary>
    public static string DefaultDirectory(string applicationName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationName);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), applicationName);
        return XdgDataDirectory(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            applicationName.ToLowerInvariant());
    }

    internal static string XdgDataDirectory(string? xdgDataHome, string home, string folder) =>
        // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? Path.Combine(xdgDataHome, folder)
            : Path.Combine(home, ".local", "share", folder);

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var entry) && entry.Kind == StoreValueKind.Int ? entry.IntValue : defaultValue;
    }

    /// <summary>A value that is not finite reads as the default: nothing a reader keeps is NaN or infinite, so it came from an edited or damaged file.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var entry) && entry.Kind == StoreValueKind.Float && float.IsFinite(entry.FloatValue) ? entry.FloatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var entry) && entry.Kind == StoreValueKind.String ? entry.StringValue! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, StoreEntry.ForInt(value));

    public void SetFloat(string key, float value) => Set(key, StoreEntry.ForFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreEntry.ForString(value));
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.Remove(key))
            hasUnsavedChanges = true;
    }

    public void DeleteAll()
    {
        if (entries.Count == 0)
            return;
        entries.Clear();
        hasUnsavedChanges = true;
    }

    /// <summary>
    /// Writes the values to disk if anything changed since the last save. Returns false, after logging why,
    /// when they could not be written; they stay in memory and the next save tries again. Never throws for I/O.
    /// </summary>
    public bool Save()
    {
        if (path is null || !hasUnsavedChanges)
            return true;
        if (saveBlockedReason is not null)
            return FailSave(saveBlockedReason);

        try
        {
            Directory.CreateDirectory(directory!);
            if (!TryWriteTemporaryFile(out var problem))
            {
                DeleteTemporaryFile();
                return FailSave(problem);
            }

            // A rename replaces the old file in one step: after a crash the path holds the old file or the new one.
            File.Move(temporaryPath!, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DeleteTemporaryFile();
            return FailSave(exception.Message);
        }

        hasUnsavedChanges = false;
        LastSaveFailed = false;
        LastSaveProblem = null;
        return true;
    }

    void Set(string key, StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = entry;
        hasUnsavedChanges = true;
    }

    bool TryWriteTemporaryFile(out string problem)
    {
        // No FileStream buffer: the writer already buffers.
        using var stream = new FileStream(temporaryPath!, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        using (var writer = new StreamWriter(stream, StoreFileFormat.Encoding, bufferSize: 4096, leaveOpen: true))
            StoreFileFormat.Write(writer, entries);

        // What we could not load again we do not write.
        if (stream.Length > MaxFileBytes)
        {
            problem = $"the values take {stream.Length} bytes, more than a store file may hold ({MaxFileBytes} bytes)";
            return false;
        }

        stream.Flush(flushToDisk: true);
        problem = "";
        return true;
    }

    bool FailSave(string reason)
    {
        LastSaveFailed = true;
        LastSaveProblem = reason;
        Log.Error($"Could not save the store to {path}: {reason}. The values stay in memory; the next save tries again.");
        return false;
    }

    void DeleteTemporaryFile()
    {
        try
        {
            if (File.Exists(temporaryPath))
                File.Delete(temporaryPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates it, and loading never reads it.
        }
    }

    void Load(TimeProvider clock)
    {
        // A save that died before its rename leaves a temporary file behind; the real file is still the last good one.
        DeleteTemporaryFile();
        if (!File.Exists(path))
            return;

        string problem;
        try
        {
            if (TryReadText(out var text, out problem) && StoreFileFormat.TryParse(text, entries, out problem))
            {
                if (problem.Length > 0)
                    KeepCopyAside(problem, clock);
                return;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            saveBlockedReason = $"the existing file could not be read ({exception.Message}) and is left untouched";
            Log.Error($"Could not read the store at {path}: {exception.Message}. Starting from defaults and not saving over it.");
            return;
        }

        entries.Clear();
        SetAside(problem, clock);
    }

    bool TryReadText(out string text, out string problem)
    {
        text = "";
        using var stream = RegularFile.OpenRead(path!);
        if (stream.Length > MaxFileBytes)
        {
            problem = $"{stream.Length} bytes, more than a store file may hold ({MaxFileBytes} bytes)";
            return false;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        ReadOnlySpan<byte> content = bytes;
        // Some editors add a byte-order mark on save.
        if (content.StartsWith("\uFEFF"u8))
            content = content[3..];
        try
        {
            text = StoreFileFormat.Encoding.GetString(content);
        }
        catch (DecoderFallbackException)
        {
            problem = "not valid UTF-8 text";
            return false;
        }

        problem = "";
        return true;
    }

    /// <summary>
    /// Part of the file was skipped: what could be read is kept, and a byte-identical copy of the file goes aside
    /// before the next save writes over it.
    /// </summary>
    void KeepCopyAside(string problem, TimeProvider clock)
    {
        var target = FreeSetAsidePath(clock);
        try
        {
            File.Copy(path!, target, overwrite: false);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            saveBlockedReason = $"the damaged file could not be copied aside ({exception.Message}) and is left untouched";
            Log.Warning($"The store file {path} is partly damaged ({problem}) and could not be copied aside: {exception.Message}. Starting from defaults and not saving over it.");
            return;
        }

        SetAsidePath = target;
        IsPartlyRead = true;
        Log.Warning($"The store file {path} is partly damaged ({problem}). Kept what could be read; the original is at {target}.");
    }

    string FreeSetAsidePath(TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var basePath = path + SetAsideSuffix + stamp;
        var target = basePath;
        // Never overwrite an earlier set-aside file: another damaged file in the same second gets a counter.
        for (var counter = 1; File.Exists(target) || Directory.Exists(target); counter++)
            target = basePath + "-" + counter.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    void SetAside(string problem, TimeProvider clock)
    {
        var target = FreeSetAsidePath(clock);
        try
        {
            File.Move(path!, target, overwrite: false);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            saveBlockedReason = $"the damaged file could not be moved aside ({exception.Message}) and is left untouched";
            Log.Warning($"The store file {path} is corrupt ({problem}) and could not be moved aside: {exception.Message}. Starting from defaults and not saving over it.");
            return;
        }

        SetAsidePath = target;
        Log.Warning($"The store file {path} is corrupt ({problem}). Moved it to {target}; starting from defaults.");
    }
}
