namespace Piolet.Platform.Audio;

/// <summary>How a clip was asked to play.</summary>
public enum AudioPlayKind
{
    /// <summary>Overlaps whatever else plays.</summary>
    OneShot,

    /// <summary>The source's own clip: restarts it if it was playing.</summary>
    Restart,
}
