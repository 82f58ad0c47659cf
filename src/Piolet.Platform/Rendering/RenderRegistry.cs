using System.Runtime.CompilerServices;

namespace Piolet.Platform.Rendering;

/// <summary>
/// What an engine has to draw: the enabled mesh renderers and cameras on active objects (kept
/// up to date by their enable and disable hooks, so the renderer never walks the whole scene),
/// plus the particle sources someone has handed in.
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
        r.RegistryIndex = _renderers.Count;
        LongLived.Add(_renderers, r);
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
        r.RegistryIndex = -1;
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
