using System.Runtime.InteropServices;

namespace Platform.Audio;

/// <summary>
/// Sends what native code writes to the process's error stream to nowhere for a moment. The sound libraries on a
/// machine without a sound card print dozens of lines while looking for one; the game says once, in its own
/// words, that it runs silent. Only on Linux, where those libraries talk; elsewhere it does nothing.
/// </summary>
internal readonly partial struct QuietNativeErrors : IDisposable
{
    const int ErrorStream = 2;
    const int WriteOnly = 1;

    readonly int saved;

    QuietNativeErrors(int saved) => this.saved = saved;

    public static QuietNativeErrors Begin()
    {
        if (!OperatingSystem.IsLinux())
            return new QuietNativeErrors(-1);
        Console.Error.Flush();
        var nowhere = Open("/dev/null", WriteOnly);
        if (nowhere < 0)
            return new QuietNativeErrors(-1);
        var saved = Dup(ErrorStream);
        if (saved < 0 || Dup2(nowhere, ErrorStream) < 0)
        {
            _ = Close(nowhere);
            if (saved >= 0)
                _ = Close(saved);
            return new QuietNativeErrors(-1);
        }

        _ = Close(nowhere);
        return new QuietNativeErrors(saved);
    }

    public void Dispose()
    {
        if (saved < 0)
            return;
        _ = Dup2(saved, ErrorStream);
        _ = Close(saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
