/*
 * Forwards each IViewDrawer call to a delegate fixed at construction, so the wrapped drawer need
 * not implement the interface; call order is not checked here.
 */
using Piolet.Platform;

namespace Piolet.Desktop.Host;

/// <summary>Adapts any drawer with load, draw and unload methods, e.g. <c>new ViewDrawer(r.Load, r.Draw, r.Unload)</c>.</summary>
public sealed class ViewDrawer : IViewDrawer
{
    private readonly Action _load;
    private readonly Action<Engine, int, int> _draw;
    private readonly Action _unload;
    private readonly Action _prepare;

    public ViewDrawer(Action load, Action<Engine, int, int> draw, Action unload, Action prepare = null)
    {
        _load = load;
        _draw = draw;
        _unload = unload;
        _prepare = prepare;
    }

    /// <summary>
    /// With prepare omitted the field is null and this call does nothing; the other three skip a
    /// null delegate likewise.
    /// </summary>
    public void Prepare() => _prepare?.Invoke();
    public void Load() => _load?.Invoke();
    public void Draw(Engine engine, int width, int height) => _draw?.Invoke(engine, width, height);
    public void Unload() => _unload?.Invoke();
}
