using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Particles;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>Particle effects of strikes and celebrations, and the one-shot effect templates.</summary>
public static class Effects
{
    /// <summary>A burst that plays each time its object is activated.</summary>
    public static ParticleEffect Burst(SceneObject parent, string name, Vector3 at, Material material, int count,
        float speed, float size, float lifetime, ParticleDrawHint hint = ParticleDrawHint.Cube, float gravity = 1f)
    {
        var o = Shapes.Empty(parent, name, at);
        var p = o.AddComponent<ParticleEffect>();
        p.Loop = false;
        p.Duration = 0.5f;
        p.RateOverTime = 0f;
        p.AddBurst(0f, count);
        p.MaxParticles = Math.Max(count * 2, 16);
        p.StartSpeed = new FloatRange(speed * 0.5f, speed);
        p.StartSize = new FloatRange(size * 0.6f, size);
        p.StartLifetime = new FloatRange(lifetime * 0.6f, lifetime);
        p.EndSizeFactor = 0.2f;
        p.GravityModifier = gravity;
        p.Shape = ParticleShape.Cone;
        p.ConeAngle = 70f;
        p.ShapeDirection = -Vector3.UnitZ;
        p.ShapeRadius = 0.08f;
        p.SimulationSpace = SimulationSpace.World;
        p.DrawHint = hint;
        p.Material = material;
        p.StartColor = Color.White;
        return p;
    }

    /// <summary>A one-shot effect that ends itself; spawned, it is pooled and replays its burst on reuse.</summary>
    public static Template OneShot(string name, Material material, int count, float speed, float size, float lifetime,
        ParticleDrawHint hint = ParticleDrawHint.Cube, float gravity = 1f, Action<SceneObject> also = null) =>
        new(name, root =>
        {
            Burst(root, "Burst", Vector3.Zero, material, count, speed, size, lifetime, hint, gravity);
            also?.Invoke(root);
        })
        {
            Lifetime = lifetime + 0.5f,
        };

    public static readonly Template RockFx = OneShot("Rock FX", Palette.BreakRock, 14, 4f, 0.18f, 0.9f);
    public static readonly Template SparksFx = OneShot("Sparks FX", Palette.Spark, 16, 3.5f, 0.08f, 0.5f, ParticleDrawHint.Billboard, 0.3f,
        FeverFlare);

    /// <summary>A warm flare behind the sparks that only a strike during fever keeps.</summary>
    private static void FeverFlare(SceneObject root)
    {
        var flare = Shapes.Mesh(root, "FeverFlare", MeshKind.Sphere, new Vector3(0f, 0f, 0.05f), new Vector3(0.7f, 0.7f, 0.02f), Palette.Fever);
        flare.GetComponent<MeshRenderer>().Alpha = 0.45f;
        flare.AddComponent<Fever_Effect_Additional>();
    }
    public static readonly Template FrozenFx = OneShot("Frozen FX", Palette.Gem, 18, 2.5f, 0.12f, 0.8f, ParticleDrawHint.Billboard, 0.2f);
    public static readonly Template GlassFx = OneShot("Glass FX", Palette.Steel, 14, 3f, 0.08f, 0.7f);
    public static readonly Template PopFx = OneShot("Pop FX", Palette.GumLight, 12, 2.5f, 0.12f, 0.4f, ParticleDrawHint.Billboard, 0f);

    /// <summary>Crack decals on the cliff: one long-lived particle per crack.</summary>
    public static ParticleEffect CrackDecals(SceneObject parent)
    {
        var o = Shapes.Empty(parent, "Cracks", Vector3.Zero);
        var p = o.AddComponent<ParticleEffect>();
        p.Loop = false;
        p.RateOverTime = 0f;
        p.MaxParticles = 120;
        p.StartLifetime = 12f;
        p.StartSpeed = 0f;
        p.StartSize = 1f;
        p.Shape = ParticleShape.Point;
        p.SimulationSpace = SimulationSpace.World;
        p.DrawHint = ParticleDrawHint.Decal;
        p.Material = Palette.Crack;
        p.StartColor = new Color(1f, 1f, 1f, 0.85f);
        p.EndColor = new Color(1f, 1f, 1f, 0f);
        p.PlayOnEnable = false;
        return p;
    }

    /// <summary>The stone shower of a strike during a streak; its burst size follows the streak.</summary>
    public static ParticleEffect Stones(SceneObject parent)
    {
        var p = Burst(parent, "Stones", Vector3.Zero, Palette.Dust, 8, 4f, 0.12f, 0.9f);
        p.PlayOnEnable = false;
        p.SetBurst(0, 0.03f, 8);
        p.MaxParticles = 64;
        return p;
    }

    /// <summary>A soft glowing trail at an axe head; fever raises its particle limit.</summary>
    /// <summary>
    /// The gem collector shown on the climber through a perfect streak: three gems circling the
    /// torso in a sparkle of blue. Hidden until the streak shows it.
    /// </summary>
    public static SceneObject GemCollector()
    {
        var root = Shapes.Empty(null, "DiamondCollector", Vector3.Zero);
        var ring = Shapes.Empty(root, "Ring", new Vector3(0f, 0f, -0.05f));
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI * 2f / 3f;
            Shapes.Mesh(ring, "Gem" + i, Piolet.Platform.Rendering.MeshKind.Sphere, new Vector3(MathF.Cos(a) * 0.45f, 0f, MathF.Sin(a) * 0.45f),
                new Vector3(0.12f, 0.16f, 0.12f), Palette.Gem);
        }
        ring.AddComponent<Spin>().degreesPerSecond = 240f;
        var sparkle = Trail(root, "Sparkle", Vector3.Zero);
        sparkle.Material = Palette.Gem;
        sparkle.ShapeRadius = 0.4f;
        sparkle.StartColor = new Color(0.6f, 0.95f, 1f, 0.8f);
        sparkle.EndColor = new Color(0.3f, 0.7f, 1f, 0f);
        root.SetActive(false);
        return root;
    }

    public static ParticleEffect Trail(SceneObject parent, string name, Vector3 at)
    {
        var o = Shapes.Empty(parent, name, at);
        var p = o.AddComponent<ParticleEffect>();
        p.Loop = true;
        p.RateOverTime = 30f;
        p.MaxParticles = 50;
        p.StartLifetime = new FloatRange(0.25f, 0.45f);
        p.StartSpeed = new FloatRange(0.1f, 0.4f);
        p.StartSize = new FloatRange(0.05f, 0.1f);
        p.EndSizeFactor = 0f;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.06f;
        p.SimulationSpace = SimulationSpace.World;
        p.DrawHint = ParticleDrawHint.Billboard;
        p.Material = Palette.Spark;
        p.StartColor = new Color(1f, 0.95f, 0.7f, 0.7f);
        p.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        return p;
    }

    /// <summary>Fireworks over the finish, shown when a level ends in style.</summary>
    public static SceneObject Fireworks(SceneObject parent, Vector3 at)
    {
        var o = Shapes.Empty(parent, "fire", at);
        Color[] colors = { Color.Hex("FF5D5D"), Color.Hex("FFD93D"), Color.Hex("6BCB77"), Color.Hex("4D96FF") };
        for (int i = 0; i < colors.Length; i++)
        {
            var b = Burst(o, "Burst" + i, new Vector3(-1.5f + i, 1.5f + (i % 2) * 0.8f, -0.6f), Palette.Spark, 30, 5f, 0.12f, 1.2f,
                ParticleDrawHint.Billboard, 0.4f);
            b.Shape = ParticleShape.Sphere;
            b.Material = null;
            b.StartColor = colors[i];
            b.EndColor = colors[i].WithAlpha(0f);
            b.Loop = true;
            b.Duration = 1.1f + 0.2f * i;
        }
        o.SetActive(false);
        return o;
    }
}
