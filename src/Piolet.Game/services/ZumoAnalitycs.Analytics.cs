using Piolet.Platform;

namespace Piolet.Game.services;

/// <summary>The analytics hooks: progression and button presses, written to the events sink.</summary>
public sealed partial class ZumoAnalitycs
{
    public void StartGame(int level_id) => Record("level_start", "level", Boxes.Of(level_id));

    public void ReportPassed(int level_id) => Record("level_passed", "level", Boxes.Of(level_id));

    public void ReportFail(string reason, int level_id) => Record("level_failed", "reason", reason ?? "", "level", Boxes.Of(level_id));

    public void ReportButtonPress(string button) => Record("button", "name", button ?? "");

    // The sink reads the fields during the call, so one array of each length serves every event:
    // a level passed, failed or a press then makes nothing.
    private readonly KeyValuePair<string, object>[] _one = new KeyValuePair<string, object>[1];
    private readonly KeyValuePair<string, object>[] _two = new KeyValuePair<string, object>[2];

    private void Record(string name, string key, object value)
    {
        _one[0] = new KeyValuePair<string, object>(key, value);
        Send(name, _one);
    }

    private void Record(string name, string key1, object value1, string key2, object value2)
    {
        _two[0] = new KeyValuePair<string, object>(key1, value1);
        _two[1] = new KeyValuePair<string, object>(key2, value2);
        Send(name, _two);
    }

    private void Send(string name, KeyValuePair<string, object>[] fields)
    {
        var sink = Engine.Services.Events;
        if (sink != null)
        {
            try { sink.Record(name, fields); }
            catch (Exception ex) { Log.Warning($"The analytics event '{name}' could not be written: {ex.Message}"); }
        }
        Array.Clear(fields); // let go of the values
    }
}
