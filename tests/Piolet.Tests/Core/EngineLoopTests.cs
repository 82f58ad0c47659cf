/*
 * Pins down the engine's frame: hook order, fixed steps, templates, destruction, routines, error
 * handling and the seeded random. Most tests attach JournalScript objects to a new engine, run
 * frames of chosen length and compare the journal with the expected lines. The engine has to be
 * made first, since objects created without a parent or engine join the one just made. Many tests
 * run one frame and clear the journal before the part they measure, so that creation hooks and
 * Start do not mix with it.
 */
using System.Collections;
using Piolet.Platform;

namespace Piolet.Tests.Core;

[Collection("engine")]
public class EngineLoopTests
{
    private static Engine NewEngine() => new(new EngineOptions());

    [Fact]
    public void Hooks_run_in_frame_order_and_start_precedes_first_update()
    {
        var e = NewEngine();
        var journal = new List<string>();
        var s = new SceneObject("a").AddComponent(new JournalScript { Journal = journal });
        // Both hooks have run inside AddComponent, before any frame; Start waits for the first
        // frame.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable" }, journal);
        journal.Clear();

        e.Frame(0.02f);
        Assert.Equal(new[] { "s.Start", "s.Update", "s.Late" }, journal); // no physics step before start
        journal.Clear();

        e.Frame(0.02f);
        Assert.Equal(new[] { "s.Fixed", "s.Update", "s.Late" }, journal);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_at_fifty_per_second()
    {
        var e = NewEngine();
        var journal = new List<string>();
        new SceneObject("a").AddComponent(new JournalScript { Journal = journal });
        // A frame of zero length gets Start out of the way without adding time.
        e.Frame(0f);
        journal.Clear();
        for (int i = 0; i < 60; i++) e.Frame(1f / 60);
        // Sixty frames of 1/60 s make one second, or 50 steps of 0.02 s; one either way allows for
        // float rounding.
        Assert.InRange(journal.Count(j => j == "s.Fixed"), 49, 51);

        journal.Clear();
        // Scaled time stands still, so no step comes due although frames go on.
        e.Time.TimeScale = 0f;
        for (int i = 0; i < 30; i++) e.Frame(1f / 60);
        Assert.DoesNotContain("s.Fixed", journal);
    }

    [Fact]
    public void Template_wiring_is_complete_before_creation_hooks()
    {
        var e = NewEngine();
        string seen = null;
        var t = new Template("Thing", root =>
        {
            var child = new SceneObject("Child", root);
            var probe = root.AddComponent(new ProbeScript());
            // OnAwake and Wired are set after AddComponent returns, so seeing "Child/yes" proves
            // that Awake is held back until the whole build callback is done.
            probe.OnAwake = () => seen = probe.Object.Find("Child")?.Name + "/" + probe.Wired;
            probe.Wired = "yes";
        });
        var made = e.Instantiate(t, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal("Child/yes", seen);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Position);
        Assert.Equal("Thing", made.TemplateName);
    }

    private sealed class ProbeScript : Script
    {
        public Action OnAwake;
        public string Wired;
        protected internal override void Awake() => OnAwake?.Invoke();
    }

    [Fact]
    public void Destroy_takes_effect_at_the_pass_boundary_and_children_go_too()
    {
        var e = NewEngine();
        var journal = new List<string>();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        // The journal sits on the child, so its OnDestroy line shows that destroying the parent
        // tears down what is below it.
        child.AddComponent(new JournalScript { Journal = journal, Id = "c" });
        var killer = new SceneObject("k").AddComponent(new JournalScript());
        e.Frame(0.02f);
        journal.Clear();

        killer.OnUpdate = () =>
        {
            e.Destroy(parent);
            Assert.False(child.Alive());      // counts as gone at once
            Assert.False(child.Destroyed);    // torn down at the boundary
        };
        e.Frame(0.02f);
        Assert.True(child.Destroyed);
        Assert.Contains("c.OnDestroy", journal);
        Assert.DoesNotContain(parent, e.Roots);
    }

    /// <summary>
    /// Logs its object's name and then destroys Next, which lets a test chain one teardown to
    /// another.
    /// </summary>
    private sealed class DestroysOnDestroy : Script
    {
        public SceneObject Next;
        public List<string> Journal;
        protected internal override void OnDestroy()
        {
            Journal.Add(Object.Name);
            if (Next != null) Engine.Destroy(Next);
        }
    }

    [Fact]
    public void Destroys_queued_by_destroy_hooks_are_torn_down_in_later_rounds_of_the_same_pass()
    {
        var e = NewEngine();
        var journal = new List<string>();
        // a's hook destroys b, b's destroys c: three rounds; d is queued beside a in the first.
        var c = new SceneObject("c");
        c.AddComponent(new DestroysOnDestroy { Journal = journal });
        var b = new SceneObject("b");
        b.AddComponent(new DestroysOnDestroy { Journal = journal, Next = c });
        var a = new SceneObject("a");
        a.AddComponent(new DestroysOnDestroy { Journal = journal, Next = b });
        var d = new SceneObject("d");
        d.AddComponent(new DestroysOnDestroy { Journal = journal });
        var killer = new SceneObject("k").AddComponent(new JournalScript());
        e.Frame(0.02f);

        killer.OnUpdate = () => { e.Destroy(a); e.Destroy(d); };
        e.Frame(0.02f);
        // Round one takes a and d in the order queued. The hook of a queues b for round two, and b
        // queues c for round three, so d comes before b.
        Assert.Equal(new[] { "a", "d", "b", "c" }, journal);
        Assert.True(c.Destroyed);

        // The queue's lists are reused: a later frame's destroys still go through, once each.
        journal.Clear();
        var f = new SceneObject("f");
        f.AddComponent(new DestroysOnDestroy { Journal = journal });
        killer.OnUpdate = () => e.Destroy(f);
        e.Frame(0.02f);
        // The killer destroys f again in this second frame, yet the journal must still hold a
        // single f.
        e.Frame(0.02f);
        Assert.Equal(new[] { "f" }, journal);
        Assert.DoesNotContain(f, e.Roots);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_seconds()
    {
        var e = NewEngine();
        var o = new SceneObject("o");
        e.Destroy(o, 0.5f);
        // 29 frames are about 0.483 s, short of the delay, and two more make about 0.517 s. The
        // 30th frame lands on 0.5 s, where float rounding could go either way, so it is not
        // checked.
        for (int i = 0; i < 29; i++) e.Frame(1f / 60);
        Assert.True(o.Alive());
        for (int i = 0; i < 2; i++) e.Frame(1f / 60);
        Assert.False(o.Alive());
    }

    [Fact]
    public void An_exception_ends_only_that_hook_and_reaches_the_crash_reporter()
    {
        var e = NewEngine();
        var journal = new List<string>();
        // The bad script is created first and throws in each frame, so the good one's two updates
        // show that the pass carries on after an exception.
        new SceneObject("bad").AddComponent(new JournalScript { OnUpdate = () => throw new InvalidOperationException("boom") });
        new SceneObject("good").AddComponent(new JournalScript { Journal = journal, Id = "g" });
        e.Frame(0.02f);
        e.Frame(0.02f);
        Assert.Equal(2, journal.Count(j => j == "g.Update"));
        var reporter = (Piolet.Platform.Services.HeadlessServices)e.Services.CrashReporter;
        // One report for each of the two frames: the throwing script is not switched off after its
        // first failure.
        Assert.Equal(2, reporter.NonFatals.Count);
        Assert.Contains("boom", reporter.NonFatals[0]);
    }

    [Fact]
    public void Deactivation_disables_hooks_and_stops_routines()
    {
        var e = NewEngine();
        var journal = new List<string>();
        var o = new SceneObject("o");
        var s = o.AddComponent(new JournalScript { Journal = journal });
        int ticks = 0;
        s.StartRoutine(Counter(() => ticks++));
        e.Frame(0.02f);
        o.SetActive(false);
        // Cleared after SetActive, so the OnDisable line is dropped and anything found later is a
        // hook that ran while inactive.
        journal.Clear();
        e.Frame(0.02f);
        e.Frame(0.02f);
        Assert.Empty(journal);
        int before = ticks;
        o.SetActive(true);
        e.Frame(0.02f);
        // The object is active again and its Update runs, but deactivation ended the routine for
        // good; a script that needs it must start it again.
        Assert.Equal(before, ticks); // the routine did not come back
        Assert.Contains("s.Update", journal);
    }

    /// <summary>
    /// Ticks once when started and once on each resumption, without end, so a stopped routine shows
    /// as a count that stands still.
    /// </summary>
    private static IEnumerator Counter(Action tick)
    {
        while (true) { tick(); yield return null; }
    }

    [Fact]
    public void Routine_waits_for_frames_seconds_and_end_of_frame()
    {
        var e = NewEngine();
        var journal = new List<string>();
        var s = new SceneObject("o").AddComponent(new JournalScript { Journal = journal, Id = "s" });
        e.Frame(0.02f);
        journal.Clear();

        IEnumerator Body()
        {
            journal.Add("r.begin");
            yield return null;
            journal.Add("r.nextFrame");
            yield return Wait.EndOfFrame;
            journal.Add("r.endOfFrame");
            yield return Wait.Seconds(0.1f);
            journal.Add("r.seconds");
        }

        s.StartRoutine(Body());
        Assert.Equal(new[] { "r.begin" }, journal); // runs to its first wait at once
        journal.Clear();
        e.Frame(0.02f);
        // A routine waiting on null resumes between Update and LateUpdate, and one waiting for the
        // end of the frame after LateUpdate. Both waits fall in this one frame.
        Assert.Equal(new[] { "s.Fixed", "s.Update", "r.nextFrame", "s.Late", "r.endOfFrame" }, journal);
        journal.Clear();
        // Four frames make 0.08 s of the 0.1 s wait. The last frame is 0.021 s, so the total of
        // 0.101 s clears the limit despite float rounding.
        for (int i = 0; i < 4; i++) e.Frame(0.02f);
        Assert.DoesNotContain("r.seconds", journal);
        e.Frame(0.021f);
        Assert.Contains("r.seconds", journal);
    }

    [Fact]
    public void A_routine_made_ahead_runs_as_a_new_one_once_and_refuses_a_second_start()
    {
        var e = NewEngine();
        var journal = new List<string>();
        var s = new SceneObject("o").AddComponent(new JournalScript { Journal = journal, Id = "s" });

        IEnumerator Body(string id)
        {
            journal.Add(id + ".begin");
            yield return Wait.Seconds(0.05f);
            journal.Add(id + ".end");
        }

        // Prepare ties the body to its owner without running any of it.
        var prepared = Routine.Prepare(s, Body("p"));
        e.Frame(0.02f);
        Assert.DoesNotContain("p.begin", journal); // made, not started
        Assert.Same(prepared, s.StartRoutine(prepared));
        s.StartRoutine(Body("n"));
        // The refusal comes while the routine is still waiting, so having begun is enough to use
        // it up.
        Assert.Null(s.StartRoutine(prepared)); // its body has run: the caller starts a new one
        // Three frames make 0.06 s, past the 0.05 s wait. Both routines come due together and end
        // in the order they were started.
        for (int i = 0; i < 3; i++) e.Frame(0.02f);
        var routineLines = journal.Where(j => j.StartsWith("p.") || j.StartsWith("n.")).ToList();
        Assert.Equal(new[] { "p.begin", "n.begin", "p.end", "n.end" }, routineLines);
        Assert.True(prepared.Finished);

        var asleep = new SceneObject("off");
        var t = asleep.AddComponent(new JournalScript { Journal = journal, Id = "t" });
        asleep.SetActive(false);
        // Started through s, which is active, but owned by t, which is not: the owner's state
        // decides.
        var late = s.StartRoutine(Routine.Prepare(t, Body("t")));
        Assert.True(late.Finished); // an inactive owner's routine ends at once, as a new one would
        Assert.DoesNotContain("t.begin", journal);
    }

    [Theory]
    [InlineData(0.03125f, 0.0625f, 2)] // both exactly representable: due on the second frame, not the third
    [InlineData(0.015625f, 0.046875f, 3)]
    public void A_routine_waiting_seconds_wakes_on_the_frame_its_time_comes_due(float frame, float wait, int wakeFrame)
    {
        var e = NewEngine();
        var s = new SceneObject("o").AddComponent(new JournalScript());
        e.Frame(frame);
        int woke = -1, n = 0;

        IEnumerator Body()
        {
            yield return Wait.Seconds(wait);
            woke = n;
        }

        s.StartRoutine(Body());
        // n is shared with the routine, which copies it on waking. The two spare frames let a late
        // wake report its frame number, while a routine that does not wake leaves -1.
        for (n = 1; n <= wakeFrame + 2 && woke < 0; n++) e.Frame(frame);
        Assert.Equal(wakeFrame, woke);
    }

    [Fact]
    public void Scripts_added_during_update_start_next_frame()
    {
        var e = NewEngine();
        var journal = new List<string>();
        bool spawned = false;
        new SceneObject("spawner").AddComponent(new JournalScript
        {
            OnUpdate = () =>
            {
                // Without this guard a new object would appear in every frame and its Awake would
                // mix with the Start checked below.
                if (spawned) return;
                spawned = true;
                new SceneObject("late").AddComponent(new JournalScript { Journal = journal, Id = "n" });
            },
        });
        e.Frame(0.02f);
        Assert.Equal(new[] { "n.Awake", "n.OnEnable" }, journal);
        journal.Clear();
        e.Frame(0.02f);
        // The newcomer missed the rest of the frame it was made in: no Start, Update or LateUpdate
        // came until the next one.
        Assert.Equal("n.Start", journal[0]);
    }

    [Fact]
    public void Seeded_random_replays_and_respects_range_ends()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());

        var r = new Rng(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The upper end is left out for integers, so 10 to 40 gives 30 different values, all
            // of which must turn up in the 2000 draws.
            int v = r.Range(10, 40);
            Assert.InRange(v, 10, 39);
            seen.Add(v);
            float f = r.Range(-0.2f, 0.2f);
            Assert.InRange(f, -0.2f, 0.2f);
        }
        Assert.Equal(30, seen.Count);
        // An empty range returns its start instead of failing.
        Assert.Equal(5, r.Range(5, 5));
    }
}
