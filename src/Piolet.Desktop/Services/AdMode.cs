namespace Piolet.Desktop.Services;

/// <summary>How the local advert network behaves (--ads).</summary>
public enum AdMode
{
    /// <summary>Adverts load in a second; house adverts and videos play in full.</summary>
    Normal,
    /// <summary>Nothing ever loads: every load reports an error, no video is offered.</summary>
    Failing,
    /// <summary>Everything loads at once and every video ends on the next frame with its reward.</summary>
    Instant,
    /// <summary>No advert network at all.</summary>
    Off,
}
