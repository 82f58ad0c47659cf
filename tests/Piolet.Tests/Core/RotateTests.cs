using System.Numerics;
using Piolet.Platform;
using Xunit;

namespace Piolet.Tests.Core;

public class RotateTests
{
    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    // The physics and the poses lean on seeded runs repeating to the bit, so the turn must be
    // the library's own, signed zeros, unnormalised and huge values included.
    [Fact]
    public void Rotate_gives_the_same_bits_as_the_library_turn()
    {
        var rng = new Random(5);
        float F() => rng.Next(12) switch
        {
            0 => 0f,
            1 => -0f,
            2 => (float)(rng.NextDouble() * 2 - 1) * 1e5f,
            3 => (float)(rng.NextDouble() * 2 - 1) * 1e-5f,
            _ => (float)(rng.NextDouble() * 4 - 2),
        };
        for (int i = 0; i < 200_000; i++)
        {
            var v = new Vector3(F(), F(), F());
            var q = new Quaternion(F(), F(), F(), F());
            if (i % 3 != 0 && q.LengthSquared() > 0f) q = Quaternion.Normalize(q);
            var want = Vector3.Transform(v, q);
            var got = MathX.Rotate(v, q);
            Assert.True(Bits(want.X) == Bits(got.X) && Bits(want.Y) == Bits(got.Y) && Bits(want.Z) == Bits(got.Z),
                $"{v} by {q}: library {want}, ours {got}");
        }
    }
}
