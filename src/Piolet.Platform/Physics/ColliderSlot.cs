namespace Piolet.Platform.Physics;

/// <summary>
/// What the world checks of each collider every step, kept side by side in one array so the
/// sweep over a few thousand unmoving tiles reads memory in order instead of hopping between objects.
/// </summary>
internal struct ColliderSlot
{
    public Collider Collider;
    public Transform Transform;
    public TransformWatch Watch;
    public bool Dirty;          // size or centre changed, or never placed
    public RigidBody? Body;     // attached body, valid while BodyEpoch matches the world's
    public int BodyEpoch;       // kept equal to the collider's own, which answers BodyOf
    public bool Queued;         // in the world's list of colliders to look at
}
