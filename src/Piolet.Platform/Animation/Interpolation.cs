namespace Piolet.Platform.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Straight from one key to the next at a steady rate.</summary>
    Linear,
    /// <summary>Eases out of each key and into the next (smoothstep).</summary>
    Smooth,
    /// <summary>Holds each key until the next one (snaps).</summary>
    Step,
}
