using System.Runtime.InteropServices;

namespace Piolet.Desktop.Storage;

/// <summary>
/// Flushes a folder's entries to disk so a rename that just happened survives a power cut.
/// .NET has no API for this; on Unix we fsync the directory through libc. Where that is not
/// available (Windows) the rename itself is what the file system journals, so we skip it.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0; // O_RDONLY on Linux and macOS

    private static bool _unavailable = OperatingSystem.IsWindows();

    /// <summary>Best effort: returns false (never throws) when the folder could not be flushed.</summary>
    public static bool Flush(string directory)
    {
        if (_unavailable)
            return false;
        try
        {
            int fd = open(directory, ReadOnly);
            if (fd < 0)
                return false;
            bool ok = fsync(fd) == 0;
            close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
