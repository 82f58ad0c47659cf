using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Particles;

namespace Piolet.Tests.Core;

public class SpawnPoolTests
{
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
        Run(engine, 0.6f);
        Assert.False(first.ActiveSelf);
        Assert.True(first.Alive());

        var again = engine.Spawn(Burst, new Vector3(0f, 7f, 0f), Quaternion.Identity);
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
        engine.Frame(0.05f);
        var next = engine.Spawn(Burst, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(spawned, next);
        Assert.True(next.ActiveSelf);

        var made = engine.Instantiate(Burst, Vector3.Zero, Quaternion.Identity);
        Run(engine, 0.6f);
        Assert.False(made.Alive()); // instantiated, a template with a lifetime is destroyed at its end
        Assert.Null(engine.Spawn(null, Vector3.Zero, Quaternion.Identity));
    }
}
