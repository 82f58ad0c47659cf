namespace Piolet.Platform.Storage;

/// <summary>
/// Saved state held in memory only: headless runs and tests use it directly, and the file
/// store keeps its live copy in one. A key holds either an int or a text, never both; reading
/// it as the other type gives the caller's default, so a bad save can never mistype a value.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    // Values are boxed ints or strings: writes are rare (on change, never per frame) and
    // Snapshot hands them out as objects anyway.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public bool ContainsKey(string key) => key != null && _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
    }

    public void SetInt(string key, int value) => ChangeInt(key, value);

    public void SetString(string key, string value) => ChangeString(key, value);

    /// <summary>Stores an int; true when that changed what the key held.</summary>
    public bool ChangeInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old is int number && number == value)
            return false;
        _values[key] = value;
        return true;
    }

    /// <summary>Stores a text (null is stored as empty); true when that changed what the key held.</summary>
    public bool ChangeString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old is string text && string.Equals(text, value, StringComparison.Ordinal))
            return false;
        _values[key] = value;
        return true;
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        var entries = new List<KeyValuePair<string, object>>(_values);
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }
}
