using System.Text;
using System.Text.Json;
using Piolet.Platform;
using Piolet.Platform.Services;

namespace Piolet.Desktop.Services;

/// <summary>
/// Analytics events appended to "events.jsonl" in the data folder, one JSON object a line
/// ({"t": UTC time, "event": name, ...fields}), so a player or developer can read what was
/// sent. Bounded: past <see cref="MaxBytes"/> the file is moved to "events.1.jsonl" (replacing
/// the older one) and a new one begun, so the two never pass twice the bound. A write that fails
/// is reported once and never stops the game.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsEvents
{
    public const string FileName = "events.jsonl";
    public const string OldFileName = "events.1.jsonl";
    public const long MaxBytes = 256 * 1024;

    private readonly string _path, _oldPath;
    private readonly long _maxBytes;
    private bool _warned;

    public AnalyticsFile(string dataDir, long maxBytes = MaxBytes)
    {
        _path = Path.Combine(dataDir, FileName);
        _oldPath = Path.Combine(dataDir, OldFileName);
        _maxBytes = Math.Max(1024, maxBytes);
    }

    public string FilePath => _path;

    public static string Line(string name, IReadOnlyList<KeyValuePair<string, object>> fields, DateTime utc)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("t", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", name ?? "");
            if (fields != null)
                foreach (var f in fields)
                {
                    if (string.IsNullOrEmpty(f.Key) || f.Key is "t" or "event") continue;
                    switch (f.Value)
                    {
                        case int i: w.WriteNumber(f.Key, i); break;
                        case long l: w.WriteNumber(f.Key, l); break;
                        case float x when float.IsFinite(x): w.WriteNumber(f.Key, x); break;
                        case double d when double.IsFinite(d): w.WriteNumber(f.Key, d); break;
                        case bool b: w.WriteBoolean(f.Key, b); break;
                        default: w.WriteString(f.Key, Convert.ToString(f.Value, System.Globalization.CultureInfo.InvariantCulture) ?? ""); break;
                    }
                }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    public void Record(string name, IReadOnlyList<KeyValuePair<string, object>> fields)
    {
        string line = Line(name, fields, DateTime.UtcNow) + "\n";
        try
        {
            var info = new FileInfo(_path);
            if (info.Exists && info.Length + Encoding.UTF8.GetByteCount(line) > _maxBytes)
                File.Move(_path, _oldPath, overwrite: true);
            File.AppendAllText(_path, line, new UTF8Encoding(false));
            _warned = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_warned) Log.Warning($"Analytics: could not write {_path}: {ex.Message}. Events are dropped until it works again.");
            _warned = true;
        }
    }
}
