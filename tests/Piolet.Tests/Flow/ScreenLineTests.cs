using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Ui;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Flow;

/// <summary>The small lines of the screens: the finish marker's next level and the lost screen's quote.</summary>
[Collection(DesktopHostCollection.Name)]
public class ScreenLineTests
{
    [Theory]
    [InlineData(1, "2")]
    [InlineData(58, "59")]
    [InlineData(int.MaxValue, "2147483647")] // a tampered save shows the last level, never a negative one
    public void The_finish_marker_shows_the_level_that_follows(int level, string shown)
    {
        var g = new FlowGame(level);
        var marker = g.Engine.Roots.Select(r => r.FindDeep("Next Level")).FirstOrDefault(o => o != null);
        Assert.NotNull(marker);
        Assert.Equal(shown, marker.GetComponent<TextLabel>().Text);
    }

    [Fact]
    public void A_run_revived_and_lost_again_shows_its_new_completion()
    {
        var g = new FlowGame(61);
        g.Play();
        g.Host.RunSeconds(1.0);
        var ls = Level_System.instance;
        ls.player.Position = new System.Numerics.Vector3(ls.player.Position.X, 0.2f * ls.target, ls.player.Position.Z);
        g.Lose();
        string first = g.Gc.lost_text.Text;
        Assert.Equal(Level_System.instance.Complete_Percentage() + "<size=50>%</size> COMPLETE", first);

        g.Gc.Revive();
        g.Step(2);
        ls.target *= 0.5f; // the same height is now twice the share of the climb
        g.Lose();
        Assert.NotEqual(first, g.Gc.lost_text.Text);
        Assert.Equal(Level_System.instance.Complete_Percentage() + "<size=50>%</size> COMPLETE", g.Gc.lost_text.Text);
    }
}
