namespace Piolet.Platform.Paths;

/// <summary>How a follower's travel past either end of its path is folded back onto 0..1.</summary>
public enum PathWrap
{
    /// <summary>Past the end it starts again at the beginning.</summary>
    Loop,
    /// <summary>It stops at the end (and at the beginning going back).</summary>
    Clamp,
    /// <summary>It turns round at each end and runs back.</summary>
    PingPong,
}
