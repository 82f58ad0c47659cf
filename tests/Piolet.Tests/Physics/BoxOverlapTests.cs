using System.Numerics;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

/// <summary>
/// The quick test for two turned boxes against the full fifteen-axis test it stands in for:
/// wherever it answers, the answer is the full test's, on boxes placed at random, boxes just
/// touching, and boxes turned all but parallel.
/// </summary>
public class BoxOverlapTests
{
    private static Quaternion Turn(Random r, float most)
    {
        var axis = Vector3.Normalize(new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f) + new Vector3(1e-3f));
        return Quaternion.CreateFromAxisAngle(axis, (r.NextSingle() * 2f - 1f) * most);
    }

    private static Vector3 Size(Random r) => new(0.05f + r.NextSingle(), 0.05f + r.NextSingle(), 0.05f + r.NextSingle());

    [Theory]
    [InlineData("anywhere", 3.1416f, 1.5f, 0f)]
    [InlineData("just touching", 3.1416f, 0f, 1f)]
    [InlineData("all but parallel", 2e-3f, 1.5f, 0f)]
    [InlineData("parallel, just touching", 1e-6f, 0f, 1f)]
    public void Where_the_quick_test_answers_it_agrees_with_the_full_test(string how, float turn, float spread, float touch)
    {
        var r = new Random(how.Length * 7919);
        var high = new Vector3(3f, 480f, -1f); // high up the cliff, as the climber is
        int answered = 0, overlapping = 0;
        const int pairs = 4000;
        for (int i = 0; i < pairs; i++)
        {
            var a = WorldShape.Box(high, Turn(r, turn), Size(r) * 0.5f);
            var dir = Vector3.Normalize(new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f) + new Vector3(1e-3f));
            var b = WorldShape.Box(high, turn < 1f ? a.Rotation * Turn(r, turn) : Turn(r, 3.1416f), Size(r) * 0.5f);
            float gap = spread * r.NextSingle();
            if (touch > 0f)
            {
                // Slide b out along dir until the full test just stops finding overlap, then a hair either way.
                float lo = 0f, hi = 4f;
                for (int k = 0; k < 40; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    var probe = WorldShape.Box(high + dir * mid, b.Rotation, b.Half);
                    if (ShapeTests.Penetrate(a, probe, out _, out _)) lo = mid; else hi = mid;
                }
                gap = lo + (r.NextSingle() - 0.5f) * 2e-4f;
            }
            b = WorldShape.Box(high + dir * gap, b.Rotation, b.Half);
            bool full = ShapeTests.Penetrate(a, b, out _, out _);
            int quick = ShapeTests.BoxesClearly(a, b);
            if (quick != 0)
            {
                answered++;
                Assert.True((quick > 0) == full, $"{how}, pair {i}: quick says {quick}, full test {full}");
            }
            Assert.Equal(full, ShapeTests.Overlap(a, b));
            if (full) overlapping++;
        }
        Assert.InRange(overlapping, pairs / 10, pairs - pairs / 10); // both answers met
        if (touch == 0f && turn > 1f) Assert.True(answered > pairs * 9 / 10, $"the quick test answered only {answered} of {pairs}");
    }

    // Overlap answers sphere pairs without working out a normal; it must say what Penetrate says,
    // with the sphere on either side, centres inside the box and spheres a hair from touching.
    [Theory]
    [InlineData("sphere anywhere", 0f)]
    [InlineData("sphere just touching", 1f)]
    public void Sphere_overlaps_agree_with_the_penetration_test(string how, float touch)
    {
        var r = new Random(how.Length * 104729);
        var high = new Vector3(3f, 480f, -1f);
        int overlapping = 0;
        const int pairs = 4000;
        for (int i = 0; i < pairs; i++)
        {
            var box = WorldShape.Box(high, i % 2 == 0 ? Quaternion.Identity : Turn(r, 3.1416f), Size(r) * 0.5f);
            float radius = 0.02f + r.NextSingle() * 0.6f;
            var dir = Vector3.Normalize(new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f) + new Vector3(1e-3f));
            float gap = 1.5f * r.NextSingle();
            if (touch > 0f)
            {
                float lo = 0f, hi = 4f;
                for (int k = 0; k < 40; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (ShapeTests.Penetrate(WorldShape.Sphere(high + dir * mid, radius), box, out _, out _)) lo = mid; else hi = mid;
                }
                gap = lo + (r.NextSingle() - 0.5f) * 2e-5f;
            }
            var sphere = WorldShape.Sphere(high + dir * gap, radius);
            bool full = ShapeTests.Penetrate(sphere, box, out _, out _);
            Assert.Equal(full, ShapeTests.Overlap(sphere, box));
            Assert.Equal(full, ShapeTests.Overlap(box, sphere));
            var other = WorldShape.Sphere(high + dir * gap * 0.5f, radius);
            Assert.Equal(ShapeTests.Penetrate(sphere, other, out _, out _), ShapeTests.Overlap(other, sphere));
            if (full) overlapping++;
        }
        Assert.InRange(overlapping, pairs / 10, pairs - pairs / 10);
    }
}
