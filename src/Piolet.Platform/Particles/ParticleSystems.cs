namespace Piolet.Platform.Particles;

/// <summary>
/// Advances every particle effect on an active object once a frame and lists them for the
/// renderer. Effects draw their randomness from a source of their own, seeded from the game's
/// seed, so adding a spark never shifts the draws that shape a level.
/// </summary>
public sealed class ParticleSystems
{
    private readonly ActiveSet<ParticleEffect> _effects;

    internal ParticleSystems(Engine engine)
    {
        _effects = new ActiveSet<ParticleEffect>(engine, "ParticleEffect", static (e, dt) => e.Advance(dt));
        Random = new Rng(engine.Random.Seed ^ 0x5DEECE66DUL);
    }

    internal Rng Random { get; }

    /// <summary>The effects on active objects, in the order they became active (read by index).</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects.Items;

    internal void Register(ParticleEffect effect) => _effects.Join(effect, ref effect.Registered);

    internal void Unregister(ParticleEffect effect) => _effects.Leave(effect, ref effect.Registered);

    internal void Advance(float dt) => _effects.Advance(dt);
}
