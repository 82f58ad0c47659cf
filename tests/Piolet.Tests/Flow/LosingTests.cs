/*
 * Plays runs that end in a loss or a pass and checks what outlives them: the stored high score,
 * the static attempt count and the skip button that depends on it. A typical round is Play, Lose,
 * NoThanks, after which a new scene stands on its menu. A pass goes through Level_Up and then
 * Restart instead, and it is the pass that resets the attempts.
 */
using Piolet.Game.flow;
using Piolet.Platform.Storage;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Flow;

/// <summary>What a lost run records: the high score, the attempt count and the skip offer.</summary>
[Collection(DesktopHostCollection.Name)]
public class LosingTests
{
    [Theory]
    [InlineData(null, 0, null, false)]   // nothing scored, nothing stored
    [InlineData(null, 1, 1, true)]
    [InlineData(40, 39, 40, false)]
    [InlineData(40, 40, 40, false)]    // equal is not beaten
    [InlineData(40, 41, 41, true)]     // one more is
    public void A_loss_stores_the_score_as_high_score_only_when_it_is_strictly_beaten(int? stored, int score, int? expected, bool marker)
    {
        var store = new MemoryKeyValueStore();
        if (stored is int s) store.SetInt("HIGH_SCORE", s);
        var game = new FlowGame(store: store);
        game.Play();
        if (score > 0) game.Gc.Add_Score(score);
        game.Step(30);
        // Checked before the loss, so the change seen afterwards can only come from losing.
        Assert.Equal(stored, Read(store)); // scoring alone writes nothing

        game.Lose();

        Assert.Equal(expected, Read(store));
        // The marker shows only for a new record, so a tie at 40 leaves both the store and the
        // marker alone.
        Assert.Equal(marker, game.Gc.hs_text.ActiveSelf);
        Assert.True(game.Gc.lost_screen.ActiveSelf);
    }

    [Fact]
    public void Passing_a_level_never_writes_the_high_score()
    {
        var game = new FlowGame();
        game.Play();
        game.Gc.Add_Score(50);
        Level_System.instance.Level_Up(false);
        game.Step(30);
        // The restart is included because it is the last point at which a passed run could have
        // written its score.
        game.Gc.Restart();
        game.Step(2);
        Assert.Equal(50, Game_Controller.Score);
        Assert.False(game.Store.ContainsKey("HIGH_SCORE"));
    }

    [Fact]
    public void Every_loss_on_a_level_counts_an_attempt_and_a_pass_clears_the_count()
    {
        var game = new FlowGame();
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            game.Play();
            game.Lose();
            Assert.Equal(attempt, Game_Controller.level_attemps);
            Assert.True(game.Gc.lost);
            Assert.False(Game_Controller.passed);
            Assert.True(Level_System.instance.lost);
            game.NoThanks();
        }
        Assert.Equal(3, Game_Controller.level_attemps); // a restart after a loss keeps the count
        Assert.False(game.Store.ContainsKey("LEVEL")); // losing never moves the level on

        game.Play();
        Level_System.instance.Level_Up(false);
        // Level_Up must come before Restart: the restart keeps or clears the attempts according to
        // whether the level was passed.
        game.Gc.Restart();
        game.Step(2);
        Assert.Equal(0, Game_Controller.level_attemps);
    }

    [Theory]
    [InlineData(1, 2, true)]    // the third attempt
    [InlineData(1, 1, false)]   // the second is too early
    [InlineData(15, 2, false)]  // never in the race scene
    public void The_skip_button_shows_1_5_s_after_play_from_the_third_attempt_outside_races(int level, int losses, bool shows)
    {
        var game = new FlowGame(level);
        for (int i = 0; i < losses; i++)
        {
            game.Play();
            game.Lose();
            game.NoThanks();
        }
        // Fetched after the loop, since NoThanks loads a new scene and a button taken earlier
        // would belong to a dead one.
        var skip = game.Gc.skip_level_button;
        Assert.False(skip.ActiveSelf);

        game.Play();
        game.Host.RunSeconds(1.4);
        Assert.False(skip.ActiveSelf);
        // Brings the time since play to 1.6 s, just past the 1.5 s mark that the check at 1.4 s
        // stayed under. The later check at 4.6 s shows that the button neither vanishes nor turns
        // up late.
        game.Host.RunSeconds(0.2);
        Assert.Equal(shows, skip.ActiveSelf);
        game.Host.RunSeconds(3);
        Assert.Equal(shows, skip.ActiveSelf);
    }

    /// <summary>
    /// Turns a missing key into null, so "never stored" can be told apart from a stored 0.
    /// </summary>
    private static int? Read(MemoryKeyValueStore store) =>
        store.ContainsKey("HIGH_SCORE") ? store.GetInt("HIGH_SCORE") : null;
}
