using System.Numerics;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Paths;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

public static partial class HazardTemplates
{
    public const float FlyerY = 0.6f;
    public const float FlyerSpeed = 0.09f;
    public const float RockSpeed = 0.1f;
    /// <summary>A fly about 0.2 long with wings 0.35 across: a speck beside the climber's 0.3 head, but a moving one.</summary>
    public const float FlySize = 1.6f;

    /// <summary>
    /// Plain wall that a bird (a flying saucer in the space themes) crosses low down, from far
    /// off one side to far off the other, lap after lap, at the height of the climber's body.
    /// A few flies buzz in front of the cliff, and a little one trails the bird.
    /// </summary>
    public static Template FlyerChunk(string name, float height) => new(name, root =>
    {
        ChunkGrid.Build(root, height, new[] { "WW", "WW", "WW", "WW" });
        var flyerObj = Shapes.Empty(root, "Flyer", Vector3.Zero);
        var c = flyerObj.AddComponent<SphereCollider>();
        c.Radius = 0.38f;
        c.IsTrigger = true;
        var plane = flyerObj.AddComponent<PapperPlane>();
        plane.hitFx = HitFlash;
        plane.tutorial = FlyerHint;
        plane.bandBottom = FlyerY - 0.5f;
        plane.bandTop = FlyerY + 0.5f;
        plane.birdPlate = Shapes.Empty(flyerObj, "BirdPlate", Vector3.Zero);
        plane.bird = Bird(plane.birdPlate, out plane.anim);
        plane.ufoPlate = Shapes.Empty(flyerObj, "UfoPlate", Vector3.Zero);
        plane.ufo = Saucer(plane.ufoPlate);
        plane.ufoPlate.SetActive(false);

        float z = BodyZ;
        var path = new SplinePath(new[]
        {
            new Vector3(-9f, FlyerY + 0.5f, z - 0.4f), new Vector3(-4f, FlyerY + 0.2f, z), new Vector3(0.5f, FlyerY, z),
            new Vector3(5f, FlyerY + 0.2f, z), new Vector3(10f, FlyerY + 0.6f, z - 0.4f),
        });
        plane.movers.Add(Follow(flyerObj, path, FlyerSpeed, 0.1f, PathWrap.Loop, Vector3.UnitY));

        var trailer = Shapes.Empty(root, "Follower", new Vector3(-9f, FlyerY + 0.8f, z - 0.6f));
        FlyModel(trailer, 0.6f);
        var follow = trailer.AddComponent<_FollowPoint>();
        follow.point = flyerObj;
        follow.speed = 1.5f;
        // A few flies buzz about in front of the cliff where the climber passes, in a box about
        // the chunk from the view's edges inwards, never behind the rock.
        for (int i = 0; i < 3; i++)
        {
            var fly = Shapes.Empty(root, "Fly", new Vector3(-1.5f + i * 2f, 0.8f + i * 0.9f, z - 0.5f));
            FlyModel(fly, FlySize);
            var buzz = fly.AddComponent<_FlyScript>();
            buzz.speed = 1.8f;
            buzz.home = root.Transform;
            buzz.areaMin = new Vector3(-2f, 0f, z - 1f);
            buzz.areaMax = new Vector3(3f, height + 0.6f, z - 0.2f);
            buzz.wholeNumbers = false;
            buzz.minHop = 1.5f;
        }
    });

    /// <summary>A brown bird with a pale belly, beating wings and a yellow beak, authored flying along +Z.</summary>
    private static SceneObject Bird(SceneObject plate, out Animator anim)
    {
        var bird = Shapes.Empty(plate, "Bird", Vector3.Zero);
        Shapes.Mesh(bird, "Body", MeshKind.Sphere, Vector3.Zero, new Vector3(0.3f, 0.28f, 0.55f), HazardPalette.Feather);
        Shapes.Mesh(bird, "Belly", MeshKind.Sphere, new Vector3(0f, -0.06f, 0.02f), new Vector3(0.24f, 0.18f, 0.42f), HazardPalette.FeatherLight);
        Shapes.Mesh(bird, "Head", MeshKind.Sphere, new Vector3(0f, 0.1f, 0.3f), new Vector3(0.22f), HazardPalette.Feather);
        Shapes.Mesh(bird, "Beak", MeshKind.Cone, new Vector3(0f, 0.08f, 0.46f), new Vector3(0.09f, 0.16f, 0.09f), HazardPalette.Beak, new Vector3(90f, 0f, 0f));
        foreach (float x in new[] { -0.07f, 0.07f })
            Shapes.Mesh(bird, "Eye", MeshKind.Sphere, new Vector3(x, 0.15f, 0.38f), new Vector3(0.05f), HazardPalette.Pupil);
        Shapes.Box(bird, "Tail", new Vector3(0f, 0.02f, -0.34f), new Vector3(0.2f, 0.03f, 0.18f), HazardPalette.Feather);
        var wingL = Shapes.Empty(bird, "WingL", new Vector3(-0.12f, 0.06f, 0f));
        Shapes.Box(wingL, "Feathers", new Vector3(-0.28f, 0f, 0f), new Vector3(0.56f, 0.03f, 0.3f), HazardPalette.Feather);
        var wingR = Shapes.Empty(bird, "WingR", new Vector3(0.12f, 0.06f, 0f));
        Shapes.Box(wingR, "Feathers", new Vector3(0.28f, 0f, 0f), new Vector3(0.56f, 0.03f, 0.3f), HazardPalette.Feather);
        anim = bird.AddComponent<Animator>();
        anim.AddState("Fly", new AnimationClip("Fly", 0.4f, loop: true)
            .Euler("WingL", (0f, new Vector3(0f, 0f, -35f)), (0.2f, new Vector3(0f, 0f, 35f)), (0.4f, new Vector3(0f, 0f, -35f)))
            .Euler("WingR", (0f, new Vector3(0f, 0f, 35f)), (0.2f, new Vector3(0f, 0f, -35f)), (0.4f, new Vector3(0f, 0f, 35f))));
        anim.AddState("Wing Attack", new AnimationClip("Wing Attack", 0.3f)
            .Euler("WingL", (0f, new Vector3(0f, 0f, 60f)), (0.3f, new Vector3(0f, 0f, -20f)))
            .Euler("WingR", (0f, new Vector3(0f, 0f, -60f)), (0.3f, new Vector3(0f, 0f, 20f))));
        anim.AddTrigger("Wing Attack");
        anim.AddAnyStateTransition("Wing Attack").WhenTrigger("Wing Attack");
        anim.AddTransition("Wing Attack", "Fly").AfterExitTime(1f);
        anim.DefaultState = "Fly";
        return bird;
    }

    /// <summary>A flying saucer: a silver disc, a green glass dome and a ring of yellow lights.</summary>
    private static SceneObject Saucer(SceneObject plate)
    {
        var ufo = Shapes.Empty(plate, "Ufo", Vector3.Zero);
        Shapes.Mesh(ufo, "Disc", MeshKind.Sphere, Vector3.Zero, new Vector3(0.8f, 0.16f, 0.8f), HazardPalette.Saucer);
        Shapes.Mesh(ufo, "Dome", MeshKind.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.36f, 0.28f, 0.36f), HazardPalette.SaucerDome);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            Shapes.Mesh(ufo, "Light", MeshKind.Sphere, new Vector3(MathF.Cos(a) * 0.34f, -0.02f, MathF.Sin(a) * 0.34f), new Vector3(0.07f),
                HazardPalette.SaucerLight);
        }
        var spin = ufo.AddComponent<Animator>();
        spin.AddState("Spin", new AnimationClip("Spin", 1.2f, loop: true)
            .Euler("", (0f, Vector3.Zero), (0.4f, new Vector3(0f, 120f, 0f)), (0.8f, new Vector3(0f, 240f, 0f)), (1.2f, new Vector3(0f, 360f, 0f))));
        spin.DefaultState = "Spin";
        return ufo;
    }

    /// <summary>A small black fly with two pale wings that buzz.</summary>
    private static void FlyModel(SceneObject o, float size)
    {
        Shapes.Mesh(o, "Body", MeshKind.Sphere, Vector3.Zero, new Vector3(0.08f, 0.07f, 0.12f) * size, HazardPalette.Fly);
        var wings = Shapes.Empty(o, "Wings", new Vector3(0f, 0.04f, 0f) * size);
        Shapes.Box(wings, "Blur", Vector3.Zero, new Vector3(0.22f, 0.01f, 0.06f) * size, HazardPalette.Wing);
        var buzz = o.AddComponent<Animator>();
        buzz.AddState("Buzz", new AnimationClip("Buzz", 0.08f, loop: true)
            .Euler("Wings", (0f, new Vector3(0f, 0f, 0f)), (0.04f, new Vector3(35f, 0f, 0f)), (0.08f, Vector3.Zero)));
        buzz.DefaultState = "Buzz";
    }

    /// <summary>The flyer hint of the levels that teach it: a tick while the way is clear, a cross while the flyer comes.</summary>
    public static readonly Template FlyerHint = new("Flyer Hint", root =>
    {
        Sign(root, "Safe", new Vector3(-1.05f, FlyerY + 0.9f, WallFace - 0.3f), safe: true);
        Sign(root, "Danger", new Vector3(-1.05f, FlyerY + 0.9f, WallFace - 0.3f), safe: false).SetActive(false);
        FlyerHintAnimation.Add(root);
    });

    /// <summary>
    /// Plain wall across which rocks are thrown from far off the side, arcing over the climb at
    /// the height of the climber's body and falling away beyond it.
    /// </summary>
    public static Template ThrownRockChunk(string name, float height) => new(name, root =>
    {
        ChunkGrid.Build(root, height, new[] { "WW", "WW", "WW", "WW" });
        float z = BodyZ;
        var path = new SplinePath(new[]
        {
            new Vector3(-8f, -2.5f, z - 0.5f), new Vector3(-3f, 0.9f, z), new Vector3(0.5f, 1.3f, z),
            new Vector3(4f, 0.9f, z), new Vector3(9f, -2.5f, z - 0.5f),
        });
        for (int i = 0; i < 1; i++)
        {
            var rock = Shapes.Empty(root, "ThrownRock", Vector3.Zero);
            var c = rock.AddComponent<SphereCollider>();
            c.Radius = 0.3f;
            c.IsTrigger = true;
            Shapes.Mesh(rock, "Lump", MeshKind.Sphere, Vector3.Zero, new Vector3(0.5f, 0.44f, 0.46f), HazardPalette.ThrownRock);
            Shapes.Mesh(rock, "Lump2", MeshKind.Sphere, new Vector3(0.14f, 0.1f, -0.05f), new Vector3(0.3f, 0.26f, 0.3f), HazardPalette.ThrownRock);
            Shapes.Mesh(rock, "Lump3", MeshKind.Sphere, new Vector3(-0.12f, -0.1f, 0.06f), new Vector3(0.26f), Palette.BreakRock);
            var dust = Effects.Trail(rock, "Dust", Vector3.Zero);
            dust.Material = Palette.Dust;
            var meteor = rock.AddComponent<_Meteor>();
            meteor.hitFx = HitFlash;
            meteor.bandBottom = 0.4f;
            meteor.bandTop = 1.7f;
            meteor.movers.Add(Follow(rock, path, RockSpeed, i * 0.5f, PathWrap.Loop, Vector3.UnitY));
        }
    });
}
