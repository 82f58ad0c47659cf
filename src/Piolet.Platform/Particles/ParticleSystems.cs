namespace Piolet.Platform.Particles;

/// <summary>Advances every particle effect (placeholder: filled in by the particle work).</summary>
public sealed class ParticleSystems
{
    private readonly Engine _engine;
    internal ParticleSystems(Engine engine) { _engine = engine; }
    internal void Advance(float dt) { }
}
