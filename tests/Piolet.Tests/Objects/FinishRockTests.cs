/*
 * Plays the finish rock through to its end on level 2, then checks its prompt and fragments, and
 * its absence on level 1. The first test goes the player's way: one axe strike enters the finish
 * state, and taps through the host deliver the ten blows. The second calls HitMe on the rock
 * directly, so only the rock's own response is measured. The classes in this xUnit collection do
 * not run in parallel with each other, which matters because the game is reached through static
 * instances.
 */
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Objects;

/// <summary>The finish rock at the top of level 2, broken by tapping as a player would.</summary>
[Collection(DesktopHostCollection.Name)]
public class FinishRockTests
{
    [Theory]
    [InlineData(ObjectTemplates.FinishRockDiamonds)]
    [InlineData(3)]
    public void Ten_blows_pay_a_diamond_each_while_diamonds_last_then_the_rock_bursts_and_the_level_is_done(int diamonds)
    {
        var scene = new ObjectScene(2);
        var chunk = scene.Place(ObjectTemplates.FinishRockChunk("Test Finish Rock", 2.9f, diamonds), 1.4f);
        var rock = chunk.Find("FinishRock").GetComponent<_FinishRock>();
        // Copied before the first blow, so the check after the burst does not depend on what
        // becomes of the rock's own list.
        var shoulders = rock.others.ToArray();
        int gems = scene.Game.gems;

        scene.Strike();                  // the axe reaches the rock: finish state, the other axe aligns
        scene.Host.RunSeconds(1);
        Assert.True(scene.Axes.isFinishRock);
        Assert.True(_GameManager.RockTutorialShown); // level 2 teaches the tapping
        Assert.False(rock.breaked.ActiveSelf);

        for (int blow = 1; blow <= 10; blow++)
        {
            scene.Host.Tap();
            scene.Host.RunSeconds(0.3);
            Assert.Equal(blow, scene.Played("Rock"));
            // Pay stops when the diamonds run out, but the blows still count. With 3 diamonds,
            // blow 2 has paid 2 * multiplier * 2 in total, and blows 3 to 10 all leave the total
            // at 2 * multiplier * 3.
            Assert.Equal(gems + 2 * rock.multiplier * Math.Min(blow, diamonds), scene.Game.gems);
            if (blow == 1)
            {
                Assert.True(rock.breaked.ActiveSelf);          // cracked open
                Assert.False(chunk.FindDeep("rock").ActiveSelf);
                Assert.True(rock.taptaptap.ActiveSelf);
            }
            if (blow < 10)
            {
                Assert.True(rock.Object.Alive());
                Assert.Equal(0, scene.Played("RockBreak"));
                Assert.False(Level_System.instance.passed);
            }
        }

        Assert.False(rock.Object.Alive());
        Assert.Equal(1, scene.Played("RockBreak"));
        Assert.True(scene.Axes.finished);
        Assert.False(scene.Axes.isFinishRock);
        Assert.False(_GameManager.RockTutorialShown);
        Assert.True(Level_System.instance.passed);
        Assert.True(Level_System.instance.Fire_Works.ActiveSelf); // the rock's level-up brings the fireworks
        Assert.Equal(3, scene.Engine.Store.GetInt("LEVEL"));
        foreach (var shoulder in shoulders) Assert.False(shoulder.Object.Alive()); // they burst too, paying nothing
        foreach (var piece in rock.rbs2)
        {
            // Holds for a piece at the scene root or directly under a root object; one still
            // nested deeper fails.
            Assert.Null(piece.Transform.Parent?.Parent); // thrown clear of the rock
            Assert.False(piece.IsKinematic);
        }
    }

    [Fact]
    public void The_prompt_pulses_once_on_the_first_blow_and_each_blow_spreads_the_fragments()
    {
        var scene = new ObjectScene(2);
        var chunk = scene.Place(ObjectTemplates.FinishRockChunk("Test Finish Rock", 2.9f), 1.4f);
        // One step lets the new rock start before its fragments are measured.
        scene.Host.Step(1);
        var rock = chunk.Find("FinishRock").GetComponent<_FinishRock>();
        var piece = rock.rbs2[0].Transform;
        var start = piece.LocalPosition;

        rock.HitMe();
        scene.Host.RunSeconds(0.1);
        Assert.True(rock.taptaptap.Transform.LocalScale.X > 1.1f);
        scene.Host.RunSeconds(0.3);
        // The prompt has swollen past 1.1 by 0.1 s and must have settled here at 0.4 s. The same
        // value after the second blow shows that the blow left its size alone.
        Assert.Equal(1f / _FinishRock.PromptPulse, rock.taptaptap.Transform.LocalScale.X, 3);
        rock.HitMe();
        scene.Host.RunSeconds(0.4);
        Assert.Equal(1f / _FinishRock.PromptPulse, rock.taptaptap.Transform.LocalScale.X, 3);

        // Each blow multiplies the local position by Spread. The two factors are applied one after
        // the other because the comparison is exact, and start * (Spread * Spread) could round
        // differently.
        Assert.Equal(start * _FinishRock.Spread * _FinishRock.Spread, piece.LocalPosition);
        Assert.Equal(2, rock.hits);
    }

    [Fact]
    public void Level_1_has_no_finish_rock()
    {
        var scene = new ObjectScene(1);
        var chunk = scene.Place(ObjectTemplates.FinishRockChunk("Test Finish Rock", 2.9f), 1.4f);
        scene.Host.Step(1);
        Assert.False(chunk.Find("FinishRock").ActiveSelf);
    }
}
