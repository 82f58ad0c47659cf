/*
 * Checks the particle system by running an engine in fixed steps and counting or reading the
 * particles that live. Effect makes an emitter that does nothing by itself, and a test's setup
 * switches on just the bursts, rate, limits or shape it needs. Run then advances time, or Emit
 * adds particles at once without a frame. Because the defaults are still and long-lived, most
 * expected counts follow from burst size plus rate times seconds.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Particles;

namespace Piolet.Tests.Particles;

public class ParticleEffectTests
{
    /// <summary>
    /// Rate and speed are zero and lifetime is ten seconds, so a count changes only for reasons the
    /// test sets up. The setup runs after these defaults, so it can override them, and before the
    /// first frame.
    /// </summary>
    private static (Engine engine, SceneObject obj, ParticleEffect fx) Effect(Action<ParticleEffect> setup = null)
    {
        var engine = new Engine(new EngineOptions());
        var obj = new SceneObject("IceChips", null, engine);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.RateOverTime = 0f;
        fx.StartLifetime = 10f;
        fx.StartSpeed = 0f;
        setup?.Invoke(fx);
        return (engine, obj, fx);
    }

    private static void Run(Engine engine, float seconds, float step = 0.05f)
    {
        // Rounded, not cut, because a quotient such as 0.45 / 0.05 may land just under 9 and lose
        // a frame.
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++) engine.Frame(step);
    }

    [Fact]
    public void A_burst_emits_exactly_its_count_when_playback_reaches_its_time()
    {
        var (engine, _, fx) = Effect(f => { f.Duration = 1f; f.AddBurst(0.5f, 7); });

        // Playback stands at 0.45, 0.55, 0.95 and 1.55 seconds at the four checks. The burst at
        // 0.5 falls between the first two, and its repeat at 1.5 before the last.
        Run(engine, 0.45f);
        Assert.Equal(0, fx.AliveCount);
        Run(engine, 0.1f);
        Assert.Equal(7, fx.AliveCount);
        Run(engine, 0.4f);
        Assert.Equal(7, fx.AliveCount);
        Run(engine, 0.6f); // the next pass of the loop bursts again
        Assert.Equal(14, fx.AliveCount);
    }

    [Fact]
    public void Bursts_can_be_read_and_changed_by_index()
    {
        // Only index 0 exists when SetBurst(1, ...) is called, so an index equal to the count
        // appends, while index 9 further down is refused. The final bursts of 5 and 3 make the 8
        // particles.
        var (engine, _, fx) = Effect(f => { f.AddBurst(0f, 2); f.SetBurst(1, 0.2f, 3); });
        fx.SetBurst(0, 0.1f, 5);
        fx.SetBurst(9, 0f, 1); // warns, changes nothing

        Assert.Equal(2, fx.BurstCount);
        Assert.Equal(0.1f, fx.GetBurst(0).Time);
        Assert.Equal(5, fx.GetBurst(0).Count);
        Run(engine, 0.25f);
        Assert.Equal(8, fx.AliveCount);
    }

    [Fact]
    public void A_burst_at_time_zero_and_the_rate_both_emit()
    {
        var (engine, _, fx) = Effect(f => { f.AddBurst(0f, 3); f.RateOverTime = 20f; });
        // Half a second at 20 a second gives 10, plus the burst of 3.
        Run(engine, 0.5f);
        Assert.Equal(13, fx.AliveCount);
    }

    [Fact]
    public void The_limit_caps_emission_and_can_change_at_run_time()
    {
        var (engine, _, fx) = Effect(f => { f.MaxParticles = 5; f.AddBurst(0f, 20); f.RateOverTime = 100f; });

        Run(engine, 0.5f);
        Assert.Equal(5, fx.AliveCount);

        // Lowering the limit removes surplus particles at once; no frame runs before the count is
        // read.
        fx.MaxParticles = 2;
        Assert.Equal(2, fx.AliveCount);
        Run(engine, 0.1f);
        Assert.Equal(2, fx.AliveCount);

        // A raised limit takes effect on the running emitter: at 100 a second the six free places
        // fill well within half a second, and a direct Emit is then held to the same limit.
        fx.MaxParticles = 8;
        Run(engine, 0.5f);
        Assert.Equal(8, fx.AliveCount);
        fx.Emit(3);
        Assert.Equal(8, fx.AliveCount);
    }

    [Fact]
    public void An_effect_made_after_one_was_torn_down_starts_from_a_clean_pool()
    {
        // The pools of effects gone with their scene (woken or never) serve the next scene's.
        var (engine, obj, fx) = Effect(f => { f.MaxParticles = 6; f.AddBurst(0f, 6); f.StartSpeed = 3f; });
        // The inactive object keeps its effect from ever being woken, so teardown is covered for
        // that state as well as for a running effect.
        var waiting = new SceneObject("Waiting", null, engine);
        waiting.SetActive(false);
        waiting.AddComponent<ParticleEffect>().MaxParticles = 6; // never woken
        Run(engine, 0.2f);
        Assert.Equal(6, fx.AliveCount);
        engine.Destroy(obj);
        engine.Destroy(waiting);
        // One frame is run after the Destroy calls before the pool is checked; the old reference
        // can still be read and must show no particles.
        Run(engine, 0.05f);
        Assert.Equal(0, fx.AliveCount);
        Assert.True(fx.Particles.IsEmpty);

        // Uses the same limit of 6 as the two destroyed effects, so a pool handed on from them
        // would fit and any leftover particles would show up here.
        var next = new SceneObject("Next", null, engine).AddComponent<ParticleEffect>();
        next.RateOverTime = 0f;
        next.MaxParticles = 6;
        Assert.Equal(0, next.AliveCount);
        next.Emit(2);
        var seen = next.Particles.ToArray();
        Assert.Equal(2, seen.Length);
        Assert.All(seen, p => Assert.Equal(0f, p.Age)); // only the two just made, nothing of the old burst
    }

    [Fact]
    public void Reserving_room_keeps_the_limit_and_the_living_particles()
    {
        // The burst fills the limit exactly and the effect does not loop, so the living set stays
        // the same while room is reserved.
        var (engine, _, fx) = Effect(f => { f.MaxParticles = 4; f.AddBurst(0f, 4); f.Loop = false; });
        Run(engine, 0.1f);
        var before = fx.Particles.ToArray();

        fx.Reserve(300);
        fx.Reserve(-5); // out of range: ignored, nothing thrown
        fx.Reserve(int.MaxValue);
        Assert.Equal(4, fx.MaxParticles);
        Assert.Equal(before, fx.Particles.ToArray());
        // The effect is full at 4, so none of these three are added: reserved room does not raise
        // the limit.
        fx.Emit(3);
        Assert.Equal(4, fx.AliveCount);

        fx.MaxParticles = 10; // the raise a streak makes, into the room already there
        fx.Emit(6);
        Assert.Equal(10, fx.AliveCount);
        // The oldest particle is still first and where it was, so growing into the reserved room
        // moved nothing.
        Assert.Equal(before[0].Position, fx.Particles[0].Position);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void Emit_with_params_places_one_particle_at_a_world_point(SimulationSpace space)
    {
        var (engine, obj, fx) = Effect(f => { f.SimulationSpace = space; f.Stop(); });
        // The object is moved and turned away from the origin so that a missing conversion between
        // world and local space would put the particle visibly off the requested point.
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var crack = new Vector3(1, 2, 3);

        // The values given here win over the effect's own settings, such as its lifetime of 10
        // seconds.
        fx.Emit(new EmitParams { Position = crack, StartSize = 0.3f, StartLifetime = 100f, StartColor = Color.Red });
        engine.Frame(0.05f);

        Assert.Equal(1, fx.AliveCount);
        var p = fx.Particles[0];
        Assert.Equal(0.3f, p.Size, 1e-5f);
        Assert.Equal(Color.Red, p.Color);
        Assert.Equal(100f, p.Lifetime);
        Assert.True(Vector3.Distance(crack, p.WorldPosition) < 1e-4f);

        // Local particles ride along with the object; world ones stay put.
        obj.Transform.Position = new Vector3(10, 5, 0);
        engine.Frame(0.05f);
        var expected = space == SimulationSpace.Local ? crack + new Vector3(0, 5, 0) : crack;
        Assert.True(Vector3.Distance(expected, fx.Particles[0].WorldPosition) < 1e-4f);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_finished_one_shot_stops_playing()
    {
        // Emission ends at 0.2 seconds but the particles live until 0.5. At 0.4 the effect is
        // therefore still playing without emitting, and at 0.6 it has neither particles nor
        // playback.
        var (engine, _, fx) = Effect(f => { f.Loop = false; f.Duration = 0.2f; f.StartLifetime = 0.5f; f.AddBurst(0f, 3); });

        Run(engine, 0.4f);
        Assert.Equal(3, fx.AliveCount);
        Assert.True(fx.IsPlaying);
        Assert.False(fx.IsEmitting);

        Run(engine, 0.2f);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_run_to_their_end_values_over_a_life()
    {
        var (engine, _, fx) = Effect(f =>
        {
            f.StartLifetime = 1f;
            f.StartSize = 2f;
            f.EndSizeFactor = 0f;
            f.StartColor = Color.White;
            f.EndColor = Color.Black;
            f.GravityModifier = 1f;
            f.SimulationSpace = SimulationSpace.World;
            f.AddBurst(0f, 1);
        });

        // Half of the one-second life: size runs from 2 to 0 and stands at 1, white to black
        // stands at 0.5, and gravity alone has built up a speed of -9.81 * 0.5, since the start
        // speed is zero.
        Run(engine, 0.5f);

        var p = fx.Particles[0];
        Assert.Equal(1f, p.Size, 1e-3f);
        Assert.Equal(0.5f, p.Color.R, 1e-3f);
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 1e-3f);
        Assert.True(p.WorldPosition.Y < 0f);
    }

    [Fact]
    public void Reactivating_the_object_restarts_the_effect()
    {
        var (engine, obj, fx) = Effect(f => { f.Loop = false; f.Duration = 0.5f; f.StartLifetime = 0.2f; f.AddBurst(0f, 4); });
        Run(engine, 0.05f);
        Assert.Equal(4, fx.AliveCount);
        Run(engine, 1f);
        Assert.False(fx.IsPlaying);

        // Switching the object off takes the effect out of the engine's list; switching it on adds
        // it again and starts playback from zero, so the burst at time 0 fires once more.
        obj.SetActive(false);
        Assert.DoesNotContain(fx, engine.Particles.Effects);
        obj.SetActive(true);

        Assert.True(fx.IsPlaying);
        Assert.Contains(fx, engine.Particles.Effects);
        engine.Frame(0.05f);
        Assert.Equal(4, fx.AliveCount);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_empties_the_pool()
    {
        var (engine, _, fx) = Effect(f => f.RateOverTime = 20f);
        Run(engine, 0.5f);
        int alive = fx.AliveCount;

        // Stopping leaves the living particles alone, and with ten seconds of life none dies in
        // this half second. Unlike a one-shot that runs out, a stopped effect reports that it is
        // not playing even while particles remain.
        fx.Stop();
        Run(engine, 0.5f);
        Assert.Equal(alive, fx.AliveCount);
        Assert.False(fx.IsPlaying);

        fx.Clear();
        Assert.Equal(0, fx.AliveCount);
        // Play after Clear counts from nothing: 20 a second for half a second gives 10.
        fx.Play();
        Run(engine, 0.5f);
        Assert.Equal(10, fx.AliveCount);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void Every_shape_emits_within_its_bounds(ParticleShape shape)
    {
        var (engine, _, fx) = Effect(f =>
        {
            f.Shape = shape;
            f.ShapeRadius = 0.5f;
            f.BoxSize = new Vector3(1, 1, 1);
            f.ConeAngle = 30f;
            f.ShapeDirection = Vector3.UnitY;
            f.StartSpeed = 1f;
            f.SimulationSpace = SimulationSpace.World;
        });
        // No frame is run, so positions and velocities are read exactly as the shape set them.
        fx.Emit(50);

        foreach (var p in fx.Particles)
        {
            // The bound suits the widest shape: a corner of the unit box lies about 0.866 from its
            // centre, while the radius of the others is 0.5.
            Assert.True(p.Position.Length() <= 0.87f, $"{shape} placed a particle at {p.Position}");
            Assert.Equal(1f, p.Velocity.Length(), 1e-3f);
            // A unit heading within 30 degrees of straight up has a Y of at least cos 30, about
            // 0.866.
            if (shape == ParticleShape.Cone)
                Assert.True(p.Velocity.Y >= MathF.Cos(30f * MathX.Deg2Rad) - 1e-3f, $"cone heading {p.Velocity}");
        }
    }
}
