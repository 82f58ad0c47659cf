namespace Piolet.Platform.Services;

/// <summary>
/// Services that only remember what was asked of them: for headless runs, tests and a desktop
/// without any outside service.
/// </summary>
public sealed class HeadlessServices : IAnalytics, IAttribution, ICrashReporter, IRatingPrompt, IReachability, IAnalyticsEvents
{
    public bool Initialized { get; private set; }
    public List<string> TrackedEvents { get; } = new();
    public List<string> NonFatals { get; } = new();
    public int RatingPromptsShown { get; private set; }
    public Reachability Current { get; set; } = Reachability.NotReachable;

    public void Initialize() => Initialized = true;
    public void TrackEvent(string eventToken) => TrackedEvents.Add(eventToken ?? "");

    public void RecordNonFatal(Exception exception, string where)
    {
        if (NonFatals.Count < 1000) NonFatals.Add($"{where}: {exception?.GetType().Name}: {exception?.Message}");
    }

    public void Show() => RatingPromptsShown++;

    /// <summary>Analytics events as "name field=value ...", the last 1000 kept.</summary>
    public List<string> Events { get; } = new();

    public void Record(string name, IReadOnlyList<KeyValuePair<string, object>> fields)
    {
        if (Events.Count >= 1000) Events.RemoveAt(0);
        var line = name ?? "";
        if (fields != null)
            foreach (var f in fields) line += " " + f.Key + "=" + Convert.ToString(f.Value, System.Globalization.CultureInfo.InvariantCulture);
        Events.Add(line);
    }
}
