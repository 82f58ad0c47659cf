using System.Numerics;

namespace Piolet.Platform.Particles;

/// <summary>One live particle, as the renderer reads it.</summary>
public struct Particle
{
    /// <summary>Position in the effect's simulation space (world, or the effect's local space).</summary>
    public Vector3 Position;
    /// <summary>Position in world space, refreshed on every advance whatever the simulation space.</summary>
    public Vector3 WorldPosition;
    public Vector3 Velocity;
    public float Size;
    public float StartSize;
    /// <summary>Spin in degrees (about the view axis for quads and decals, about Y for chunks).</summary>
    public float Rotation;
    public float AngularVelocity;
    public Color Color;
    public Color StartColor;
    public float Age;
    public float Lifetime;
    public bool Alive;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
