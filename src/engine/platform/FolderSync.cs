using System.Runtime.InteropServices;

namespace Redoubt.Engine.Platform;

/// <summary>
/// Makes a folder's entries durable. A rename is kept by the file system only once the folder itself is flushed, so a
/// power cut right after replacing a file could otherwise bring the old name, or none, back.
/// </summary>
public static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Flushes the folder's entries to the disk. Does nothing where the system keeps renames by itself.</summary>
    /// <returns>False when the system refused; the rename itself has happened all the same.</returns>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return true;
        var handle = Open(folder, ReadOnly);
        if (handle < 0)
            return false;
        var flushed = Fsync(handle) == 0;
        Close(handle);
        return flushed;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
