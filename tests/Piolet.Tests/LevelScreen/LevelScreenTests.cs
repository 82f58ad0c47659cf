/*
 * Checks the level-complete screen from its first frame to the load of the next level: zone bar,
 * reward, offered buttons and payment. CompletedLevel.Finish supplies a screen that is already
 * showing, and the tests then advance the host clock to points just before and after each
 * animation should end. Payment is compared in the saved gems, and in places in the game
 * controller's own count and the number of scene loads. The screen and controllers are reached
 * through static instances, so a test must finish with one level before it builds another.
 */
using System.Numerics;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform.Ui;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.LevelScreen;

[Collection(DesktopHostCollection.Name)]
public class LevelScreenTests
{
    /// <summary>
    /// Exact equality is intended: a control still partway through its growth does not count as
    /// offered.
    /// </summary>
    private static bool Grown(Piolet.Platform.SceneObject o) => o.Transform.LocalScale == Vector3.One;

    /// <summary>
    /// A zone spans six levels, so level 88 lies in 85 to 90 with 88 - 85 = 3 steps filled, 3/6 =
    /// 50% before and 4/6 = 67% after. The regular rewards fit level + 11 capped at 100: 1 gives
    /// 12, 88 gives 99, 89 gives 100. Race level 15 would give 150 and is capped at 100.
    /// </summary>
    [Theory]
    // completed, zone from, to, bar before, text before, text after the fill, reward, chest opens
    [InlineData(1, 1, 6, 0, "ZONE 0%", "ZONE 17%", 12, false)]
    [InlineData(2, 1, 6, 1, "ZONE 17%", "ZONE 33%", 13, false)]
    [InlineData(6, 1, 6, 5, "ZONE 83%", "ZONE 100%", 0, true)]   // bonus level, nothing struck
    [InlineData(12, 7, 12, 5, "ZONE 83%", "ZONE 100%", 0, true)]
    [InlineData(13, 13, 18, 0, "ZONE 0%", "ZONE 17%", 24, false)]
    [InlineData(15, 13, 18, 2, "ZONE 33%", "ZONE 50%", 100, false)] // race level: ten times the level, capped
    [InlineData(88, 85, 90, 3, "ZONE 50%", "ZONE 67%", 99, false)]
    [InlineData(89, 85, 90, 4, "ZONE 67%", "ZONE 83%", 100, false)]
    public void The_zone_bar_fills_one_step_and_the_reward_follows_the_level(int completed, int from, int to,
        int barBefore, string textBefore, string textAfter, int reward, bool chestOpens)
    {
        var c = CompletedLevel.Finish(completed);
        var s = c.Screen;
        // Level-up has already saved the next level, while the screen still describes the
        // completed one.
        Assert.Equal(completed + 1, c.Host.Store.GetInt("LEVEL"));
        Assert.Equal((from.ToString(), to.ToString()), (s.from.Text, s.to.Text));
        Assert.Equal(barBefore, s.SLD.Value);
        Assert.Equal(textBefore, s.progress.Text);
        Assert.Equal("+" + reward, s.reward_t.Text);
        Assert.Equal(reward, s.reward);
        Assert.True(s.closed_chest.ActiveSelf);

        c.Host.RunSeconds(1.4); // the fill waits 1.5 s from the start
        Assert.Equal(barBefore, s.SLD.Value);
        // Two seconds in, the bar must be strictly between its steps, which shows that it slides
        // and does not jump. By 2.6 s it must rest exactly on the next step.
        c.Host.RunSeconds(0.6);
        Assert.InRange(s.SLD.Value, barBefore + 0.01f, barBefore + 0.99f);
        c.Host.RunSeconds(0.6);
        Assert.Equal(barBefore + 1, s.SLD.Value);
        Assert.Equal(textAfter, s.progress.Text);
        Assert.Equal(chestOpens, s.open_chest.ActiveSelf);
        Assert.Equal(!chestOpens, s.closed_chest.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(6, false, true)]
    [InlineData(15, true, false)]
    public void Race_and_bonus_levels_offer_the_video_and_regular_levels_the_collect_button(int completed, bool race, bool bonus)
    {
        var c = CompletedLevel.Finish(completed);
        var s = c.Screen;
        Assert.Equal(race, Game_Controller.instance.isBossLevel);
        Assert.Same(bonus ? s.bonus_t : s.level_t, s.TXT);
        Assert.False(Game_Controller.instance.In_Game_Ui.ActiveSelf);

        c.Host.RunSeconds(3.6); // every control has grown by now
        bool video = race || bonus;
        Assert.Equal(!video, Grown(s.BTN));
        Assert.Equal(video, Grown(s.BNSX5));
        Assert.Equal(video, Grown(s.RAY));
        Assert.Equal(video, Grown(s.no_thanks));
        // This button stays at zero scale on regular levels too, even though their reward type is
        // x3.
        Assert.Equal(Vector3.Zero, s.BNSX3.Transform.LocalScale);
        Assert.Equal(video ? REWARD_TYPE.x5 : REWARD_TYPE.x3, s.type);
        Assert.Equal(Vector3.One, s.TXT.Transform.LocalScale);
    }

    [Fact]
    public void Collecting_pays_the_reward_once_with_a_clink_per_gem_then_loads_the_next_level()
    {
        var c = CompletedLevel.Finish(1);
        int loads = c.Host.Engine.SceneLoads;
        c.Host.RunSeconds(0.6);
        // Two clicks in one frame, then a key tap and another click after a step: together they
        // may pay only once, so the total below has to be 12 and not a multiple of it.
        c.Host.Click("BTN");
        c.Host.Click("BTN");
        c.Host.Step();
        c.Host.KeyTap();
        c.Host.Click("BTN");
        Assert.True(c.Screen.colected);

        c.Host.RunSeconds(1.35); // the longest flight is 1.3 s
        Assert.Equal(12, c.Gems);
        Assert.Equal(12, Game_Controller.instance.gems);
        // Ten sounds for a reward of 12, so the number of clinks does not follow the number of
        // gems paid.
        Assert.Equal(10, c.Points());
        Assert.Equal(loads, c.Host.Engine.SceneLoads);

        // The load falls between 1.35 and 1.65 s after the collect, once the gems are in. The
        // balance is checked again afterwards because the new scene must neither lose it nor pay
        // it twice.
        c.Host.RunSeconds(0.3);
        Assert.Equal(loads + 1, c.Host.Engine.SceneLoads);
        Assert.Equal(2, Level_System.instance.level);
        Assert.Equal(12, c.Gems);
        Assert.Equal(12, Game_Controller.instance.gems);
    }

    /// <summary>
    /// The expected index depends on the next level and on the screen shape: a race goes to 2 or 6,
    /// other levels to 1 or 5, the higher one at 1080 by 2160.
    /// </summary>
    [Theory]
    [InlineData(1, 540, 960, 1)]
    [InlineData(14, 540, 960, 2)]    // level 15 is the first race
    [InlineData(14, 1080, 2160, 6)]
    [InlineData(17, 1080, 2160, 5)]  // level 18 is a bonus level, not a race
    public void The_collect_restarts_into_the_scene_of_the_next_level(int completed, int width, int height, int scene)
    {
        var c = CompletedLevel.Finish(completed, width: width, height: height);
        c.Screen.Collect();
        c.Host.RunSeconds(1.6);
        Assert.Equal(scene, c.Host.Engine.SceneIndex);
        Assert.Equal(completed + 1, Level_System.instance.level);
        Assert.True(Game_Controller.passed);
        Assert.Equal(0, Game_Controller.level_attemps);
    }

    [Fact]
    public void Without_a_video_service_the_rewarded_button_is_unavailable_and_the_decline_collects()
    {
        var c = CompletedLevel.Finish(6, nails: 7);
        var s = c.Screen;
        Assert.Equal(21, s.reward); // three gems a struck target
        c.Host.RunSeconds(3.6);
        Assert.False(s.BNSX5.GetComponent<Button>().Interactable);
        c.Host.Click("BNSX5");
        c.Host.Step();
        // The dead click must leave the flag clear, or the decline that follows would be ignored
        // as a second collect.
        Assert.False(s.colected);

        c.Host.Click("no_thanks");
        c.Host.RunSeconds(1.35);
        Assert.Equal(21, c.Gems);
    }

    [Fact]
    public void A_rewarded_press_with_no_video_to_show_takes_the_plain_collect()
    {
        var c = CompletedLevel.Finish(6, nails: 4);
        c.Screen.ShowRewardedVideo();
        // The repeated call must add nothing: four nails pay 4 * 3 = 12, not 24.
        c.Screen.ShowRewardedVideo();
        Assert.True(c.Screen.colected);
        c.Host.RunSeconds(1.35);
        Assert.Equal(12, c.Gems);

        c.Screen.ResetCollected(); // an unfinished video would leave the controls pressable again
        Assert.False(c.Screen.colected);
    }

    /// <summary>
    /// Seven nails give a base of 21; 21 * 5 = 105 is paid at once and the base follows, 126 in
    /// all. The zero row checks that an empty reward still runs through to the next level.
    /// </summary>
    [Theory]
    [InlineData(7, 21, 105)]
    [InlineData(0, 0, 0)]
    public void A_watched_video_pays_the_multiple_at_once_and_the_base_when_the_first_gem_lands(int nails, int reward, int multiplied)
    {
        var c = CompletedLevel.Finish(6, nails);
        c.Screen.colected = true; // the rewarded press asked for the video
        c.Screen.CollectReward(5);
        Assert.Equal("+" + multiplied, c.Screen.reward_t.Text);
        // No frame has run since the call, so the multiple is saved immediately and does not wait
        // for the flying gems.
        Assert.Equal(multiplied, c.Gems);

        c.Host.RunSeconds(1.35);
        Assert.Equal(multiplied + reward, c.Gems);
        // Twenty clinks even when the reward is zero, twice the number of a plain collect.
        Assert.Equal(20, c.Points());
        int loads = c.Host.Engine.SceneLoads;
        c.Host.RunSeconds(0.3);
        Assert.Equal(loads + 1, c.Host.Engine.SceneLoads);
        Assert.Equal(7, Level_System.instance.level);
        Assert.Equal(multiplied + reward, c.Gems);
    }
}
