using Piolet.Platform;

namespace Piolet.Game.services;

/// <summary>The analytics hooks: progression and button presses, written to the events sink.</summary>
public sealed partial class ZumoAnalitycs
{
    public void StartGame(int level_id) => Record("level_start", ("level", level_id));

    public void ReportPassed(int level_id) => Record("level_passed", ("level", level_id));

    public void ReportFail(string reason, int level_id) => Record("level_failed", ("reason", reason ?? ""), ("level", level_id));

    public void ReportButtonPress(string button) => Record("button", ("name", button ?? ""));

    private void Record(string name, params (string key, object value)[] fields)
    {
        var sink = Engine.Services.Events;
        if (sink == null) return;
        var list = new KeyValuePair<string, object>[fields.Length];
        for (int i = 0; i < fields.Length; i++) list[i] = new KeyValuePair<string, object>(fields[i].key, fields[i].value);
        try { sink.Record(name, list); }
        catch (Exception ex) { Log.Warning($"The analytics event '{name}' could not be written: {ex.Message}"); }
    }
}
