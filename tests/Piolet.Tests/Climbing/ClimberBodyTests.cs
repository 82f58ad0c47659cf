/*
 * Tests how _CharacterScript turns a hanging climber into a loose rag-doll and back. The Fixture
 * builds three limbs with different masses, rotations and constraints, held by two kinematic
 * anchors. ImpactForce frees the limbs and anchors and pushes the limbs; ResetPosition must then
 * restore what was recorded. Differing values per limb let the tests catch a restore that mixes
 * limbs up.
 */
using System.Numerics;
using Piolet.Game;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

/// <summary>A three-limb rag-doll hanging from two anchor bodies, outside any scene.</summary>
[Collection(DesktopHostCollection.Name)]
public class ClimberBodyTests
{
    private sealed class Fixture
    {
        public readonly Engine Engine;
        public readonly _CharacterScript Body;
        public readonly RigidBody[] Limbs;
        public readonly RigidBody AnchorA, AnchorB;
        public readonly Quaternion[] Rotations;

        /// <summary>
        /// The root stays at the origin, so these are world positions, and the expected impulses
        /// are worked out from them.
        /// </summary>
        public static readonly Vector3[] LimbPositions = { new(0f, 2f, 0f), new(0.5f, 0f, 0f), new(-1f, -1f, 0.5f) };
        static readonly float[] Masses = { 1f, 2f, 0.5f };
        static readonly RigidBodyConstraints[] Held =
            { RigidBodyConstraints.FreezeRotationY, RigidBodyConstraints.None, RigidBodyConstraints.FreezePositionZ };

        public Fixture()
        {
            Engine = new Engine(new EngineOptions());
            PioletGame.ResetProcessState();
            var hands = new SceneObject("Hands");
            AnchorA = Anchor(hands, "JOINT_A", new Vector3(0.55f, 3f, 0f));
            AnchorB = Anchor(hands, "JOINT_B", new Vector3(-0.55f, 3f, 0f));

            var root = new SceneObject("Climber");
            Limbs = new RigidBody[LimbPositions.Length];
            Rotations = new Quaternion[LimbPositions.Length];
            for (int i = 0; i < Limbs.Length; i++)
            {
                var limb = new SceneObject("Limb" + i, root) { Tag = SurfaceTags.Player };
                limb.Transform.Position = LimbPositions[i];
                limb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f, -0.1f * i);
                // Read back from the transform as the baseline that a revive must return to.
                Rotations[i] = limb.Transform.Rotation;
                // Limbs begin as triggers, so finding none after an impact shows that the impact
                // switched them.
                limb.AddComponent<BoxCollider>().IsTrigger = true;
                var rb = limb.AddComponent<RigidBody>();
                rb.Mass = Masses[i];
                rb.Constraints = Held[i];
                Limbs[i] = rb;
            }
            Body = root.AddComponent<_CharacterScript>();
            Body.jointA = AnchorA;
            Body.jointB = AnchorB;
        }

        private static RigidBody Anchor(SceneObject parent, string name, Vector3 at)
        {
            var o = new SceneObject(name, parent);
            o.Transform.LocalPosition = at;
            var rb = o.AddComponent<RigidBody>();
            // Kinematic anchors are not moved by forces, so they hold still until an impact
            // releases them.
            rb.IsKinematic = true;
            return rb;
        }

        public bool AllTriggers(bool trigger)
        {
            var colliders = new List<Collider>();
            Body.Object.GetComponentsInChildren(colliders);
            // All is true for an empty list, so the count check keeps a search that found no
            // colliders from passing.
            return colliders.Count == Limbs.Length && colliders.All(c => c.IsTrigger == trigger);
        }
    }

    public static TheoryData<Vector3, float> Impacts => new()
    {
        { Vector3.Zero, 5f },              // goes limp, no push
        { new Vector3(0.5f, 0f, 0f), 2f }, // right at the second limb: it gets nothing
        { new Vector3(0f, 4f, 0f), 5f },   // 2 units above the first limb
        { new Vector3(3f, -2f, 1f), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Impacts))]
    public void An_impact_frees_every_limb_and_pushes_each_away_from_the_point_by_its_distance_times_the_force(
        Vector3 point, float force)
    {
        var f = new Fixture();
        // A zero-length frame gives gravity no time to add speed, so the velocities read later
        // come from the impact alone.
        f.Engine.Frame(0f);
        f.Body.ImpactForce(point, force);

        Assert.True(f.Body.shouldResetPosition);
        Assert.False(f.AnchorA.IsKinematic);
        Assert.False(f.AnchorB.IsKinematic);
        Assert.True(f.AllTriggers(false), "limbs collide with the world");
        for (int i = 0; i < f.Limbs.Length; i++)
        {
            var limb = f.Limbs[i];
            Assert.Equal(RigidBodyConstraints.None, limb.Constraints);
            // Mass times the velocity gained from rest gives the impulse back, whatever the limb
            // weighs.
            var impulse = limb.Velocity * limb.Mass;
            // A zero point means no push at all, not a push away from the origin. Otherwise, for
            // the third limb with point (3, -2, 1) and force 0.5, the offset (-4, 1, -0.5) gives
            // an impulse of (-2, 0.5, -0.25).
            var expected = point == Vector3.Zero ? Vector3.Zero : (Fixture.LimbPositions[i] - point) * force;
            Assert.True(Vector3.Distance(expected, impulse) < 1e-4f, $"limb {i}: impulse {impulse}, expected {expected}");
        }
    }

    [Fact]
    public void A_limb_two_units_from_the_impact_with_force_five_gets_an_impulse_of_ten_straight_away_from_it()
    {
        var f = new Fixture();
        f.Body.ImpactForce(new Vector3(0f, 4f, 0f), 5f);
        var impulse = f.Limbs[0].Velocity * f.Limbs[0].Mass;
        Assert.Equal(10f, impulse.Length(), 4);
        // The dot product of two unit vectors nears 1 only when they point the same way, here
        // straight down.
        Assert.True(Vector3.Dot(Vector3.Normalize(impulse), -Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void A_revive_restores_rotations_constraints_rest_and_triggers_and_puts_the_anchors_back_where_the_last_impact_found_them()
    {
        var f = new Fixture();
        f.Engine.Frame(0f);
        f.Body.ImpactForce(new Vector3(0f, 1f, 0f), 3f);
        // Moves the anchor from height 3 to 3.4 between the impacts, so the revive shows which of
        // the two records it uses.
        f.AnchorA.Transform.LocalPosition += new Vector3(0f, 0.4f, 0f);
        var anchorAt = f.AnchorA.Transform.LocalPosition;
        // The limbs are already unconstrained here. Recording their constraints again at this
        // point would save None and lose the originals.
        f.Body.ImpactForce(new Vector3(0f, 1f, 0f), 3f); // a second impact records the anchors again
        foreach (var limb in f.Limbs) limb.AngularVelocity = new Vector3(1f, 2f, 3f); // flailing
        // Half a second of simulation lets the freed limbs turn and the anchors drift, giving the
        // revive something to undo.
        for (int i = 0; i < 30; i++) f.Engine.Frame(1f / 60f);
        f.AnchorA.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        // Guards the test itself: a dot product under 0.999 means a turn of more than about 5
        // degrees. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(f.Rotations[0], f.Limbs[0].Transform.Rotation)) < 0.999f, "the limbs turned");

        f.Body.ResetPosition();

        Assert.True(f.AllTriggers(true));
        Assert.True(f.AnchorA.IsKinematic);
        Assert.True(f.AnchorB.IsKinematic);
        Assert.Equal(anchorAt, f.AnchorA.Transform.LocalPosition);
        // The anchor was turned by one radian after the last impact, so identity is the rotation
        // recorded at that impact.
        Assert.Equal(Quaternion.Identity, f.AnchorA.Transform.LocalRotation);
        for (int i = 0; i < f.Limbs.Length; i++)
        {
            var limb = f.Limbs[i];
            Assert.Equal(Vector3.Zero, limb.Velocity);
            Assert.True(MathF.Abs(Quaternion.Dot(f.Rotations[i], limb.Transform.Rotation)) > 0.99999f, $"limb {i} rotation");
            Assert.Equal(f.Body.constraints[i], limb.Constraints);
        }
        // Literal values are needed besides the loop, which compares with the body's own record
        // and would also pass if that record had been overwritten with None.
        Assert.Equal(RigidBodyConstraints.FreezeRotationY, f.Limbs[0].Constraints);
        Assert.Equal(RigidBodyConstraints.FreezePositionZ, f.Limbs[2].Constraints);
    }
}
