using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

[Collection(DesktopHostCollection.Name)]
public class ClimbScoreTests
{
    [Theory]
    [InlineData(12.7f, 10.2f, 9, 4, 8, 12)]   // (12 - 10) x 4, and 12 is the new best
    [InlineData(10.2f, 12.7f, 9, 4, 8, 12)]   // the left axe higher: the same gain
    [InlineData(12.7f, 10.2f, 12, 4, 0, 12)]  // 12 already scored
    [InlineData(12.7f, 12.2f, 9, 1, 0, 12)]   // same whole height: nothing gained, a new best all the same
    [InlineData(0.9f, -0.6f, 0, 3, 0, 0)]     // both truncate to 0
    public void A_strike_scores_the_whole_height_between_the_axes_times_the_level_only_at_a_new_best(
        float right, float left, int minY, int level, int score, int newMinY)
    {
        var s = ClimbScene.Start(level, play: false);
        var ac = s.Ac;
        Assert.Equal(level, ac.level);
        // The joint points are the grips, which hang below the axes' heads.
        ClimbScene.SetLocalY(ac.AXE_RIGHT, right - AxeRig.SwingRest.Y);
        ClimbScene.SetLocalY(ac.AXE_LEFT, left - AxeRig.SwingRest.Y);
        Assert.Equal(right, ac.pointA.Position.Y, 4);
        Assert.Equal(left, ac.pointB.Position.Y, 4);
        ac.minY = minY;

        Assert.Equal(score, ac.Calculate_Score());
        Assert.Equal(newMinY, ac.minY);
        Assert.Equal(0, ac.Calculate_Score()); // the same strike again
    }

    [Fact]
    public void The_first_strike_of_a_level_with_both_axes_below_one_scores_nothing_and_a_climb_then_pays()
    {
        var s = ClimbScene.Start(4);
        s.TapAt(-2f);
        s.LetStrikeFinish();
        Assert.Equal("LEFT", s.Ac.current_axe);
        Assert.Equal(0, Game_Controller.Score);
        Assert.Equal(0, s.Ac.minY);

        // Strike the left axe two whole units above the right one, at a new best height.
        ClimbScene.SetLocalY(s.Ac.AXE_RIGHT, 1.5f - AxeRig.SwingRest.Y);
        s.TapAt(3.5f - AxeRig.SwingRest.Y);
        s.LetStrikeFinish();
        Assert.Equal((3 - 1) * 4, Game_Controller.Score);
        Assert.Equal(3, s.Ac.minY);
    }
}
