/*
 * Plays level 2 in two stages: the bot climbs until the axe controller reports the finish rock,
 * then key taps deliver the blows one at a time. Hits, gems and the passed flag are checked around
 * each blow, and the saved level and gems at the end.
 */
using Piolet.Desktop.Host;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Game.objects;
using Piolet.Tests.Desktop;
using Piolet.Tests.Game;

namespace Piolet.Tests.Levels;

/// <summary>Level 2 as a player meets it: climb to the finish rock, then ten blows break it.</summary>
[Collection(DesktopHostCollection.Name)]
public class FinishRockLevelTests
{
    [Fact]
    public void Level_two_ends_in_a_finish_rock_that_takes_ten_blows_and_pays_diamonds()
    {
        var game = new GameplayScene(2, start: StartUp.None);
        game.Autoplay();
        var host = game.Host;
        // Gives up after 7200 steps. The null checks cover frames in which no axe controller
        // exists yet.
        for (int i = 0; i < 60 * 120 && !(Axe_Controller.instance?.isFinishRock ?? false); i++) host.Step(1);
        var ac = Axe_Controller.instance;
        Assert.True(ac.isFinishRock, "the climb reaches the finish rock");
        // With the bot gone, only the taps below strike, so the hit count can match the blow
        // number.
        host.Autoplayer = null;

        var rock = host.Engine.FindObjectOfType<_FinishRock>();
        Assert.NotNull(rock);
        int gems = Game_Controller.instance.gems;
        var sides = new List<string>();
        for (int blow = 1; blow <= 10; blow++)
        {
            Assert.False(Level_System.instance.passed, $"not done before blow {blow}");
            // Read before the tap, while the axe about to strike is still the current one.
            sides.Add(ac.axe == 1 ? "LEFT" : "RIGHT");
            host.KeyTap();
            host.RunSeconds(0.35);
            Assert.Equal(blow, rock.hits);
            Assert.True(Game_Controller.instance.gems > gems, $"blow {blow} pays");
            gems = Game_Controller.instance.gems;
        }
        Assert.True(Level_System.instance.passed);
        Assert.Equal(3, host.Store.GetInt("LEVEL", 1));
        Assert.Equal(gems, host.Store.GetInt("GEMS", 0));
        // Blows alternate between the axes.
        for (int i = 1; i < sides.Count; i++) Assert.NotEqual(sides[i - 1], sides[i]);
    }
}
