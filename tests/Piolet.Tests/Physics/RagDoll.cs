/*
 * Builds a jointed figure for tests, with its parts already placed so that the joints start
 * closed. The constructor makes the axes and hands first, because the arms join to them, then the
 * torso, which is the parent of the head and limbs. Part and Join record what they make in Parts
 * and Joints; the hands are made by Hand and are not in Parts. WorstGap later walks Joints to
 * measure how far the solver has let them drift.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

/// <summary>
/// A ten-body climber hanging by both arms from two kinematic hands, each hand the child of an axe
/// that tests move as a tween would. Limbs are nested under the torso, as a template would build them.
/// </summary>
internal sealed class RagDoll
{
    public readonly SceneObject AxeLeft, AxeRight;
    public readonly RigidBody HandLeft, HandRight, Torso;
    public readonly List<RigidBody> Parts = new();
    public readonly List<CharacterJoint> Joints = new();

    public RagDoll(PhysicsScene s, Vector3 at)
    {
        AxeLeft = s.Make("axeL", at + new Vector3(-0.3f, 2f, 0));
        AxeRight = s.Make("axeR", at + new Vector3(0.3f, 2f, 0));
        HandLeft = Hand(s, AxeLeft);
        HandRight = Hand(s, AxeRight);

        var root = s.Make("climber", at);
        Torso = Part(s, "torso", root, at + new Vector3(0, 0.95f, 0), new Vector3(0.5f, 0.5f, 0.25f), 8f);
        var head = Part(s, "head", Torso.Object, at + new Vector3(0, 1.35f, 0), Vector3.Zero, 2f);
        head.Object.AddComponent<SphereCollider>().Radius = 0.12f;
        Join(head, Torso, new Vector3(0, -0.12f, 0)).SwingLimit = 20f; // balanced on top: it needs a stiff neck
        foreach (float side in new[] { -1f, 1f })
        {
            // The hand was placed at y = 2 above the root. A lower arm centred at 1.8 with its
            // anchor 0.2 up ends exactly there, so the joint starts without a gap.
            var hand = side < 0 ? HandLeft : HandRight;
            var upper = Part(s, "upperArm", Torso.Object, at + new Vector3(0.3f * side, 1.4f, 0), new Vector3(0.12f, 0.4f, 0.12f), 1.5f);
            var lower = Part(s, "lowerArm", upper.Object, at + new Vector3(0.3f * side, 1.8f, 0), new Vector3(0.1f, 0.4f, 0.1f), 1f);
            Join(lower, hand, new Vector3(0, 0.2f, 0));
            Join(upper, lower, new Vector3(0, 0.2f, 0));
            // The torso hangs from the arms, so it carries this joint itself, one for each side,
            // while the legs below carry their own joints to the torso.
            Join(Torso, upper, new Vector3(0.25f * side, 0.25f, 0));
            var thigh = Part(s, "upperLeg", Torso.Object, at + new Vector3(0.12f * side, 0.5f, 0), new Vector3(0.15f, 0.4f, 0.15f), 3f);
            var shin = Part(s, "lowerLeg", thigh.Object, at + new Vector3(0.12f * side, 0.1f, 0), new Vector3(0.12f, 0.4f, 0.12f), 2f);
            Join(thigh, Torso, new Vector3(0, 0.2f, 0));
            Join(shin, thigh, new Vector3(0, 0.2f, 0));
        }
    }

    private static RigidBody Hand(PhysicsScene s, SceneObject axe)
    {
        var hand = s.Make("hand", axe.Transform.Position, axe);
        var b = hand.AddComponent<RigidBody>();
        b.IsKinematic = true;
        hand.AddComponent<SphereCollider>().Radius = 0.05f;
        return b;
    }

    private RigidBody Part(PhysicsScene s, string name, SceneObject parent, Vector3 position, Vector3 box, float mass)
    {
        var o = s.Make(name, position, parent);
        o.Transform.Position = position;
        var b = o.AddComponent<RigidBody>();
        b.Mass = mass;
        // A zero box means no box collider; the head passes it and gets a sphere instead.
        if (box != Vector3.Zero) o.AddComponent<BoxCollider>().Size = box;
        Parts.Add(b);
        return b;
    }

    private CharacterJoint Join(RigidBody body, RigidBody to, Vector3 anchor)
    {
        var j = body.Object.AddComponent<CharacterJoint>();
        j.Anchor = anchor;
        // The far end's anchor is not set here, yet Gap reads it from the joint.
        j.ConnectedBody = to;
        Joints.Add(j);
        return j;
    }

    /// <summary>How far apart the two ends of the worst joint are, read from the transforms.</summary>
    public float WorstGap()
    {
        float worst = 0f;
        foreach (var j in Joints) worst = MathF.Max(worst, Gap(j));
        return worst;
    }

    public static float Gap(CharacterJoint j)
    {
        var a = j.Transform.TransformPoint(j.Anchor);
        // Without a connected body the connected anchor is read as a world point; otherwise it is
        // local to the other body and must go through that body's transform.
        var b = j.ConnectedBody == null ? j.ConnectedAnchor : j.ConnectedBody.Transform.TransformPoint(j.ConnectedAnchor);
        return Vector3.Distance(a, b);
    }
}
