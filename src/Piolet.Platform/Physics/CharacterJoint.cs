using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>
/// A ball joint between the rigid body on this object and a connected body (or a fixed point in
/// the world when there is none), with an optional soft limit on how far this body may swing away
/// from the angle it was connected at. Rag-doll limbs hang from each other with these.
/// </summary>
public sealed class CharacterJoint : Component
{
    private RigidBody? _connected;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _connectedAnchorSet;
    private Vector3 _axis = Vector3.UnitY;
    private float _swingLimit = 180f;
    private float _swingStiffness = 0.5f;
    private float _damping = 2f;

    // Solver state.
    internal bool Registered;
    internal bool Resolved;                // rest placement captured
    internal Quaternion RestRelative = Quaternion.Identity; // this body's rotation in the connected body's frame at rest
    internal RigidBody BodyA = null!;              // this object's body for the current step
    internal bool Live;                    // both ends are simulated this step
    internal RigidBody? OwnBody;           // this object's body as last looked up
    // A cosine above this is a swing at least a milliradian inside the limit, whatever acos rounds to.
    internal float SwingCosInside = MathF.Cos(180f * MathX.Deg2Rad) + 1e-3f;

    /// <summary>The connected anchor as the solver uses it (after the rest placement was captured).</summary>
    internal Vector3 ConnectedAnchorLocal => _connectedAnchor;

    /// <summary>The body this one hangs from; none fixes the joint at a point in the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connected;
        set
        {
            if (value != null && ReferenceEquals(value.Object, Object))
            {
                Log.Warning($"CharacterJoint on '{Object?.Name}' cannot connect to its own body; left unconnected.");
                value = null;
            }
            if (ReferenceEquals(_connected, value)) return;
            _connected = value;
            Resolved = false; // re-read the rest placement at the next step
        }
    }

    /// <summary>Joint point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { if (Finite(value, "anchor")) _anchor = value; }
    }

    /// <summary>
    /// Joint point in the connected body's local space (a world point without one). Unless set, it
    /// is taken from where the anchor sits when the physics first sees the connection.
    /// </summary>
    public Vector3 ConnectedAnchor
    {
        get => Resolved || _connectedAnchorSet ? _connectedAnchor : CurrentConnectedAnchor();
        set
        {
            if (!Finite(value, "connected anchor")) return;
            _connectedAnchor = value;
            _connectedAnchorSet = true;
        }
    }

    /// <summary>True once <see cref="ConnectedAnchor"/> was set by hand rather than taken from the placement.</summary>
    public bool ConnectedAnchorSet => _connectedAnchorSet;

    /// <summary>Direction in this object's local space that the swing limit measures (the limb's length).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!Finite(value, "axis") || value.LengthSquared() < 1e-12f) return;
            _axis = Vector3.Normalize(value);
        }
    }

    /// <summary>Largest swing in degrees away from the rest angle; 180 means free.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            if (!FiniteScalar(value, "swing limit")) return;
            _swingLimit = Math.Clamp(value, 0f, 180f);
            SwingCosInside = MathF.Cos(_swingLimit * MathX.Deg2Rad) + 1e-3f;
        }
    }

    /// <summary>Share of a swing-limit overshoot taken back per solver pass (0 soft .. 1 hard).</summary>
    public float SwingStiffness
    {
        get => _swingStiffness;
        set { if (FiniteScalar(value, "swing stiffness")) _swingStiffness = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>
    /// How quickly, per second, motion inside the group of bodies this joint ties together dies away;
    /// lets a rag-doll settle. The group's shared motion (being carried, falling) is left alone.
    /// </summary>
    public float Damping
    {
        get => _damping;
        set { if (FiniteScalar(value, "damping")) _damping = Math.Max(0f, value); }
    }

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Physics.Remove(this);

    protected internal override void OnDestroy() => Engine.Physics.Remove(this);

    /// <summary>Captures the rest placement: the connected anchor (unless set) and the relative angle.</summary>
    internal void Resolve(RigidBody a)
    {
        if (!_connectedAnchorSet) _connectedAnchor = ConnectedLocal(a.X + Vector3.Transform(_anchor * a.Scale, a.Q), a);
        var qb = _connected != null ? _connected.Q : Quaternion.Identity;
        RestRelative = Quaternion.Normalize(Quaternion.Conjugate(qb) * a.Q);
        Resolved = true;
    }

    private Vector3 ConnectedLocal(Vector3 world, RigidBody a)
    {
        if (_connected == null) return world;
        var b = _connected;
        var local = Vector3.Transform(world - b.X, Quaternion.Conjugate(b.Q));
        return Divide(local, b.Scale);
    }

    // Outside a step: read the live transforms.
    private Vector3 CurrentConnectedAnchor()
    {
        if (Object == null) return _connectedAnchor;
        var world = Transform.TransformPoint(_anchor);
        if (_connected == null || _connected.Object == null) return world;
        return _connected.Transform.InverseTransformPoint(world);
    }

    internal static Vector3 Divide(Vector3 v, Vector3 s) => new(
        MathF.Abs(s.X) < 1e-8f ? v.X : v.X / s.X,
        MathF.Abs(s.Y) < 1e-8f ? v.Y : v.Y / s.Y,
        MathF.Abs(s.Z) < 1e-8f ? v.Z : v.Z / s.Z);

    private bool Finite(Vector3 v, string what)
    {
        if (MathX.IsFinite(v)) return true;
        Log.Warning($"CharacterJoint on '{Object?.Name}': {what} {v} is not a number; ignored.");
        return false;
    }

    private bool FiniteScalar(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        Log.Warning($"CharacterJoint on '{Object?.Name}': {what} {v} is not a number; ignored.");
        return false;
    }
}
