using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Platform.Particles;

/// <summary>
/// Emits, moves and retires particles from a fixed pool sized to <see cref="MaxParticles"/>:
/// a steady rate, timed bursts and hand-made particles (<see cref="Emit(EmitParams)"/>). Live
/// particles sit packed at the front of the pool, oldest first, so the renderer reads
/// <see cref="Particles"/> straight through. Emission beyond the limit is dropped.
/// </summary>
public sealed class ParticleEffect : Component, Piolet.Platform.Rendering.IParticleSource
{
    /// <summary>World gravity scaled by <see cref="GravityModifier"/>.</summary>
    public static readonly Vector3 Gravity = PhysicsWorld.StandardGravity;

    /// <summary>A pool bigger than this is a typo, not an effect.</summary>
    public const int MaxParticlesCap = 100_000;

    // Passes of a looping effect handled in one advance before the rest is skipped.
    private const int MaxLoopsPerAdvance = 64;

    private readonly List<ParticleBurst> _bursts = new();
    private Particle[] _pool = Array.Empty<Particle>();
    private int _alive;
    private int _max = 200;
    private float _duration = 5f;
    private float _rate = 10f;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private bool _startPending; // bursts at time 0 fire on the next advance
    private Vector3 _shapeDirection = Vector3.UnitZ;

    internal bool Registered;

    // ----- settings -----

    /// <summary>
    /// The most particles alive at once. Lowering it at run time retires the newest particles
    /// beyond the new limit; raising it grows the pool once.
    /// </summary>
    public int MaxParticles
    {
        get => _max;
        set
        {
            if (value < 0 || value > MaxParticlesCap)
            {
                int fixedValue = Math.Clamp(value, 0, MaxParticlesCap);
                Log.Warning($"Particle effect on '{Object?.Name}': limit {value} is out of range; using {fixedValue}.");
                value = fixedValue;
            }
            _max = value;
            if (_alive > _max) _alive = _max;
            // Sized when the limit is set (an effect's build, mostly), so an effect switched
            // on in play does not allocate its pool at its first burst.
            if (_pool.Length < _max) Grow(_max);
        }
    }

    /// <summary>
    /// Sizes the pool for a limit the effect will be raised to later in play, so the raise
    /// allocates nothing; the limit itself stays as it is.
    /// </summary>
    public void Reserve(int capacity)
    {
        capacity = Math.Clamp(capacity, 0, MaxParticlesCap);
        if (_pool.Length < capacity) Grow(capacity);
    }

    public bool Loop { get; set; } = true;

    /// <summary>Seconds of one pass of emission; a non-looping effect stops emitting after it.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning($"Particle effect on '{Object?.Name}': duration {value} is not usable; keeping {_duration}.");
                return;
            }
            _duration = value;
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime
    {
        get => _rate;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Particle effect on '{Object?.Name}': rate {value} is not usable; using 0.");
                value = 0f;
            }
            _rate = value;
        }
    }

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Initial spin in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Spin rate in degrees per second.</summary>
    public FloatRange AngularSpeed { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, colour runs from the start colour to this over each particle's life.</summary>
    public Color? EndColor { get; set; }

    /// <summary>When set, size runs from the start size to start size × this over each particle's life.</summary>
    public float? EndSizeFactor { get; set; }

    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Heading of point, cone and box emission in local space (normalised on set).</summary>
    public Vector3 ShapeDirection
    {
        get => _shapeDirection;
        set
        {
            float len = value.Length();
            if (!float.IsFinite(len) || len < 1e-6f)
            {
                Log.Warning($"Particle effect on '{Object?.Name}': shape direction {value} has no heading; keeping {_shapeDirection}.");
                return;
            }
            _shapeDirection = value / len;
        }
    }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Starts from the top whenever the object becomes active (so re-activating replays it).</summary>
    public bool PlayOnEnable { get; set; } = true;

    public ParticleDrawHint DrawHint { get; set; } = ParticleDrawHint.Billboard;
    public Material? Material { get; set; }

    // ----- bursts -----

    public int BurstCount => _bursts.Count;

    public ParticleBurst GetBurst(int index)
    {
        if (index >= 0 && index < _bursts.Count) return _bursts[index];
        Log.Warning($"Particle effect on '{Object?.Name}': there is no burst {index} (it has {_bursts.Count}).");
        return default;
    }

    public void AddBurst(float time, int count)
    {
        if (CheckBurst(time, count)) _bursts.Add(new ParticleBurst(time, count));
    }

    /// <summary>Changes a burst; the index one past the last adds a burst.</summary>
    public void SetBurst(int index, float time, int count)
    {
        if (index < 0 || index > _bursts.Count)
        {
            Log.Warning($"Particle effect on '{Object?.Name}': there is no burst {index} to set (it has {_bursts.Count}).");
            return;
        }
        if (!CheckBurst(time, count)) return;
        if (index == _bursts.Count) _bursts.Add(new ParticleBurst(time, count));
        else _bursts[index] = new ParticleBurst(time, count);
    }

    public void ClearBursts() => _bursts.Clear();

    private bool CheckBurst(float time, int count)
    {
        if (float.IsFinite(time) && time >= 0f && count >= 0) return true;
        Log.Warning($"Particle effect on '{Object?.Name}': a burst of {count} at {time} cannot be used; skipped.");
        return false;
    }

    // ----- state -----

    /// <summary>From Play until Stop, or (not looping) until the pass is over and the last particle has died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>Playing, or particles still in the air.</summary>
    public bool IsAlive => _playing || _alive > 0;

    /// <summary>Seconds into the current pass of emission.</summary>
    public float PlaybackTime => _time;

    public int AliveCount => _alive;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _alive);

    // ----- control -----

    /// <summary>Starts emitting from the top of the pass; does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _startPending = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Clears every particle and plays from the top.</summary>
    public void Restart()
    {
        Clear();
        _playing = false;
        Play();
    }

    /// <summary>Stops emitting; particles in the air live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        _startPending = false;
        if (clear) Clear();
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits particles from the shape at once, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var world = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count; i++)
            if (Spawn(in world, rotation) < 0) return;
    }

    /// <summary>Emits one particle with the given overrides (a crack decal: one long-lived particle at a point).</summary>
    public void Emit(EmitParams overrides)
    {
        var world = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        int i = Spawn(in world, rotation);
        if (i < 0) return;
        ref var p = ref _pool[i];
        bool local = SimulationSpace == SimulationSpace.Local;
        if (overrides.Position is Vector3 pos && MathX.IsFinite(pos))
        {
            p.WorldPosition = pos;
            p.Position = local && Matrix4x4.Invert(world, out var inv) ? Vector3.Transform(pos, inv) : pos;
        }
        if (overrides.Velocity is Vector3 vel && MathX.IsFinite(vel))
            p.Velocity = local ? Vector3.Transform(vel, Quaternion.Inverse(rotation)) : vel;
        if (overrides.StartSize is float size && float.IsFinite(size)) { p.StartSize = size; p.Size = size; }
        if (overrides.StartColor is Color color) { p.StartColor = color; p.Color = color; }
        if (overrides.StartLifetime is float life && float.IsFinite(life)) p.Lifetime = Math.Max(life, 1e-4f);
        if (overrides.Rotation is float spin && float.IsFinite(spin)) p.Rotation = spin;
    }

    /// <summary>Where a particle is in the world right now (local-space particles follow the object).</summary>
    public Vector3 WorldPositionOf(in Particle p) =>
        SimulationSpace == SimulationSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    // ----- lifetime -----

    protected internal override void OnEnable()
    {
        // Sized when it becomes active (a level's build, mostly), not at its first particle in play.
        if (_pool.Length < _max) Grow(_max);
        Engine.Particles.Register(this);
        Piolet.Platform.Rendering.RenderRegistry.Of(Engine).AddParticleSource(this);
        if (PlayOnEnable) Restart();
    }

    protected internal override void OnDisable()
    {
        Engine.Particles.Unregister(this);
        Piolet.Platform.Rendering.RenderRegistry.Of(Engine).RemoveParticleSource(this);
    }

    protected internal override void OnDestroy()
    {
        Engine.Particles.Unregister(this);
        Piolet.Platform.Rendering.RenderRegistry.Of(Engine).RemoveParticleSource(this);
    }

    // Its pool goes to the next effect made: most of a level's effects (those made ahead, waiting
    // switched off) are torn down without ever waking.
    internal override void Released()
    {
        Object?.Engine?.Particles.ReturnPool(_pool);
        _pool = Array.Empty<Particle>();
        _alive = 0;
    }

    Piolet.Platform.Rendering.ParticleDrawKind Piolet.Platform.Rendering.IParticleSource.DrawKind => DrawHint switch
    {
        ParticleDrawHint.Cube => Piolet.Platform.Rendering.ParticleDrawKind.Cube,
        ParticleDrawHint.Decal => Piolet.Platform.Rendering.ParticleDrawKind.Decal,
        ParticleDrawHint.Puff => Piolet.Platform.Rendering.ParticleDrawKind.Puff,
        _ => Piolet.Platform.Rendering.ParticleDrawKind.Billboard,
    };

    // ----- the frame -----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Advance(float dt)
    {
        Simulate(dt);
        if (_emitting) EmitOverTime(dt);
        if (_playing && !_emitting && !Loop && _alive == 0) _playing = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EmitOverTime(float dt)
    {
        bool inclusive = _startPending;
        _startPending = false;
        float dur = _duration;
        float emitted = dt;
        if (Loop)
        {
            float remaining = dt;
            for (int pass = 0; ; pass++)
            {
                float end = _time + remaining;
                if (end < dur)
                {
                    FireBursts(_time, end, inclusive, 0f);
                    _time = end;
                    break;
                }
                remaining = end - dur;
                FireBursts(_time, dur, inclusive, remaining);
                _time = 0f;
                inclusive = true;
                if (pass == MaxLoopsPerAdvance) remaining %= dur;
            }
        }
        else
        {
            float end = Math.Min(_time + dt, dur);
            emitted = end - _time;
            FireBursts(_time, end, inclusive, dt - emitted);
            _time = end;
            if (end >= dur) _emitting = false;
        }
        _emitDebt += _rate * emitted;
        int n = (int)_emitDebt;
        if (n > 0)
        {
            _emitDebt -= n;
            Emit(n);
        }
        // Debt beyond what the pool can take would pour out the moment space frees up.
        if (_alive >= _max) _emitDebt = Math.Min(_emitDebt, 1f);
    }

    // Bursts in (from, to], or [from, to] at the top of a pass. Each burst's particles are aged by
    // the part of the frame after its time, so a burst looks the same at any frame rate.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FireBursts(float from, float to, bool inclusive, float frameLeftAfterTo)
    {
        for (int i = 0; i < _bursts.Count; i++)
        {
            float t = _bursts[i].Time;
            if (t > to || t < from || (t == from && !inclusive)) continue;
            int first = _alive;
            Emit(_bursts[i].Count);
            float age = to - t + frameLeftAfterTo;
            if (age > 0f && _alive > first) Simulate(first, age);
        }
    }

    private void Simulate(float dt)
    {
        if (_alive > 0) Simulate(0, dt);
    }

    // Moves the particles from slot <paramref name="first"/> on by dt and packs out the ones that died.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Simulate(int first, float dt)
    {
        bool local = SimulationSpace == SimulationSpace.Local;
        var world = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        var gravity = Gravity * (GravityModifier * dt);
        if (local && gravity != Vector3.Zero) gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var endColor = EndColor;
        var endSize = EndSizeFactor;
        var pool = _pool;
        int write = first;
        for (int read = first; read < _alive; read++)
        {
            ref var p = ref pool[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float u = p.Age / p.Lifetime;
            p.Size = endSize.HasValue ? p.StartSize * (1f + (endSize.GetValueOrDefault() - 1f) * u) : p.StartSize;
            p.Color = endColor.HasValue ? Color.Lerp(p.StartColor, endColor.GetValueOrDefault(), u) : p.StartColor;
            p.WorldPosition = local ? Vector3.Transform(p.Position, world) : p.Position;
            if (write != read) pool[write] = p;
            write++;
        }
        _alive = write;
    }

    // Places one particle from the shape; returns its slot, or -1 when the pool is full.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Spawn(in Matrix4x4 world, Quaternion rotation)
    {
        if (_alive >= _max) return -1;
        if (_pool.Length < _max) Grow(_max);
        var rng = Engine.Particles.Random;
        ParticleShapeSampler.Sample(rng, Shape, ShapeRadius, ConeAngle, BoxSize, _shapeDirection, out var pos, out var dir);
        float speed = StartSpeed.Pick(rng);
        var vel = dir * speed;
        bool local = SimulationSpace == SimulationSpace.Local;
        var worldPos = Vector3.Transform(pos, world);
        int slot = _alive++;
        ref var p = ref _pool[slot];
        p.Position = local ? pos : worldPos;
        p.WorldPosition = worldPos;
        p.Velocity = local ? vel : Vector3.Transform(vel, rotation);
        p.StartSize = StartSize.Pick(rng);
        p.Size = p.StartSize;
        p.Rotation = StartRotation.Pick(rng);
        p.AngularVelocity = AngularSpeed.Pick(rng);
        p.StartColor = StartColor;
        p.Color = StartColor;
        p.Age = 0f;
        p.Lifetime = Math.Max(StartLifetime.Pick(rng), 1e-4f);
        p.Alive = true;
        return slot;
    }

    // The pool is sized once to the limit (and again only if the limit is raised).
    private void Grow(int size)
    {
        var systems = Object?.Engine?.Particles;
        var bigger = systems != null ? systems.RentPool(size) : new Particle[size];
        Array.Copy(_pool, bigger, _alive);
        systems?.ReturnPool(_pool);
        _pool = bigger;
    }

}
