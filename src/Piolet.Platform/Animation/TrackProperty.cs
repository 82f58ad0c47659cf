namespace Piolet.Platform.Animation;

/// <summary>The part of a transform a track keys.</summary>
public enum TrackProperty
{
    LocalPosition,
    /// <summary>Local rotation keyed as Euler degrees; the degrees themselves are interpolated, so a 0→360 key spins once.</summary>
    LocalEuler,
    /// <summary>Local rotation keyed as quaternions, slerped along the shortest arc.</summary>
    LocalRotation,
    LocalScale,
}
