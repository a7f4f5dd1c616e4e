using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Storage;

/// <summary>
/// Opens a file for reading only when it is a plain file on disk. A named pipe put where the file should be would
/// block an ordinary open until something writes to it, so on Unix the file is opened without waiting and
/// anything that cannot seek (a pipe, a terminal) is refused with an <see cref="IOException"/>.
/// </summary>
internal static partial class RegularFile
{
    const int ReadOnly = 0;
    const int LinuxNonBlocking = 0x800;
    const int LinuxCloseOnExec = 0x80000;
    const int MacNonBlocking = 0x4;
    const int MacCloseOnExec = 0x1000000;

    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var flags = ReadOnly | (OperatingSystem.IsLinux() ? LinuxNonBlocking | LinuxCloseOnExec : MacNonBlocking | MacCloseOnExec);
        var descriptor = Open(path, flags);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            // The ordinary open says why in the usual words (missing, no permission) and throws the usual types.
            using var plain = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            throw new IOException($"could not open {path} (error {error})");
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        FileStream stream;
        try
        {
            stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        if (stream.CanSeek)
            return stream;
        stream.Dispose();
        throw new IOException("it is not a regular file (a pipe or a device)");
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
