using System.Text.Json;

namespace Piolet.Platform.Services;

/// <summary>
/// Configuration values of outside services (application keys, event tokens). They live in one
/// settings file beside the program, never in code paths; absent values stay empty.
/// </summary>
public sealed class ServiceSettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string Get(string key) => _values.TryGetValue(key, out var v) ? v : "";

    public void Set(string key, string value) => _values[key] = value ?? "";

    public IReadOnlyDictionary<string, string> All => _values;

    /// <summary>
    /// Reads a flat JSON object of text values. A missing or broken file gives empty settings
    /// and a clear message in <paramref name="problem"/>.
    /// </summary>
    public static ServiceSettings Load(string path, out string? problem)
    {
        problem = null;
        var s = new ServiceSettings();
        if (!File.Exists(path)) { problem = $"No service settings at {path}; outside services stay unconfigured."; return s; }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = $"{path}: expected a JSON object; ignoring it."; return s; }
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) s.Set(p.Name, p.Value.GetString() ?? "");
                else problem = $"{path}: '{p.Name}' is not a text value; ignored.";
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = $"{path}: could not be read ({ex.Message}); outside services stay unconfigured.";
        }
        return s;
    }
}
