namespace Piolet.Platform.Services;

/// <summary>Where analytics events go: one named event with a few text or number fields.</summary>
public interface IAnalyticsEvents
{
    /// <summary>Records an event; the fields are read during the call only, so the caller may reuse them.</summary>
    void Record(string name, IReadOnlyList<KeyValuePair<string, object>> fields);
}
