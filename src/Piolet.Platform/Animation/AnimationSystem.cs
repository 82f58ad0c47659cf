namespace Piolet.Platform.Animation;

/// <summary>Advances every animator (placeholder: filled in by the animation work).</summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;
    internal AnimationSystem(Engine engine) { _engine = engine; }
    internal void Advance(float dt) { }
}
