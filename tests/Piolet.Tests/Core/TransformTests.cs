/*
 * Checks Euler conversion, parenting, world placement and activity on small trees of SceneObjects.
 * World values are read between changes on purpose: a transform keeps them once worked out, so a
 * missed invalidation shows up only when a read comes before the change and another after it.
 * Expected values are either worked out by hand and compared through AssertNear, or rebuilt from
 * the local values by FreshMatrix, FreshRotation and FreshScale and compared exactly.
 */
using System.Numerics;
using Piolet.Platform;

namespace Piolet.Tests.Core;

/// <summary>
/// xUnit does not run the tests of one collection side by side, which matters here because the
/// objects find their engine through the static Engine.Current.
/// </summary>
[Collection("engine")]
public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 120, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // The turns are compared, not the angles, since different angles can give the same turn. q
        // and -q are also one turn, hence the absolute value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Euler_rotates_about_the_expected_axes()
    {
        // 90 degrees about Y turns +Z towards +X; about X turns +Z towards -Y.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, 90, 0)));
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.Euler(90, 0, 0)));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathX.Euler(0, 0, 90)));
    }

    [Fact]
    public void Parenting_with_and_without_keeping_world_placement()
    {
        // Not stored, because constructing it is enough: the objects made next join it as the
        // current engine.
        new Engine(new EngineOptions());
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var kept = new SceneObject("kept");
        kept.Transform.Position = new Vector3(1, 1, 0);
        kept.Transform.SetParent(parent.Transform, keepWorld: true);
        // Keeping the placement means new local values: the offset (-9, 1, 0) turned back by 90
        // degrees and halved is (0.5, 4.5, 0), with a local scale of 0.5.
        AssertNear(new Vector3(1, 1, 0), kept.Transform.Position);
        AssertNear(Vector3.One, kept.Transform.LossyScale);

        var local = new SceneObject("local");
        local.Transform.LocalPosition = new Vector3(1, 0, 0);
        local.Transform.SetParent(parent.Transform, keepWorld: false);
        AssertNear(new Vector3(10, 2, 0), local.Transform.Position); // scaled by 2, turned 90 degrees

        local.Transform.Position = new Vector3(0, 0, 5);
        AssertNear(new Vector3(0, 0, 5), local.Transform.Position);
        Assert.Same(local.Transform, parent.Transform.Find("local"));
    }

    // World placement is kept per transform between reads: every change above a grandchild, read
    // between changes, must reach it, as computing it afresh from the locals would give.
    [Theory]
    [InlineData("root turns")]
    [InlineData("middle moves")]
    [InlineData("middle scales")]
    [InlineData("middle re-parented")]
    [InlineData("leaf turns itself")]
    public void A_grandchild_follows_every_change_above_it_read_or_not(string change)
    {
        new Engine(new EngineOptions());
        var root = new SceneObject("root");
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(0, 10, 0);
        var middle = new SceneObject("middle", root);
        middle.Transform.LocalPosition = new Vector3(1, 0, 0);
        var leaf = new SceneObject("leaf", middle);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(2, 0, 0), leaf.Transform.Position); // read once, so the caches are filled
        Assert.Equal(Quaternion.Identity, leaf.Transform.Rotation);

        var quarter = MathX.Euler(0, 0, 90);
        switch (change)
        {
            case "root turns": root.Transform.LocalRotation = quarter; break;
            case "middle moves": middle.Transform.LocalPosition = new Vector3(3, 0, 0); break;
            case "middle scales": middle.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "middle re-parented": middle.Transform.SetParent(other.Transform, keepWorld: false); break;
            case "leaf turns itself": leaf.Transform.LocalRotation = quarter; break;
        }
        // The leaf starts at 1 + 1 = 2 along X. Turning the root swings that to (0, 2, 0); moving
        // the middle gives 3 + 1 = 4; scaling it doubles only the leaf's own offset, 1 + 2 = 3;
        // under "other" the middle keeps its local (1, 0, 0), so the leaf lands at (2, 10, 0). Its
        // own turn leaves it in place.
        var (position, turned) = change switch
        {
            "root turns" => (new Vector3(0, 2, 0), true),
            "middle moves" => (new Vector3(4, 0, 0), false),
            "middle scales" => (new Vector3(3, 0, 0), false),
            "middle re-parented" => (new Vector3(2, 10, 0), false),
            _ => (new Vector3(2, 0, 0), true),
        };
        AssertNear(position, leaf.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(turned ? quarter : Quaternion.Identity, leaf.Transform.Rotation)) > 0.9999f);
        // Asks for the same place through the point transform, which must not lag behind Position.
        AssertNear(position, leaf.Transform.TransformPoint(Vector3.Zero));
    }

    // Kept world values (and the kept inverse a world point goes back through) must be the very
    // bits a walk up the locals gives, through moves, turns, scales, re-parenting either way, reads
    // in any order, and objects torn down (which leave their parent's children but keep following it).
    [Fact]
    public void Kept_world_values_are_the_bits_a_fresh_walk_gives()
    {
        var engine = new Engine(new EngineOptions());
        var rng = new Random(11);
        var all = new List<Transform>();
        // Each transform after the first hangs under a random earlier one, so the tree starts as a
        // single root with no cycles.
        for (int i = 0; i < 14; i++)
            all.Add(new SceneObject("t" + i, i == 0 ? null : all[rng.Next(i)].Object).Transform);
        float F() => (float)(rng.NextDouble() * 4 - 2);
        float S() => (rng.Next(4) == 0 ? -1f : 1f) * (0.6f + rng.NextSingle()); // mirrored now and then, never flat

        for (int step = 0; step < 2000; step++)
        {
            var t = all[rng.Next(all.Count)];
            switch (rng.Next(8))
            {
                case 0: t.LocalPosition = new Vector3(F(), F(), F()); break;
                case 1: t.LocalEulerAngles = new Vector3(F() * 90, F() * 90, F() * 90); break;
                case 2: t.LocalScale = new Vector3(S(), S(), S()); break;
                // The pick may be t itself or something below it. The recursive Fresh methods come
                // to an end only as long as SetParent lets no cycle form.
                case 3: t.SetParent(all[rng.Next(all.Count)], keepWorld: rng.Next(2) == 0); break;
                case 4: t.Position += new Vector3(F(), 0f, 0f); break;
                case 6: t.Position = new Vector3(F(), F(), F()); break;
                // Only steps 7, 57, 107 and so on can destroy, so most of the tree outlasts the
                // run. Frame(0f) carries the destruction out without moving time on. A roll of 7,
                // or a 5 that fails the guard, changes nothing and leaves just the reads.
                case 5 when step % 50 == 7 && !t.Object.IsDestroyedOrPending: engine.Destroy(t.Object); engine.Frame(0f); break;
            }
            // Only three random transforms are read per step, so some hold kept values while
            // others go several changes without a read.
            for (int k = 0; k < 3; k++)
            {
                var read = all[rng.Next(all.Count)];
                Assert.Equal(FreshMatrix(read), read.LocalToWorld);
                Assert.Equal(FreshRotation(read), read.Rotation);
                Assert.Equal(FreshScale(read), read.LossyScale);
                var world = new Vector3(F(), F(), F());
                var fresh = FreshMatrix(read);
                // A matrix without an inverse has its own rule: the point is only taken relative
                // to the translation.
                var back = Matrix4x4.Invert(fresh, out var inverse) ? Vector3.Transform(world, inverse) : world - fresh.Translation;
                Assert.Equal(back, read.InverseTransformPoint(world));
            }
        }
    }

    private static Matrix4x4 FreshMatrix(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
        // scale, turn, move, then the parent's matrix. Another order or grouping could change the
        // last bits and fail the exact comparison.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * FreshMatrix(t.Parent);
    }

    /// <summary>
    /// Quaternion products run the other way round from the matrices: the right factor turns first,
    /// so the parent stands on the left. Normalising at each level is part of the expected bits; a
    /// root's rotation is returned as it is.
    /// </summary>
    private static Quaternion FreshRotation(Transform t) =>
        t.Parent == null ? t.LocalRotation : Quaternion.Normalize(FreshRotation(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Multiplied axis by axis with no regard to turns: under a parent scaled (2, 1, 1) the child's
    /// own X doubles, however the child is turned.
    /// </summary>
    private static Vector3 FreshScale(Transform t) => t.Parent == null ? t.LocalScale : t.LocalScale * FreshScale(t.Parent);

    [Fact]
    public void Activity_follows_the_hierarchy()
    {
        new Engine(new EngineOptions());
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        a.SetActive(false);
        // Switching the parent off leaves the child's own flag set, which is why switching it on
        // again is enough to bring the child back.
        Assert.True(b.ActiveSelf);
        Assert.False(b.ActiveInHierarchy);
        Assert.Null(Engine.Current.Find("b"));
        Assert.NotNull(a.Find("b")); // children are found by name even when inactive
        a.SetActive(true);
        Assert.Same(b, Engine.Current.Find("b"));
    }

    /// <summary>
    /// The tolerance takes up the rounding of sines and cosines, which seldom give an exact 0 or 1
    /// at 90 degrees.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
