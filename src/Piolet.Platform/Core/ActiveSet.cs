using System.Runtime.CompilerServices;

namespace Piolet.Platform;

/// <summary>
/// The components of one kind that an engine system advances once a frame, in the order they
/// became active. Each member carries its own "listed" flag so joining and leaving twice is
/// harmless; a member that throws is reported and the pass goes on with the rest.
/// </summary>
internal sealed class ActiveSet<T> where T : Component
{
    private readonly PassList<T> _items = new();
    private readonly Engine _engine;
    private readonly string _hook;
    private readonly Action<T, float> _step;

    public ActiveSet(Engine engine, string hook, Action<T, float> step)
    {
        _engine = engine;
        _hook = hook;
        _step = step;
    }

    public int Count => _items.Count;

    public IReadOnlyList<T> Items => _items.Items;

    public void Join(T item, ref bool listed)
    {
        if (listed) return;
        listed = true;
        _items.Add(item);
    }

    public void Leave(T item, ref bool listed)
    {
        if (!listed) return;
        listed = false;
        _items.Remove(item);
    }

    /// <summary>Steps every member by <paramref name="dt"/> (a broken value counts as no time).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Advance(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        _items.BeginPass();
        try
        {
            int n = _items.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var item = _items[i];
                if (item == null) continue;
                try { _step(item, dt); }
                catch (Exception ex) { _engine.ReportScriptException(item, _hook, ex); }
            }
        }
        finally { _items.EndPass(); }
    }
}
