/*
 * Checks the easing maths at two levels: the static Penner formula on its own, and
 * Easing.Evaluate, which callers reach through an Easing value and which also handles the ends and
 * bad progress. The end-point theory runs over the whole Ease enum, the middle theory pins ten
 * curves to numbers, and the last test feeds progress outside 0 to 1.
 */
using Piolet.Platform.Tweens;

namespace Piolet.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        // Read from the enum, so a curve added to Ease joins the end-point theory without an edit
        // here.
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_named_curve_maps_zero_to_zero_and_one_to_one(Ease ease)
    {
        // The raw formulas, not the exact-ends shortcut, so a wrong constant shows up here.
        Assert.Equal(0f, Easing.Penner(ease, 0f), 4);
        Assert.Equal(1f, Easing.Penner(ease, 1f), 4);
        // No precision argument here: Evaluate has to hit the ends exactly, while the raw formula
        // above may be off by rounding.
        Assert.Equal(0f, new Easing(ease).Evaluate(0f));
        Assert.Equal(1f, new Easing(ease).Evaluate(1f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Named_curves_have_their_known_middle_values(Ease ease, float t, float expected)
    {
        // InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625. InBack dips below zero, so progress is
        // clamped but the result is not.
        Assert.Equal(expected, new Easing(ease).Evaluate(t), 4);
    }

    [Fact]
    public void Progress_outside_the_range_is_clamped_and_unknown_names_are_linear()
    {
        var quad = new Easing(Ease.InQuad);
        Assert.Equal(0f, quad.Evaluate(-2f));
        Assert.Equal(1f, quad.Evaluate(5f));
        // NaN fails any ordinary range comparison, yet it has to come out as 0 and not spread into
        // a target's position.
        Assert.Equal(0f, quad.Evaluate(float.NaN));
        Assert.Equal(0.4f, new Easing((Ease)999).Evaluate(0.4f), 5);
    }
}
