using System.Numerics;

namespace Piolet.Platform.Tweens;

/// <summary>
/// What a running tween is doing. Vectors in X, Y, Z; single values (one axis, alpha, value
/// tweens) in X; colours as R, G, B; rotations as Euler angles in degrees. Before a tween starts
/// moving its start is the target's value now.
/// </summary>
public readonly struct TweenInfo
{
    public int Id { get; init; }
    public TweenKind Kind { get; init; }

    /// <summary>The transform the tween moves; null for alpha, colour, value tweens and calls.</summary>
    public Transform Transform { get; init; }

    public Vector3 Start { get; init; }
    public Vector3 End { get; init; }
    public Vector3 Change => End - Start;

    public float Duration { get; init; }

    /// <summary>Seconds into the current leg.</summary>
    public float Elapsed { get; init; }

    /// <summary>Delay still to wait.</summary>
    public float Delay { get; init; }

    /// <summary>Legs played so far (a ping-pong's way out is leg 0, its way back leg 1).</summary>
    public int Leg { get; init; }

    public LoopMode Loop { get; init; }
    public bool Started { get; init; }
    public bool Paused { get; init; }
}
