namespace Piolet.Platform.Physics;

/// <summary>Colliders, ray casts, triggers and rigid bodies (placeholder: filled in by the physics work).</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    internal PhysicsWorld(Engine engine) { _engine = engine; }
    internal void Step(float dt) { }
    internal void OnSceneUnloaded() { }
}
