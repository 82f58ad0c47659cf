/*
 * Runs the advert service inside a FlowGame whose network is a FakeAds, so a test decides when an
 * advert is ready, fails or closes, then counts shows, loads and gems. Rig fills the save before
 * it makes the game, because level and gems are read from that store. The service, the shops and
 * the level screen are reached through static instances, so the class joins the desktop host
 * collection and its tests do not run beside others in it. Waits are run on the game's host rather
 * than slept.
 */
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Game.shop;
using Piolet.Platform.Storage;
using Piolet.Tests.Desktop;
using Piolet.Tests.Flow;

namespace Piolet.Tests.Services;

/// <summary>The advert service's pacing, retries and the grant of each rewarded video.</summary>
[Collection(DesktopHostCollection.Name)]
public class AdServiceTests
{
    private sealed class Rig
    {
        public readonly FakeAds Ads = new();
        public readonly FlowGame Game;
        public Rig(int level = 2, int unlockedAll = 0, int gems = 0)
        {
            var store = new MemoryKeyValueStore();
            store.SetInt("LEVEL", level);
            store.SetInt("UNLK_ALL", unlockedAll);
            store.SetInt("GEMS", gems);
            Game = new FlowGame(store: store, ads: Ads);
        }
        /// <summary>
        /// Read from the static on every use, so it gives whichever service is current and not one
        /// remembered at construction.
        /// </summary>
        public ZumoAnalitycs Service => ZumoAnalitycs.instance;
    }

    [Fact]
    public void Interstitials_wait_out_the_pacing_from_the_last_load_request()
    {
        var rig = new Rig();
        rig.Ads.Ready();
        rig.Service.ShowInterstitial(); // 3 s after start: too soon
        Assert.Equal(0, rig.Ads.InterstitialShows);
        // Waits the service's own rate, on top of the start-up time already run, so the test
        // follows a change of that setting.
        rig.Game.Host.RunSeconds(ZumoAnalitycs.instance.ADS_Rate);
        rig.Service.ShowInterstitial();
        Assert.Equal(1, rig.Ads.InterstitialShows);
        Assert.True(rig.Service.AdIsPlaying);
        // Closing reloads after half a second and starts a new pacing wait.
        rig.Ads.InterstitialClose();
        rig.Game.Host.RunSeconds(0.6);
        rig.Ads.Ready();
        // The network is ready again, but only 0.6 s of the new wait has passed, so the count
        // stays at 1.
        rig.Service.ShowInterstitial();
        Assert.Equal(1, rig.Ads.InterstitialShows);
    }

    /// <summary>
    /// Levels 1, 7 and 13 are six apart and hold the advert back; 8 lies between two of them and
    /// lets it show. The second number is the UNLK_ALL save value, which lifts the hold on level 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(7, 0, false)]   // the level after a bonus level opens with the pop-up
    [InlineData(13, 0, false)]
    [InlineData(7, 1, true)]    // ...unless everything is already won
    [InlineData(8, 0, true)]
    public void The_pop_up_levels_hold_interstitials_back(int level, int unlockedAll, bool shows)
    {
        var rig = new Rig(level, unlockedAll);
        rig.Ads.Ready();
        // 21 s is past the pacing wait, as the row for level 8 shows, so a refusal here can only
        // come from the level rule.
        rig.Game.Host.RunSeconds(21);
        rig.Service.ShowInterstitial();
        Assert.Equal(shows ? 1 : 0, rig.Ads.InterstitialShows);
    }

    [Fact]
    public void After_a_rewarded_video_the_next_occasion_is_skipped_and_none_shows_over_a_video()
    {
        var rig = new Rig();
        rig.Ads.Ready();
        rig.Game.Host.RunSeconds(21);
        // A revive can only be asked for on a lost run, so the level is started and lost first.
        rig.Game.Play();
        rig.Game.Lose();
        rig.Game.Gc.RewardedVideoRevie();
        rig.Service.ShowInterstitial(); // a video is open
        Assert.Equal(0, rig.Ads.InterstitialShows);
        rig.Ads.VideoEnds(watched: true);
        // This request uses up the skip. The next one shows with no time run in between, so the
        // skip counts requests and not seconds.
        rig.Service.ShowInterstitial();
        Assert.Equal(0, rig.Ads.InterstitialShows);
        rig.Service.ShowInterstitial();
        Assert.Equal(1, rig.Ads.InterstitialShows);
    }

    [Theory]
    [InlineData(509, 4, 3)]
    [InlineData(520, 1, 0)]
    public void Load_failures_are_retried_three_times_and_never_for_520(int code, int failures, int retries)
    {
        var rig = new Rig();
        // Loads made during start-up are taken off, leaving only the retries.
        int before = rig.Ads.InterstitialLoads;
        // For 509 the first three failures each ask for a load at once and the fourth asks for
        // none, so four failures give three retries. For 520 even the first gives none.
        for (int i = 0; i < failures; i++) rig.Ads.LoadFails(code);
        Assert.Equal(retries, rig.Ads.InterstitialLoads - before);
        rig.Game.Host.RunSeconds(30); // and no load comes again on its own
        Assert.Equal(retries, rig.Ads.InterstitialLoads - before);
    }

    [Fact]
    public void The_rating_prompt_waits_while_an_interstitial_is_due()
    {
        var rig = new Rig();
        rig.Service.RequestFeedbackReview();
        Assert.Equal(1, rig.Game.Services.RatingPromptsShown);
        // Once the pacing wait is over an interstitial is due, so the second request adds no
        // prompt and the count stays at 1.
        rig.Game.Host.RunSeconds(21);
        rig.Service.RequestFeedbackReview();
        Assert.Equal(1, rig.Game.Services.RatingPromptsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Revive_and_skip_videos_pay_only_when_watched_and_release_the_buttons_when_not(bool watched)
    {
        var rig = new Rig(level: 4);
        rig.Game.Play();
        rig.Game.Lose();
        var gc = rig.Game.Gc;
        gc.RewardedVideoRevie();
        Assert.True(gc.pressed);
        rig.Ads.VideoEnds(watched);
        // A watched video clears the lost state and the run goes on; an early close leaves the run
        // lost, with the button free to press again.
        Assert.Equal(!watched, gc.lost);
        Assert.False(gc.pressed && !watched);

        // A paid revive has ended the loss, so the run must be lost again before a skip means
        // anything, and 2.1 s outlasts the two-second button guard. The unwatched case is still
        // lost and already released.
        if (watched) { rig.Game.Lose(); rig.Game.Host.RunSeconds(2.1); }
        gc.RewardedVideoSkip();
        rig.Ads.VideoEnds(watched);
        Assert.Equal(watched ? 5 : 4, rig.Game.Store.GetInt("LEVEL"));
    }

    /// <summary>
    /// Both totals contain the 20 gems saved at the start. Watching adds 5 * 20 = 100 for the round
    /// and a further 20, which makes 140.
    /// </summary>
    [Theory]
    [InlineData(true, 20 + 5 * 20 + 20)]
    [InlineData(false, 20)]
    public void A_five_times_video_pays_five_times_when_watched_and_lets_the_screen_collect_when_not(bool watched, int gems)
    {
        var rig = new Rig(level: 15, gems: 20);
        var screen = CompleteRaceLevel(rig);
        screen.ShowRewardedVideo();
        screen.ShowRewardedVideo(); // a second press while the video plays
        Assert.Equal(1, rig.Ads.RewardedShows);
        rig.Ads.VideoEnds(watched);
        if (!watched) Assert.False(screen.colected); // pressable again, or the plain collect
        // The gems are read 1.4 s later, so a payment that comes with a delay is counted too.
        rig.Game.Host.RunSeconds(1.4);
        Assert.Equal(gems, rig.Game.Gc.gems);
    }

    /// <summary>
    /// Plays and completes the level, then steps twice before taking the level screen from its
    /// static instance. The reward is overwritten so that the totals do not depend on what the
    /// level itself earned.
    /// </summary>
    private static Level_Screen_Script CompleteRaceLevel(Rig rig)
    {
        rig.Game.Play();
        Level_System.instance.Level_Up(false);
        rig.Game.Step(2);
        var screen = Level_Screen_Script.instace;
        screen.reward = 20; // a round reward to count
        return screen;
    }

    [Fact]
    public void Gem_videos_pay_their_shop_and_nothing_when_closed_early()
    {
        var rig = new Rig(gems: 0);
        AXE_SKIN_SYSTEM.instance.ShowRewardedVideo();
        rig.Ads.VideoEnds(watched: true);
        CHAR_SKIN_SYSTEM.instance.ShowRewardedVideo();
        rig.Ads.VideoEnds(watched: true);
        AXE_SKIN_SYSTEM.instance.ShowRewardedVideo();
        rig.Ads.VideoEnds(watched: false);
        // Three videos were opened and two watched, so the sum holds one grant from each shop and
        // nothing for the last.
        Assert.Equal(SkinPrices.AxeVideoGems + SkinPrices.CharacterVideoGems, rig.Game.Store.GetInt("GEMS"));
        Assert.Contains("button name=Rewarded:100Diamonds", rig.Game.Services.Events);
    }

    [Fact]
    public void A_second_request_while_a_video_is_open_cannot_take_its_grant()
    {
        var rig = new Rig(gems: 0);
        rig.Game.Play();
        rig.Game.Lose();
        rig.Game.Gc.RewardedVideoRevie();
        AXE_SKIN_SYSTEM.instance.ShowRewardedVideo(); // refused: the revive video is open
        // The one open video belongs to the revive, so its end clears the loss and pays no shop
        // gems.
        rig.Ads.VideoEnds(watched: true);
        Assert.False(rig.Game.Gc.lost);
        Assert.Equal(0, rig.Game.Store.GetInt("GEMS"));
        Assert.Equal(1, rig.Ads.RewardedShows);
    }

    [Fact]
    public void A_video_whose_owner_a_scene_load_replaced_grants_nothing_and_a_second_close_nothing_more()
    {
        var rig = new Rig(gems: 0);
        AXE_SKIN_SYSTEM.instance.ShowRewardedVideo();
        rig.Game.Gc.Restart();
        rig.Game.Step(2); // a new scene with a new shop
        // A shop does exist after the restart, so a zero balance shows that the grant was dropped
        // and not handed to the new shop.
        Assert.NotNull(AXE_SKIN_SYSTEM.instance);
        rig.Ads.VideoEnds(watched: true);
        rig.Ads.VideoEnds(watched: true);
        rig.Game.Step();
        Assert.Equal(0, rig.Game.Store.GetInt("GEMS"));
    }

    [Fact]
    public void Without_a_video_a_skip_press_does_nothing_and_clears_its_guard_after_two_seconds()
    {
        var rig = new Rig();
        rig.Ads.RewardedAvailable = false;
        rig.Game.Play();
        rig.Game.Lose();
        rig.Game.Gc.RewardedVideoSkip();
        Assert.Equal(0, rig.Ads.RewardedShows);
        // The press still sets the guard although no video opened; only time releases it here,
        // since no close event will come.
        Assert.True(rig.Game.Gc.pressed && rig.Game.Gc.lost);
        rig.Game.Host.RunSeconds(2.1);
        Assert.False(rig.Game.Gc.pressed);
    }
}
