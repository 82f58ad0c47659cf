/*
 * Pins down how a curve computes values between, at and outside its keys, and what it does with
 * unusable keys. Expected numbers follow from cubic Hermite interpolation, where each segment
 * depends on the values and tangents of the two keys around it. Comparisons with a final 5 are
 * rounded to five decimal places.
 */
using Piolet.Platform.Tweens;

namespace Piolet.Tests.Tweens;

public class CurveTests
{
    [Fact]
    public void Passes_through_every_key_whatever_the_tangents()
    {
        var curve = new Curve(
            new CurveKey(0f, 0f, 0f, 3f),
            new CurveKey(0.4f, 2f, -1f, 5f),
            new CurveKey(1f, -1f, 2f, 0f));
        Assert.Equal(0f, curve.Evaluate(0f), 5);
        Assert.Equal(2f, curve.Evaluate(0.4f), 5);
        Assert.Equal(-1f, curve.Evaluate(1f), 5);
    }

    /// <summary>
    /// With flat tangents from 0 to 1 the curve is 3t² - 2t³. At t = 0.25 that is 0.1875 - 0.03125
    /// = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)] // flat tangents: the smooth Hermite step
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangents_ease_in_and_out_between_keys(float t, float expected)
    {
        var swing = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
        Assert.Equal(expected, swing.Evaluate(t), 5);
    }

    [Fact]
    public void Tangents_shape_the_segment()
    {
        // The line rises 4 over a time of 2, a slope of 2, so time 0.5 gives 1 and time 1.5 gives
        // 3.
        var line = Curve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);

        // Leaving the first key steeply: ahead of the straight line early on.
        var steep = new Curve(new CurveKey(0f, 0f, 0f, 3f), new CurveKey(1f, 1f, 0f, 0f));
        // The leaving tangent of 3 adds 3 · 0.25 · 0.75², about 0.42, to the flat curve's 0.156,
        // giving about 0.58.
        Assert.True(steep.Evaluate(0.25f) > 0.25f);
    }

    [Fact]
    public void Clamped_outside_its_keys()
    {
        var curve = new Curve(new CurveKey(0.2f, 5f, 0f, 9f), new CurveKey(0.8f, 7f, 9f, 0f));
        Assert.Equal(5f, curve.Evaluate(-3f));
        Assert.Equal(5f, curve.Evaluate(0.2f));
        Assert.Equal(7f, curve.Evaluate(4f));
        // NaN compares false with every number, so it needs a defined result: the first key's
        // value.
        Assert.Equal(5f, curve.Evaluate(float.NaN));
    }

    [Fact]
    public void Bad_keys_are_survivable()
    {
        // No keys gives 0 at any time, and a single key gives its own value even away from its
        // time.
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        Assert.Equal(3f, new Curve(new CurveKey(0.5f, 3f)).Evaluate(0.9f));

        // Out of order and with a broken key: sorted, the broken key left out.
        var curve = new Curve(new CurveKey(1f, 1f), new CurveKey(0.5f, float.NaN), new CurveKey(0f, 0f));
        Assert.Equal(2, curve.KeyCount);
        Assert.Equal(0f, curve[0].Time);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
    }
}
