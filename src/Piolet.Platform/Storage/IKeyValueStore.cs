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

    /// <summary>Every stored key with its value (an int or a string), in key order.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();
}
