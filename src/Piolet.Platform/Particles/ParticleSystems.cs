namespace Piolet.Platform.Particles;

/// <summary>
/// Advances every particle effect on an active object once a frame and lists them for the
/// renderer. Effects draw their randomness from a source of their own, seeded from the game's
/// seed, so adding a spark never shifts the draws that shape a level.
/// </summary>
public sealed class ParticleSystems
{
    private readonly Engine _engine;
    private readonly PassList<ParticleEffect> _effects = new();

    internal ParticleSystems(Engine engine)
    {
        _engine = engine;
        Random = new Rng(engine.Random.Seed ^ 0x5DEECE66DUL);
    }

    internal Rng Random { get; }

    /// <summary>The effects on active objects, in the order they became active (read by index).</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects.Items;

    internal void Register(ParticleEffect effect)
    {
        if (effect.Registered) return;
        effect.Registered = true;
        _effects.Add(effect);
    }

    internal void Unregister(ParticleEffect effect)
    {
        if (!effect.Registered) return;
        effect.Registered = false;
        _effects.Remove(effect);
    }

    internal void Advance(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        _effects.BeginPass();
        try
        {
            int n = _effects.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var e = _effects[i];
                if (e == null) continue;
                try { e.Advance(dt); }
                catch (Exception ex) { _engine.ReportScriptException(e, "ParticleEffect", ex); }
            }
        }
        finally { _effects.EndPass(); }
    }
}
