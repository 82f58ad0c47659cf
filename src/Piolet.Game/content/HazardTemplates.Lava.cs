using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Particles;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.content;

public static partial class HazardTemplates
{
    /// <summary>Where the lava's surface starts, below the chunk's base; the chunk is meant as a level's second.</summary>
    public const float LavaStartY = -12f;
    public const float LavaSpeed = 0.5f;

    /// <summary>
    /// Plain wall over a sleeping volcano: once the climber is high enough, a blast low on the
    /// cliff sets a lava flow pouring, and a sea of glowing lava rises after the climber. Lava
    /// that reaches the body ends the run.
    /// </summary>
    public const float ExplosionY = 3.6f;
    public const float ExplosionSeconds = 3f;

    public static Template LavaChunk(string name, float height) => new(name, root =>
    {
        ChunkGrid.Build(root, height, new[] { "WW", "WW", "WW", "WW" });

        var lavaObj = Shapes.Empty(root, "Lava", new Vector3(0.5f, LavaStartY, -0.5f));
        Shapes.Mesh(lavaObj, "Sea", MeshKind.Box, new Vector3(0f, -12f, 0f), new Vector3(26f, 24f, 9f), HazardPalette.Lava);
        Shapes.Mesh(lavaObj, "Surface", MeshKind.Box, new Vector3(0f, -0.05f, 0f), new Vector3(26.2f, 0.12f, 9.2f), HazardPalette.Lava);
        for (int i = 0; i < 7; i++)
        {
            var bubble = Shapes.Mesh(lavaObj, "Bubble", MeshKind.Sphere, new Vector3(-5f + i * 1.7f, 0.02f, -2f + (i % 3) * 1.1f),
                new Vector3(0.35f, 0.18f, 0.35f), HazardPalette.LavaGlow);
            Bob(bubble, bubble.Transform.LocalPosition + new Vector3(0f, 0.12f, 0f), 0.6f + (i % 3) * 0.25f);
        }
        for (int i = 0; i < 9; i++)
        {
            float x = -6f + i * 1.5f + (i % 2) * 0.4f;
            var crust = Shapes.Mesh(lavaObj, "Crust", MeshKind.Sphere, new Vector3(x, 0.02f, -1.5f + (i % 3) * 0.9f),
                new Vector3(0.9f + (i % 3) * 0.3f, 0.14f, 0.6f), HazardPalette.LavaCrust);
            Bob(crust, crust.Transform.LocalPosition + new Vector3(0.15f, 0.05f, 0f), 1.2f + (i % 4) * 0.3f);
        }
        var embers = Effects.Trail(lavaObj, "Embers", new Vector3(0f, 0.1f, -1f));
        embers.Material = HazardPalette.LavaGlow;
        embers.Shape = ParticleShape.Box;
        embers.BoxSize = new Vector3(8f, 0.1f, 2f);
        embers.RateOverTime = 16f;
        embers.MaxParticles = 48;
        var rb = lavaObj.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        // Its surface, in front of the cliff and beside it, is what burns.
        var touch = lavaObj.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Center = new Vector3(0f, -1f, -1f);
        touch.Size = new Vector3(14f, 2f, 4f);
        var lava = lavaObj.AddComponent<_LavaChase>();
        lava.speed = LavaSpeed;
        lava.hitFx = HitFlash;

        // The blast, beside the cliff just inside the bottom of the view when it goes off: the
        // chaos starts as the head passes 10, with the camera near 12.8 and the view's lower
        // edge near 8.9; this chunk comes second in its lists (origin 5.9), so 3.6 up is 9.5.
        var explosion = Shapes.Empty(root, "Explosion", new Vector3(2.2f, ExplosionY, -0.8f));
        var fire = Effects.Burst(explosion, "Fire", Vector3.Zero, ObjectPalette.Fire, 60, 7f, 0.4f, 1f, ParticleDrawHint.Billboard, 0.3f);
        fire.Shape = ParticleShape.Sphere;
        var smoke = Effects.Burst(explosion, "Smoke", Vector3.Zero, ObjectPalette.Smoke, 30, 2.5f, 0.7f, 2f, ParticleDrawHint.Puff, -0.2f);
        smoke.Shape = ParticleShape.Sphere;
        smoke.EndSizeFactor = 2f;
        Shapes.Mesh(explosion, "Flash", MeshKind.Sphere, Vector3.Zero, new Vector3(0.5f), HazardPalette.HitFlash);
        // One blast: the flash swells and is gone, and once the last smoke has thinned (its
        // puffs live 2 s) the whole blast removes itself.
        var blast = explosion.AddComponent<Animator>();
        blast.AddState("Blast", new AnimationClip("Blast", ExplosionSeconds)
            .Scale("Flash", (0f, new Vector3(0.5f)), (0.12f, new Vector3(2.4f)), (0.45f, Vector3.Zero), (ExplosionSeconds, Vector3.Zero))
            .Event(ExplosionSeconds, Auto_Destroyer.EventName));
        blast.DefaultState = "Blast";
        explosion.AddComponent<Auto_Destroyer>();
        explosion.SetActive(false);

        // The flow it sets loose: glowing streams pouring down the side of the cliff.
        var flow = Shapes.Empty(root, "LavaFlow", new Vector3(2.2f, ExplosionY, -0.55f));
        for (int i = 0; i < 3; i++)
        {
            var stream = Shapes.Box(flow, "Stream", new Vector3(-0.3f + i * 0.3f, -6f, -0.05f * i), new Vector3(0.22f + 0.06f * i, 12f, 0.1f),
                i == 1 ? HazardPalette.LavaGlow : HazardPalette.Lava);
            _ = stream;
        }
        var drops = Effects.Trail(flow, "Drops", Vector3.Zero);
        drops.Material = HazardPalette.Lava;
        drops.RateOverTime = 18f;
        flow.SetActive(false);

        var chaos = Shapes.Empty(root, "Chaos", Vector3.Zero).AddComponent<_ChaosEnviromentScript>();
        chaos.explosion = explosion;
        chaos.lava_flow = flow;
        chaos.lava = lava;
    });

    /// <summary>A gentle endless bob, stopped by the object's own end.</summary>
    private static void Bob(SceneObject o, Vector3 to, float seconds) =>
        o.Engine.Tweens.MoveLocal(o.Transform, to, seconds).SetEase(Ease.InOutSine).SetPingPong().SetOwner(o);
}
