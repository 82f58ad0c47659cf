using Piolet.Game.climbing;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

[Collection(DesktopHostCollection.Name)]
public class CrackTests
{
    [Theory]
    [InlineData(-1, 1.0f, -1)]   // a plain strike: a crack, no stones
    [InlineData(0, 1.1f, 8)]     // the streak's first perfect
    [InlineData(5, 1.6f, 23)]
    [InlineData(9, 2.0f, 23)]    // a streak of 10 throws stones as 6 would
    [InlineData(24, 3.0f, 23)]   // a streak of 25: the crack stops growing at 3
    public void A_wall_strike_leaves_a_crack_that_grows_with_the_streak_and_a_stone_shower_capped_at_six(
        int streakBefore, float size, int stones)
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        var cracks = Crack_Sys.instance;
        cracks.stones1.SetBurst(0, 0.03f, 0); // so an untouched burst shows
        var hit = ac.RIGHT_SCRIPT.Hit_Particles.Transform;

        float bottom = ac.targetY - ac.perfect_target;
        if (streakBefore < 0) s.TapAt(bottom - 0.5f);
        else
        {
            ac.perfects = streakBefore;
            s.TapAt(bottom + 0.05f);
        }
        s.StepUntil(() => ac.current_axe == "LEFT", 0.6, "the wall strike");

        Assert.True(cracks.ps.AliveCount > 0);
        var crack = cracks.ps.Particles[cracks.ps.AliveCount - 1];
        Assert.Equal(size, crack.StartSize, 4);
        Assert.Equal(0.6f, crack.WorldPosition.Z, 4);
        Assert.InRange(crack.WorldPosition.Y - hit.Position.Y, -0.25f, 0.25f); // where the pick bit, give or take the follow-through
        Assert.Equal(stones < 0 ? 0 : stones, cracks.stones1.GetBurst(0).Count);
        Assert.Equal(stones >= 0, cracks.ps_rocks.IsPlaying);
    }
}
