using System.Numerics;
using System.Runtime.CompilerServices;

namespace Piolet.Platform.Rendering;

/// <summary>
/// What an engine has to draw: the enabled mesh renderers and cameras on active objects (kept
/// up to date by their enable and disable hooks, so the renderer never walks the whole scene),
/// plus the particle sources someone has handed in. Renderers the host draws from merged still
/// geometry (<see cref="MeshRenderer.InStaticBatch"/>) are marked apart, so the render list and
/// the host's look pass over them for a bit each (level 40: 795 of 950 renderers) and visit
/// the rest, and the merged ones it has been told of, in the order of the list.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<Engine, RenderRegistry> s_byEngine = new();

    // Levels 1 to 60 show 1000 to 1700 renderers at once; a list grown in play (by a fever's
    // effects switching on, say) was an 8 to 16 KB array in the middle of a streak.
    private readonly List<MeshRenderer> _renderers = new(4096);
    private readonly List<Camera> _cameras = new(2);
    // Made with room: the effects drawing at once reach 20-30 (a finishing rock's burst, a fever),
    // and growing the list was in play.
    private readonly List<IParticleSource> _particleSources = new(128);

    // One bit a slot of _renderers: not merged (drawn one by one), and merged but told of a change.
    private ulong[] _loose = new ulong[4096 / 64];
    private ulong[] _told = new ulong[4096 / 64];
    // Renderers the host holds in its still geometry that were switched off or destroyed since it last asked.
    private readonly List<MeshRenderer> _left = new(64);

    /// <summary>The registry of an engine, made on first use.</summary>
    public static RenderRegistry Of(Engine engine)
    {
        if (engine == null) throw new ArgumentNullException(nameof(engine));
        return s_byEngine.TryGetValue(engine, out var r) ? r : s_byEngine.GetValue(engine, static _ => new RenderRegistry());
    }

    /// <summary>Enabled renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// Particle sources drawn after the meshes. Particle effects join here (from their own enable
    /// hook, or through an adapter over the particle system) and leave when they stop drawing.
    /// </summary>
    public IReadOnlyList<IParticleSource> ParticleSources => _particleSources;

    /// <summary>The first main camera on an active object, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].IsMain) return _cameras[i];
            return null;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.RegistryIndex >= 0) return;
        int i = _renderers.Count;
        r.RegistryIndex = i;
        r.Registry = this;
        LongLived.Add(_renderers, r);
        if ((i >> 6) >= _loose.Length)
        {
            Array.Resize(ref _loose, _loose.Length * 2);
            Array.Resize(ref _told, _told.Length * 2);
        }
        // Still merged from before it was switched off: it may have changed meanwhile, untold.
        Set(r.InStaticBatch ? _told : _loose, i, true);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
        // Swap with the last one: order does not matter and removal stays O(1) for big levels.
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[i] = moved;
        moved.RegistryIndex = i;
        _renderers.RemoveAt(last);
        Set(_loose, i, Get(_loose, last));
        Set(_told, i, Get(_told, last));
        Set(_loose, last, false);
        Set(_told, last, false);
        r.RegistryIndex = -1;
        r.Registry = null;
        if (r.HeldStill) LongLived.Add(_left, r);
    }

    /// <summary>Listed here: enabled, on an active object.</summary>
    public bool Holds(MeshRenderer r) => r != null && r.Registry == this;

    internal void MergedChanged(MeshRenderer r) => Set(_loose, r.RegistryIndex, !r.InStaticBatch);

    /// <summary>Asks the host to look at a merged renderer again this frame (its shared material changed, say).</summary>
    public void Tell(MeshRenderer r)
    {
        if (r != null && r.Registry == this) Set(_told, r.RegistryIndex, true);
    }

    /// <summary>
    /// The slot in <see cref="Renderers"/> of the first renderer at or after <paramref name="from"/>
    /// that is not merged, or -1.
    /// </summary>
    public int NextLoose(int from) => Next(from, tellToo: false);

    /// <summary>
    /// The slot of the first renderer at or after <paramref name="from"/> the host must look at:
    /// not merged, or merged and told of a change since <see cref="ForgetTold"/>. Bits set while
    /// the host walks are seen when the walk reaches them.
    /// </summary>
    public int NextToLook(int from) => Next(from, tellToo: true);

    /// <summary>The host has looked at every renderer it was told of.</summary>
    public void ForgetTold() => Array.Clear(_told, 0, (_renderers.Count + 63) >> 6);

    /// <summary>Renderers held still by the host that left the list since the last <see cref="ForgetLeft"/> (some may be back).</summary>
    public IReadOnlyList<MeshRenderer> Left => _left;

    public void ForgetLeft() => _left.Clear();

    private int Next(int from, bool tellToo)
    {
        int count = _renderers.Count;
        if (from < 0) from = 0;
        if (from >= count) return -1;
        int w = from >> 6, words = (count + 63) >> 6;
        ulong bits = (_loose[w] | (tellToo ? _told[w] : 0UL)) & (~0UL << (from & 63));
        while (bits == 0)
        {
            if (++w >= words) return -1;
            bits = _loose[w] | (tellToo ? _told[w] : 0UL);
        }
        return (w << 6) + BitOperations.TrailingZeroCount(bits);
    }

    private static bool Get(ulong[] bits, int i) => (bits[i >> 6] & (1UL << (i & 63))) != 0;

    private static void Set(ulong[] bits, int i, bool on)
    {
        if (i < 0) return;
        if (on) bits[i >> 6] |= 1UL << (i & 63);
        else bits[i >> 6] &= ~(1UL << (i & 63));
    }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) LongLived.Add(_cameras, c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    public void AddParticleSource(IParticleSource source)
    {
        if (source == null || _particleSources.Contains(source)) return;
        LongLived.Add(_particleSources, source);
    }

    public void RemoveParticleSource(IParticleSource source) => _particleSources.Remove(source);
}
