namespace Piolet.Platform.Services;

/// <summary>Attribution tracking: events identified by a configured token.</summary>
public interface IAttribution
{
    void TrackEvent(string eventToken);
}
