using System.Numerics;
using System.Runtime.CompilerServices;

namespace Piolet.Platform.Physics;

/// <summary>
/// Moves rigid bodies through one physics step in small sub-steps: integrate (semi-implicit Euler),
/// solve joints and contacts as position constraints, then take velocities from how far each body
/// actually moved. Small sub-steps keep a hanging chain tight without many solver passes.
/// Contacts are one-sided: dynamic bodies are pushed out of static and kinematic colliders;
/// dynamic bodies do not collide with each other, so a rag-doll's limbs never fight their joints.
/// </summary>
internal sealed class BodySolver
{
    // Four sub-steps hold the joints as tight as eight did once swings are settled before anchors
    // (below): over a minute of play on levels 21, 30, 40 and 55 the rope coil, the one joint that
    // is pure physics on the player's climber, stayed within 0.02 mm of its anchor at 4 and at 8,
    // and within 1 mm when a hazard flings the climber (3 sub-steps: 2.8 cm, 2: 2.3 cm); limb
    // joints as drawn stayed under 2 mm at 2 to 32. Eight sub-steps cost 8-11 us more a frame.
    public const int Substeps = 4;
    public const int Iterations = 1; // per sub-step: four joint passes per step in all
    private const float Restitution = 0.2f;
    private const float BounceThreshold = 1f; // m/s into a surface before anything bounces
    private const float Friction = 0.5f;
    private const float ContactMargin = 0.05f;

    private struct Candidate
    {
        public Collider Moving;
        public Collider Other;
    }

    private struct Contact
    {
        public RigidBody Body;
        public Vector3 Normal;
        public float NormalSpeedBefore;
    }

    private readonly PhysicsWorld _world;
    private readonly List<RigidBody> _bodies;
    private readonly List<CharacterJoint> _joints;
    // Made with room: the first contacts come in play, when a lost climber tumbles down the cliff.
    private readonly List<Collider> _scratch = new(64);
    private readonly List<Candidate> _candidates = new(128);
    private readonly List<Contact> _contacts = new(64);
    private readonly JointGroups _groups = new();
    private readonly List<RigidBody> _dynamic = new(64);       // this step's dynamic bodies, in body order
    private readonly List<RigidBody> _heldKinematic = new(16); // kinematic bodies a live joint names
    private int _step;

    public BodySolver(PhysicsWorld world, List<RigidBody> bodies, List<CharacterJoint> joints)
    {
        _world = world;
        _bodies = bodies;
        _joints = joints;
    }

    /// <summary>Lets go of the last step's bodies and colliders (their scene was torn down); each step gathers them afresh.</summary>
    public void ForgetLastStep()
    {
        _dynamic.Clear();
        _heldKinematic.Clear();
        _scratch.Clear();
        _candidates.Clear();
        _contacts.Clear();
    }

    /// <summary>Applies pending moves and reads every body's pose from its transform.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BeginStep(float dt)
    {
        _step++;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Depth = DepthOf(_bodies[i].Transform);
        SortByDepth();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var t = b.Transform;
            // Parents come first, so a move of a parent body carries its children before they read their pose.
            if (b.PendingMove) { t.Position = b.MoveTarget; b.PendingMove = false; }
            if (b.PendingRotate) { t.Rotation = b.RotateTarget; b.PendingRotate = false; }
        }
        _world.NoteMovedTransforms(); // bodies learn whether anything above them moved
        _dynamic.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var t = b.Transform;
            b.SolverIndex = i;
            b.UpdateMasks();
            b.InertiaSet = false;
            b.StepInvMass = b.InvMass;
            if (b.IsKinematic)
            {
                ReadKinematic(b, t, dt);
                continue;
            }
            _dynamic.Add(b);
            b.KinematicAtRest = false;
            b.X = t.Position;
            b.Q = t.Rotation;
            b.Scale = t.LossyScale;
            b.HasKinematicPrev = false;
            b.StartX = b.X;
            b.StartQ = b.Q;
        }
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            // Components are only ever appended, so the body found stays the first one until it is destroyed.
            var a = j.OwnBody;
            if (a == null || a.IsDestroyed) a = j.OwnBody = j.Object.GetComponent<RigidBody>();
            var c = j.ConnectedBody;
            j.BodyA = a!; // only read while the joint is live
            j.Live = a != null && a.Registered && (c == null || (c.Registered && !c.IsDestroyed));
            if (!j.Live) continue;
            if (!j.Resolved) j.Resolve(a!);
            a!.JointStamp = _step;
            if (c != null) c.JointStamp = _step;
        }
        // Only kinematic bodies a joint hangs from need their pose between steps.
        _heldKinematic.Clear();
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].IsKinematic && _bodies[i].JointStamp == _step) _heldKinematic.Add(_bodies[i]);
        _groups.Build(_bodies, _joints);
    }

    // A kinematic body whose placement has not changed since a read that found it at rest would
    // read the same pose and the same velocities again: the saved ones stand (about 30 rock
    // fragments and gems on a finish, none of them moving).
    private static void ReadKinematic(RigidBody b, Transform t, float dt)
    {
        if (b.KinematicAtRest && b.HasKinematicPrev && !b.PlacementChanged)
        {
            b.X = b.EndX;
            b.Q = b.EndQ;
            b.V = b.RestV;
            b.W = b.RestW;
            return;
        }
        b.PlacementChanged = false;
        b.X = t.Position;
        b.Q = t.Rotation;
        b.Scale = t.LossyScale;
        if (!b.HasKinematicPrev)
        {
            b.KinematicPrevX = b.X;
            b.KinematicPrevQ = b.Q;
            b.HasKinematicPrev = true;
        }
        b.StartX = b.KinematicPrevX;
        b.StartQ = b.KinematicPrevQ;
        b.EndX = b.X;
        b.EndQ = b.Q;
        b.V = (b.EndX - b.StartX) / dt;
        b.W = AngularVelocity(b.StartQ, b.EndQ, dt);
        b.KinematicPrevX = b.X;
        b.KinematicPrevQ = b.Q;
        b.KinematicAtRest = Same(b.StartX, b.EndX) && Same(b.StartQ, b.EndQ);
        if (!b.KinematicAtRest) return;
        b.RestV = b.V;
        b.RestW = b.W;
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
        && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y)
        && BitConverter.SingleToUInt32Bits(a.Z) == BitConverter.SingleToUInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) =>
        Same(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
        && BitConverter.SingleToUInt32Bits(a.W) == BitConverter.SingleToUInt32Bits(b.W);

    /// <summary>Runs the sub-steps; <paramref name="moving"/> holds the solid colliders of dynamic bodies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Simulate(float dt, List<Collider> moving)
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (!_bodies[i].InertiaSet) _bodies[i].SetInertia(false, default);
        GatherCandidates(dt, moving);
        float h = dt / Substeps;
        var g = _world.Gravity;
        for (int s = 1; s <= Substeps; s++)
        {
            float f = (float)s / Substeps;
            for (int i = 0; i < _heldKinematic.Count; i++)
            {
                // Kinematic bodies glide from last step's pose to this one, so joints feel a smooth pull.
                var b = _heldKinematic[i];
                b.X = Vector3.Lerp(b.StartX, b.EndX, f);
                b.Q = Quaternion.Slerp(b.StartQ, b.EndQ, f);
            }
            for (int i = 0; i < _dynamic.Count; i++)
            {
                var b = _dynamic[i];
                b.PrevQ = b.Q;
                b.Correction = Vector3.Zero;
                var v = b.V + b.LinearAcceleration * h;
                if (b.UseGravity) v += g * h;
                v *= b.LinMask;
                // Always worked out, torque or none: a zero torque comes back as zeros whose signs
                // follow the pose, and a shortcut to plain zeros changed a seeded run's end.
                var spin = b.ApplyInvInertia(b.Torque, b.Q);
                var w = b.W + (spin + b.AngularAcceleration * b.AngMask) * h;
                w *= b.AngMask;
                b.V = v;
                b.W = w;
                b.VPre = v;
                b.X += v * h;
                b.Rotate(w * h);
            }
            for (int it = 0; it < Iterations; it++)
            for (int i = 0; i < _joints.Count; i++)
            {
                var j = _joints[i];
                if (!j.Live) continue;
                // The swing first: it turns a body about its centre and so moves its anchor; the
                // anchor pull after it leaves the joint closed (with the swing last, the rope coil's
                // anchor ended each step up to 6 mm off at 8 sub-steps, 13 mm at 4).
                JointSolver.SolveSwing(j);
                JointSolver.SolvePosition(j);
            }
            SolveContacts();
            for (int i = 0; i < _dynamic.Count; i++)
            {
                var b = _dynamic[i];
                if (b.AngMask == Vector3.Zero) b.Q = b.PrevQ; // fully frozen rotation stays exact
                // The distance moved over h, read from the corrections so no digits are lost high up the cliff.
                b.V = (b.V + b.Correction / h) * b.LinMask;
                b.W = AngularVelocity(b.PrevQ, b.Q, h) * b.AngMask;
            }
            ContactVelocities();
            _groups.Apply(_dynamic, _bodies.Count, h);
            for (int i = 0; i < _dynamic.Count; i++)
            {
                var b = _dynamic[i];
                if (b.Drag > 0f) b.V *= 1f / (1f + b.Drag * h);
                if (b.AngularDrag > 0f) b.W *= 1f / (1f + b.AngularDrag * h);
            }
        }
        WriteBack();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherCandidates(float dt, List<Collider> moving)
    {
        _candidates.Clear();
        for (int i = 0; i < moving.Count; i++)
        {
            var m = moving[i];
            var body = _world.BodyOf(m);
            float reach = body!.V.Length() * dt + ContactMargin; // moving colliders are the ones a body carries
            _scratch.Clear();
            _world.QueryBounds(m.ShapeBounds.Expanded(reach), _scratch);
            for (int k = 0; k < _scratch.Count; k++)
            {
                var o = _scratch[k];
                if (o.IsTrigger || o.BadShape || ReferenceEquals(o, m) || ReferenceEquals(o.Object, m.Object)) continue;
                var ob = _world.BodyOf(o);
                if (ob != null && ob.Registered)
                {
                    if (ReferenceEquals(ob, body) || !ob.IsKinematic || Jointed(body, ob)) continue;
                }
                _candidates.Add(new Candidate { Moving = m, Other = o });
            }
        }
    }

    private bool Jointed(RigidBody a, RigidBody b)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (!j.Live) continue;
            if ((ReferenceEquals(j.BodyA, a) && ReferenceEquals(j.ConnectedBody, b)) ||
                (ReferenceEquals(j.BodyA, b) && ReferenceEquals(j.ConnectedBody, a))) return true;
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SolveContacts()
    {
        _contacts.Clear();
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            var b = c.Moving.Body!;
            var shape = c.Moving.ShapeAt(b.X + Vector3.Transform(c.Moving.BodyRelCenter, b.Q), b.Q * c.Moving.BodyRelRotation);
            if (!ShapeTests.Penetrate(shape, c.Other.Shape, out var n, out float depth)) continue;
            b.Push(n * depth);
            _contacts.Add(new Contact { Body = b, Normal = n, NormalSpeedBefore = Vector3.Dot(b.VPre, n) });
        }
    }

    // Velocities after contacts: no popping out, a little bounce on hard hits, and friction along the surface.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ContactVelocities()
    {
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            var b = c.Body;
            var n = c.Normal;
            float before = c.NormalSpeedBefore;
            float now = Vector3.Dot(b.V, n);
            float target = before < -BounceThreshold ? -Restitution * before
                : before < 0f ? 0f
                : MathF.Min(now, before);
            var v = b.V + n * (target - now);
            var tangent = v - n * Vector3.Dot(v, n);
            float speed = tangent.Length();
            if (speed > 1e-6f)
            {
                float slow = MathF.Min(speed, Friction * MathF.Abs(target - before));
                v -= tangent * (slow / speed);
            }
            b.V = v * b.LinMask;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.LinearAcceleration = Vector3.Zero;
            b.Torque = Vector3.Zero;
            b.AngularAcceleration = Vector3.Zero;
            if (b.IsKinematic) continue;
            if (!MathX.IsFinite(b.X) || !MathX.IsFinite(b.V) || !MathX.IsFinite(b.W) || !MathX.IsFinite(b.Q))
            {
                if (!b.WarnedUnstable)
                {
                    Log.Warning($"RigidBody on '{b.Object.Name}' blew up (non-finite state); put back and stopped.");
                    b.WarnedUnstable = true;
                }
                b.X = b.StartX;
                b.Q = b.StartQ;
                b.V = Vector3.Zero;
                b.W = Vector3.Zero;
            }
            var t = b.Transform;
            t.Position = b.X;
            if (b.AngMask != Vector3.Zero) t.Rotation = b.Q;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortByDepth()
    {
        // Insertion sort: the order barely changes between steps.
        for (int i = 1; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            int k = i - 1;
            while (k >= 0 && _bodies[k].Depth > b.Depth)
            {
                _bodies[k + 1] = _bodies[k];
                k--;
            }
            _bodies[k + 1] = b;
        }
    }

    private static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    internal static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Conjugate(from);
        var w = new Vector3(dq.X, dq.Y, dq.Z) * (2f / dt);
        return dq.W < 0f ? -w : w;
    }
}
