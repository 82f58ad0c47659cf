/*
 * Exercises the reuse of short-lived objects: Spawn hands out an instance of a template, the
 * engine puts it to sleep when its lifetime is over, and a later Spawn may wake it again. The
 * tests move time on with Engine.Frame in steps of 0.05 s, because emission, expiry and Start
 * happen in frames and not in the calls themselves. They also cover Prewarm, which makes sleeping
 * instances in advance, and StartAgain, which gives a script a second Start.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Particles;

namespace Piolet.Tests.Core;

public class SpawnPoolTests
{
    /// <summary>
    /// The particles live 0.3 s and the object 0.5 s, so the burst is over before the instance is
    /// retired. With no looping and a zero rate, the five burst particles are the only ones, which
    /// makes AliveCount exact.
    /// </summary>
    private static readonly Template Burst = new("Burst", root =>
    {
        var fx = root.AddComponent<ParticleEffect>();
        fx.Loop = false;
        fx.RateOverTime = 0f;
        fx.StartSpeed = 0f;
        fx.StartLifetime = 0.3f;
        fx.AddBurst(0f, 5);
    }) { Lifetime = 0.5f };

    private static void Run(Engine engine, float seconds)
    {
        // Rounded, so that a quotient a hair under a whole number does not lose a frame to the
        // cast: 0.6 s gives 12 frames.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.05f); i++) engine.Frame(0.05f);
    }

    [Fact]
    public void A_spent_instance_is_reused_where_asked_and_replays_its_burst()
    {
        var engine = new Engine(new EngineOptions());
        var first = engine.Spawn(Burst, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        engine.Frame(0.05f);
        Assert.Equal(5, first.GetComponent<ParticleEffect>().AliveCount);

        // Two overlapping spawns need two objects; once both are spent, they come back.
        var second = engine.Spawn(Burst, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        // Twelve frames outlast the 0.5 s lifetime of both instances, the later one included.
        Run(engine, 0.6f);
        // Spent means asleep but not destroyed: inactive, yet still alive for the next Spawn.
        Assert.False(first.ActiveSelf);
        Assert.True(first.Alive());

        var again = engine.Spawn(Burst, new Vector3(0f, 7f, 0f), Quaternion.Identity);
        // Both are free by now, and the test leaves open which of them comes back.
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second));
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(0f, 7f, 0f), again.Transform.Position);
        engine.Frame(0.05f);
        Assert.Equal(5, again.GetComponent<ParticleEffect>().AliveCount);
    }

    [Fact]
    public void A_pooled_instance_destroyed_meanwhile_is_not_reused_and_plain_instantiation_still_ends_it()
    {
        var engine = new Engine(new EngineOptions());
        var spawned = engine.Spawn(Burst, Vector3.Zero, Quaternion.Identity);
        Run(engine, 0.6f);
        engine.Destroy(spawned);
        // The frame lets the destruction go through before the next Spawn looks for a free
        // instance.
        engine.Frame(0.05f);
        var next = engine.Spawn(Burst, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(spawned, next);
        Assert.True(next.ActiveSelf);

        var made = engine.Instantiate(Burst, Vector3.Zero, Quaternion.Identity);
        Run(engine, 0.6f);
        Assert.False(made.Alive()); // instantiated, a template with a lifetime is destroyed at its end
        Assert.Null(engine.Spawn(null, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Prewarmed_instances_wait_asleep_and_wake_on_their_first_spawn_as_new_ones_would()
    {
        var engine = new Engine(new EngineOptions());
        var journal = new List<string>();
        var watched = new Template("Watched", root => root.AddComponent(new JournalScript { Journal = journal })) { Lifetime = 0.5f };
        engine.Prewarm(watched, 2);
        engine.Prewarm(watched, 2); // already there: nothing more is made
        engine.Frame(0.05f);
        Assert.Empty(journal); // no creation hook, no start, while they wait
        Assert.Equal(2, engine.Roots.Count(r => r.TemplateName == "Watched"));

        var a = engine.Spawn(watched, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        var b = engine.Spawn(watched, Vector3.Zero, Quaternion.Identity);
        // Awake and OnEnable run inside Spawn, before any frame, and in pairs, one instance after
        // the other. Start is missing here because it waits for the next frame.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Awake", "s.OnEnable" }, journal);
        Assert.Equal(new Vector3(0f, 3f, 0f), a.Transform.Position);
        engine.Frame(0.05f);
        Assert.Equal(2, journal.Count(j => j == "s.Start"));
        var c = engine.Spawn(watched, Vector3.Zero, Quaternion.Identity); // both busy: a third is built
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.Equal(3, engine.Roots.Count(r => r.TemplateName == "Watched"));

        engine.Prewarm(Burst, 0);
        engine.Prewarm(new Template("Kept", _ => { }), 3); // no lifetime: not pooled, nothing made
        Assert.DoesNotContain(engine.Roots, r => r.TemplateName == "Kept");
    }

    [Fact]
    public void A_script_started_again_runs_its_start_at_the_next_pass_after_the_scripts_made_before_it()
    {
        var engine = new Engine(new EngineOptions());
        var journal = new List<string>();
        // Made before "old", so it would update first if StartAgain did not move it; the expected
        // order below has it last.
        var kept = new SceneObject("kept").AddComponent(new JournalScript { Journal = journal, Id = "kept" });
        new SceneObject("old").AddComponent(new JournalScript { Journal = journal, Id = "old" });
        engine.Frame(0.05f);
        // Drops the hooks of the first frame, so the journal holds only what follows the second
        // start.
        journal.Clear();

        new SceneObject("fresh").AddComponent(new JournalScript { Journal = journal, Id = "fresh" });
        kept.StartAgain();
        kept.StartAgain(); // once is enough
        engine.Frame(0.05f);
        // It starts where a new script made now would: after "fresh", and it updates after "old" from then on.
        Assert.Equal(new[] { "fresh.Awake", "fresh.OnEnable", "fresh.Start", "kept.Start", "old.Update", "fresh.Update", "kept.Update" },
            journal.Where(j => !j.EndsWith(".Late") && !j.EndsWith(".Fixed")));
        // Starting again must move the script's entry, not add another, or it would be updated
        // twice a frame.
        Assert.Equal(1, engine.Scripts.Count(x => ReferenceEquals(x, kept)));
    }
}
