/*
 * Pins down when a tap counts as a perfect: the window's depth and lower edge, the states in which
 * taps are refused, and the special rules of level one. Most tests start a scene, place the tap
 * relative to targetY minus perfect_target, which is the bottom of the window, and read the streak
 * afterwards. Level one needs its perfects unlocked first, and there the axe also stops in the
 * window and waits for the player.
 */
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

[Collection(DesktopHostCollection.Name)]
public class PerfectWindowTests
{
    /// <summary>Level 1 keeps perfects locked until the camera has risen past 12; this opens them.</summary>
    private static void UnlockFirstLevelPerfects(ClimbScene s)
    {
        // Any height above 12 would do. The step is needed because the game reacts to the new
        // height during a frame, not on assignment.
        s.Cam.maxHeight = 13f;
        s.Step(1);
        Assert.True(s.Ac.seen_tut);
    }

    [Theory]
    [InlineData(ClimbScene.PlainLevel, 0f, true)]
    [InlineData(ClimbScene.PlainLevel, -0.01f, false)]
    [InlineData(1, 0f, true)]
    [InlineData(1, -0.01f, false)]
    public void A_tap_exactly_at_the_bottom_of_the_window_counts_and_just_below_it_breaks_the_streak(
        int level, float belowBottom, bool counts)
    {
        var s = ClimbScene.Start(level);
        if (level == 1) UnlockFirstLevelPerfects(s);
        // Two perfects first, so that a miss has a streak to break and the two outcomes differ
        // clearly: 3 against 0.
        s.StrikePerfect();
        s.StrikePerfect();
        Assert.Equal(2, s.Ac.perfects);

        float bottom = s.Ac.targetY - s.Ac.perfect_target;
        s.TapAt(bottom + belowBottom);
        // A miss ends the streak at the tap; a perfect is counted a moment later.
        Assert.Equal(counts ? 2 : 0, s.Ac.perfects);
        s.LetStrikeFinish();
        Assert.Equal(counts ? 3 : 0, s.Ac.perfects);
        // Each early perfect adds 1.06 to the climb: 1.8, 2.86, 3.92, then 4.98 for the third. A
        // miss puts it back to 1.8.
        Assert.Equal(counts ? 3.92f + 1.06f : 1.8f, s.Ac.climb_amount, 3);
    }

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(2, 0.4f)]
    [InlineData(3, 0.4f)]
    [InlineData(ClimbScene.PlainLevel, 0.4f)]
    public void The_window_is_a_unit_deep_on_level_one_and_four_tenths_on_every_later_level(int level, float depth)
    {
        var s = ClimbScene.Start(level);
        Assert.Equal(depth, s.Ac.perfect_target, 4);
    }

    [Theory]
    [InlineData("hitting")]
    [InlineData("jumping")]
    public void A_tap_that_is_not_accepted_does_nothing_even_in_the_window(string why)
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        if (why == "hitting") ac.isHitting = true;
        else ac.should_tap = false;
        // Just inside the window, so position cannot be the reason for the refusal; only the flag
        // set above can.
        float y = ac.targetY - ac.perfect_target + 0.05f;

        s.TapAt(y);
        Assert.False(s.Engine.Tweens.IsPaused(ac.lean_id), "the swing goes on");
        s.Seconds(0.15);
        Assert.Equal(0, ac.perfects);
        Assert.NotEqual("HIT", ac.AXE_RIGHT_ANIMATOR.CurrentStateName);
        Assert.Equal("RIGHT", ac.current_axe);
    }

    /// <summary>
    /// The two heights show that the limit is exclusive: exactly 12 keeps perfects locked, 12.01
    /// opens them.
    /// </summary>
    [Theory]
    [InlineData(12f, false)]
    [InlineData(12.01f, true)]
    public void On_level_one_no_perfect_happens_until_the_camera_has_passed_twelve(float maxHeight, bool counts)
    {
        var s = ClimbScene.Start(1);
        s.Cam.maxHeight = maxHeight;
        s.Step(1);
        Assert.Equal(counts, s.Ac.canDoPerfect);

        s.TapAt(s.Ac.targetY - s.Ac.perfect_target + 0.1f);
        s.LetStrikeFinish();
        Assert.Equal(counts ? 1 : 0, s.Ac.perfects);
    }

    [Fact]
    public void On_level_one_once_perfects_open_the_axe_halts_in_the_window_under_the_finger_until_tapped()
    {
        var s = ClimbScene.Start(1);
        var ac = s.Ac;
        var finger = ac.perfect_tutorial_tap_finger;
        Assert.NotNull(finger);
        UnlockFirstLevelPerfects(s);

        s.StepUntil(() => ac.InWindow(ac.AXE_RIGHT), 2, "the axe to reach the window");
        s.Step(1);
        float halted = ClimbScene.LocalY(ac.AXE_RIGHT);
        s.Seconds(1.5);
        // Compared without a tolerance, because a halted axe must not drift at all during the 1.5
        // seconds.
        Assert.Equal(halted, ClimbScene.LocalY(ac.AXE_RIGHT));
        Assert.False(s.Engine.Tweens.IsRunning(ac.lean_id), "the swing was stopped");
        Assert.True(finger.ActiveSelf);
        Assert.Equal(0, ac.perfects);

        s.Tap();
        s.LetStrikeFinish();
        Assert.Equal(1, ac.perfects);
        Assert.Equal("LEFT", ac.current_axe);
    }

    [Fact]
    public void On_level_one_the_perfect_hint_shows_from_the_start_and_the_finger_never_holds_the_axe_over_a_hole()
    {
        // Play is held back so the hint can be checked before the first tap; the click below then
        // starts the climb.
        var s = ClimbScene.Start(1, play: false);
        var ac = s.Ac;
        Assert.True(ac.perfect_tutorial.ActiveInHierarchy, "the hint is up before the first tap");
        s.Host.Click("Play_BTTN");
        s.Step(1);
        UnlockFirstLevelPerfects(s);
        s.PunchHole(ac.RIGHT_SCRIPT, below: 3f, above: 5f);

        s.StepUntil(() => ac.InWindow(ac.AXE_RIGHT), 2, "the axe to reach the window");
        s.Seconds(0.3);
        // The axe has been in the window for 0.3 seconds by now. Over solid wall it would have
        // been halted, so a running swing shows that the hole made the difference.
        Assert.True(s.Engine.Tweens.IsRunning(ac.lean_id), "the axe swings on past a hole");
        Assert.False(ac.perfect_tutorial_tap_finger.ActiveSelf);
        Assert.True(ac.perfect_tutorial.ActiveInHierarchy);
    }
}
