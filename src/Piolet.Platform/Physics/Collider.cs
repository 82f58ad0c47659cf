using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>
/// Base of box and sphere colliders. A collider joins the physics world while it is enabled on an
/// active object; ray casts and trigger contacts only ever see registered colliders.
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;

    private bool _isTrigger;

    // World-side state, owned by PhysicsWorld and its helpers.
    internal readonly int Id = Interlocked.Increment(ref s_nextId);
    // Bounds before the shape: the broad phase reads a candidate's stamp and bounds, the trigger
    // looks its shape, and declared so they lie in one run of the object (structs are laid out
    // after the numbers, in this order), a cold candidate costs a cache line fewer.
    internal Aabb ShapeBounds;    // Shape.Bounds, worked out once when the shape is placed
    internal WorldShape Shape;
    internal bool Registered;
    internal bool BadShape;       // non-finite placement: kept out of every query
    internal int Index = -1;      // slot in the world's collider array
    internal int QueryStamp;      // de-duplicates colliders that span several grid cells
    internal bool InGrid, InOversize;
    internal int CellMinX, CellMinY, CellMaxX, CellMaxY;
    internal RigidBody? Body;      // attached body as last looked up by the world
    internal int BodyEpoch = -1;   // the world's body epoch that look-up stands for (as its slot's)
    internal Vector3 BodyRelCenter;       // shape placement in the body's frame during a step
    internal Quaternion BodyRelRotation;
    // A trigger's overlaps at its last full look, in order, kept when there were few (most have none or one).
    internal Collider? TriggerHit0, TriggerHit1, TriggerHit2, TriggerHit3;
    internal int TriggerHitCount;
    internal bool TriggerHitsValid;
    internal int DetectStamp;                       // the trigger pass that last went over this trigger
    internal CellRect TriggerCells;                 // the grid cells that look read
    internal int RunStamp, RunStart, RunLength;     // the pairs this trigger listed in that pass's list

    /// <summary>Trigger colliders report contacts and are invisible to rays and collisions.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Registered) Engine.Physics.TriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body on this object or its nearest parent, if any.</summary>
    public RigidBody? AttachedRigidBody =>
        Registered ? Engine.Physics.BodyOf(this) : Object?.GetComponentInParent<RigidBody>();

    /// <summary>World-space bounds of the collider as it is placed now.</summary>
    public Aabb Bounds
    {
        get
        {
            if (Registered) { Engine.Physics.Refresh(this); return ShapeBounds; }
            return ComputeShape().Bounds;
        }
    }

    /// <summary>The shape placed by the transform as it is now.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>The same shape moved to a new world centre and rotation (sizes as last computed).</summary>
    internal abstract WorldShape ShapeAt(Vector3 center, Quaternion rotation);

    protected void MarkDirty()
    {
        if (Registered) Engine.Physics.MarkDirty(this);
    }

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Physics.Remove(this);

    protected internal override void OnDestroy() => Engine.Physics.Remove(this);
}
