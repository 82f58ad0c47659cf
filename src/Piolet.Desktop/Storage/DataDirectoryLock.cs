namespace Piolet.Desktop.Storage;

/// <summary>
/// Keeps one copy of the game per data directory. The lock is an operating-system lock on an
/// open file (an advisory flock on Linux and macOS, a share-mode lock on Windows), so it
/// dies with the process and a crash never locks the player out.
/// </summary>
internal static class DataDirectoryLock
{
    public static bool TryAcquire(string dataDir, string lockFileName, out FileStream lockStream, out string error)
    {
        lockStream = null;
        if (string.IsNullOrWhiteSpace(dataDir))
        {
            error = "No data directory was given for the save.";
            return false;
        }

        string dir;
        try
        {
            dir = Path.GetFullPath(dataDir);
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot use {dataDir} as the data directory: {e.Message}";
            return false;
        }

        try
        {
            lockStream = new FileStream(Path.Combine(dir, lockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            error = null;
            return true;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"Cannot write to the data directory {dir}: {e.Message}";
        }
        catch (IOException e) when (IsHeldByAnotherProcess(e))
        {
            error = $"Another copy of Piolet is already using {dir}. Close it first, or give this copy its own data directory.";
        }
        catch (IOException e)
        {
            error = $"Cannot use the data directory {dir}: {e.Message}";
        }
        return false;
    }

    private static bool IsHeldByAnotherProcess(IOException e)
    {
        int code = e.HResult;
        if (OperatingSystem.IsWindows())
            return code == unchecked((int)0x80070020) || code == unchecked((int)0x80070021); // sharing / lock violation
        return code == 11 || code == 35; // EWOULDBLOCK from flock: Linux, macOS
    }
}
