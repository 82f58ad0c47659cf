/*
 * Checks how rigid bodies move against figures worked out by hand, from free fall and force modes
 * to frozen axes, kinematic moves and landing on a floor. A test builds its own PhysicsScene, sets
 * up a body, runs a number of 0.02 s steps and reads the velocity or transform back, so nothing
 * carries over between tests. Many tests turn gravity or angular drag off so that the one effect
 * they measure is not blurred.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

[Collection("Physics")]
public class RigidBodyTests
{
    [Fact]
    public void Gravity_accelerates_a_dynamic_body_and_moves_its_transform()
    {
        var s = new PhysicsScene();
        var b = s.Body("rock", new Vector3(0, 10, 0));
        s.Steps(50);
        Assert.Equal(-9.81f, b.Velocity.Y, tolerance: 0.001f);
        // Fifty steps are one second, so the fall is 4.905 m. Plain Euler steps would be out by
        // about 0.098 m, half of 9.81 times 0.02, which this tolerance does not let through.
        Assert.Equal(10f - 0.5f * 9.81f, b.Transform.Position.Y, tolerance: 0.05f);
        Assert.Equal(0f, b.Transform.Position.X);
    }

    /// <summary>
    /// Force and Impulse divide by the mass, the other two do not; Force and Acceleration are also
    /// multiplied by the step time. So 4 gives 4 / 2 * 0.02 = 0.04 as a force, but 4 / 2 = 2 as an
    /// impulse.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]        // 4 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Force_modes_change_velocity_by_the_right_amount(ForceMode mode, float expected)
    {
        var s = new PhysicsScene();
        var b = s.Body("rock", Vector3.Zero, mass: 2f);
        b.UseGravity = false;
        b.AddForce(new Vector3(4, 0, 0), mode);
        s.Steps(1);
        Assert.Equal(expected, b.Velocity.X, 4);
        s.Steps(1); // forces last one step; impulses are not repeated
        Assert.Equal(expected, b.Velocity.X, 4);
    }

    /// <summary>
    /// The expected speed is 100 * (1 - distance / 10), for instance 75 at 2.5 m. The body has mass
    /// 1, so the impulse and the speed it gives are the same number.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(2.5f, 75f)]
    [InlineData(5f, 50f)]
    [InlineData(9.99f, 0.1f)]
    [InlineData(10f, 0f)]
    [InlineData(25f, 0f)]
    public void Explosion_falls_off_linearly_to_nothing_at_its_radius(float distance, float speed)
    {
        var s = new PhysicsScene();
        var b = s.Body("shard", new Vector3(distance, 0, 0));
        b.UseGravity = false;
        b.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        // Read without a step in between: an impulse must show in the velocity at once.
        Assert.Equal(speed, b.Velocity.Length(), 2);
        // At the centre itself there is no direction away from it, so that case checks the speed
        // alone.
        if (distance > 0f && speed > 0f) Assert.True(b.Velocity.X > 0f, "pushed away from the centre");
    }

    [Fact]
    public void Explosion_upwards_modifier_lifts_what_it_pushes()
    {
        var s = new PhysicsScene();
        var b = s.Body("shard", new Vector3(3, 0, 0));
        b.AddExplosionForce(10f, Vector3.Zero, 5f, upwardsModifier: 1f, ForceMode.Impulse);
        Assert.True(b.Velocity.Y > 0f && b.Velocity.X > 0f);
        // The modifier tilts the push but does not weaken it. The falloff still uses the true
        // distance of 3, giving 10 * 0.4 = 4; measured from a centre one metre lower it would be
        // about 3.7.
        Assert.Equal(10f * (1f - 3f / 5f), b.Velocity.Length(), 3);
    }

    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionX, 0, 1, 1)]
    [InlineData(RigidBodyConstraints.FreezePositionY, 1, 0, 1)]
    [InlineData(RigidBodyConstraints.FreezePositionZ, 1, 1, 0)]
    [InlineData(RigidBodyConstraints.FreezePosition, 0, 0, 0)]
    [InlineData(RigidBodyConstraints.FreezeAll, 0, 0, 0)]
    public void Frozen_position_axes_do_not_move(RigidBodyConstraints frozen, int movesX, int movesY, int movesZ)
    {
        var s = new PhysicsScene();
        var b = s.Body("block", new Vector3(1, 2, 3));
        b.Constraints = frozen;
        b.AddForce(new Vector3(2, 2, 2), ForceMode.VelocityChange);
        s.Steps(10);
        var moved = b.Transform.Position - new Vector3(1, 2, 3);
        // Ten steps at 2 m/s carry a free axis 0.4 m. Gravity stays on and takes about 0.2 m off
        // Y, which still leaves it well past the 0.01 m threshold.
        Assert.Equal(movesX == 1, MathF.Abs(moved.X) > 0.01f);
        Assert.Equal(movesY == 1, MathF.Abs(moved.Y) > 0.01f);
        Assert.Equal(movesZ == 1, MathF.Abs(moved.Z) > 0.01f);
    }

    [Fact]
    public void Frozen_rotation_axes_do_not_turn()
    {
        var s = new PhysicsScene();
        var spinning = s.Body("spinning", Vector3.Zero);
        var held = s.Body("held", new Vector3(5, 0, 0));
        var heldAboutY = s.Body("heldAboutY", new Vector3(10, 0, 0));
        held.Constraints = RigidBodyConstraints.FreezeRotation;
        heldAboutY.Constraints = RigidBodyConstraints.FreezeRotationY;
        foreach (var b in new[] { spinning, held, heldAboutY })
        {
            b.UseGravity = false;
            b.AngularDrag = 0f;
            b.AddTorque(new Vector3(0, 3, 1), ForceMode.VelocityChange);
        }
        s.Steps(10);
        Assert.NotEqual(Quaternion.Identity, spinning.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, held.Transform.Rotation);
        // Freezing Y must remove the 3 from the torque's velocity change and leave the 1 about Z
        // as it was.
        Assert.Equal(0f, heldAboutY.AngularVelocity.Y, 5);
        Assert.Equal(1f, heldAboutY.AngularVelocity.Z, 2);
    }

    [Fact]
    public void Angular_velocity_turns_the_transform_at_that_rate()
    {
        var s = new PhysicsScene();
        var b = s.Body("wheel", Vector3.Zero);
        b.UseGravity = false;
        b.AngularDrag = 0f;
        b.AngularVelocity = new Vector3(0, MathF.PI, 0); // half a turn a second
        // Twenty-five steps are half a second, so the wheel makes a quarter turn.
        s.Steps(25);
        Assert.Equal(90f, b.Transform.EulerAngles.Y, tolerance: 0.5f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_and_move_only_when_moved()
    {
        var s = new PhysicsScene();
        var b = s.Body("block", new Vector3(0, 5, 0), kinematic: true);
        b.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        b.AddTorque(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        // The blast is one metre below the block and well inside its radius, so it would lift a
        // dynamic body.
        b.AddExplosionForce(100f, new Vector3(0, 4, 0), 10f, 0f, ForceMode.VelocityChange);
        s.Steps(5);
        Assert.Equal(new Vector3(0, 5, 0), b.Transform.Position);
        Assert.Equal(Quaternion.Identity, b.Transform.Rotation);
        Assert.Equal(Vector3.Zero, b.Velocity);

        b.MovePosition(new Vector3(0.1f, 5, 0));
        Assert.Equal(new Vector3(0, 5, 0), b.Transform.Position); // not before the next step
        s.Steps(1);
        Assert.Equal(new Vector3(0.1f, 5, 0), b.Transform.Position);
        Assert.Equal(5f, b.Velocity.X, 3); // 0.1 m in one 0.02 s step
        s.Steps(1);
        // A kinematic body's velocity is what it moved in the last step, so a step without a new
        // target brings it back to zero.
        Assert.Equal(Vector3.Zero, b.Velocity);

        b.Transform.Position = new Vector3(0.1f, 5.2f, 0); // moved by its transform, as a tween would
        s.Steps(1);
        // The step works the velocity out from the change in the transform: 0.2 m in 0.02 s is 10
        // m/s.
        Assert.Equal(10f, b.Velocity.Y, 3);
    }

    // A kinematic body at rest keeps its last pose and velocities until something above it moves.
    [Theory]
    [InlineData("parent moves", 5f, 0f)]
    [InlineData("grandparent turns", -100f, -100f)] // a quarter turn about the origin carries it from (0, 2) to (-2, 0)
    [InlineData("script sets its velocity", 0f, 0f)]
    public void A_resting_kinematic_body_notices_moves_from_above(string change, float vx, float vy)
    {
        var s = new PhysicsScene();
        var grand = s.Make("grand");
        var parent = s.Make("parent", new Vector3(0, 1, 0), grand);
        var b = s.Body("block", new Vector3(0, 2, 0), kinematic: true);
        // The block keeps its world place at (0, 2, 0) under the new parent, and the quarter
        // turn's figures rely on that.
        b.Transform.SetParent(parent.Transform);
        s.Steps(5);
        Assert.Equal(Vector3.Zero, b.Velocity);

        switch (change)
        {
            case "parent moves": parent.Transform.Position += new Vector3(0.1f, 0, 0); break;
            case "grandparent turns": grand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f); break;
            case "script sets its velocity": b.Velocity = new Vector3(3, 0, 0); break; // a kinematic body follows its transform
        }
        s.Steps(1);
        // The velocity is the block's own displacement over one step: 0.1 / 0.02 = 5 for the
        // parent's move, and -2 / 0.02 = -100 on both axes for the turn. A velocity written by a
        // script gives way to this, so it reads 0.
        Assert.Equal(vx, b.Velocity.X, 2);
        Assert.Equal(vy, b.Velocity.Y, 2);
        // One more step with nothing moved shows that the body comes to rest again and does not
        // keep the old velocity.
        s.Steps(1);
        Assert.Equal(0f, b.Velocity.Length(), 3);
    }

    [Fact]
    public void Bad_numbers_are_refused_and_the_body_carries_on()
    {
        var s = new PhysicsScene();
        var b = s.Body("block", Vector3.Zero);
        b.UseGravity = false;
        b.Mass = -1f;
        b.Mass = float.NaN;
        b.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Impulse);
        b.Velocity = new Vector3(float.PositiveInfinity, 0, 0);
        b.MovePosition(new Vector3(float.NaN, 0, 0));
        // The body sits on the centre, so distance over radius would be 0 / 0 here; the call must
        // leave the velocity alone.
        b.AddExplosionForce(10f, Vector3.Zero, 0f);
        s.Steps(2);
        // The mass is still the 1 that Body set: a refused value leaves the last good one in
        // place.
        Assert.Equal(1f, b.Mass);
        Assert.Equal(Vector3.Zero, b.Transform.Position);
        Assert.Equal(Vector3.Zero, b.Velocity);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("turned box")]
    public void A_falling_body_comes_to_rest_on_a_ledge(string shape)
    {
        var s = new PhysicsScene();
        s.Box("ledge", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4)); // top face at y = 0
        var b = s.Body("limb", new Vector3(0, 3, 0));
        if (shape == "sphere") b.Object.AddComponent<SphereCollider>().Radius = 0.25f;
        else b.Object.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        if (shape == "turned box") b.Transform.Rotation = MathX.Euler(0, 0, 30);
        // Five seconds is far longer than the fall of under three metres, which leaves time for
        // bounces and, for the turned box, for tipping to die out.
        s.Steps(250);
        // The bounds give the lowest point for each shape, so one check serves the three; it
        // allows the body to sink 2 cm into the ledge.
        float lowest = b.GetComponent<Collider>().Bounds.Min.Y;
        Assert.InRange(lowest, -0.02f, 0.05f);
        Assert.InRange(b.Velocity.Length(), 0f, 0.1f);
        Assert.InRange(MathF.Abs(b.Transform.Position.X), 0f, 1.5f); // did not slide off
    }

    [Fact]
    public void A_collider_parented_onto_a_falling_body_later_rides_with_it_and_lands()
    {
        // The body has no collider of its own at first; the box joins it after a few steps, so the
        // world must notice the new parent and treat the box as part of the body from then on.
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 4));
        var b = s.Body("limb", new Vector3(0, 3f, 0));
        // Rotation is held so that the box cannot tip, and its lowest face tells where it landed.
        b.Constraints = RigidBodyConstraints.FreezeRotation;
        var box = s.Box("box", new Vector3(0, 10f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        s.Steps(5);
        // With keepWorld off the box does not hold its world place but takes one relative to the
        // body, so it jumps as it joins.
        box.Transform.SetParent(b.Transform, keepWorld: false);
        s.Steps(150);
        Assert.InRange(box.Bounds.Min.Y, -0.05f, 0.05f); // resting on the floor, not through it
        // A box 0.5 high resting on the floor has its centre at y = 0.25, so this ray goes through
        // its middle.
        Assert.True(s.Physics.Raycast(new Vector3(0, 0.25f, -5), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_fast_hit_bounces_a_little_and_friction_slows_sliding()
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 4));
        var b = s.Body("limb", new Vector3(0, 0.3f, 0));
        b.Object.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        b.Constraints = RigidBodyConstraints.FreezeRotation;
        // The box starts 0.05 above the floor and covers 0.1 a step at this speed, so it strikes
        // almost at once.
        b.Velocity = new Vector3(0, -5, 0);
        float highest = float.MinValue;
        // The velocity is sampled after each step because gravity soon turns the bounce round, and
        // a single later reading would miss its peak.
        for (int i = 0; i < 10; i++) { s.Steps(1); highest = MathF.Max(highest, b.Velocity.Y); }
        Assert.InRange(highest, 0.3f, 2f); // bounced, but far less than it came in with

        // The bounce has to settle first, so that the slide starts with the box pressed on the
        // floor and friction at work.
        s.Steps(50);
        b.Velocity = new Vector3(3, 0, 0);
        s.Steps(50);
        Assert.InRange(b.Velocity.X, 0f, 0.5f);
        Assert.InRange(b.Transform.Position.Y, 0.2f, 0.3f); // still on the floor
    }

    [Fact]
    public void Colliders_ride_on_their_body_and_rays_see_them_there()
    {
        var s = new PhysicsScene();
        var b = s.Body("crate", new Vector3(0, 0, 5));
        s.Make("lid", new Vector3(0, 0, 5), b.Object).AddComponent<BoxCollider>();
        // The lid has no body of its own and must find the crate's above it as soon as it is
        // added, before a step has run.
        Assert.Same(b, b.Object.Transform.GetChild(0).Object.GetComponent<BoxCollider>().AttachedRigidBody);
        s.Steps(50);
        // After one second the crate is about 4.9 m down, so a ray at the old height passes over
        // it.
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(s.Physics.Raycast(new Vector3(0, b.Transform.Position.Y, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("lid", hit.Object.Name);
    }
}
