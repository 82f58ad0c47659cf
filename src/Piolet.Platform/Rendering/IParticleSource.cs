using Piolet.Platform.Particles;

namespace Piolet.Platform.Rendering;

/// <summary>
/// The renderer's view of a particle effect. Whatever owns live particles (the particle effect
/// component itself, or an adapter over the particle system) implements this and joins
/// <see cref="RenderRegistry.AddParticleSource"/> while it should be drawn, leaving again with
/// <see cref="RenderRegistry.RemoveParticleSource"/>.
///
/// Each particle with <see cref="Particle.Alive"/> set is drawn at its position, <see cref="Particle.Size"/>
/// wide, with <see cref="Particle.Rotation"/> in degrees, coloured by its own colour times the
/// material's (so the particle's alpha fades it). The material's shader name picks lit or unlit
/// as for meshes. Particles are drawn after every mesh, depth-tested but not writing depth.
/// </summary>
public interface IParticleSource
{
    ParticleDrawKind DrawKind { get; }

    /// <summary>May be null: particles then use their own colours, unlit.</summary>
    Material? Material { get; }

    /// <summary>The particle pool; dead entries are skipped. Read once per frame, never kept.</summary>
    ReadOnlySpan<Particle> Particles { get; }
}
