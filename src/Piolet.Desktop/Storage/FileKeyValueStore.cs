using Piolet.Platform;
using Piolet.Platform.Storage;

namespace Piolet.Desktop.Storage;

/// <summary>
/// The desktop save: one small file in the data directory, rewritten whole on every change.
/// Each write goes to a temporary file that is flushed to disk, the current file is renamed
/// to the backup, the new one is renamed in and the folder is flushed, so at every instant
/// either a good main file or a good backup exists and a returned write survives a crash.
/// A lock file keeps a second copy of the game out of the same directory.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    public const string SaveFileName = "save.dat";
    public const string BackupFileName = "save.dat.bak";
    public const string TempFileName = "save.dat.tmp";
    public const string LockFileName = "piolet.lock";

    private readonly MemoryKeyValueStore _values;
    private readonly Action<LogLevel, string> _log;
    private readonly string _mainPath;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private FileStream _lock;
    private bool _mainIsGood;
    private bool _warnedClosed;

    /// <summary>Opens the save in <paramref name="dataDir"/>, creating the folder if needed.
    /// Damaged files are recovered from, never thrown about; only a folder that cannot be used
    /// or is held by another copy of the game throws, as an <see cref="IOException"/> with a
    /// message fit for the player. <see cref="TryOpen"/> reports those without throwing.</summary>
    public FileKeyValueStore(string dataDir, Action<string> log)
        : this(AcquireOrThrow(dataDir), Levelless(log))
    {
    }

    private FileKeyValueStore(FileStream lockStream, Action<LogLevel, string> log)
    {
        _lock = lockStream;
        _log = log ?? (static (_, _) => { });
        DataDirectory = Path.GetDirectoryName(lockStream.Name);
        _mainPath = Path.Combine(DataDirectory, SaveFileName);
        _backupPath = Path.Combine(DataDirectory, BackupFileName);
        _tempPath = Path.Combine(DataDirectory, TempFileName);
        _values = SaveFileLoader.Load(_mainPath, _backupPath, _tempPath, _log, out _mainIsGood);
    }

    public string DataDirectory { get; }

    public string SavePath => _mainPath;

    /// <summary>Opens the save, or explains in <paramref name="error"/> why it cannot be used.</summary>
    public static bool TryOpen(string dataDir, Action<string> log, out FileKeyValueStore store, out string error) =>
        TryOpenWithLevels(dataDir, Levelless(log), out store, out error);

    /// <summary>As <see cref="TryOpen(string, Action{string}, out FileKeyValueStore, out string)"/>, with each
    /// line's level: recoveries from damage are warnings, failed writes errors.</summary>
    public static bool TryOpenWithLevels(string dataDir, Action<LogLevel, string> log, out FileKeyValueStore store, out string error)
    {
        store = null;
        if (!DataDirectoryLock.TryAcquire(dataDir, LockFileName, out var lockStream, out error))
        {
            log?.Invoke(LogLevel.Error, "Save: " + error);
            return false;
        }
        store = new FileKeyValueStore(lockStream, log);
        return true;
    }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (_values.ChangeInt(key, value))
            Persist(key);
    }

    public void SetString(string key, string value)
    {
        if (_values.ChangeString(key, value))
            Persist(key);
    }

    public void SetInts(params (string key, int value)[] values)
    {
        bool changed = false;
        for (int i = 0; i < values.Length; i++) changed |= _values.ChangeInt(values[i].key, values[i].value);
        if (changed && values.Length > 0) Persist(values[0].key);
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => _values.Snapshot();

    /// <summary>Why the last write failed, in a few words for the player; null while saving works.</summary>
    public string WriteProblem { get; private set; }

    /// <summary>
    /// Tries once more to write what a failed write left in memory only; true when everything
    /// is on disk. Called at exit, so a folder that came back in the meantime still gets the save.
    /// </summary>
    public bool RetryFailedWrite()
    {
        if (WriteProblem == null) return true;
        if (_lock == null) return false;
        Persist(null);
        return WriteProblem == null;
    }

    /// <summary>Releases the directory for another copy. Later changes stay in memory only.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private void Persist(string key)
    {
        if (_lock == null)
        {
            if (!_warnedClosed)
                _log(LogLevel.Warning, $"Save: the save is closed; the change to '{key}' and any later ones are kept in memory only.");
            _warnedClosed = true;
            return;
        }

        byte[] bytes = SaveFileFormat.Encode(_values.Snapshot());
        try
        {
            using (var temp = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                temp.Write(bytes);
                temp.Flush(flushToDisk: true);
            }
            // Only a generation known to be good becomes the backup, so a damaged main file
            // that could not be moved aside never pushes out the good backup.
            if (_mainIsGood && File.Exists(_mainPath))
                File.Move(_mainPath, _backupPath, overwrite: true);
            File.Move(_tempPath, _mainPath, overwrite: true);
            _mainIsGood = true;
            DirectorySync.Flush(DataDirectory);

            if (WriteProblem != null)
                _log(LogLevel.Info, $"Save: saving to {_mainPath} works again; everything is on disk.");
            WriteProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first = WriteProblem == null;
            WriteProblem = Reason(e);
            string what = key != null ? $"the change to '{key}'" : "the progress kept in memory";
            // Every failure is an error, but the advice is only worth giving once.
            _log(LogLevel.Error, $"Save: could not save {what} in {_mainPath}: {e.Message}"
                + (first ? " The game keeps the value and tries again with the next change and at exit." : ""));
            TryDeleteTemp();
        }
    }

    /// <summary>The cause of a failed write in a few words a player can act on (the log line names the full path).</summary>
    private string Reason(Exception e)
    {
        if (Directory.Exists(_mainPath)) return $"{SaveFileName} in the data folder is a folder, not a file";
        if (Directory.Exists(_tempPath)) return $"{TempFileName} in the data folder is a folder, not a file";
        if (e is UnauthorizedAccessException) return "the data folder cannot be written to";
        return e.Message.TrimEnd('.');
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (File.Exists(_tempPath))
                File.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write truncates it, and start-up removes it.
        }
    }

    private static Action<LogLevel, string> Levelless(Action<string> log) =>
        log == null ? null : (_, message) => log(message);

    private static FileStream AcquireOrThrow(string dataDir)
    {
        if (!DataDirectoryLock.TryAcquire(dataDir, LockFileName, out var lockStream, out string error))
            throw new IOException(error);
        return lockStream;
    }
}
