using System.Numerics;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

/// <summary>
/// The joint solver's matrices against the vector forms they replace: a body's world inverse
/// inertia against turning a vector into its frame and back, a joint's block against the push
/// each axis gives, and the solve against multiplying back, over random poses and frozen axes.
/// </summary>
[Collection("Physics")]
public class Sym3Tests
{
    private static Vector3 Any(Random r, float size) =>
        new((r.NextSingle() * 2f - 1f) * size, (r.NextSingle() * 2f - 1f) * size, (r.NextSingle() * 2f - 1f) * size);

    private static void Near(Vector3 expected, Vector3 actual, string what)
    {
        float scale = MathF.Max(1f, expected.Length());
        Assert.True((expected - actual).Length() < 1e-4f * scale, $"{what}: expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(RigidBodyConstraints.None)]
    [InlineData(RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ)]
    [InlineData(RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotationY)]
    public void Inertia_block_and_solve_match_the_vector_forms(RigidBodyConstraints frozen)
    {
        var s = new PhysicsScene();
        var body = s.Body("limb", Vector3.Zero, mass: 1.5f);
        body.Constraints = frozen;
        body.UpdateMasks();
        var r = new Random((int)frozen + 11);
        for (int i = 0; i < 200; i++)
        {
            body.Q = Quaternion.Normalize(new Quaternion(Any(r, 1f), r.NextSingle() * 2f - 1f));
            body.InvInertia = new Vector3(0.5f, 2f, 12f) + Any(r, 0.4f);
            body.StepInvMass = 1f / body.Mass;
            var inertia = Sym3.InvInertia(body);
            var v = Any(r, 3f);
            Near(body.ApplyInvInertia(v, body.Q), inertia.Times(v), "world inverse inertia");

            var arm = Any(r, 0.4f);
            var block = default(Sym3);
            block.AddBlock(body.StepInvMass * body.LinMask, arm, inertia);
            foreach (var e in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            {
                var push = body.StepInvMass * body.LinMask * e - Vector3.Cross(arm, body.ApplyInvInertia(Vector3.Cross(arm, e), body.Q));
                Near(push, block.Times(e), "block column");
            }

            // Two bodies' blocks together, as a joint between two free limbs has them.
            block.AddBlock(new Vector3(0.7f), Any(r, 0.4f), inertia);
            var want = Any(r, 0.1f);
            Assert.True(block.Solve(block.Times(want), out var got), "a joint's block has an inverse");
            Near(want, got, "solve");
        }
    }

    [Fact]
    public void A_block_without_an_inverse_says_so()
    {
        Assert.False(default(Sym3).Solve(Vector3.One, out _));
        var flat = new Sym3 { XX = 1f, YY = 1f }; // nothing along z
        Assert.False(flat.Solve(Vector3.One, out _));
    }
}
