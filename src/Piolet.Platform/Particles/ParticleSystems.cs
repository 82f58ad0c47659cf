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

    // The particle pools of effects gone (with their scene, mostly), by length, for the next
    // effects: a level's effects hold about 330 KB of them, made anew at every restart before.
    // A pool handed out again is cleared, as a new one is.
    private readonly Dictionary<int, Stack<Particle[]>> _spare = new();

    internal Particle[] RentPool(int size)
    {
        if (_spare.TryGetValue(size, out var free) && free.Count > 0)
        {
            var pool = free.Pop();
            Array.Clear(pool);
            return pool;
        }
        return new Particle[size];
    }

    internal void ReturnPool(Particle[] pool)
    {
        if (pool.Length == 0) return;
        if (!_spare.TryGetValue(pool.Length, out var free)) _spare.Add(pool.Length, free = new Stack<Particle[]>());
        free.Push(pool);
    }
}
