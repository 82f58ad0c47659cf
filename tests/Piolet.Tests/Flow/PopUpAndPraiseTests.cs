/*
 * Covers two separate rewards: the pop-up that offers a locked axe or body for a watched video,
 * and the praise words shown for perfects. The pop-up tests build a save with chosen skins owned,
 * let start-up run with the pass flag set, and end the video by hand through FakeAds. The praise
 * tests first check the plain functions for timing, size and colour, then follow live words as
 * children of the gift system's transform. Words that have gone leave that transform, so its child
 * count is the number still showing.
 */
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Storage;
using Piolet.Tests.Desktop;
using Piolet.Tests.Services;

namespace Piolet.Tests.Flow;

/// <summary>The reward pop-up after bonus levels and the praise words of perfect streaks.</summary>
[Collection(DesktopHostCollection.Name)]
public class PopUpAndPraiseTests
{
    /// <summary>
    /// With both kinds available, a draw of 0 picks a body and 50 picks an axe. A count of 0
    /// overrules the draw: 99 would prefer an axe, but with 0 axes and 2 bodies the answer is a
    /// body.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, false)]
    [InlineData(50, 3, 3, true)]
    [InlineData(99, 0, 2, false)] // the preferred kind is empty: the other is offered
    [InlineData(10, 4, 0, true)]
    public void The_draw_prefers_a_kind_and_an_empty_kind_gives_way(int draw, int axes, int chars, bool axe) =>
        Assert.Equal(axe, PopUp_Reward.ChooseAxe(draw, axes, chars));

    /// <summary>
    /// The result is nullable: true is an axe, false a body, and null says that both counts are 0.
    /// </summary>
    [Fact]
    public void Nothing_left_to_offer_is_no_kind() => Assert.Null(PopUp_Reward.ChooseAxe(70, 0, 0));

    /// <summary>The menu after bonus level 6, with the given skins already owned.</summary>
    private static FlowGame AfterBonusLevel(FakeAds ads, int[] axes, int[] chars, ulong seed = 1)
    {
        var store = new MemoryKeyValueStore();
        // The saved level is the one to be played next, so 7 means that bonus level 6 has just
        // been passed.
        store.SetInt("LEVEL", 7);
        foreach (var i in axes) store.SetInt("AXE_" + i, 1);
        foreach (var i in chars) store.SetInt("SKIN_C_" + i, 1);
        Game_Controller.passed = true; // set by the level-up before the scene reload
        var game = new FlowGame(store: store, ads: ads, seed: seed, toMenu: false);
        // The flag is static, and toMenu: false means that start-up has not been run by the
        // constructor. Setting it again ensures that it is true when the seconds below bring the
        // game to its menu.
        Game_Controller.passed = true;
        game.Host.RunSeconds(FlowGame.StartupSeconds);
        return game;
    }

    private static readonly int[] All = { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void With_only_body_4_locked_every_pop_up_offers_it_and_a_watched_video_puts_it_in_play(ulong seed)
    {
        var ads = new FakeAds();
        var game = AfterBonusLevel(ads, All, new[] { 1, 2, 3, 5, 6, 7, 8 }, seed);
        var popup = PopUp_Reward.instance;
        Assert.NotNull(popup);
        Assert.False(popup.isAxe);
        // The id can be exact for the three seeds because body 4 is the only thing left to offer.
        Assert.Equal(4, popup.id);
        Assert.False(game.Gc.main_canvas.ActiveSelf);

        popup.WatchRewardedVideo();
        popup.WatchRewardedVideo();
        // The second press came while the first video was still open, and it must not start
        // another.
        Assert.Equal(1, ads.RewardedShows);
        ads.VideoEnds(watched: true);
        game.Host.RunSeconds(0.6);
        Assert.Equal(4, game.Store.GetInt("CURRENT_CHARACTER"));
        Assert.True(game.Gc.main_canvas.ActiveSelf);
        Assert.False(PopUp_Reward.instance.Alive());
    }

    [Fact]
    public void A_video_closed_early_lets_the_pop_up_button_work_again()
    {
        var ads = new FakeAds();
        AfterBonusLevel(ads, All, new[] { 1, 2, 3, 5, 6, 7, 8 });
        var popup = PopUp_Reward.instance;
        popup.WatchRewardedVideo();
        ads.VideoEnds(watched: false);
        Assert.False(popup.closed);
        popup.WatchRewardedVideo();
        // Two shows prove that the early close released the button; a pop-up still waiting for its
        // first video would have stayed at one.
        Assert.Equal(2, ads.RewardedShows);
    }

    [Fact]
    public void A_grant_that_arrives_after_the_pop_up_closed_still_brings_the_menu_back()
    {
        var ads = new FakeAds();
        var game = AfterBonusLevel(ads, All, new[] { 1, 2, 3, 5, 6, 7, 8 });
        PopUp_Reward.instance.WatchRewardedVideo();
        PopUp_Reward.instance.ClosePopup();
        game.Step();
        game.Gc.main_canvas.SetActive(false); // as if it were still hidden when the video ends
        game.Host.RunSeconds(0.6);
        // Hidden a second time because the closing pop-up may have shown the menu during the wait.
        // From here only the end of the video can bring it back.
        game.Gc.main_canvas.SetActive(false);
        ads.VideoEnds(watched: true);
        // No frame is run in between, so the video's callback itself has to show the menu.
        Assert.True(game.Gc.main_canvas.ActiveSelf);
        Assert.Equal(0, game.Store.GetInt("SKIN_C_4")); // nothing granted into a gone pop-up
    }

    [Fact]
    public void With_everything_owned_the_pop_up_records_it_and_shows_the_menu()
    {
        var game = AfterBonusLevel(new FakeAds(), All, All);
        Assert.Equal(1, game.Store.GetInt("UNLK_ALL"));
        Assert.True(game.Gc.main_canvas.ActiveSelf);
        Assert.False(PopUp_Reward.instance.Alive());
    }

    /// <summary>
    /// The size is 1/1.2 plus 0.05 for each perfect up to six, and the gradient is a tenth per
    /// perfect up to 1. Three perfects give about 0.983 and 0.3; nine give about 1.133, the same as
    /// six, and 0.9.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1f / 1.2f + 0.05f, 0.1f)]
    [InlineData(2, false, 0f, 0f)]
    [InlineData(3, true, 1f / 1.2f + 0.15f, 0.3f)]
    [InlineData(5, false, 0f, 0f)]
    [InlineData(6, true, 1f / 1.2f + 0.3f, 0.6f)]
    [InlineData(9, true, 1f / 1.2f + 0.3f, 0.9f)]
    [InlineData(30, true, 1f / 1.2f + 0.3f, 1f)] // a long streak stays at the warm end
    public void Praise_words_come_on_the_first_and_every_third_perfect_and_grow_to_six(int p, bool shows, float scale, float gradient)
    {
        Assert.Equal(shows, Visual_Gift_System.ShowsWord(p));
        // Counts without a word have no size or colour to check; the zeros in their rows only fill
        // the parameters.
        if (!shows) return;
        Assert.Equal(scale, Visual_Gift_System.WordScale(p), 4);
        Assert.Equal(gradient, Visual_Gift_System.GradientPoint(p), 4);
    }

    [Fact]
    public void A_perfect_pops_a_word_beside_the_axe_that_is_gone_a_second_later()
    {
        var game = new FlowGame();
        var gifts = Visual_Gift_System.instance;
        // Three is a count that shows a word; two would show none.
        Piolet.Game.climbing.Axe_Controller.instance.perfects = 3;
        gifts.Show_Gift(new System.Numerics.Vector3(0.5f, 0f, 0.4f));
        game.Step();
        var gift = gifts.Object.Transform.GetChild(0);
        var word = gift.Object.GetComponentInChildren<Piolet.Platform.Ui.TextLabel>();
        Assert.Contains(word.Text, gifts.words);
        game.Host.RunSeconds(0.3);
        Assert.Equal(Visual_Gift_System.WordScale(3), gift.LocalScale.X, 3); // grown, and held until it shrinks away
        // A word at positive x is aligned left and one at negative x right, so the text runs away
        // from the middle.
        Assert.Equal(Piolet.Platform.Ui.TextAlignment.MiddleLeft, word.Alignment);
        game.Host.RunSeconds(1.1);
        Assert.Equal(0, gifts.Object.Transform.ChildCount);
    }

    [Fact]
    public void A_later_word_reuses_a_gone_one_afresh_and_overlapping_words_are_separate()
    {
        var game = new FlowGame();
        var gifts = Visual_Gift_System.instance;
        var ac = Piolet.Game.climbing.Axe_Controller.instance;
        ac.perfects = 3;
        gifts.Show_Gift(new System.Numerics.Vector3(0.5f, 0f, 0.4f));
        game.Step();
        var first = gifts.Object.Transform.GetChild(0);
        game.Host.RunSeconds(1.1);
        // The word has left the transform, though its object still exists, as the reuse below
        // shows.
        Assert.Equal(0, gifts.Object.Transform.ChildCount);

        ac.perfects = 6;
        gifts.Show_Gift(new System.Numerics.Vector3(-0.5f, 0f, 0.4f)); // the other side, a bigger word
        // Asked for while the first word is still up, so it cannot take the same object and must
        // get its own.
        gifts.Show_Gift(new System.Numerics.Vector3(0.5f, 0f, 0.4f));
        game.Step();
        Assert.Equal(2, gifts.Object.Transform.ChildCount);
        var again = gifts.Object.Transform.GetChild(0);
        Assert.Same(first, again);
        Assert.NotSame(again, gifts.Object.Transform.GetChild(1));
        Assert.True(again.Object.ActiveInHierarchy);
        var word = again.Object.GetComponentInChildren<Piolet.Platform.Ui.TextLabel>();
        Assert.Equal(Piolet.Platform.Ui.TextAlignment.MiddleRight, word.Alignment);
        game.Host.RunSeconds(0.3);
        // The reused word reaches the size for six perfects, about 1.133, not the 0.983 of its
        // earlier showing, so nothing is left over from that use.
        Assert.Equal(Visual_Gift_System.WordScale(6), again.LocalScale.X, 3); // grown from nothing again
        game.Host.RunSeconds(1.0);
        Assert.Equal(0, gifts.Object.Transform.ChildCount);
    }
}
