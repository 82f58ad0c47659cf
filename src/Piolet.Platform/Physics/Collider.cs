namespace Piolet.Platform.Physics;

/// <summary>Base of box and sphere colliders (placeholder: filled in by the physics work).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
