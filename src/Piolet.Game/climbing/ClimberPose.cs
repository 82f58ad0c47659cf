using System.Runtime.CompilerServices;
using System.Numerics;
using System.Runtime.InteropServices;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.climbing;

/// <summary>
/// Keeps the drawn climber in one piece. Physics runs at 50 steps a second before the axes'
/// tweens and animations move, so on its own the rag-doll trails the hands by up to a frame
/// (a quarter of a unit in crazy climbing, more at a low time scale) and its joints stretch.
/// After everything has moved each frame this puts the pieces back together around where the
/// physics left the torso: each arm reaches from its shoulder to its axe's hand anchor (two
/// bones; a hold further than the arm can reach, as in a long streak's swing, stretches both
/// bones alike, so the hand never lets go), the head and legs hang from their joints, and any
/// piece that would sink into the cliff is moved out of it (the torso back, a limb turned
/// away about its joint). Physics goes on from this pose, so the sway stays physical.
/// </summary>
public sealed class ClimberPose
{
    // A limb hanging from an already placed body: translated onto its joint, then kept out of the wall.
    private readonly struct Hanging
    {
        public readonly CharacterJoint Joint;
        public readonly RigidBody Body;
        public Hanging(CharacterJoint joint, RigidBody body) { Joint = joint; Body = body; }
    }

    // One arm: shoulder joint on the upper arm, elbow joint on the forearm, hand joint on the forearm.
    private sealed class Arm
    {
        public CharacterJoint Shoulder, Elbow, Hand;
        public RigidBody Upper, Fore;
        public Vector3 UpperScale, ForeScale;  // built local scales
        public float UpperLength, ForeLength;  // natural lengths, joint to joint
        public float Side;                     // +1 right of the torso, -1 left: the elbow bends outwards
    }

    /// <summary>How far a piece is kept in front of what it would sink into.</summary>
    public const float WallClearance = 0.01f;

    private readonly RigidBody _torso;
    private readonly Arm[] _arms;
    private readonly Hanging[] _hanging;
    private readonly List<Collider> _near = new(64);
    // What lies round the climber this pose (see DepthAmongNear), and the box it was asked for.
    private readonly List<Collider> _nearSolids = new(64);
    private readonly List<Aabb> _nearBounds = new(64);
    private Aabb _nearBox;
    private int _nearApply = -1;
    private readonly Dictionary<RigidBody, Piece> _colliderOf = new();
    // A piece's depth is worked out again only when it has moved since the last look in the same
    // pose: a hanging limb that TurnOut found clear is asked once more by the check after it
    // (6 of the 17 or so looks of a plain frame). Only sound while every collider of the climber
    // is one the look leaves out (tagged as the player), so that moving one piece cannot change
    // another's answer; the world around does not move while the pose is put together.
    private readonly bool _remembersDepths;
    private int _applies;

    // A body's collider and the last answer of the depth look for it.
    private sealed class Piece
    {
        public Collider Collider;
        public int Apply = -1;       // which Apply the answer belongs to
        public Matrix4x4 At;         // the collider's world matrix when it was worked out
        public float Depth;
    }

    private ClimberPose(RigidBody torso, Arm[] arms, Hanging[] hanging, bool remembersDepths)
    {
        _torso = torso;
        _arms = arms;
        _hanging = hanging;
        _remembersDepths = remembersDepths;
    }

    /// <summary>
    /// Reads the rag-doll's layout from its built pose: the torso, the two arms that end in the
    /// hand joints, and every other limb in the order it hangs. Every limb-to-limb joint gets its
    /// connected anchor pinned to the built pose here, so a disturbed first physics step can
    /// never make a gap the rest of the scene keeps. Null when the body has no torso.
    /// </summary>
    public static ClimberPose Build(SceneObject root, RigidBody torso, CharacterJoint handA, CharacterJoint handB)
    {
        if (root == null || torso == null) return null;
        var joints = new List<CharacterJoint>();
        root.GetComponentsInChildren(joints);
        foreach (var j in joints)
            if (!ReferenceEquals(j, handA) && !ReferenceEquals(j, handB) && j.ConnectedBody != null && !j.ConnectedAnchorSet)
                j.ConnectedAnchor = j.ConnectedBody.Transform.InverseTransformPoint(j.Transform.TransformPoint(j.Anchor));

        var arms = new List<Arm>();
        var used = new HashSet<CharacterJoint>();
        foreach (var hand in new[] { handA, handB })
        {
            var arm = ArmOf(hand, torso, joints);
            if (arm == null) continue;
            arms.Add(arm);
            used.Add(arm.Hand);
            used.Add(arm.Elbow);
            used.Add(arm.Shoulder);
        }

        // Breadth first from the torso and the arms, so a parent is always placed before its child.
        var placed = new HashSet<RigidBody> { torso };
        foreach (var a in arms) { placed.Add(a.Upper); placed.Add(a.Fore); }
        var hanging = new List<Hanging>();
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var j in joints)
            {
                if (used.Contains(j) || j.ConnectedBody == null || !placed.Contains(j.ConnectedBody)) continue;
                var body = j.Object.GetComponent<RigidBody>();
                if (body == null || placed.Contains(body)) continue;
                hanging.Add(new Hanging(j, body));
                placed.Add(body);
                used.Add(j);
                grew = true;
            }
        }
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders);
        bool allPlayer = true;
        foreach (var c in colliders) allPlayer &= c.Object.Tag == SurfaceTags.Player;
        var pose = new ClimberPose(torso, arms.ToArray(), hanging.ToArray(), allPlayer);
        foreach (var c in colliders)
        {
            var rb = c.Object.GetComponent<RigidBody>();
            if (rb != null) pose._colliderOf.TryAdd(rb, new Piece { Collider = c });
        }
        return pose;
    }

    private static Arm ArmOf(CharacterJoint hand, RigidBody torso, List<CharacterJoint> joints)
    {
        var fore = hand?.Object.GetComponent<RigidBody>();
        if (fore == null) return null;
        CharacterJoint elbow = null;
        foreach (var j in joints)
            if (!ReferenceEquals(j, hand) && ReferenceEquals(j.Object, fore.Object) && j.ConnectedBody != null) { elbow = j; break; }
        var upper = elbow?.ConnectedBody;
        if (upper == null) return null;
        CharacterJoint shoulder = null;
        foreach (var j in joints)
            if (ReferenceEquals(j.Object, upper.Object) && ReferenceEquals(j.ConnectedBody, torso)) { shoulder = j; break; }
        if (shoulder == null) return null;
        var arm = new Arm
        {
            Shoulder = shoulder, Elbow = elbow, Hand = hand, Upper = upper, Fore = fore,
            UpperScale = upper.Transform.LocalScale, ForeScale = fore.Transform.LocalScale,
        };
        // Lengths in the built pose, from the joint points the physics uses.
        arm.UpperLength = Vector3.Distance(upper.Transform.TransformPoint(shoulder.Anchor), upper.Transform.TransformPoint(elbow.ConnectedAnchor));
        arm.ForeLength = Vector3.Distance(fore.Transform.TransformPoint(elbow.Anchor), fore.Transform.TransformPoint(hand.Anchor));
        arm.Side = fore.Transform.TransformPoint(hand.Anchor).X >= torso.Transform.Position.X ? 1f : -1f;
        return arm;
    }

    /// <summary>Moves the whole body so its hands are centred on the two hand anchors: the start of a hanging pose.</summary>
    public void CentreUnderHands(SceneObject root)
    {
        if (_arms.Length == 0 || root == null) return;
        Vector3 hands = Vector3.Zero, anchors = Vector3.Zero;
        for (int i = 0; i < _arms.Length; i++)
        {
            var a = _arms[i];
            if (a.Hand.ConnectedBody == null) return;
            hands += a.Fore.Transform.TransformPoint(a.Hand.Anchor);
            anchors += HandTarget(a);
        }
        var delta = (anchors - hands) / _arms.Length;
        if (MathX.IsFinite(delta)) root.Transform.Position += delta;
    }

    /// <summary>Puts the pieces together: the held pose when <paramref name="held"/>, else only re-joins the limbs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Engine engine, bool held)
    {
        _applies++;
        if (!held)
        {
            Compose(engine, false);
            return;
        }
        // A limb that cannot turn clear (a head spun side-on, an arm reaching past a ledge) moves
        // the whole climber back instead; three rounds settle every case met in play.
        HangWithinReach();
        for (int round = 0; round < 3; round++)
        {
            KeepOut(engine, _torso);
            Compose(engine, true);
            float worst = 0f;
            for (int i = 0; i < _arms.Length; i++)
                worst = MathF.Max(worst, MathF.Max(Depth(engine, _arms[i].Upper), Depth(engine, _arms[i].Fore)));
            for (int i = 0; i < _hanging.Length; i++) worst = MathF.Max(worst, Depth(engine, _hanging[i].Body));
            if (worst <= 0f) return;
            _torso.Transform.Position -= new Vector3(0f, 0f, worst);
        }
        Compose(engine, true);
    }

    /// <summary>
    /// Lifts the torso until both shoulders are within an arm's length of their hands (physics
    /// lets a hanging torso sag a little below that). When the hands are further apart than the
    /// arms can span, the torso settles where the shortfall is shared, and both arms stretch alike.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void HangWithinReach()
    {
        for (int it = 0; it < 10; it++)
        {
            var move = Vector3.Zero;
            for (int i = 0; i < _arms.Length; i++)
            {
                var a = _arms[i];
                if (a.Hand.ConnectedBody == null) continue;
                var sh = HandTarget(a) - _torso.Transform.TransformPoint(a.Shoulder.ConnectedAnchor);
                float d = sh.Length(), reach = (a.UpperLength + a.ForeLength) * ComfortableReach;
                if (d > reach && float.IsFinite(d)) move += sh * ((d - reach) / d);
            }
            if (move.LengthSquared() < 1e-8f) return;
            _torso.Transform.Position += move / _arms.Length;
        }
    }

    /// <summary>Share of the arm's full length a hanging climber uses, so the elbows keep a slight bend.</summary>
    private const float ComfortableReach = 0.97f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Compose(Engine engine, bool held)
    {
        for (int i = 0; i < _arms.Length; i++)
        {
            var a = _arms[i];
            if (held && a.Hand.ConnectedBody != null) Reach(a);
            else
            {
                Attach(a.Upper, a.Shoulder);
                Attach(a.Fore, a.Elbow);
            }
        }
        for (int i = 0; i < _hanging.Length; i++)
        {
            var h = _hanging[i];
            Attach(h.Body, h.Joint);
            if (held) TurnOut(engine, h);
        }
    }

    private static Vector3 HandTarget(Arm a) => a.Hand.ConnectedBody.Transform.TransformPoint(a.Hand.ConnectedAnchor);

    /// <summary>Two-bone reach from the shoulder on the torso to the hand anchor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Reach(Arm a)
    {
        var s = _torso.Transform.TransformPoint(a.Shoulder.ConnectedAnchor);
        var h = HandTarget(a);
        var sh = h - s;
        float d = sh.Length();
        if (d < 1e-5f || !float.IsFinite(d)) return;
        var dir = sh / d;
        float l1 = a.UpperLength, l2 = a.ForeLength;
        float stretch = MathF.Max(1f, d / (l1 + l2));
        l1 *= stretch;
        l2 *= stretch;
        Vector3 elbow;
        if (stretch > 1f) elbow = s + dir * l1;
        else
        {
            float along = (l1 * l1 - l2 * l2 + d * d) / (2f * d);
            float off = MathF.Sqrt(MathF.Max(0f, l1 * l1 - along * along));
            // Elbows bend outwards and away from the cliff, never into it.
            var back = -Vector3.UnitZ + dir * dir.Z; // the most cliff-averse direction across the arm
            var pole = new Vector3(a.Side, 0f, 0f);
            pole -= dir * Vector3.Dot(pole, dir);
            if (back.LengthSquared() > 1e-8f)
            {
                back = Vector3.Normalize(back);
                if (pole.Z > 0f) pole -= back * (pole.Z / back.Z);
                pole += back * 0.6f;
            }
            if (pole.LengthSquared() < 1e-8f) pole = Vector3.UnitY - dir * dir.Y;
            if (pole.LengthSquared() < 1e-8f) pole = Vector3.UnitX - dir * dir.X;
            elbow = s + dir * along + Vector3.Normalize(pole) * off;
        }
        Place(a.Upper, a.UpperScale, stretch, a.Shoulder.Anchor, a.Elbow.ConnectedAnchor, s, elbow);
        Place(a.Fore, a.ForeScale, stretch, a.Elbow.Anchor, a.Hand.Anchor, elbow, h);
    }

    /// <summary>
    /// Turns, stretches along its length (local Y) and moves a limb so its local points
    /// <paramref name="from"/> and <paramref name="to"/> land on the world points <paramref name="p"/> and <paramref name="q"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Place(RigidBody limb, Vector3 builtScale, float stretch, Vector3 from, Vector3 to, Vector3 p, Vector3 q)
    {
        var t = limb.Transform;
        t.LocalScale = new Vector3(builtScale.X, builtScale.Y * stretch, builtScale.Z);
        var now = t.TransformPoint(to) - t.TransformPoint(from);
        var want = q - p;
        if (now.LengthSquared() > 1e-10f && want.LengthSquared() > 1e-10f)
            t.Rotation = Quaternion.Normalize(FromTo(Vector3.Normalize(now), Vector3.Normalize(want)) * t.Rotation);
        t.Position += p - t.TransformPoint(from);
    }

    /// <summary>Moves a body so its joint point meets the point on the body it hangs from.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Attach(RigidBody body, CharacterJoint j)
    {
        var c = j.ConnectedBody;
        if (c == null) return;
        var gap = c.Transform.TransformPoint(j.ConnectedAnchor) - body.Transform.TransformPoint(j.Anchor);
        if (MathX.IsFinite(gap)) body.Transform.Position += gap;
    }

    /// <summary>Moves a body straight back from the cliff until it no longer sinks into anything solid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void KeepOut(Engine engine, RigidBody body)
    {
        float depth = Depth(engine, body);
        if (depth > 0f) body.Transform.Position -= new Vector3(0f, 0f, depth);
    }

    /// <summary>Turns a hanging limb about its joint, in the plane across the cliff, until it clears the cliff.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TurnOut(Engine engine, in Hanging h)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            float depth = Depth(engine, h.Body);
            if (depth <= 0f) return;
            var t = h.Body.Transform;
            var pivot = t.TransformPoint(h.Joint.Anchor);
            var reach = (t.Position - pivot) * 2f; // the far end of a limb hung from one end
            float y = reach.Y, z = reach.Z;
            float r = MathF.Sqrt(y * y + z * z);
            if (r < 1e-4f) { t.Position -= new Vector3(0f, 0f, depth); continue; }
            float z2 = MathF.Max(-r, z - depth);
            float y2 = (y < 0f ? -1f : 1f) * MathF.Sqrt(MathF.Max(0f, r * r - z2 * z2));
            float angle = MathF.Atan2(z2, y2) - MathF.Atan2(z, y);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            t.Rotation = Quaternion.Normalize(turn * t.Rotation);
            t.Position = pivot + Vector3.Transform(t.Position - pivot, turn);
        }
    }

    /// <summary>How far a body's collider must move towards the viewer (−Z) to clear every solid thing in front of it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Depth(Engine engine, RigidBody body)
    {
        if (!_colliderOf.TryGetValue(body, out var piece)) return 0f;
        var own = piece.Collider;
        if (own == null || own.Object == null) return 0f;
        Matrix4x4 at = default;
        if (_remembersDepths)
        {
            at = own.Transform.LocalToWorld;
            if (piece.Apply == _applies && SameBits(in at, in piece.At)) return piece.Depth;
        }
        float depth = DepthNow(engine, own);
        if (_remembersDepths) { piece.Apply = _applies; piece.At = at; piece.Depth = depth; }
        return depth;
    }

    private static bool SameBits(in Matrix4x4 a, in Matrix4x4 b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float DepthNow(Engine engine, Collider own)
    {
        var b = own.Bounds;
        if (_remembersDepths && b.IsFinite) return DepthAmongNear(engine, b);
        _near.Clear();
        engine.Physics.OverlapBounds(b, _near);
        float depth = 0f;
        for (int i = 0; i < _near.Count; i++)
        {
            var o = _near[i];
            if (o.Object == null || o.Object.Tag == SurfaceTags.Player) continue;
            var rb = o.AttachedRigidBody;
            if (rb != null && !rb.IsKinematic) continue; // loose things do not hold the climber off
            var ob = o.Bounds;
            if (ob.Center.Z < b.Center.Z) continue; // only what lies on the cliff side
            depth = MathF.Max(depth, b.Max.Z - ob.Min.Z + WallClearance);
        }
        return depth;
    }

    /// <summary>
    /// The same answer from one question about the space round the climber a pose: only the
    /// climber's own pieces (all left out of the answer) move while it is put together, so what
    /// lies round it holds for every look (about ten a frame, each a walk of the grid's cells).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float DepthAmongNear(Engine engine, in Aabb b)
    {
        // Moved pieces are put in their places just as the question would (the broad phase's lists
        // keep the order they would have had).
        engine.Physics.PlaceMoved();
        if (_nearApply != _applies || !Inside(b, _nearBox)) GatherNear(engine, b);
        float depth = 0f;
        var near = CollectionsMarshal.AsSpan(_nearSolids);
        var bounds = CollectionsMarshal.AsSpan(_nearBounds);
        for (int i = 0; i < near.Length; i++)
        {
            ref readonly var ob = ref bounds[i];
            if (!ob.Overlaps(b)) continue;
            var rb = near[i].AttachedRigidBody;
            if (rb != null && !rb.IsKinematic) continue; // loose things do not hold the climber off
            if (ob.Center.Z < b.Center.Z) continue; // only what lies on the cliff side
            depth = MathF.Max(depth, b.Max.Z - ob.Min.Z + WallClearance);
        }
        return depth;
    }

    // Room round the first piece asked about: the torso, whose limbs reach about a metre from it.
    private const float NearMargin = 1.5f;

    private void GatherNear(Engine engine, in Aabb b)
    {
        _nearApply = _applies;
        _nearBox = b.Expanded(NearMargin);
        _near.Clear();
        _nearSolids.Clear();
        _nearBounds.Clear();
        engine.Physics.OverlapBounds(_nearBox, _near);
        for (int i = 0; i < _near.Count; i++)
        {
            var o = _near[i];
            if (o.Object == null || o.Object.Tag == SurfaceTags.Player) continue;
            _nearSolids.Add(o);
            _nearBounds.Add(o.Bounds);
        }
    }

    private static bool Inside(in Aabb b, in Aabb box) =>
        b.Min.X >= box.Min.X && b.Min.Y >= box.Min.Y && b.Min.Z >= box.Min.Z &&
        b.Max.X <= box.Max.X && b.Max.Y <= box.Max.Y && b.Max.Z <= box.Max.Z;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
