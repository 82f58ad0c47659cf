namespace Piolet.Platform.Services;

/// <summary>Where analytics events go: one named event with a few text or number fields.</summary>
public interface IAnalyticsEvents
{
    void Record(string name, IReadOnlyList<KeyValuePair<string, object>> fields);
}
