/*
 * Follows a streak from its first perfect to crazy climbing and then through the two ways it ends,
 * a missed tap and a swing that passes unused. The Stages table holds the expected state after
 * each perfect, and the first test walks it row by row on a single scene, so each row depends on
 * the strikes before it. The other tests build only as much of a streak as they need and check
 * what is reset and when.
 */
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

[Collection(DesktopHostCollection.Name)]
public class StreakTests
{
    /// <summary>
    /// The swing time a scene starts with. A miss in crazy climbing does not return to it but to
    /// 0.7, as the test further down expects.
    /// </summary>
    private const float SceneSpeed = 0.75f;

    // After the n-th perfect of a streak from normal axes: how far the next swing reaches, the
    // axes' size, big axes (fever), the camera's pull-back and the swing time.
    private static readonly (float climb, float scale, bool big, float zoom, float speed)[] Stages =
    {
        (2.86f, 1.2f, false, -1f, SceneSpeed),
        (3.92f, 1.4f, false, -2f, SceneSpeed),
        (4.98f, 1.6f, false, -3f, SceneSpeed),
        (6.04f, 1.6f, true, -4f, SceneSpeed),
        (6.04f, 1.6f, true, -5f, SceneSpeed),
        (6.04f, 1.6f, true, -6f, SceneSpeed),
        (6.04f, 1.6f, true, -6f, SceneSpeed),
        (6.04f, 1.6f, true, -6f, SceneSpeed),
        (6.8f, 1.6f, true, -11f, 0.65f), // crazy climbing
    };

    [Fact]
    public void Each_perfect_of_a_streak_lengthens_the_climb_grows_the_axes_and_at_the_ninth_starts_crazy_climbing()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        Assert.Equal(SceneSpeed, ac.speed);
        // n is the streak length and starts at 1, so row n - 1 belongs to it. Every strike
        // continues the same streak, and a failure in one row therefore tends to spoil those after
        // it.
        for (int n = 1; n <= Stages.Length; n++)
        {
            s.StrikePerfect();
            var (climb, scale, big, zoom, speed) = Stages[n - 1];
            string at = $"after perfect {n}";
            Assert.True(n == ac.perfects, at);
            Assert.True(MathF.Abs(climb - ac.climb_amount) < 1e-3f, $"{at}: climb {ac.climb_amount}");
            Assert.True(MathF.Abs(scale - ac.AXE_LEFT.Transform.LocalScale.X) < 1e-3f, $"{at}: scale {ac.AXE_LEFT.Transform.LocalScale.X}");
            Assert.True(MathF.Abs(scale - ac.AXE_RIGHT.Transform.LocalScale.X) < 1e-3f, $"{at}: right scale");
            Assert.True(big == ac.isBig_Axes, $"{at}: big axes");
            Assert.True(zoom == s.Cam.perfects_no, $"{at}: zoom {s.Cam.perfects_no}");
            Assert.True(speed == ac.speed, $"{at}: speed {ac.speed}");
            // The comparison with 4 binds tighter than the equality, so this reads as (n >= 4) ==
            // active and checks both directions: off before the fourth perfect, on from then. The
            // lines below work the same way.
            Assert.True(n >= 4 == ac.ExtraFeverEffects.ActiveSelf, $"{at}: fever effects");
            Assert.True(n == 9 == ac.CrazyClimbingFX.ActiveSelf, $"{at}: crazy climbing effects");
            // The meter fills over the five perfects after fever begins: 0.2 at the fifth, 1 at
            // the ninth. The fourth is not checked.
            if (n > 4) Assert.True(MathF.Abs((n - 4) / 5f - ac.fever_slider.FillAmount) < 1e-4f, $"{at}: meter");
            // "FEVER!" stays up through the whole fever stage; crazy climbing swaps it for "CRAZY CLIMB!".
            Assert.True(n is >= 4 and < 9 == ac.speed_c.ActiveSelf, $"{at}: fever caption");
            Assert.True(n == 9 == ac.crazy_c.ActiveSelf, $"{at}: crazy caption");
        }
    }

    [Fact]
    public void A_miss_in_crazy_climbing_resets_speed_and_climb_at_once_and_big_axes_last_another_three_tenths()
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        for (int n = 0; n < 9; n++) s.StrikePerfect();
        Assert.Equal(0.65f, ac.speed);

        // Half a unit below the window, a clear miss. The assertions that follow run without
        // further waiting, so they cover what the tap itself resets.
        s.TapAt(ac.targetY - ac.perfect_target - 0.5f);
        Assert.Equal(0, ac.perfects);
        Assert.Equal(0.7f, ac.speed);
        Assert.Equal(1.8f, ac.climb_amount);
        Assert.Equal(0f, s.Cam.perfects_no);
        Assert.False(ac.CrazyClimbingFX.ActiveSelf);
        Assert.False(ac.ExtraFeverEffects.ActiveSelf);
        Assert.False(ac.crazy_c.ActiveSelf, "the crazy caption goes with the streak");
        Assert.False(ac.speed_c.ActiveSelf);

        s.Seconds(0.25);
        Assert.True(ac.isBig_Axes, "still big while the axes shrink");
        Assert.True(ac.AXE_LEFT.Transform.LocalScale.X > 1.01f);
        // Brings the total to 0.35 seconds, just past the 0.3 the axes take to shrink; the check
        // at 0.25 was just short of it. Together they bracket the moment.
        s.Seconds(0.1);
        Assert.False(ac.isBig_Axes);
        Assert.Equal(Vector3.One, ac.AXE_LEFT.Transform.LocalScale);
        Assert.Equal(Vector3.One, ac.AXE_RIGHT.Transform.LocalScale);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void An_enlarged_first_swing_that_passes_without_a_perfect_ends_the_streak_except_on_level_one(int level, bool ends)
    {
        var s = ClimbScene.Start(level);
        var ac = s.Ac;
        if (level == 1)
        {
            // Opens perfects, which level one keeps locked until the camera has passed 12.
            s.Cam.maxHeight = 13f;
            s.Step(1);
        }
        s.StrikePerfect();
        Assert.Equal((1, 2.86f), (ac.perfects, ac.climb_amount));
        Assert.Equal("LEFT", ac.current_axe);

        if (ends)
        {
            // One swing time plus a small margin: the streak has to end with the swing that went
            // unused, not at some later one.
            s.StepUntil(() => ac.perfects == 0, ac.speed + 0.1, "the streak to time out");
            Assert.Equal(1.8f, ac.climb_amount);
            // The axe goes back below the stuck one before it swings again.
            var drop = s.Engine.Tweens.Describe(ac.lean_id);
            Assert.NotNull(drop);
            Assert.Equal(ac.AXE_LEFT.Transform, drop.Value.Transform);
            // 1.8 is the climb of normal axes, so the left axe drops one normal reach below the
            // stuck right one. The tween carries its target height in End.X.
            Assert.Equal(ClimbScene.LocalY(ac.AXE_RIGHT) - 1.8f, drop.Value.End.X, 4);
        }
        else
        {
            // No tap is made in these two seconds, and both the streak and its longer reach must
            // survive.
            s.Seconds(2);
            Assert.Equal((1, 2.86f), (ac.perfects, ac.climb_amount));
        }
    }
}
