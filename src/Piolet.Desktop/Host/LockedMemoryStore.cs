using Piolet.Platform.Storage;

namespace Piolet.Desktop.Host;

/// <summary>
/// Stand-in save: values in memory, but it holds the data folder's lock file for its lifetime,
/// so a second copy of the game on the same folder is refused just as with the durable save.
/// </summary>
public sealed class LockedMemoryStore : IKeyValueStore, IDisposable
{
    public const string LockFileName = "piolet.lock";

    private readonly MemoryKeyValueStore _values = new();
    private FileStream _lock;

    private LockedMemoryStore(FileStream lockStream) { _lock = lockStream; }

    public static bool TryOpen(string dataDir, out LockedMemoryStore store, out string error)
    {
        store = null;
        error = null;
        string path;
        try
        {
            Directory.CreateDirectory(dataDir);
            path = Path.Combine(dataDir, LockFileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot use the data folder '{dataDir}': {ex.Message}";
            return false;
        }
        try
        {
            // FileShare.None is an exclusive lock that other processes see too.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            store = new LockedMemoryStore(stream);
            return true;
        }
        catch (IOException)
        {
            error = $"Another copy of Piolet is using the data folder '{dataDir}'. Close it first, or pass a different --data-dir.";
            return false;
        }
        catch (UnauthorizedAccessException ex)
        {
            error = $"Cannot use the data folder '{dataDir}': {ex.Message}";
            return false;
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public void SetInt(string key, int value) => _values.SetInt(key, value);
    public void SetString(string key, string value) => _values.SetString(key, value);
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => _values.Snapshot();

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
