/*
 * Fills a fixed-size particle array for the render bench, first from the constructor and then
 * again on each Animate call. Every particle is computed from its index and the frame number
 * alone, so any frame can be asked for in any order and gives the same picture.
 */
using System.Numerics;
using Piolet.Platform.Particles;
using Piolet.Platform.Rendering;
using PColor = Piolet.Platform.Color;

namespace Piolet.Bench;

/// <summary>A stand-in particle source for the render bench: a ring of drifting puffs or chips.</summary>
internal sealed class RenderBenchParticles : IParticleSource
{
    private readonly Particle[] _particles;
    private readonly Vector3 _centre;

    public RenderBenchParticles(ParticleDrawKind kind, Material material, Vector3 centre, int count)
    {
        DrawKind = kind;
        Material = material;
        _centre = centre;
        _particles = new Particle[count];
        Animate(0);
    }

    public ParticleDrawKind DrawKind { get; }
    public Material Material { get; }
    public ReadOnlySpan<Particle> Particles => _particles;

    public void Animate(int frame)
    {
        float t = frame / 60f;
        for (int i = 0; i < _particles.Length; i++)
        {
            float a = i * 2.4f + t;
            // Wraps into 0 to 1 for frames from zero up, staggered by index: particle 10 at frame
            // 0 gets 1.37 % 1 = 0.37, hence alpha 0.63 and size about 0.098.
            float life = (t * 0.7f + i * 0.137f) % 1f;
            _particles[i] = new Particle
            {
                Position = _centre + new Vector3(MathF.Cos(a), MathF.Sin(a) * 0.6f + life, -0.2f) * (0.3f + life),
                Size = 0.12f * (1f - life * 0.5f),
                Rotation = a * 40f,
                Color = new PColor(1f, 1f, 1f, 1f - life),
                Age = life,
                Lifetime = 1f,
                Alive = true,
            };
        }
    }
}
