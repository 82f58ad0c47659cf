/*
 * Pins down what a tween id stands for while the engine recycles its records. Each test starts
 * tweens through a TweenFixture, keeps the id or handle, steps the engine by hand and then uses
 * the id again. An id is valid from the start call until the tween finishes or is cancelled; after
 * that, lookups find nothing and changes have no effect, even when a newer tween occupies the same
 * record. The last test narrows the moment of death to just before the completion callback.
 */
using System.Numerics;
using Piolet.Platform;

namespace Piolet.Tests.Tweens;

public class TweenIdTests
{
    [Fact]
    public void Ids_are_never_reused_even_by_another_engine_or_a_recycled_record()
    {
        var a = new TweenFixture();
        var b = new TweenFixture();
        // Shared by both engines, so an id handed out by each of them fails as surely as a repeat
        // within one.
        var seen = new HashSet<int>();
        for (int round = 0; round < 3; round++)
        {
            // Finish each batch so the next one runs on recycled records.
            for (int i = 0; i < 10; i++)
            {
                // Add returns false for a value already present. Three rounds of ten calls on two
                // engines make 60 distinct ids.
                Assert.True(seen.Add(a.Tweens.DelayedCall(0f, null).Id));
                Assert.True(seen.Add(b.Tweens.DelayedCall(0f, null).Id));
            }
            // A zero delay falls due on an advance of no time, so this empties the batch and frees
            // its records.
            a.Step(0f);
            b.Step(0f);
        }
        // Zero is the id of an empty handle, so a real tween must not receive it.
        Assert.DoesNotContain(0, seen);
    }

    [Fact]
    public void Stale_and_unknown_ids_and_handles_do_nothing_to_the_tween_that_reuses_the_record()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        var old = f.Tweens.DelayedCall(0.25f, null);
        f.Step(0.25f);
        Assert.False(f.Tweens.IsRunning(old.Id));

        bool wrongCallback = false;
        var fresh = f.Tweens.MoveLocalX(t, 1f, 1f); // takes the old call's pooled record
        f.Tweens.Pause(old.Id);
        f.Tweens.Resume(old.Id);
        Assert.False(f.Tweens.Cancel(old.Id));
        // If these setters reached the new tween, the 5 s delay would leave X at 0 after the one
        // second stepped below, and the ping-pong would keep it running.
        old.SetOnComplete(() => wrongCallback = true).SetDelay(5f).SetPingPong();
        foreach (int unknown in new[] { 0, -1, int.MaxValue })
        {
            f.Tweens.Pause(unknown);
            Assert.False(f.Tweens.Cancel(unknown));
            Assert.Null(f.Tweens.Describe(unknown));
        }

        f.Step(0.5f, 2);
        Assert.Equal(1f, t.LocalPosition.X);
        Assert.False(fresh.IsRunning);
        Assert.False(wrongCallback);
    }

    [Fact]
    public void Cancel_stops_a_tween_where_it_is_without_its_callback()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        bool completed = false;
        int id = f.Tweens.MoveLocalX(t, 1f, 1f).SetOnComplete(() => completed = true).Id;
        f.Step(0.5f);
        Assert.True(f.Tweens.Cancel(id));
        f.Step(1f);
        // Half of the one-second move was done at the cancel; the further second would have
        // brought X to 1.
        Assert.Equal(0.5f, t.LocalPosition.X, 5);
        Assert.False(completed);
        Assert.Null(f.Tweens.Describe(id));
    }

    [Fact]
    public void Describe_tells_start_change_end_and_transform_then_nothing_once_finished()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        // A start away from the origin makes Change differ from End: (4, 4, 0) - (1, 0, 0) = (3,
        // 4, 0).
        t.Position = new Vector3(1f, 0f, 0f);
        int move = f.Tweens.Move(t, new Vector3(4f, 4f, 0f), 1f).Id;
        int value = f.Tweens.Value(2f, 5f, 1f, null).Id;

        var before = f.Tweens.Describe(move).Value;
        // Before the first advance the tween has not started, but Describe already gives the
        // position it would start from.
        Assert.False(before.Started);
        Assert.Equal(new Vector3(1f, 0f, 0f), before.Start);

        f.Step(0.5f);
        var info = f.Tweens.Describe(move).Value;
        Assert.Equal(move, info.Id);
        Assert.Same(t, info.Transform);
        Assert.Equal(new Vector3(1f, 0f, 0f), info.Start);
        Assert.Equal(new Vector3(3f, 4f, 0f), info.Change);
        Assert.Equal(new Vector3(4f, 4f, 0f), info.End);
        Assert.Equal(0.5f, info.Elapsed);

        var v = f.Tweens.Describe(value).Value;
        Assert.Null(v.Transform);
        // A float tween reports its numbers in the X component: from 2 to 5 is a change of 3.
        Assert.Equal(2f, v.Start.X);
        Assert.Equal(3f, v.Change.X);

        f.Step(0.5f);
        Assert.Null(f.Tweens.Describe(move));
        Assert.Null(f.Tweens.Describe(value));
    }

    [Fact]
    public void The_id_is_already_dead_inside_its_own_completion_callback()
    {
        var f = new TweenFixture();
        var t = f.Make().Transform;
        // Declared ahead of the call because the lambda captures the variable; it holds the real
        // id by the time Step runs the callback.
        int id = 0;
        // Nullable, so a callback that did not run leaves null, which Assert.False rejects.
        bool? runningInside = null, describedInside = null, cancelledInside = null;
        id = f.Tweens.MoveLocalY(t, 1f, 0.25f).SetOnComplete(() =>
        {
            runningInside = f.Tweens.IsRunning(id);
            describedInside = f.Tweens.Describe(id).HasValue;
            cancelledInside = f.Tweens.Cancel(id);
        }).Id;
        f.Step(0.25f);
        Assert.False(runningInside);
        Assert.False(describedInside);
        Assert.False(cancelledInside);
        Assert.Equal(0, f.Tweens.Count);
    }
}
