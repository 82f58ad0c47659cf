namespace Piolet.Platform.Storage;

/// <summary>
/// The saved state of the game: text keys mapped to 32-bit integers or texts.
/// Every read names its own default; every write is durable when the call returns.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);

    /// <summary>
    /// Several ints in one durable write: after a crash either all of them are saved or none.
    /// A store that writes nothing to disk may simply set them one by one.
    /// </summary>
    void SetInts(params (string key, int value)[] values)
    {
        for (int i = 0; i < values.Length; i++) SetInt(values[i].key, values[i].value);
    }

    /// <summary>Every stored key with its value (an int or a string), in key order.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();
}
