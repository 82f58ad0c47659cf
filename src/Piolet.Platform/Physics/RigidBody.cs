using System.Numerics;

namespace Piolet.Platform.Physics;

/// <summary>
/// A body the physics moves: gravity, forces and joints for a dynamic body; a kinematic body is
/// moved by its transform (or <see cref="MovePosition"/>) and only lends its motion to joints.
/// The body's pose is its object's world position and rotation.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidBodyConstraints _constraints;

    // Solver state, owned by PhysicsWorld and its helpers.
    internal Vector3 V, W;
    internal Vector3 Correction;           // position pushed by joints and contacts this sub-step
    internal bool Registered;
    internal Vector3 X, StartX, EndX, VPre;
    internal Quaternion Q = Quaternion.Identity, PrevQ = Quaternion.Identity;
    internal Quaternion StartQ = Quaternion.Identity, EndQ = Quaternion.Identity;
    internal Vector3 Scale = Vector3.One;
    internal bool HasKinematicPrev;
    internal Vector3 KinematicPrevX;
    internal Quaternion KinematicPrevQ = Quaternion.Identity;
    internal Vector3 LinearAcceleration;   // forces of this step over mass, plus accelerations
    internal Vector3 Torque;               // world torque of this step
    internal Vector3 AngularAcceleration;  // world angular accelerations of this step
    internal Vector3 InvInertia = new(10f); // body-frame diagonal, from its collider
    internal Vector3 LinMask = Vector3.One, AngMask = Vector3.One;
    internal int Depth;
    internal int SolverIndex;
    internal bool InertiaSet;              // taken from a collider during this step's sweep
    internal bool PendingMove, PendingRotate;
    internal Vector3 MoveTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;
    internal bool WarnedUnstable;
    internal float StepInvMass;            // InvMass as the step began (nothing changes mass or kind mid-step)
    internal int JointStamp;               // the step a live joint last named this body
    internal bool KinematicAtRest;         // last read found it where it was the step before, to the bit
    internal bool PlacementChanged;        // its transform or one above it moved since that read
    internal Vector3 RestV, RestW;         // the velocities that read gave

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning($"RigidBody on '{Object?.Name}': mass {value} must be a positive number; kept {_mass}.");
                return;
            }
            _mass = value;
        }
    }

    /// <summary>Kinematic bodies ignore forces and gravity and follow their transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            HasKinematicPrev = false; // a body turning kinematic starts from where it is
        }
    }

    public bool UseGravity { get; set; } = true;

    public Vector3 Velocity
    {
        get => V;
        set { if (Check(value, "velocity")) V = value; }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => W;
        set { if (Check(value, "angular velocity")) W = value; }
    }

    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value, _drag, "drag");
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, _angularDrag, "angular drag");
    }

    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set => _constraints = value & RigidBodyConstraints.FreezeAll;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set { if (Check(value, "position")) Transform.Position = value; }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { if (Check(value, "rotation")) Transform.Rotation = value; }
    }

    internal bool Dynamic => Registered && !_isKinematic;
    internal float InvMass => Dynamic ? 1f / _mass : 0f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Check(force, "force")) return;
        switch (mode)
        {
            case ForceMode.Force: LinearAcceleration += force / _mass; break;
            case ForceMode.Acceleration: LinearAcceleration += force; break;
            case ForceMode.Impulse: V += force / _mass; break;
            case ForceMode.VelocityChange: V += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Check(torque, "torque")) return;
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; break;
            case ForceMode.Acceleration: AngularAcceleration += torque; break;
            case ForceMode.Impulse:
                UpdateMasks();
                UpdateInertia();
                W += ApplyInvInertia(torque, Transform.Rotation);
                break;
            case ForceMode.VelocityChange: W += torque; break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="center"/>, full strength there and falling off linearly to
    /// nothing at <paramref name="radius"/>. A positive <paramref name="upwardsModifier"/> moves the
    /// apparent centre down by that much, so the push also lifts.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        if (!float.IsFinite(force) || !float.IsFinite(radius) || radius <= 0f || !float.IsFinite(upwardsModifier)
            || !Check(center, "explosion centre"))
        {
            Log.Warning($"RigidBody on '{Object?.Name}': explosion of force {force}, radius {radius} ignored (needs numbers and a positive radius).");
            return;
        }
        var pos = Transform.Position;
        float dist = Vector3.Distance(pos, center);
        if (dist >= radius) return;
        var from = center - new Vector3(0f, upwardsModifier, 0f);
        var dir = pos - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (force * (1f - dist / radius)), mode);
    }

    /// <summary>Moves the body at the next physics step; a kinematic body gets the matching velocity.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Check(position, "position")) return;
        MoveTarget = position;
        PendingMove = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!Check(rotation, "rotation")) return;
        RotateTarget = Quaternion.Normalize(rotation);
        PendingRotate = true;
    }

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Physics.Remove(this);

    protected internal override void OnDestroy() => Engine.Physics.Remove(this);

    // ----- solver helpers -----

    /// <summary>Reads the constraint flags into per-axis masks for this step.</summary>
    internal void UpdateMasks()
    {
        var c = _constraints;
        LinMask = new Vector3(Free(c, RigidBodyConstraints.FreezePositionX), Free(c, RigidBodyConstraints.FreezePositionY),
            Free(c, RigidBodyConstraints.FreezePositionZ));
        AngMask = new Vector3(Free(c, RigidBodyConstraints.FreezeRotationX), Free(c, RigidBodyConstraints.FreezeRotationY),
            Free(c, RigidBodyConstraints.FreezeRotationZ));
    }

    private static float Free(RigidBodyConstraints c, RigidBodyConstraints flag) => (c & flag) != 0 ? 0f : 1f;

    /// <summary>Inertia from the body's own solid collider (a box or sphere of its mass); a small ball without one.</summary>
    internal void UpdateInertia()
    {
        var comps = Object.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && !c.IsDestroyed && !c.IsTrigger)
            {
                var shape = c.Registered ? c.Shape : c.ComputeShape();
                SetInertia(true, shape);
                return;
            }
        }
        SetInertia(false, default);
    }

    internal void SetInertia(bool hasShape, in WorldShape s)
    {
        Vector3 inertia;
        if (!hasShape) inertia = new Vector3(0.1f * _mass);
        else if (s.IsSphere) inertia = new Vector3(0.4f * _mass * s.Radius * s.Radius);
        else
        {
            var h2 = s.Half * s.Half;
            inertia = _mass / 3f * new Vector3(h2.Y + h2.Z, h2.X + h2.Z, h2.X + h2.Y);
        }
        // Keep thin limbs from spinning wildly about their long axis.
        float max = MathF.Max(inertia.X, MathF.Max(inertia.Y, inertia.Z));
        float floor = MathF.Max(max * 0.05f, 1e-6f);
        if (!float.IsFinite(max)) { inertia = new Vector3(0.1f * _mass); floor = 1e-6f; }
        InvInertia = new Vector3(1f / MathF.Max(inertia.X, floor), 1f / MathF.Max(inertia.Y, floor), 1f / MathF.Max(inertia.Z, floor));
    }

    /// <summary>World inverse inertia times <paramref name="v"/>, with frozen rotation axes held still.</summary>
    internal Vector3 ApplyInvInertia(Vector3 v, Quaternion q)
    {
        v *= AngMask;
        var local = Vector3.Transform(v, Quaternion.Conjugate(q)) * InvInertia;
        return Vector3.Transform(local, q) * AngMask;
    }

    /// <summary>How easily a push along <paramref name="n"/> at offset <paramref name="r"/> moves this body.</summary>
    internal float GeneralizedInvMass(Vector3 r, Vector3 n)
    {
        if (!Dynamic) return 0f;
        var rn = Vector3.Cross(r, n);
        return StepInvMass * Vector3.Dot(n * n, LinMask) + Vector3.Dot(rn, ApplyInvInertia(rn, Q));
    }

    /// <summary>Applies a positional impulse at offset <paramref name="r"/> from the centre.</summary>
    internal void ApplyCorrection(Vector3 p, Vector3 r)
    {
        if (!Dynamic) return;
        Push(p * StepInvMass);
        Rotate(ApplyInvInertia(Vector3.Cross(r, p), Q));
    }

    /// <summary>Moves the body by a solver correction, minus any frozen axes.</summary>
    internal void Push(Vector3 dx)
    {
        dx *= LinMask;
        X += dx;
        Correction += dx;
    }

    /// <summary>Turns the body by a small rotation vector (radians about a world axis).</summary>
    internal void Rotate(Vector3 angle)
    {
        if (angle == Vector3.Zero) return;
        var dq = new Quaternion(angle, 0f) * Q;
        Q = Quaternion.Normalize(Q + dq * 0.5f);
    }

    private float NonNegative(float value, float old, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning($"RigidBody on '{Object?.Name}': {what} {value} must be zero or more; kept {old}.");
        return old;
    }

    private bool Check(Vector3 v, string what)
    {
        if (MathX.IsFinite(v)) return true;
        Log.Warning($"RigidBody on '{Object?.Name}': {what} {v} is not a number; ignored.");
        return false;
    }

    private bool Check(Quaternion q, string what)
    {
        if (MathX.IsFinite(q) && q.LengthSquared() > 1e-12f)
            return true;
        Log.Warning($"RigidBody on '{Object?.Name}': {what} {q} is not a usable rotation; ignored.");
        return false;
    }
}
