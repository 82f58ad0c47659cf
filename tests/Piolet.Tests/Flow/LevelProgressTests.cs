/*
 * Starts games at chosen levels and checks what the start requests, what Level_Up writes to the
 * store and how the completion figure is worked out. The tests set up a save or settings, build a
 * FlowGame on them, then act through the static Level_System.instance, which the new scene has
 * set. Outside services are recorded by FlowGame or replaced by one that throws, so requests can
 * be counted without a real store or network.
 */
using System.Numerics;
using Piolet.Game.flow;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Flow;

/// <summary>Level progress: the requests a level start makes, the level-up and the completion figure.</summary>
[Collection(DesktopHostCollection.Name)]
public class LevelProgressTests
{
    private const string Level5Token = "ab5cd5", Level15Token = "xy15zz";

    [Theory]
    [InlineData(1, 0, "")]
    [InlineData(5, 0, Level5Token)]
    [InlineData(6, 1, "")]
    [InlineData(7, 0, "")]
    [InlineData(11, 1, "")]
    [InlineData(15, 0, Level15Token)]
    [InlineData(16, 1, "")]
    [InlineData(17, 0, "")]
    [InlineData(21, 0, "")]
    public void A_level_start_asks_for_a_review_on_6_11_and_16_and_tracks_levels_5_and_15(int level, int reviews, string tracked)
    {
        var settings = new ServiceSettings();
        // The settings must be filled before the game is built, because the constructor already
        // runs the level start that looks the tokens up.
        settings.Set("attribution.event.level5", Level5Token);
        settings.Set("attribution.event.level15", Level15Token);
        var game = new FlowGame(level, settings: settings);

        Assert.Equal(level, Level_System.instance.level);
        Assert.Equal(level.ToString(), Level_System.instance.currentLvlEnv.Text);
        Assert.Equal(reviews, game.Services.RatingPromptsShown);
        Assert.Equal(tracked == "" ? Array.Empty<string>() : new[] { tracked }, game.Services.TrackedEvents);
    }

    [Fact]
    public void Without_configured_tokens_level_5_sends_nothing_and_still_starts()
    {
        var game = new FlowGame(5);
        Assert.Empty(game.Services.TrackedEvents);
        Assert.Equal(5, Level_System.instance.level);
    }

    /// <summary>
    /// One object plays both roles and counts a call before throwing, so a request that failed
    /// still shows that it was made.
    /// </summary>
    private sealed class BrokenService : IRatingPrompt, IAttribution
    {
        public int Calls;
        public void Show() { Calls++; throw new InvalidOperationException("no store app"); }
        public void TrackEvent(string eventToken) { Calls++; throw new InvalidOperationException("offline"); }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(15)]
    public void A_failing_review_or_attribution_request_does_not_stop_the_level_start(int level)
    {
        var settings = new ServiceSettings();
        settings.Set("attribution.event.level15", Level15Token);
        var broken = new BrokenService();
        var game = new FlowGame(level, settings: settings, ratingPrompt: broken, attribution: broken);
        // Level 6 reaches only the review and level 15 only the attribution event, so one call is
        // expected in either case. None would mean the failure was never put to the test.
        Assert.Equal(1, broken.Calls);
        Assert.Equal(level.ToString(), Level_System.instance.currentLvlEnv.Text);
        Assert.Equal(level == 15, Level_System.instance.isBossLevel);
        // The failure is also kept out of the crash reporter's non-fatal list.
        Assert.Empty(game.Services.NonFatals);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(25)]
    [InlineData(37)]
    [InlineData(49)]
    public void Every_level_up_from_59_on_draws_a_new_layout_index_in_25_to_49(int? previous)
    {
        var store = new MemoryKeyValueStore();
        if (previous is int p) store.SetInt("CURRENT_LEVEL", p);
        new FlowGame(59, store: store);

        // With no stored index, the first draw must still differ from 25, so 25 counts as the
        // layout in use.
        int last = previous ?? 25;
        for (int level = 60; level < 100; level++)
        {
            // Level_Up is called 40 times on one instance without a scene reload, taking the level
            // from 59 to 99. Comparing neighbouring draws proves only that a layout does not
            // follow itself; it may come back later.
            Level_System.instance.Level_Up(false);
            Assert.Equal(level, store.GetInt("LEVEL"));
            int drawn = store.GetInt("CURRENT_LEVEL");
            Assert.InRange(drawn, 25, 49);
            Assert.NotEqual(last, drawn);
            last = drawn;
        }
    }

    [Theory]
    [InlineData(0, 2)] // a fresh save: no "LEVEL" yet, so the first level is 1 and its level-up makes 2
    [InlineData(1, 2)]
    [InlineData(58, 59)]
    [InlineData(int.MaxValue, int.MaxValue)] // a tampered save must not wrap round to a negative level
    public void A_level_up_advances_the_saved_level_by_one_and_marks_the_pass(int level, int next)
    {
        var store = new MemoryKeyValueStore();
        new FlowGame(level, store: store);
        Assert.False(Game_Controller.passed);
        Level_System.instance.Level_Up(false);
        Assert.Equal(next, store.GetInt("LEVEL"));
        // The layout index is stored only once the new level is 60 or more: 58 to 59 leaves the
        // key absent, while the capped int.MaxValue writes it.
        Assert.Equal(next >= 60, store.ContainsKey("CURRENT_LEVEL"));
        Assert.True(Level_System.instance.passed);
        Assert.True(Game_Controller.passed);
        Assert.True(Level_System.instance.level_screen.ActiveSelf);
    }

    [Theory]
    [InlineData(0.999f, 99)]
    [InlineData(0.505f, 50)]
    [InlineData(0f, 0)]
    [InlineData(0.019f, 1)] // truncated, not rounded
    [InlineData(-0.5f, 0)] // below the start nothing is climbed: never a negative figure
    [InlineData(-0.009f, 0)]
    public void The_completion_figure_is_the_height_over_the_finish_distance_truncated_and_never_negative(float fraction, int percent)
    {
        new FlowGame(2);
        var ls = Level_System.instance;
        Assert.True(ls.synched);
        Assert.True(ls.target > 0f);
        var p = ls.player.Position;
        // The player is placed directly and no frame runs before the figure is read, so movement
        // cannot shift the height. A fraction of 0.505 gives 50.5 and so 50; -0.009 gives -0.9,
        // which is 0 as well; -0.5 would be -50 and is held at 0.
        ls.player.Position = new Vector3(p.X, fraction * ls.target, p.Z);
        Assert.Equal(percent, ls.Complete_Percentage());
    }
}
