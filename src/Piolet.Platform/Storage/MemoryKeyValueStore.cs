namespace Piolet.Platform.Storage;

/// <summary>
/// Saved state held in memory only: headless runs and tests use it directly, and the file
/// store keeps its live copy in one. A key holds either an int or a text, never both; reading
/// it as the other type gives the caller's default, so a bad save can never mistype a value.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    // A value is an int or a text, kept unboxed: a level passed writes a number or two, and a
    // boxed int was the only thing a write made. Snapshot boxes them, for a save or a dump.
    private readonly struct Value
    {
        public readonly int Number;
        public readonly string? Text; // null for a number

        public Value(int number) { Number = number; Text = null; }
        public Value(string text) { Number = 0; Text = text; }

        public object Boxed => Text ?? (object)Number;
    }

    private readonly Dictionary<string, Value> _values = new(64, StringComparer.Ordinal);

    public int Count => _values.Count;

    public bool ContainsKey(string key) => key != null && _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Text == null ? value.Number : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Text != null ? value.Text : defaultValue;
    }

    public void SetInt(string key, int value) => ChangeInt(key, value);

    public void SetString(string key, string value) => ChangeString(key, value);

    /// <summary>Stores an int; true when that changed what the key held.</summary>
    public bool ChangeInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Text == null && old.Number == value)
            return false;
        _values[key] = new Value(value);
        return true;
    }

    /// <summary>Stores a text (null is stored as empty); true when that changed what the key held.</summary>
    public bool ChangeString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old.Text != null && string.Equals(old.Text, value, StringComparison.Ordinal))
            return false;
        _values[key] = new Value(value);
        return true;
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        var entries = new List<KeyValuePair<string, object>>(_values.Count);
        foreach (var pair in _values) entries.Add(new KeyValuePair<string, object>(pair.Key, pair.Value.Boxed));
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }
}
