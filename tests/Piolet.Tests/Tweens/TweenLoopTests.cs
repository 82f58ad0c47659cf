/*
 * Follows tweens through time: delays, one-way plays, ping-pong legs, endless repeats, pausing and
 * time scale. Most tests advance the tweens directly with Step, which passes the same time as
 * scaled and real. The time-scale test goes through Engine.Frame instead, because the two clocks
 * only part there. Steps are binary fractions of a second where a test counts them up to an exact
 * boundary, so the sums carry no rounding.
 */
using System.Numerics;

namespace Piolet.Tests.Tweens;

/// <summary>Timing of legs, loops and delays, stepped a quarter second at a time.</summary>
public class TweenLoopTests
{
    [Fact]
    public void Ping_pong_takes_its_start_after_the_delay_and_swings_between_start_and_end()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        int id = f.Tweens.MoveLocalY(t, 3f, 1f).SetPingPong().SetDelay(0.5f).Id;

        f.Step(0.25f);
        t.LocalPosition = new Vector3(0f, 1f, 0f); // moved by something else during the delay

        // Expected height after each further quarter second.
        float[] heights = { 1f, 1.5f, 2f, 2.5f, 3f, 2.5f, 2f, 1.5f, 1f, 1.5f, 2f, 2.5f, 3f };
        // The first pass brings the total to 0.5 s, which uses up the delay exactly, so the height
        // is still 1. After that a one-second leg covers the distance of 2 in four steps of 0.5,
        // then turns round.
        for (int i = 0; i < heights.Length; i++)
        {
            f.Step(0.25f);
            Assert.True(MathF.Abs(heights[i] - t.LocalPosition.Y) < 1e-5f, $"step {i}: {t.LocalPosition.Y}");
        }

        var info = f.Tweens.Describe(id).Value;
        // A single-axis tween reports its numbers in X even though it moves Y. The start is 1,
        // read after the delay, not the 0 at which the object stood when the tween was made.
        Assert.Equal(new Vector3(1f, 0f, 0f), info.Start);
        Assert.Equal(new Vector3(3f, 0f, 0f), info.End);
        Assert.Equal(new Vector3(2f, 0f, 0f), info.Change);
        Assert.True(f.Tweens.IsRunning(id));
    }

    [Fact]
    public void Ping_pong_with_a_count_of_round_trips_completes_back_at_its_start()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        int completed = 0;
        // Two round trips are four legs of half a second, so the tween lasts 2 s.
        f.Tweens.MoveLocalX(t, 2f, 0.5f).SetPingPong(2).SetOnComplete(() => completed++);

        f.Step(0.25f, 7);
        Assert.Equal(0, completed);
        // After 1.75 s the fourth leg is half done, on its way back from 2 to 0.
        Assert.Equal(1f, t.LocalPosition.X, 5);
        f.Step(0.25f);
        Assert.Equal(1, completed);
        Assert.Equal(0f, t.LocalPosition.X);
    }

    [Fact]
    public void Restart_jumps_back_to_the_start_and_completes_after_its_plays()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        int completed = 0;
        f.Tweens.MoveLocalX(t, 4f, 1f).SetRestart(2).SetOnComplete(() => completed++);

        // At 1 s the first play ends, but the object already shows the start of the second, 0 and
        // not 4. Only the last play rests on its end.
        float[] xs = { 2f, 0f, 2f, 4f };
        for (int i = 0; i < xs.Length; i++)
        {
            f.Step(0.5f);
            Assert.Equal(xs[i], t.LocalPosition.X, 5);
            Assert.Equal(i == xs.Length - 1 ? 1 : 0, completed);
        }
    }

    [Fact]
    public void Endless_restart_carries_leftover_time_into_the_next_play()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        int id = f.Tweens.MoveLocalZ(t, 1f, 1f).SetRestart().Id;
        f.Step(0.75f, 3); // 2.25 s: a quarter into the third play
        Assert.Equal(0.25f, t.LocalPosition.Z, 5);
        // Legs count from 0, so the third play is leg 2.
        Assert.Equal(2, f.Tweens.Describe(id).Value.Leg);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_leftover_moves_it()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        f.Tweens.MoveLocalX(t, 10f, 1f).SetDelay(0.75f);
        f.Step(0.5f);
        Assert.Equal(0f, t.LocalPosition.X);
        f.Step(0.5f); // 0.25 s of the frame is past the delay
        // A quarter of the one-second move over a distance of 10 gives 2.5.
        Assert.Equal(2.5f, t.LocalPosition.X, 5);
    }

    [Fact]
    public void Delayed_call_runs_on_the_step_that_reaches_its_time()
    {
        var f = new TweenFixture();
        int calls = 0;
        f.Tweens.DelayedCall(1f, () => calls++);
        f.Step(0.25f, 3);
        Assert.Equal(0, calls);
        f.Step(0.25f);
        Assert.Equal(1, calls);
        // Another full second passes, showing that the call runs once and does not repeat.
        f.Step(0.25f, 4);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Zero_duration_completes_on_the_next_advance_even_with_no_time_passing()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        bool done = false;
        f.Tweens.MoveLocal(t, new Vector3(1, 2, 3), 0f).SetOnComplete(() => done = true);
        // Even with no duration the start call does not finish the tween itself, which leaves room
        // to chain setters such as SetOnComplete.
        Assert.False(done);
        f.Step(0f);
        Assert.True(done);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }

    [Fact]
    public void Time_scale_zero_freezes_tweens_except_those_on_real_time()
    {
        var f = new TweenFixture();
        var scaled = f.Make().Transform;
        var real = f.Make().Transform;
        f.Tweens.MoveLocalX(scaled, 1f, 1f);
        f.Tweens.MoveLocalX(real, 1f, 1f).SetIgnoreTimeScale();
        f.Engine.Time.TimeScale = 0f;
        // Five frames of 0.05 s add up to 0.25 s of real time; the scaled clock stands still.
        for (int i = 0; i < 5; i++) f.Engine.Frame(0.05f);
        Assert.Equal(0f, scaled.LocalPosition.X);
        Assert.Equal(0.25f, real.LocalPosition.X, 4);

        f.Engine.Time.TimeScale = 2f;
        for (int i = 0; i < 5; i++) f.Engine.Frame(0.05f);
        // The same 0.25 s at double speed counts as 0.5 s for the tween that stood still until
        // now.
        Assert.Equal(0.5f, scaled.LocalPosition.X, 4);
    }

    [Fact]
    public void Pause_holds_a_tween_where_it_is_and_resume_carries_on()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        int id = f.Tweens.MoveLocalX(t, 1f, 1f).Id;
        f.Step(0.25f);
        f.Tweens.Pause(id);
        // A full second would have finished the move had it not been paused.
        f.Step(0.25f, 4);
        Assert.Equal(0.25f, t.LocalPosition.X, 5);
        // Paused still counts as running: the id stays valid and only IsPaused tells the two
        // apart.
        Assert.True(f.Tweens.IsRunning(id));
        Assert.True(f.Tweens.IsPaused(id));
        f.Tweens.Resume(id);
        f.Step(0.25f);
        // The paused second is not made up: 0.25 before and 0.25 after give 0.5.
        Assert.Equal(0.5f, t.LocalPosition.X, 5);
    }
}
