using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Piolet.Game;

namespace Piolet.Desktop.Host;

/// <summary>
/// The state of a running game as one JSON object, for scripted checks:
/// scene (build index), time (game seconds), frames, store (every saved value), labels (text of
/// the active labels by object name) and state (public fields of the game's live scripts).
/// </summary>
public static class GameDump
{
    private static readonly JsonSerializerOptions s_line = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // keep names and texts readable
    };

    public static JsonObject Build(GameHost host) => Build(host, typeof(PioletGame).Assembly);

    /// <summary>The dump with the script fields of another assembly's classes (tests bring their own scripts).</summary>
    internal static JsonObject Build(GameHost host, System.Reflection.Assembly scriptAssembly)
    {
        var engine = host.Engine;
        var store = new JsonObject();
        var snapshot = host.Store.Snapshot();
        for (int i = 0; i < snapshot.Count; i++)
        {
            var (key, value) = (snapshot[i].Key, snapshot[i].Value);
            store[key] = value switch
            {
                int n => JsonValue.Create(n),
                string s => JsonValue.Create(s),
                null => null,
                _ => JsonValue.Create(value.ToString()),
            };
        }

        var labels = new JsonObject();
        foreach (var (name, text) in DesktopParts.ActiveLabels(engine))
            if (name != null && !labels.ContainsKey(name)) labels[name] = text ?? "";

        var state = new JsonObject();
        foreach (var (key, value) in ScriptStateReader.Collect(engine, scriptAssembly))
            state[key] = ToNode(value);

        return new JsonObject
        {
            ["scene"] = engine.SceneIndex,
            ["time"] = Math.Round(host.Seconds, 6),
            ["frames"] = host.Frames,
            ["store"] = store,
            ["labels"] = labels,
            ["state"] = state,
        };
    }

    public static string ToLine(JsonObject dump) => dump.ToJsonString(s_line);

    /// <summary>JSON has no NaN or infinity; those become null.</summary>
    private static JsonNode ToNode(object value) => value switch
    {
        bool b => JsonValue.Create(b),
        int n => JsonValue.Create(n),
        float f => float.IsFinite(f) ? JsonValue.Create(f) : null,
        double d => double.IsFinite(d) ? JsonValue.Create(d) : null,
        string s => JsonValue.Create(s),
        _ => null,
    };
}
