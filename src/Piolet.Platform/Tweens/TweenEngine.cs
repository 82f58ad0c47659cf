namespace Piolet.Platform.Tweens;

/// <summary>Tweens and delayed calls (placeholder: filled in by the tween work).</summary>
public sealed class TweenEngine
{
    private readonly Engine _engine;
    internal TweenEngine(Engine engine) { _engine = engine; }
    internal void Advance(float dt, float unscaledDt) { }
    internal void OnSceneUnloaded() { }
}
