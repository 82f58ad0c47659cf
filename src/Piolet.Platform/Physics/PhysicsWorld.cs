using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Piolet.Platform.Physics;

/// <summary>
/// The physics of a scene: colliders, ray casts, trigger contacts, rigid bodies and joints.
/// Each fixed step: bodies read their poses, moved colliders update the broad phase, bodies
/// are simulated and written back, then trigger contacts are found and reported.
/// Most of a level never moves, so only colliders under a transform that changed are looked at.
/// </summary>
public sealed class PhysicsWorld
{
    private const float DefaultCellSize = 2f;

    private readonly Engine _engine;
    private ColliderSlot[] _slots = new ColliderSlot[256];
    private int _count;
    // Made with room for what a long level and a finishing rock's burst bring, so that play grows none of them.
    private readonly List<Collider> _triggers = new(256);
    // Made with room: the climber going limp at a loss (about 30 colliders riding its bodies)
    // and a finishing rock's pieces fill them in play.
    private readonly List<Collider> _solidOnBodies = new(128);  // non-trigger colliders of dynamic bodies
    private readonly List<Collider> _carriedByBodies = new(128); // every collider a dynamic body moves
    private readonly List<Collider> _bodied = new(128);          // colliders with a body, in slot order
    private bool _bodiedStale = true;                         // colliders, bodies or the hierarchy changed
    private readonly List<Transform> _movedTransforms = new(4096);
    private readonly List<Collider> _queued = new(1024);      // colliders that may have moved
    private readonly List<RigidBody> _bodies = new(256);
    private readonly List<CharacterJoint> _joints = new(64);
    private readonly ColliderGrid _grid = new(DefaultCellSize);
    private readonly TriggerContacts _contacts;
    private readonly BodySolver _solver;
    private int _bodyEpoch;
    private Vector3 _gravity = StandardGravity;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _contacts = new TriggerContacts(engine, this);
        _solver = new BodySolver(this, _bodies, _joints);
    }

    /// <summary>Earth's pull in metres a second squared; the world's default and the particles'.</summary>
    public static readonly Vector3 StandardGravity = new(0f, -9.81f, 0f);

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (MathX.IsFinite(value)) _gravity = value;
            else Log.Warning($"Gravity {value} is not a number; kept {_gravity}.");
        }
    }

    /// <summary>Edge of a broad-phase grid cell in metres; about the size of a typical wall tile or two.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0.01f)
            {
                Log.Warning($"Physics cell size {value} must be a number above 0.01; kept {_grid.CellSize}.");
                return;
            }
            _grid.SetCellSize(value);
            RebuildGrid();
        }
    }

    public int ColliderCount => _count;
    public int TriggerCount => _triggers.Count;
    public int BodyCount => _bodies.Count;
    public int JointCount => _joints.Count;

    /// <summary>Test hook: answer queries by checking every collider, to cross-check the broad phase.</summary>
    internal bool BruteForce { get; set; }

    internal TriggerContacts Contacts => _contacts;
    internal ColliderGrid Grid => _grid;

    /// <summary>Changes whenever which body a collider rides on may have changed.</summary>
    internal int LinkVersion { get; private set; }

    // ----- ray casts -----

    /// <summary>
    /// The nearest non-trigger collider of an active object along a ray, within
    /// <paramref name="maxDistance"/>. A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!MathX.IsFinite(origin) || !MathX.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            Log.Warning($"Raycast from {origin} along {direction} up to {maxDistance} is not a usable ray; nothing hit.");
            return false;
        }
        float len = direction.Length();
        if (len < 1e-12f)
        {
            Log.Warning($"Raycast from {origin} has no direction; nothing hit.");
            return false;
        }
        var dir = direction / len;
        RefreshMoved();
        return BruteForce ? RaycastAll(origin, dir, maxDistance, out hit) : _grid.Raycast(origin, dir, maxDistance, out hit);
    }

    /// <summary>
    /// Appends the solid colliders whose bounds overlap <paramref name="box"/> (triggers and
    /// inactive objects left out): a cheap way to ask what something would sink into.
    /// </summary>
    public void OverlapBounds(in Aabb box, List<Collider> results)
    {
        if (!box.IsFinite) return;
        RefreshMoved();
        int start = results.Count;
        QueryBounds(box, results);
        // One pass that keeps the order: the climber's pose asks about each limb, and its own
        // limbs and a snake's pieces nearby are triggers, a dozen or more taken out a question.
        var span = CollectionsMarshal.AsSpan(results);
        int kept = start;
        for (int i = start; i < span.Length; i++)
        {
            var c = span[i];
            if (c.IsTrigger || c.BadShape) continue;
            span[kept++] = c;
        }
        if (kept < span.Length) results.RemoveRange(kept, span.Length - kept);
    }

    /// <summary>
    /// Puts every collider that moved since the last question in its place now, as the next ray
    /// or overlap question would: for a caller that answers a run of questions from one.
    /// </summary>
    public void PlaceMoved() => RefreshMoved();

    private bool RaycastAll(Vector3 o, Vector3 d, float maxDistance, out RayHit hit)
    {
        Collider? best = null;
        float bestT = maxDistance;
        Vector3 bestN = default;
        for (int i = 0; i < _count; i++)
        {
            var c = _slots[i].Collider;
            if (c.IsTrigger || c.BadShape) continue;
            if (!ShapeTests.Ray(c.Shape, o, d, bestT, out float t, out var n)) continue;
            if (best != null && t >= bestT) continue;
            best = c; bestT = t; bestN = n;
        }
        hit = best == null ? default : new RayHit(best, o + d * bestT, bestT, bestN);
        return best != null;
    }

    // ----- the step -----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        _solver.BeginStep(dt);
        SyncColliders();
        _solver.Simulate(dt, _solidOnBodies);
        for (int i = 0; i < _carriedByBodies.Count; i++)
        {
            var c = _carriedByBodies[i];
            if (c.Registered) Refresh(c);
        }
        _contacts.Step(_triggers);
    }

    /// <summary>Brings every moved collider up to date and sorts out which ones ride on dynamic bodies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncColliders()
    {
        RefreshMoved();
        if (_bodiedStale) FindBodied();
        _solidOnBodies.Clear();
        _carriedByBodies.Clear();
        for (int i = 0; i < _bodied.Count; i++)
        {
            var c = _bodied[i];
            var body = BodyOf(c);
            if (body == null || !body.Dynamic) continue;
            LongLived.Add(_carriedByBodies, c);
            if (c.IsTrigger || c.BadShape) continue;
            var inv = Quaternion.Conjugate(body.Q);
            c.BodyRelCenter = Vector3.Transform(c.Shape.Center - body.X, inv);
            c.BodyRelRotation = Quaternion.Normalize(inv * c.Shape.Rotation);
            LongLived.Add(_solidOnBodies, c);
            if (!body.InertiaSet && ReferenceEquals(c.Object, body.Object))
            {
                body.SetInertia(true, c.Shape);
                body.InertiaSet = true;
            }
        }
    }

    // Which colliders hang under a body changes only when colliders or bodies come and go or
    // something is re-parented; the rest of the time the last look-up stands.
    private void FindBodied()
    {
        _bodied.Clear();
        for (int i = 0; i < _count; i++)
        {
            ref var slot = ref _slots[i];
            var body = slot.BodyEpoch == _bodyEpoch ? slot.Body : Resolve(ref slot);
            if (body != null) LongLived.Add(_bodied, slot.Collider);
        }
        _bodiedStale = false;
    }

    /// <summary>A transform changed: the colliders on it and below it are looked at before the next query.</summary>
    internal void TransformMoved(Transform t) => LongLived.Add(_movedTransforms, t);

    /// <summary>Something was re-parented: which colliders ride on which body is looked up again.</summary>
    internal void HierarchyChanged()
    {
        _bodiedStale = true;
        LinkVersion++;
    }

    private static readonly Comparison<Collider> s_bySlot = (a, b) => a.Index.CompareTo(b.Index);

    // The queue is a few dozen colliders, mostly in slot order already (the pose moves the limbs
    // in the order they were made): sorting it in place by insertion beats the general sort's
    // calls through a comparison three to one. Slots are unique, so any sort gives one order.
    private static void SortBySlot(List<Collider> list)
    {
        if (list.Count > 64) { list.Sort(s_bySlot); return; }
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < span.Length; i++)
        {
            var c = span[i];
            int key = c.Index, j = i - 1;
            while (j >= 0 && span[j].Index > key) { span[j + 1] = span[j]; j--; }
            span[j + 1] = c;
        }
    }

    /// <summary>
    /// Re-places the colliders whose transform (or a parent's) changed since the last look, in
    /// slot order, so the grid's lists come out as a sweep over every collider would leave them:
    /// a level of a few hundred tiles has about a dozen that move.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RefreshMoved()
    {
        NoteMovedTransforms();
        if (_queued.Count == 0) return;
        for (int i = _queued.Count - 1; i >= 0; i--)
        {
            var c = _queued[i];
            if (!c.Registered || !_slots[c.Index].Queued) _queued.RemoveAt(i);
            else _slots[c.Index].Queued = false;
        }
        SortBySlot(_queued);
        for (int i = 0; i < _queued.Count; i++) Refresh(ref _slots[_queued[i].Index]);
        _queued.Clear();
    }

    /// <summary>Queues the colliders and tells the bodies under every transform that moved since the last look.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void NoteMovedTransforms()
    {
        // A moved transform under another moved one is walked once, from its own place in the
        // list: the pose moves every limb of the climber, and each limb's walk went down the limbs below it.
        for (int i = 0; i < _movedTransforms.Count; i++)
        {
            var t = _movedTransforms[i];
            if (t.PhysicsInSubtree != 0) QueueSubtree(t);
        }
        for (int i = 0; i < _movedTransforms.Count; i++) _movedTransforms[i].QueuedForPhysics = false;
        _movedTransforms.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void QueueSubtree(Transform t)
    {
        var obj = t.Object;
        if (obj.RegisteredBodies > 0)
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody b && b.Registered) b.PlacementChanged = true;
        }
        if (obj.RegisteredColliders > 0)
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Collider c) Queue(c);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.PhysicsInSubtree != 0 && !child.QueuedForPhysics) QueueSubtree(child);
        }
    }

    private void Queue(Collider c)
    {
        if (!c.Registered) return;
        ref var slot = ref _slots[c.Index];
        if (slot.Queued) return;
        slot.Queued = true;
        LongLived.Add(_queued, c);
    }

    /// <summary>Brings one registered collider up to date (for callers holding just the collider).</summary>
    internal void Refresh(Collider c)
    {
        // Every move and every change of shape queues what it touches, so with nothing moved or
        // queued since the last sweep each collider is as it was placed: the climber's pose asks
        // the bounds of everything near each limb, each a walk up its transforms otherwise.
        if (c.Registered && (_movedTransforms.Count != 0 || _queued.Count != 0)) Refresh(ref _slots[c.Index]);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Registered) { _slots[c.Index].Dirty = true; Queue(c); }
    }

    /// <summary>Re-reads a collider's shape if it or any parent moved, and re-places it in the grid.</summary>
    private void Refresh(ref ColliderSlot slot)
    {
        var t = slot.Transform;
        if (!slot.Dirty && !slot.Watch.Changed(t)) return;
        var c = slot.Collider;
        var shape = c.ComputeShape();
        slot.Watch.Capture(t);
        slot.Dirty = false;
        c.TriggerHitsValid = false;
        if (!shape.Bounds.IsFinite)
        {
            if (!c.BadShape)
                Log.Warning($"{c.GetType().Name} on '{c.Object.Name}' has a placement that is not a number; rays and contacts skip it.");
            c.BadShape = true;
            _grid.Remove(c);
            return;
        }
        c.BadShape = false;
        c.Shape = shape;
        c.ShapeBounds = shape.Bounds;
        _grid.Place(c);
    }

    /// <summary>Colliders whose bounds overlap a box (through the grid unless cross-checking).</summary>
    internal void QueryBounds(in Aabb box, List<Collider> results)
    {
        if (!BruteForce) { _grid.Query(box, results); return; }
        for (int i = 0; i < _count; i++)
        {
            var c = _slots[i].Collider;
            if (!c.BadShape && c.ShapeBounds.Overlaps(box)) results.Add(c);
        }
    }

    /// <summary>The collider's attached body, looked up again only after bodies come or go or it moves.</summary>
    internal RigidBody? BodyOf(Collider c)
    {
        if (!c.Registered) return c.Object?.GetComponentInParent<RigidBody>();
        // Read from the collider, which the trigger pass has just read: the slot is a line further.
        return c.BodyEpoch == _bodyEpoch ? c.Body : Resolve(ref _slots[c.Index]);
    }

    private RigidBody? Resolve(ref ColliderSlot slot)
    {
        var c = slot.Collider;
        slot.Body = c.Object?.GetComponentInParent<RigidBody>();
        slot.BodyEpoch = c.BodyEpoch = _bodyEpoch;
        c.Body = slot.Body;
        return slot.Body;
    }

    private void RebuildGrid()
    {
        _grid.Clear();
        for (int i = 0; i < _count; i++)
        {
            var c = _slots[i].Collider;
            c.InGrid = false;
            c.InOversize = false;
            _slots[i].Dirty = true;
            Queue(c);
        }
    }

    internal void OnSceneUnloaded()
    {
        // The scene's objects are gone and told nothing more; whatever survives the load starts afresh.
        _contacts.Clear();
        // Lists of the last step: gathered afresh by the next, and holding the old scene till then.
        _solver.ForgetLastStep();
        _solidOnBodies.Clear();
        _carriedByBodies.Clear();
        _bodied.Clear();
        _bodiedStale = true;
        RebuildGrid();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].HasKinematicPrev = false;
    }

    // ----- membership -----

    internal void Add(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        if (_count == _slots.Length) LongLived.Grow(ref _slots, _slots.Length * 2);
        c.Index = _count;
        _slots[_count++] = new ColliderSlot { Collider = c, Transform = c.Object.Transform, Dirty = true, BodyEpoch = -1 };
        c.BodyEpoch = -1;
        c.Object.RegisteredColliders++;
        CountInChain(c.Object, 1);
        c.TriggerHitsValid = false;
        _bodiedStale = true;
        Queue(c);
        if (c.IsTrigger) LongLived.Add(_triggers, c);
    }

    internal void Remove(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        int last = --_count;
        if (c.Index != last)
        {
            _slots[c.Index] = _slots[last];
            _slots[c.Index].Collider.Index = c.Index;
        }
        _slots[last] = default; // let the collider and its transforms go
        c.Index = -1;
        c.Object.RegisteredColliders--;
        CountInChain(c.Object, -1);
        c.TriggerHitsValid = false;
        _bodiedStale = true;
        if (c.IsTrigger) _triggers.Remove(c);
        _grid.Remove(c);
    }

    private static void CountInChain(SceneObject obj, int change)
    {
        for (var t = obj.Transform; t != null; t = t.Parent) t.PhysicsInSubtree += change;
    }

    internal void TriggerFlagChanged(Collider c)
    {
        c.TriggerHitsValid = false;
        if (c.IsTrigger) LongLived.Add(_triggers, c);
        else _triggers.Remove(c);
    }

    /// <summary>
    /// A body component was attached or destroyed, registered or not: the body each collider
    /// rides on is looked up again (that look-up finds bodies that are switched off as well).
    /// With re-parenting (<see cref="Reparented"/>), these are all that can change the answer,
    /// so a collider that only moved keeps it: the pose moves about twenty colliders a frame.
    /// </summary>
    internal void BodyComponentChanged() => _bodyEpoch++;

    /// <summary>A transform has a new parent: the colliders on it and under it look their body up again.</summary>
    internal void Reparented(Transform t)
    {
        if (t.PhysicsInSubtree == 0) return;
        var comps = t.Object.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { Registered: true } c) _slots[c.Index].BodyEpoch = c.BodyEpoch = -1;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Reparented(children[i]);
    }

    internal void Add(RigidBody b)
    {
        if (b.Registered) return;
        b.Registered = true;
        b.HasKinematicPrev = false;
        b.PlacementChanged = true;
        b.Object.RegisteredBodies++;
        CountInChain(b.Object, 1);
        LongLived.Add(_bodies, b);
        _bodyEpoch++;
        LinkVersion++;
        _bodiedStale = true;
    }

    internal void Remove(RigidBody b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        b.Object.RegisteredBodies--;
        CountInChain(b.Object, -1);
        _bodies.Remove(b);
        _bodyEpoch++;
        LinkVersion++;
        _bodiedStale = true;
    }

    internal void Add(CharacterJoint j)
    {
        if (j.Registered) return;
        j.Registered = true;
        LongLived.Add(_joints, j);
    }

    internal void Remove(CharacterJoint j)
    {
        if (!j.Registered) return;
        j.Registered = false;
        _joints.Remove(j);
    }
}
