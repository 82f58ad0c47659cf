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

    private readonly RecordedEvents _events = new(1000);

    /// <summary>Analytics events as "name field=value ...", the last 1000 kept; a new list at each read.</summary>
    public List<string> Events => _events.Lines();

    public void Record(string name, IReadOnlyList<KeyValuePair<string, object>> fields) => _events.Add(name, fields);
}
