/*
 * Covers the two ways a run ends: lost on spikes, or finished at the top. The first test strikes
 * spikes by hand, with and without big axes, and checks the lost screen; the second leaves level
 * one to the bot and checks that the next level is stored.
 */
using Piolet.Game.climbing;
using Piolet.Desktop.Host;
using Piolet.Game.flow;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Climbing;

[Collection(DesktopHostCollection.Name)]
public class RunEndTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spikes_lose_the_run_and_show_how_far_it_got_unless_the_axes_are_big(bool bigAxes)
    {
        var s = ClimbScene.Start(ClimbScene.PlainLevel);
        var ac = s.Ac;
        for (int i = 0; i < 4; i++) s.StrikePerfect(); // a few metres up, so the share is positive
        s.PlaceInFront(ac.RIGHT_SCRIPT, SurfaceTags.Dirt);
        s.Step(1);
        // Set by hand in both cases, because the four perfects above have already made the axes
        // big; without this the losing case could not occur.
        ac.isBig_Axes = bigAxes;

        // 0.3 below the window, so the tap is an ordinary strike and not a perfect.
        s.TapAt(ac.targetY - ac.perfect_target - 0.3f);
        // Waits for either outcome, so a wrong one fails at the assertions below instead of as a
        // timeout.
        s.StepUntil(() => s.Game.lost || ac.current_axe == "LEFT", 0.6, "the strike on the spikes");

        if (bigAxes)
        {
            Assert.False(s.Game.lost);
            Assert.Equal("LEFT", ac.current_axe);
            return;
        }
        Assert.Equal("Spikes", s.Game.fail_reason);
        Assert.True(s.Game.lost_screen.ActiveSelf);
        int share = Level_System.instance.Complete_Percentage();
        Assert.InRange(share, 1, 99);
        // The line is written "73% Complete" by the loss, then dressed by the lost screen's quote
        // the moment the screen shows, with a smaller percent sign.
        Assert.Equal($"{share}<size=50>%</size> COMPLETE", s.Game.lost_text.Text);
    }

    [Fact]
    public void The_bot_climbs_level_one_to_its_finish_without_losing()
    {
        var s = ClimbScene.Start(1, play: false);
        s.Host.Autoplayer = new BotAutoplayer(s.Engine);
        bool everLost = false;
        s.StepUntil(() =>
        {
            // Latched and also used as a stop condition, so a loss ends the wait at once and is
            // reported with its reason.
            everLost |= Game_Controller.instance?.lost ?? false;
            return everLost || (Level_System.instance?.passed ?? false);
        }, 120, "the bot to finish level 1");

        Assert.False(everLost, $"lost: {s.Game.fail_reason}");
        Assert.True(s.Ac.finished);
        // The default of 1 is returned if nothing was stored, so 2 proves that finishing wrote the
        // progress.
        Assert.Equal(2, s.Engine.Store.GetInt("LEVEL", 1));
    }
}
