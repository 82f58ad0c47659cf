using System.Numerics;

namespace Piolet.Platform.Particles;

/// <summary>
/// Overrides for one hand-emitted particle; anything left unset comes from the effect's settings
/// (a set position also skips the emission shape).
/// </summary>
public struct EmitParams
{
    /// <summary>World position.</summary>
    public Vector3? Position;
    /// <summary>World velocity.</summary>
    public Vector3? Velocity;
    public float? StartSize;
    public Color? StartColor;
    public float? StartLifetime;
    /// <summary>Spin in degrees.</summary>
    public float? Rotation;
}
