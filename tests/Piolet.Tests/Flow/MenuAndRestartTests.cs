/*
 * Reads the menu labels of a newly opened scene, then follows score, level and gems through a
 * restart. A restart replaces the Game_Controller, so what survives is held in the store or in
 * static fields such as Score. Whether the score is kept hangs on the pass: Level_Up before
 * Restart carries it over, while a loss clears it. FlowGame's Gc gives the current controller, so
 * tests that need the old one keep their own reference.
 */
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Flow;

/// <summary>The menu a scene opens on, and what a restart carries into the next scene.</summary>
[Collection(DesktopHostCollection.Name)]
public class MenuAndRestartTests
{
    [Fact]
    public void A_fresh_save_opens_on_level_1_with_no_gems_and_a_high_score_of_0()
    {
        var game = new FlowGame();
        var gc = game.Gc;
        Assert.Equal("Level 1", gc.level_txt.Text);
        Assert.Equal("<size=40>x</size>0", gc.gem_text.Text);
        Assert.Equal("<size=40>x</size>0", gc.gem_text2.Text);
        Assert.Equal("<size=40>x</size>0", gc.gem_text3.Text);
        Assert.Equal("0", gc.HS_Text.Text);
        // The text alone could be right on a hidden label, so its visibility up the parent chain
        // is checked too.
        Assert.True(gc.HS_Text.Object.ActiveInHierarchy);
        Assert.Equal("0", gc.score_text.Text);
        Assert.Equal(0, gc.gems);
        Assert.True(gc.Main_Menu.ActiveSelf);
        Assert.False(gc.lost_screen.ActiveSelf);
    }

    [Fact]
    public void The_menu_shows_the_saved_level_gems_and_high_score()
    {
        var store = new Piolet.Platform.Storage.MemoryKeyValueStore();
        // The values go in before the game is built, because the menu fills its labels while the
        // constructor runs.
        store.SetInt("GEMS", 1234);
        store.SetInt("HIGH_SCORE", 87);
        var gc = new FlowGame(level: 4, store: store).Gc;
        Assert.Equal("Level 4", gc.level_txt.Text);
        Assert.Equal("<size=40>x</size>1234", gc.gem_text.Text);
        Assert.Equal("87", gc.HS_Text.Text);
    }

    [Fact]
    public void No_Thanks_restarts_the_same_level_in_a_fresh_scene_with_the_score_cleared()
    {
        var game = new FlowGame(level: 2);
        int scene = game.Engine.SceneIndex;
        game.Play();
        game.Gc.Add_Score(7);
        game.Step(30);
        Assert.Equal(7, Game_Controller.Score);
        // Kept so that the old controller can be compared with its successor after the reload.
        var first = game.Gc;
        game.Lose();
        Assert.True(game.Gc.lost_screen.ActiveSelf);

        game.NoThanks();

        Assert.NotSame(first, game.Gc);
        Assert.True(game.Gc.Alive());
        Assert.False(first.Alive());
        // The same scene index with a different controller means that the scene was loaded afresh,
        // not left standing.
        Assert.Equal(scene, game.Engine.SceneIndex);
        Assert.Equal(2, game.Store.GetInt("LEVEL"));
        Assert.Equal("Level 2", game.Gc.level_txt.Text);
        Assert.Equal(0, Game_Controller.Score);
        Assert.Equal("0", game.Gc.score_text.Text);
        Assert.True(game.Gc.Main_Menu.ActiveSelf);
        Assert.False(game.Gc.lost_screen.ActiveSelf);
        Assert.False(game.Gc.lost);
    }

    [Fact]
    public void The_score_is_carried_into_the_next_level_only_after_a_pass()
    {
        var game = new FlowGame(level: 2);
        game.Play();
        game.Gc.Add_Score(12);
        game.Step(30);
        // This order matters: Level_Up saves level 3 and marks the pass, and Restart then relies
        // on that mark to keep the 12 points.
        Level_System.instance.Level_Up(false);
        game.Step();
        game.Gc.Restart();
        game.Step(2);

        Assert.Equal(3, game.Store.GetInt("LEVEL"));
        Assert.Equal(12, Game_Controller.Score);
        Assert.Equal("12", game.Gc.score_text.Text);
        Assert.False(game.Gc.HS_Text.Object.Parent.ActiveSelf); // no high score while a streak goes on

        // A loss on the next level ends the streak: the scene after it starts from 0.
        game.Play();
        game.Lose();
        game.NoThanks();
        Assert.Equal(0, Game_Controller.Score);
        // Nothing was scored on level 3, so the 12 is the score carried from level 2, stored as
        // the high score by the loss.
        Assert.Equal("12", game.Gc.HS_Text.Text);
        Assert.True(game.Gc.HS_Text.Object.Parent.ActiveSelf);
    }

    [Fact]
    public void The_first_drawn_frame_of_the_next_level_already_shows_its_level_gems_and_carried_score()
    {
        var store = new Piolet.Platform.Storage.MemoryKeyValueStore();
        store.SetInt("GEMS", 40);
        var game = new FlowGame(level: 2, store: store);
        game.Play();
        game.Gc.Add_Score(12);
        game.Step(30);
        Level_System.instance.Level_Up(false);
        game.Step();
        int loads = game.Engine.SceneLoads;
        game.Gc.Restart();
        // The load does not have to happen inside Restart, so frames are stepped until the load
        // count moves, and no further. The cap of ten makes a load that never comes fail the check
        // below instead of looping for ever.
        for (int i = 0; i < 10 && game.Engine.SceneLoads == loads; i++) game.Step();

        // The scene has just loaded and nothing has been drawn since: what the renderer reads now.
        Assert.Equal(loads + 1, game.Engine.SceneLoads);
        // No step may be added before these checks: one more frame would hide labels that are
        // filled a frame late.
        var gc = Game_Controller.instance;
        Assert.Equal("Level 3", gc.level_txt.Text);
        Assert.Equal("<size=40>x</size>40", gc.gem_text.Text);
        Assert.Equal("12", gc.score_text.Text);
    }
}
