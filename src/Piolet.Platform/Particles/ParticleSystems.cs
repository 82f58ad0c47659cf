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
    // A pool handed out again is cleared, as a new one is. Each length's stack has room for
    // every pool of that length handed out, made when one is handed out (as effects become
    // active, mostly with their level), so an effect torn down in play (a finishing rock's
    // pieces) gives its pool back without a new stack or a grown one.
    private sealed class Spares
    {
        public readonly Stack<Particle[]> Free = new();
        public int Out; // pools of this length handed out and not back yet
    }

    private readonly Dictionary<int, Spares> _spare = new();

    internal Particle[] RentPool(int size)
    {
        if (!_spare.TryGetValue(size, out var spares)) _spare.Add(size, spares = new Spares());
        spares.Out++;
        spares.Free.EnsureCapacity(spares.Free.Count + spares.Out);
        if (spares.Free.Count > 0)
        {
            var pool = spares.Free.Pop();
            Array.Clear(pool);
            return pool;
        }
        return new Particle[size];
    }

    internal void ReturnPool(Particle[] pool)
    {
        if (pool.Length == 0) return;
        if (!_spare.TryGetValue(pool.Length, out var spares)) _spare.Add(pool.Length, spares = new Spares());
        if (spares.Out > 0) spares.Out--;
        spares.Free.Push(pool);
    }
}
