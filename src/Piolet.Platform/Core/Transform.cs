using System.Numerics;

namespace Piolet.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under an optional parent.
/// World values are derived through the parent chain and kept until they may have changed: a
/// change marks this transform and everything below it stale (stopping at a child already
/// stale, whose own children are then stale too), so a read of a fresh one costs one test
/// instead of a walk to the root. The values recomputed are the same products in the same
/// order as working them out afresh.
/// </summary>
public sealed class Transform
{
    // Bumped on every change anywhere; a cached world matrix is valid while it matches.
    private static long s_epoch;

    // Which world values are fresh. A stale one's descendants are stale too, for each of the three.
    private const byte FreshMatrix = 1, FreshRotation = 2, FreshScale = 4, FreshInverse = 8;

    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;
    // The world matrix inverted, and whether it could be: every world position set on a child goes
    // through it (the physics writes back about twenty limbs a step, the pose moves them again).
    private Matrix4x4 _worldInverse;
    private bool _invertible;
    private byte _fresh;
    private bool _neverKept;            // torn down, or under one: its world values are worked out at every read
    private int _version;               // bumped on every change to this transform's own values or parent

    internal Transform(SceneObject owner) { Object = owner; }

    public SceneObject Object { get; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform? GetChild(int index) => index >= 0 && index < _children.Count ? _children[index] : null;
    internal List<Transform> Children => _children;

    /// <summary>Makes room for this many more children: for a build that knows a burst of them comes in play.</summary>
    public void ReserveChildren(int more)
    {
        if (more > 0) _children.EnsureCapacity(_children.Count + more);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Moved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Moved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Moved(); }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { var m = LocalToWorld; return new Vector3(m.M41, m.M42, m.M43); }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if ((_fresh & FreshRotation) != 0) return _worldRotation;
            // A root's rotation is its own, as set (normalised on the way in).
            _worldRotation = _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
            if (!_neverKept) _fresh |= FreshRotation;
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if ((_fresh & FreshScale) != 0) return _worldScale;
            _worldScale = _parent == null ? _localScale : _localScale * _parent.LossyScale;
            if (!_neverKept) _fresh |= FreshScale;
            return _worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention: world = local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((_fresh & FreshMatrix) != 0) return _world;
            _world = _parent == null ? LocalMatrix() : LocalMatrix() * _parent.LocalToWorld;
            if (!_neverKept) _fresh |= FreshMatrix;
            return _world;
        }
    }

    private Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if ((_fresh & FreshInverse) == 0)
        {
            _invertible = Matrix4x4.Invert(LocalToWorld, out _worldInverse);
            if (!_neverKept) _fresh |= FreshInverse;
        }
        return _invertible ? Vector3.Transform(world, _worldInverse) : world - Position;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorld"/> the world placement stays
    /// the same; without it the local values are kept and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) return; // never parent under our own descendant

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (keepWorld) { wp = Position; wr = Rotation; ws = LossyScale; }

        bool wasActive = Object.ActiveInHierarchy;
        int physics = PhysicsInSubtree; // the physics members this subtree carries move to the new chain
        for (var p = _parent; physics > 0 && p != null; p = p._parent) p.PhysicsInSubtree -= physics;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        GoStale(); // what it kept was made under the old parent
        for (var p = parent; physics > 0 && p != null; p = p._parent) p.PhysicsInSubtree += physics;
        Object.Engine?.OnParentChanged(Object, parent == null);
        if (parent != null && parent._neverKept) NeverKeep();

        if (keepWorld)
        {
            _localPosition = parent == null ? wp : parent.InverseTransformPoint(wp);
            _localRotation = parent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        Moved();
        Object.Engine?.Physics.HierarchyChanged();
        Object.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>A child by name; "a/b" walks a path. Inactive children are found too.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        if (slash < 0)
        {
            for (int i = 0; i < _children.Count; i++)
                if (!_children[i].Object.IsDestroyedOrPending && _children[i].Object.Name == path) return _children[i];
            return null;
        }
        return Find(path[..slash])?.Find(path[(slash + 1)..]);
    }

    /// <summary>A descendant at any depth by name, depth-first.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c.Object.IsDestroyedOrPending && c.Object.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    internal static void Touch() => s_epoch++;

    // Set while the physics holds this transform in its list of moved ones.
    internal bool QueuedForPhysics;

    /// <summary>Changes whenever this transform's own values or its parent do; equal means untouched.</summary>
    internal int Version => _version;

    // Registered colliders and bodies on this object and below it, kept here rather than on the
    // object so the physics' walk of a moved subtree reads one object a node: of the 190 nodes
    // a frame of level 55 walks, 130 carry nothing. A collider or body that registers later
    // is looked at then, so a move with nothing below is not worth telling.
    internal int PhysicsInSubtree;

    /// <summary>
    /// Mesh renderers on this object that the host draws from its merged still geometry: they are
    /// told when this transform's world matrix goes stale, so the host looks only at those.
    /// </summary>
    internal int MergedRenderers;

    private void Moved()
    {
        s_epoch++;
        _version++;
        GoStale();
        if (QueuedForPhysics || PhysicsInSubtree == 0) return;
        QueuedForPhysics = true;
        Object.Engine?.Physics.TransformMoved(this);
    }

    // A fresh world value here or below goes stale. A child with nothing fresh has nothing
    // fresh below it either, so the walk stops there: a move costs what was read since the last one.
    // One never kept is never fresh, so it tells every time and its branch is walked every time.
    private void GoStale()
    {
        if (_fresh == 0 && !_neverKept) return;
        if (MergedRenderers > 0 && ((_fresh & FreshMatrix) != 0 || _neverKept)) TellMergedRenderers();
        _fresh = 0;
        for (int i = 0; i < _children.Count; i++) _children[i].GoStale();
    }

    /// <summary>
    /// A torn-down object leaves its parent's list of children but keeps its parent, so its world
    /// values (and those below it) still follow that parent, now without being told of its moves:
    /// from here on they are worked out at every read, as a script holding on to it would expect.
    /// </summary>
    internal void LeaveParentTornDown()
    {
        _parent?._children.Remove(this);
        NeverKeep();
    }

    private void NeverKeep()
    {
        _neverKept = true;
        _fresh = 0;
        for (int i = 0; i < _children.Count; i++) _children[i].NeverKeep();
    }

    private void TellMergedRenderers()
    {
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rendering.MeshRenderer r) r.MayHaveChanged();
    }

    /// <summary>Changes on every transform change anywhere; equal values mean nothing moved.</summary>
    internal static long Epoch => s_epoch;
}
