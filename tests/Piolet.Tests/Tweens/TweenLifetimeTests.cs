/*
 * Tests the ways a tween ends other than by running its time. A tween is tied to an object through
 * its transform, the owner of its fade target or SetOwner, and that object decides what
 * destruction, a scene load or CancelAll does to it. Callbacks add to a counter, flag or list, so
 * a dropped tween shows by its silence as well as by its dead id. The capacity test stands apart:
 * it listens to the log to count warnings.
 */
using System.Numerics;
using Piolet.Platform;

namespace Piolet.Tests.Tweens;

/// <summary>How tweens end with their targets, with scene loads, and past their capacity.</summary>
public class TweenLifetimeTests
{
    [Fact]
    public void Tweens_on_destroyed_objects_are_dropped_without_their_callbacks()
    {
        var f = new TweenFixture();
        var parent = f.Make("Parent");
        var child = f.Make("Child", parent);
        var fader = new FakeFadeTarget(f.Make("Fader"));
        var owned = f.Make("Owner");
        int callbacks = 0;
        // The next four tweens cover the different ties to an object: a transform, a fade target's
        // owner, an explicit owner, and a paused tween that is not being advanced.
        int onChild = f.Tweens.MoveLocalX(child.Transform, 1f, 0.5f).SetOnComplete(() => callbacks++).Id;
        int fade = f.Tweens.Alpha(fader, 0f, 0.5f).SetOnComplete(() => callbacks++).Id;
        int call = f.Tweens.DelayedCall(0.5f, () => callbacks++).SetOwner(owned).Id;
        int paused = f.Tweens.MoveLocalY(parent.Transform, 1f, 0.5f).Id;
        f.Tweens.Pause(paused);
        f.Step(0.25f);

        f.Engine.Destroy(parent); // takes the child with it
        f.Engine.Destroy(fader.TweenOwner);
        f.Engine.Destroy(owned);
        f.Step(0.25f);

        Assert.Equal(0, callbacks);
        // The object was destroyed halfway, and its transform keeps the last value written, 0.5,
        // without a jump to the end.
        Assert.Equal(0.5f, child.Transform.LocalPosition.X, 5);
        foreach (int id in new[] { onChild, fade, call, paused }) Assert.False(f.Tweens.IsRunning(id));
    }

    [Fact]
    public void A_target_destroyed_by_an_earlier_callback_in_the_same_frame_skips_its_own()
    {
        var f = new TweenFixture();
        var doomed = f.Make();
        bool ran = false;
        // Both fall due in the same step, and this one was scheduled first, so it destroys the
        // object before the move's callback gets its turn.
        f.Tweens.DelayedCall(0.5f, () => f.Engine.Destroy(doomed));
        f.Tweens.MoveLocalX(doomed.Transform, 1f, 0.5f).SetOnComplete(() => ran = true);
        f.Step(0.5f);
        Assert.False(ran);
    }

    [Fact]
    public void A_scene_load_keeps_only_persistent_tweens()
    {
        var f = new TweenFixture(new EmptyScenes());
        // Puts the engine in a scene first, so the objects made next belong to one that the later
        // load replaces.
        f.Engine.LoadSceneNow(0);
        var keeper = f.Make("Keeper");
        f.Engine.DontDestroyOnLoad(keeper);
        var keptChild = f.Make("Child", keeper);
        var sceneObject = f.Make("Scenery");
        var log = new List<string>();

        // Persistence comes from the parent here: only the keeper was marked, and its child's
        // tween has to survive with it.
        int a = f.Tweens.MoveLocalX(keptChild.Transform, 1f, 1f).SetOnComplete(() => log.Add("child of persistent")).Id;
        int b = f.Tweens.MoveLocalX(sceneObject.Transform, 1f, 1f).SetOnComplete(() => log.Add("scenery")).Id;
        int c = f.Tweens.DelayedCall(1f, () => log.Add("plain call")).Id;
        int d = f.Tweens.DelayedCall(1f, () => log.Add("persistent call")).SetPersistent().Id;
        // With no target of its own, a value tween is judged by its owner, so a persistent owner
        // keeps it without SetPersistent.
        int e = f.Tweens.Value(0f, 1f, 1f, null).SetOwner(keeper).SetOnComplete(() => log.Add("owned by persistent")).Id;
        int g = f.Tweens.Alpha(new FakeFadeTarget(null), 0f, 1f).Id; // a shared target lives in no scene
        f.Step(0.5f);

        f.Engine.LoadSceneNow(1);
        Assert.True(f.Tweens.IsRunning(a));
        Assert.False(f.Tweens.IsRunning(b));
        Assert.False(f.Tweens.IsRunning(c));
        Assert.True(f.Tweens.IsRunning(d));
        Assert.True(f.Tweens.IsRunning(e));
        Assert.False(f.Tweens.IsRunning(g));

        f.Step(0.5f);
        // The half second before the load still counts: the survivors finish after another half,
        // in the order they were started.
        Assert.Equal(new[] { "child of persistent", "persistent call", "owned by persistent" }, log);
        Assert.Equal(1f, keptChild.Transform.LocalPosition.X);
    }

    [Fact]
    public void Cancel_all_on_a_transform_or_object_spares_the_rest()
    {
        var f = new TweenFixture();
        var one = f.Make("One");
        var other = f.Make("Other");
        var fader = new FakeFadeTarget(one);
        f.Tweens.MoveLocalX(one.Transform, 1f, 1f);
        f.Tweens.Scale(one.Transform, Vector3.Zero, 1f);
        int spared = f.Tweens.MoveLocalX(other.Transform, 1f, 1f).Id;
        f.Tweens.Alpha(fader, 0f, 1f);

        // The move and the scale drive this transform; the alpha tween drives the fader, so it
        // stays until the object itself is passed.
        Assert.Equal(2, f.Tweens.CancelAll(one.Transform));
        Assert.Equal(2, f.Tweens.Count);
        Assert.Equal(1, f.Tweens.CancelAll(one)); // the fader lives on it
        // The call above already removed the alpha tween, so there is nothing left to count.
        Assert.Equal(0, f.Tweens.CancelTarget(fader));
        Assert.Equal(1, f.Tweens.Count);
        Assert.True(f.Tweens.IsRunning(spared));

        f.Step(0.5f);
        // The cancel came before a step was taken, so position and scale still have their starting
        // values.
        Assert.Equal(0f, one.Transform.LocalPosition.X);
        Assert.Equal(Vector3.One, one.Transform.LocalScale);
        Assert.Equal(0.5f, other.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void Going_past_capacity_warns_once_and_keeps_working()
    {
        var f = new TweenFixture();
        f.Tweens.SetCapacity(3);
        var warnings = new List<string>();
        // The text filter leaves out other log messages, and the lock guards the list should a
        // message arrive from another thread.
        Action<LogLevel, string> sink = (level, message) =>
        {
            if (level == LogLevel.Warning && message.StartsWith("More than 3 tweens", StringComparison.Ordinal))
                lock (warnings) warnings.Add(message);
        };
        // Log is static and outlives this test, so the sink has to come off in the finally block
        // even when an assertion throws.
        Log.AddSink(sink);
        try
        {
            int done = 0;
            for (int i = 0; i < 8; i++) f.Tweens.DelayedCall(0.25f, () => done++);
            f.Step(0.25f);
            // The second batch passes the limit of 3 again; its calls still run, making 16, but no
            // second warning may follow.
            for (int i = 0; i < 8; i++) f.Tweens.DelayedCall(0.25f, () => done++);
            f.Step(0.25f);
            Assert.Equal(16, done);
            Assert.Single(warnings);
        }
        finally { Log.RemoveSink(sink); }
    }
}
