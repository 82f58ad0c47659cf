/*
 * Fixes the order of work inside one advance and what a callback may do to other tweens. Values
 * are applied first, then completions run by the time they fell due, with ties in scheduling
 * order. A tween started from a callback joins on the next advance, while a cancel takes effect at
 * once. Most tests collect strings or counters from the callbacks and compare them after stepping.
 */
using System.Numerics;

namespace Piolet.Tests.Tweens;

/// <summary>What callbacks see and may do while the tweens advance.</summary>
public class TweenSchedulingTests
{
    [Fact]
    public void Work_scheduled_from_a_callback_waits_for_the_next_advance_in_its_order()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        f.Tweens.DelayedCall(0.25f, () =>
        {
            log.Add("first");
            f.Tweens.DelayedCall(0f, () => log.Add("a"));
            f.Tweens.DelayedCall(0f, () => log.Add("b"));
            f.Tweens.Value(0f, 1f, 1f, v => log.Add("value " + v));
        });
        f.Step(0.25f);
        Assert.Equal(new[] { "first" }, log);
        f.Step(0.25f);
        // The value tween was scheduled last but logs first, because values are updated before
        // completions run. It shows 0.25, so it received the whole of this step.
        Assert.Equal(new[] { "first", "value 0.25", "a", "b" }, log);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_the_order_they_fell_due_ties_in_scheduling_order()
    {
        var f = new TweenFixture();
        var log = new List<string>();
        f.Tweens.DelayedCall(1f, () => log.Add("late"));
        f.Tweens.DelayedCall(0.75f, () => log.Add("tie 1"));
        f.Tweens.DelayedCall(0.5f, () => log.Add("early"));
        f.Tweens.DelayedCall(0.75f, () => log.Add("tie 2"));
        f.Step(0.25f);
        // After the first quarter second the calls have 0.75, 0.5, 0.25 and 0.5 s left, so this
        // one long step makes the four of them due together.
        f.Step(1f);
        Assert.Equal(new[] { "early", "tie 1", "tie 2", "late" }, log);
    }

    [Fact]
    public void A_callback_may_cancel_a_tween_finishing_in_the_same_frame()
    {
        var f = new TweenFixture();
        bool secondRan = false;
        int second = 0;
        // The lambda reads second when it runs, by which time the next line has stored the real id
        // in it.
        f.Tweens.DelayedCall(0.5f, () => Assert.True(f.Tweens.Cancel(second)));
        second = f.Tweens.DelayedCall(0.5f, () => secondRan = true).Id;
        f.Step(0.5f);
        Assert.False(secondRan);
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_the_others_carry_on()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        bool laterRan = false;
        f.Tweens.MoveLocalX(t, 1f, 1f).SetOnUpdate(() => throw new InvalidOperationException("step"));
        f.Tweens.DelayedCall(0.5f, () => throw new InvalidOperationException("done"));
        f.Tweens.DelayedCall(0.5f, () => laterRan = true);
        f.Tweens.Value(0f, 1f, 0.5f, _ => throw new InvalidOperationException("value"));

        f.Step(0.5f);
        Assert.True(laterRan);
        Assert.Equal(0.5f, t.LocalPosition.X, 5);
        // One report each from the move's update callback, the delayed call and the value
        // callback.
        Assert.Equal(3, f.Reports.NonFatals.Count);
        f.Step(0.5f);
        // The update callback throws on this step too, yet the move still reaches its end and is
        // removed.
        Assert.Equal(1f, t.LocalPosition.X);
        Assert.Equal(0, f.Tweens.Count);
    }

    [Fact]
    public void A_callback_may_restart_the_tween_that_just_finished_on_the_same_target()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        int rounds = 0;
        // Even rounds go to 1 and odd rounds back to 0. Each call starts a single hop; the next
        // one comes from its completion, so this does not recurse without end.
        void Out() => f.Tweens.MoveLocalX(t, rounds % 2 == 0 ? 1f : 0f, 0.5f).SetOnComplete(() => { rounds++; Out(); });
        Out();
        f.Step(0.25f, 8);
        // A hop started from a callback joins on the next advance and steps with it: no frame is lost.
        Assert.Equal(4, rounds);
        Assert.Equal(0f, t.LocalPosition.X);
        // Eight quarter seconds hold four half-second hops, ending at 0; the one tween left is the
        // fifth hop, started by the last callback.
        Assert.Equal(1, f.Tweens.Count);
    }
}
