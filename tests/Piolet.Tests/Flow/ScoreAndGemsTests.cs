/*
 * Pins how the score and gem labels count up towards totals that change at once, and when a gem
 * purchase goes through. A test builds a FlowGame, over a memory store seeded beforehand where the
 * balance matters, calls the game controller directly, then steps frames and reads labels and
 * counters. Score is a static of Game_Controller, while the values on show belong to its instance.
 * RoutinePerScore is a second implementation of the score count, run in the same engine so that
 * both can be compared after each frame.
 */
using System.Collections;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Storage;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Flow;

/// <summary>The score and gem count-ups, and spending gems in the shops.</summary>
[Collection(DesktopHostCollection.Name)]
public class ScoreAndGemsTests
{
    [Fact]
    public void Adding_5_to_a_score_of_0_counts_up_for_a_quarter_second_and_never_shows_more_than_5()
    {
        var game = new FlowGame();
        var gc = game.Gc;
        float start = game.Engine.Time.Time;
        gc.Add_Score(5);
        Assert.Equal(5, Game_Controller.Score);

        int shown = 0;
        float finished = float.NaN;
        for (int frame = 0; frame < 40; frame++)
        {
            int now = int.Parse(gc.score_text.Text);
            Assert.InRange(now, shown, 5);   // climbs, never past the target
            shown = now;
            // Stays NaN until the count lands. NaN sorts below every number, so a count that never
            // finishes fails the range check after the loop.
            if (float.IsNaN(finished) && gc.currentScore == 5) finished = game.Engine.Time.Time - start;
            game.Step();
        }
        // The count can only end on a frame boundary, so it may finish up to one 1/60 s frame
        // late; 1e-4 absorbs float error in the summed time.
        Assert.InRange(finished, 0.25f - 1e-4f, 0.25f + 1f / 60f + 1e-4f);
        Assert.Equal(5, shown); // the count lands on the real score
    }

    /// <summary>The score count-up as one routine per score, the way it first ran: the reference for the shared one.</summary>
    private sealed class RoutinePerScore : Script
    {
        /// <summary>
        /// Score is the reference's own total, Local the number on show, and Current the target of
        /// the last finished count, from which the next count starts.
        /// </summary>
        public int Score, Current, Local;
        public string Text = "0";

        // Scores land in the middle of a frame, before the routines run, as strikes do.
        public Dictionary<int, int[]> Adds;
        public Game_Controller Game;
        private int _frame;

        protected internal override void Update()
        {
            // Game and reference receive each amount in the same Update, so neither count gets a
            // frame's head start.
            if (Adds != null && Adds.TryGetValue(_frame, out var amounts))
                foreach (int a in amounts) { Game.Add_Score(a); Add(a); }
            _frame++;
        }

        public void Add(int amount)
        {
            Score += amount;
            StartRoutine(Count(Score));
        }

        /// <summary>
        /// Counts may overlap, and each keeps its own start and target. With 5 added at frame 1 and
        /// 100 at frame 3, the second count runs from 0 to 105, because Current stays 0 until the
        /// first one lands about 15 frames later. While both run, each writes Local and Text, so
        /// the one resumed last in a frame decides what shows.
        /// </summary>
        private IEnumerator Count(int target)
        {
            const float duration = 0.25f;
            int start = Current;
            float elapsed = 0f;
            while (elapsed < duration)
            {
                Local = CountUp.Between(start, target, elapsed / duration);
                Text = Local.ToString(System.Globalization.CultureInfo.InvariantCulture);
                yield return null;
                elapsed += Time.DeltaTime;
            }
            Local = target;
            Text = target.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Set only at the end: writing it during the count would move the starting point of
            // any count begun meanwhile.
            Current = target;
        }
    }

    [Fact]
    public void Overlapping_scores_count_up_frame_by_frame_as_one_routine_per_score_did()
    {
        var game = new FlowGame();
        var gc = game.Gc;
        var reference = gc.Object.AddComponent<RoutinePerScore>();
        reference.Game = gc;
        // Scores landing mid-count, two in one frame, one after a count has ended.
        reference.Adds = new Dictionary<int, int[]> { [1] = new[] { 5 }, [3] = new[] { 100 }, [4] = new[] { 7 }, [20] = new[] { 1000, 3 }, [40] = new[] { 50 } };
        // The last score lands at frame 40 and needs about 15 frames, so 70 leaves room for every
        // count to finish.
        for (int frame = 0; frame < 70; frame++)
        {
            game.Step();
            Assert.Equal((reference.Text, reference.Local, reference.Current), (gc.score_text.Text, gc.localScore, gc.currentScore));
        }
        // 5 + 100 + 7 + 1000 + 3 + 50 = 1165.
        Assert.Equal(1165, gc.currentScore);
        Assert.Equal("1165", gc.score_text.Text);
    }

    [Fact]
    public void Adding_gems_saves_the_balance_at_once_and_counts_the_main_label_up_over_half_a_second()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("GEMS", 10);
        var game = new FlowGame(store: store);
        var gc = game.Gc;

        gc.Add_Diamond(30);

        Assert.Equal(40, store.GetInt("GEMS"));   // before any frame has passed
        Assert.Equal(40, gc.gems);
        Assert.Equal(30, gc.colected_diamonds);
        // The second and third labels jump straight to the new balance; only the main one still
        // shows the old 10 and has to count.
        Assert.Equal("<size=40>x</size>40", gc.gem_text2.Text);
        Assert.Equal("<size=40>x</size>40", gc.gem_text3.Text);
        Assert.Equal("<size=40>x</size>10", gc.gem_text.Text);

        float start = game.Engine.Time.Time;
        float finished = float.NaN;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            Assert.InRange(gc.localGems, 10, 40);
            Assert.Equal(Game_Controller.GemLabel(gc.localGems), gc.gem_text.Text);
            if (float.IsNaN(finished) && gc.currentDiamonds == 40) finished = game.Engine.Time.Time - start;
        }
        Assert.InRange(finished, 0.5f - 1e-4f, 0.5f + 1f / 60f + 1e-4f);
    }

    [Fact]
    public void Huge_balances_stop_at_the_int_limit_and_a_negative_saved_balance_reads_as_zero()
    {
        var store = new MemoryKeyValueStore();
        // Five below the limit, so adding 30 in plain int arithmetic would wrap to a negative
        // balance.
        store.SetInt("GEMS", int.MaxValue - 5);
        var game = new FlowGame(store: store);
        game.Gc.Add_Diamond(30);
        Game_Controller.Score = int.MaxValue - 10;
        // Starts the count at the real score. Left at a lower value, the label would climb from
        // there and fail the lower bound below without any wrap.
        game.Gc.currentScore = Game_Controller.Score;
        game.Gc.Add_Score(1000);
        // 40 frames are about 0.67 s, longer than both the 0.25 s score count and the 0.5 s gem
        // count.
        for (int frame = 0; frame < 40; frame++)
        {
            game.Step();
            Assert.True(game.Gc.localGems >= int.MaxValue - 5, $"gem count-up wrapped to {game.Gc.localGems}");
            Assert.True(int.Parse(game.Gc.score_text.Text) >= int.MaxValue - 10, $"score label wrapped to {game.Gc.score_text.Text}");
        }
        Assert.Equal(int.MaxValue, store.GetInt("GEMS"));
        Assert.Equal(int.MaxValue, Game_Controller.Score);

        var debt = new MemoryKeyValueStore();
        debt.SetInt("GEMS", -40);
        var logged = new List<string>();
        Action<Piolet.Platform.LogLevel, string> sink = (level, m) => { if (level == Piolet.Platform.LogLevel.Warning) logged.Add(m); };
        Piolet.Platform.Log.AddSink(sink);
        // The warning is raised while the game is being built, so the sink must be in place before
        // that. Log is process-wide, hence the finally: a failed start must not leave this sink
        // attached for later tests.
        try { game = new FlowGame(store: debt); }
        finally { Piolet.Platform.Log.RemoveSink(sink); }
        Assert.Equal(0, game.Gc.gems);
        Assert.Equal(0, debt.GetInt("GEMS"));
        Assert.Equal("<size=40>x</size>0", game.Gc.gem_text.Text);
        Assert.Contains(logged, m => m.Contains("-40"));
    }

    /// <summary>
    /// Columns are balance, price, whether the purchase succeeds, gems left, and whether the badges
    /// show afterwards. The last one is checked only on success; a refused purchase is compared
    /// with the badges as they were before it.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0, false)]    // the exact balance
    [InlineData(100, 101, false, 100, false)] // one more than there is
    [InlineData(0, 1, false, 0, false)]
    [InlineData(600, 100, true, 500, true)]   // the shop badges stay while 500 remain
    [InlineData(600, 101, true, 499, false)]
    public void Spending_gems_succeeds_only_within_the_balance(int balance, int price, bool ok, int left, bool badges)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("GEMS", balance);
        var gc = new FlowGame(store: store).Gc;
        // Taken before spending, since a refusal must leave labels and badges as they were.
        string label = gc.gem_text.Text, label2 = gc.gem_text2.Text;
        bool badge1 = gc.notify1.ActiveSelf, badge2 = gc.notify2.ActiveSelf;

        Assert.Equal(ok, gc.SpendGems(price));

        Assert.Equal(left, gc.gems);
        Assert.Equal(left, store.GetInt("GEMS"));
        if (ok)
        {
            Assert.Equal(Game_Controller.GemLabel(left), gc.gem_text.Text);
            Assert.Equal(Game_Controller.GemLabel(left), gc.gem_text2.Text);
            Assert.Equal(Game_Controller.GemLabel(left), gc.gem_text3.Text);
            Assert.Equal((badges, badges), (gc.notify1.ActiveSelf, gc.notify2.ActiveSelf));
        }
        else
        {
            Assert.Equal((label, label2), (gc.gem_text.Text, gc.gem_text2.Text));
            Assert.Equal((badge1, badge2), (gc.notify1.ActiveSelf, gc.notify2.ActiveSelf));
        }
    }
}
