/*
 * Compares MathX.TransformPoint and MathX.Rotate with Vector3.Transform on 200,000 random inputs
 * each. Any draws the components, Same compares the results, and the fixed seeds make a failing
 * input come up again on the next run.
 */
using System.Numerics;
using Piolet.Platform;
using Xunit;

namespace Piolet.Tests.Core;

public class SameBitsMathTests
{
    /// <summary>
    /// Float equality would take 0f and -0f as equal and NaN as unequal to itself; raw bits tell
    /// the zeros apart and let identical NaNs match.
    /// </summary>
    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    // The physics and the poses lean on seeded runs repeating to the bit, so our inlined turns and
    // products must give the library's own bits: signed zeros, unnormalised and huge values included.
    private static float Any(Random rng) => rng.Next(12) switch
    {
        0 => 0f,
        1 => -0f,
        2 => (float)(rng.NextDouble() * 2 - 1) * 1e5f,
        3 => (float)(rng.NextDouble() * 2 - 1) * 1e-5f,
        _ => (float)(rng.NextDouble() * 4 - 2),
    };

    private static bool Same(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    [Fact]
    public void TransformPoint_gives_the_same_bits_as_the_library_product()
    {
        var rng = new Random(6);
        for (int i = 0; i < 200_000; i++)
        {
            var v = new Vector3(Any(rng), Any(rng), Any(rng));
            var m = new Matrix4x4(Any(rng), Any(rng), Any(rng), Any(rng), Any(rng), Any(rng), Any(rng), Any(rng),
                Any(rng), Any(rng), Any(rng), Any(rng), Any(rng), Any(rng), Any(rng), Any(rng));
            var want = Vector3.Transform(v, m);
            var got = MathX.TransformPoint(v, in m);
            Assert.True(Same(want, got), $"{v} through {m}: library {want}, ours {got}");
        }
    }

    [Fact]
    public void Rotate_gives_the_same_bits_as_the_library_turn()
    {
        var rng = new Random(5);
        float F() => Any(rng);
        for (int i = 0; i < 200_000; i++)
        {
            var v = new Vector3(F(), F(), F());
            var q = new Quaternion(F(), F(), F(), F());
            // Every third quaternion stays as drawn, to cover unnormalised turns. One of zero
            // length is left alone too, since dividing by its length would fill it with NaN.
            if (i % 3 != 0 && q.LengthSquared() > 0f) q = Quaternion.Normalize(q);
            var want = Vector3.Transform(v, q);
            var got = MathX.Rotate(v, q);
            Assert.True(Same(want, got), $"{v} by {q}: library {want}, ours {got}");
        }
    }
}
