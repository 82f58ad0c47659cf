/*
 * Hangs bodies from character joints and steps the scene, checking that the joints hold together
 * while things move and that the bodies come to rest where geometry says they should. Chain builds
 * the hanging links used by several tests, and WorstGap reads how far the worst joint has come
 * apart. Gaps are mostly sampled after each step, since a joint that tears and closes again would
 * look sound at the end. Supports are kinematic bodies, moved by their own transform or a
 * parent's, or a fixed world point. A step lasts 0.02 s, so 50 steps make a second.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

[Collection("Physics")]
public class CharacterJointTests
{
    // Five 0.5 m links hanging from a kinematic anchor at (0, 10, 0), laid out sideways so they swing.
    private static (PhysicsScene s, RigidBody anchor, List<RigidBody> links, List<CharacterJoint> joints) Chain(float tilt = 60f)
    {
        var s = new PhysicsScene();
        var axe = s.Make("axe", new Vector3(0, 10, 0));
        var anchor = s.Make("anchor", new Vector3(0, 10, 0), axe).AddComponent<RigidBody>();
        anchor.IsKinematic = true;
        var links = new List<RigidBody>();
        var joints = new List<CharacterJoint>();
        // A tilt of 60 points this along (0.87, -0.5), so the last link starts about 1.95 to the
        // side and 1.1 below the anchor.
        var down = Vector3.Transform(-Vector3.UnitY, MathX.Euler(0, 0, tilt));
        var prev = anchor;
        for (int i = 0; i < 5; i++)
        {
            // Centres lie 0.25, 0.75, 1.25, 1.75 and 2.25 along the line, so each link's top end
            // meets the bottom end of the one before and the joints start closed.
            var link = s.Body("link" + i, new Vector3(0, 10, 0) + down * (0.25f + 0.5f * i));
            link.Transform.Rotation = MathX.Euler(0, 0, tilt);
            link.Object.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.5f, 0.1f);
            var j = link.Object.AddComponent<CharacterJoint>();
            // The link's top end in its own space, which is why the link is turned by the same
            // tilt.
            j.Anchor = new Vector3(0, 0.25f, 0);
            j.ConnectedBody = prev;
            links.Add(link);
            joints.Add(j);
            prev = link;
        }
        return (s, anchor, links, joints);
    }

    /// <summary>
    /// The largest gap among the joints, or 0 for an empty list.
    /// </summary>
    private static float WorstGap(List<CharacterJoint> joints)
    {
        float worst = 0f;
        foreach (var j in joints) worst = MathF.Max(worst, RagDoll.Gap(j));
        return worst;
    }

    [Fact]
    public void A_swinging_chain_keeps_its_length_and_settles_hanging_straight_down()
    {
        var (s, _, links, joints) = Chain();
        float worst = 0f;
        for (int i = 0; i < 150; i++)
        {
            s.Steps(1);
            worst = MathF.Max(worst, WorstGap(joints));
        }
        Assert.InRange(worst, 0f, 0.02f);
        Assert.True(MathF.Abs(links[4].Transform.Position.X) < 2f, "it swung");

        // Another 20 seconds for the swing to die down.
        s.Steps(1000);
        var bottom = links[4].Transform.Position;
        Assert.Equal(0f, bottom.X, tolerance: 0.02f);
        // The last link's centre hangs four whole links and a half below the anchor: 4 * 0.5 +
        // 0.25 = 2.25.
        Assert.Equal(10f - 2.25f, bottom.Y, tolerance: 0.02f);
        foreach (var l in links) Assert.InRange(l.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_hanging_chain_follows_its_anchor_when_the_axe_moves()
    {
        var (s, anchor, links, joints) = Chain(tilt: 0f);
        s.Steps(5);
        // The anchor is a child of the axe, so moving the axe carries it along without touching
        // the body itself.
        var axe = anchor.Transform.Parent;
        float worst = 0f;
        // One metre up and one to the side over a second, as a climb tween would carry it.
        for (int i = 1; i <= 50; i++)
        {
            axe.Position = new Vector3(0.02f * i, 10f + 0.02f * i, 0);
            s.Steps(1);
            worst = MathF.Max(worst, WorstGap(joints));
        }
        // Each step moves it 0.02 both ways, 0.0283 in all; over 0.02 s that is 1.414. It is read
        // before the steps below, during which the anchor stands still.
        Assert.Equal(1.4142f, anchor.Velocity.Length(), 2); // the anchor's own velocity, for joints to read
        Assert.InRange(worst, 0f, 0.03f);
        s.Steps(500);
        var bottom = links[4].Transform.Position;
        Assert.Equal(1f, bottom.X, tolerance: 0.02f);
        Assert.Equal(11f - 2.25f, bottom.Y, tolerance: 0.02f);
    }

    [Fact]
    public void A_swing_limited_weight_stays_on_its_anchor_while_the_anchor_is_jerked_about()
    {
        // A rope coil on a climber's pack: hung from a kinematic point that jumps with each strike.
        var s = new PhysicsScene();
        var pack = s.Make("pack", new Vector3(0, 10, 0));
        var anchor = s.Make("anchor", new Vector3(0, 10, 0), pack).AddComponent<RigidBody>();
        anchor.IsKinematic = true;
        var coil = s.Body("coil", new Vector3(0, 9.84f, 0), mass: 0.2f);
        coil.Drag = 1.5f;
        coil.AngularDrag = 3f;
        var j = coil.Object.AddComponent<CharacterJoint>();
        j.Anchor = new Vector3(0, 0.16f, 0);
        j.ConnectedBody = anchor;
        j.SwingLimit = 45f;
        s.Steps(5);
        float worst = 0f;
        for (int i = 0; i < 200; i++)
        {
            // Twenty jumps, alternately 0.3 right and left, so the sideways shifts cancel while
            // the pack climbs 5 units. After the last jump ten steps remain for the coil to swing
            // back under it.
            if (i % 10 == 0) pack.Transform.Position += new Vector3(i % 20 == 0 ? 0.3f : -0.3f, 0.25f, 0.05f);
            s.Steps(1);
            worst = MathF.Max(worst, RagDoll.Gap(j));
        }
        Assert.True(MathF.Abs(coil.Transform.Position.X - pack.Transform.Position.X) < 0.2f, "it hangs under the pack");
        // Much tighter than for the chain, and it covers the steps in which the anchor jumps.
        Assert.InRange(worst, 0f, 0.0002f);
    }

    [Fact]
    public void The_connected_anchor_is_taken_from_the_placement_unless_set()
    {
        var (s, _, links, joints) = Chain(tilt: 0f);
        // The second link's top sits at the first link's bottom end, 0.25 below that link's
        // centre.
        Assert.Equal(new Vector3(0, -0.25f, 0).Y, joints[1].ConnectedAnchor.Y, 4);
        // Set by hand: the second link now hangs from the first one's side, 0.2 m out.
        joints[1].ConnectedAnchor = new Vector3(0.2f, -0.25f, 0);
        Assert.True(joints[1].ConnectedAnchorSet);
        s.Steps(400);
        // Stepping must leave a value set by hand alone, not work it out again from where the
        // bodies are.
        Assert.Equal(new Vector3(0.2f, -0.25f, 0), joints[1].ConnectedAnchor);
        Assert.InRange(RagDoll.Gap(joints[1]), 0f, 0.01f);
        // The first joint was placed on the anchor body's own centre, so its offset there is zero.
        Assert.Equal(0f, joints[0].ConnectedAnchor.Length(), 4);
    }

    [Fact]
    public void A_joint_without_a_connected_body_hangs_from_a_fixed_point_in_the_world()
    {
        var s = new PhysicsScene();
        var b = s.Body("lamp", new Vector3(1, 5, 0));
        var j = b.Object.AddComponent<CharacterJoint>();
        j.Anchor = new Vector3(-1, 0, 0); // the world point (0, 5, 0)
        s.Steps(600);
        // With no connected body the connected anchor is a world point. The lamp starts level with
        // it, one unit to the side, and ends one unit below it, at y = 4.
        Assert.Equal(new Vector3(0, 5, 0), j.ConnectedAnchor);
        Assert.Equal(0f, b.Transform.Position.X, tolerance: 0.02f);
        Assert.Equal(4f, b.Transform.Position.Y, tolerance: 0.02f);
    }

    [Theory]
    [InlineData(180f, 70f, 180f)] // free: the push swings it far out
    [InlineData(20f, 0f, 35f)]    // limited: a soft limit, so a little overshoot
    public void A_swing_limit_holds_a_limb_near_its_rest_angle(float limit, float least, float most)
    {
        var s = new PhysicsScene();
        var arm = s.Body("arm", new Vector3(0, 9.75f, 0));
        arm.Object.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.5f, 0.1f);
        var j = arm.Object.AddComponent<CharacterJoint>();
        j.Anchor = new Vector3(0, 0.25f, 0);
        j.SwingLimit = limit;
        s.Steps(1);
        // The arm's centre is 0.25 from its pivot, so a sideways speed of 6 is a hard push.
        arm.AddForce(new Vector3(6, 0, 0), ForceMode.VelocityChange);
        float widest = 0f;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            var along = Vector3.Transform(Vector3.UnitY, arm.Transform.Rotation);
            // The arm starts upright, so the height of its turned up axis is the cosine of its
            // swing: 0.5 means 60 degrees. The clamp is needed because rounding can take it just
            // past 1, where Acos gives NaN.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(along.Y, -1f, 1f)) * MathX.Rad2Deg);
        }
        Assert.InRange(widest, least, most);
    }

    [Fact]
    public void A_rag_doll_hangs_follows_its_hands_and_falls_when_they_let_go()
    {
        var s = new PhysicsScene();
        s.Box("ledge", new Vector3(0, -3.5f, -4), new Vector3(6, 1, 10)); // top face at y = -3, reaching out from the wall
        var doll = new RagDoll(s, Vector3.Zero);
        s.Steps(200);
        Assert.InRange(doll.WorstGap(), 0f, 0.02f);
        // A copy of the resting place, used below to measure how far the climb lifts the body.
        var hanging = doll.Torso.Transform.Position;
        Assert.Equal(0f, hanging.X, tolerance: 0.02f);

        // Both axes climb 0.6 m in half a second; the body comes along.
        for (int i = 1; i <= 25; i++)
        {
            doll.AxeLeft.Transform.Position = new Vector3(-0.3f, 2f + 0.024f * i, 0);
            doll.AxeRight.Transform.Position = new Vector3(0.3f, 2f + 0.024f * i, 0);
            s.Steps(1);
            Assert.InRange(doll.WorstGap(), 0f, 0.05f);
        }
        s.Steps(150);
        Assert.Equal(hanging.Y + 0.6f, doll.Torso.Transform.Position.Y, tolerance: 0.03f);

        // Let go and knock it backwards off the cliff.
        doll.HandLeft.IsKinematic = false;
        doll.HandRight.IsKinematic = false;
        // The blast is centred one unit in front of the torso, on the +Z side, so it drives the
        // torso towards -Z. The ledge reaches back to z = -9 to catch the doll.
        foreach (var p in doll.Parts) p.AddExplosionForce(30f, doll.Torso.Transform.Position + new Vector3(0, 0, 1), 3f, 0f, ForceMode.Impulse);
        var turned = doll.Torso.Transform.Rotation;
        s.Steps(25);
        Assert.NotEqual(turned, doll.Torso.Transform.Rotation); // it tumbles
        Assert.True(doll.Torso.Velocity.Z < 0f, "knocked away from the wall");

        // It falls onto the ledge and stays on it, limbs together.
        s.Steps(400);
        foreach (var p in doll.Parts)
        {
            var col = p.GetComponent<Collider>();
            // The ledge's top is at -3, so a part may sink 0.05 into it. A lower value would mean
            // it fell through or slid off.
            Assert.InRange(col.Bounds.Min.Y, -3.05f, 0f);
            Assert.InRange(p.Velocity.Length(), 0f, 0.3f);
        }
        Assert.InRange(doll.WorstGap(), 0f, 0.05f);
    }
}
