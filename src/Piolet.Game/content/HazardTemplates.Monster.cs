using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

public static partial class HazardTemplates
{
    private const float BoxWidth = 0.92f;
    private const float BoxDepth = 0.34f;
    private const float BoxZ = WallFace - BoxDepth * 0.5f;

    /// <summary>
    /// Cell 'X': a purple box with gold trim set into the wall, its two doors shut over a green
    /// monster that grows out of it with its jaws wide when they swing open. Below it, in front
    /// of the cliff, the zone that starts its cycle as the climber comes; in front of it the zone
    /// that keeps it shut while anything stands there. On the level that teaches it, a tick or a
    /// cross beside it says whether a strike is safe.
    /// </summary>
    public static void MonsterCell(SceneObject root, Vector3 at, float rowH, int seed)
    {
        ChunkGrid.WallTile(root, at, rowH, seed);
        float h = rowH * 0.94f;
        var box = Shapes.Area(root, "MonsterBox", at + new Vector3(0f, 0f, BoxZ), new Vector3(BoxWidth, h, BoxDepth), SurfaceTags.Monster);
        Shapes.Box(box, "Inside", new Vector3(0f, 0f, 0.1f), new Vector3(BoxWidth - 0.12f, h - 0.12f, 0.05f), HazardPalette.BoxInside);
        Shapes.Box(box, "Top", new Vector3(0f, h * 0.5f - 0.03f, 0f), new Vector3(BoxWidth, 0.06f, BoxDepth), HazardPalette.BoxWood);
        Shapes.Box(box, "Bottom", new Vector3(0f, -h * 0.5f + 0.03f, 0f), new Vector3(BoxWidth, 0.06f, BoxDepth), HazardPalette.BoxWood);
        Shapes.Box(box, "SideL", new Vector3(-BoxWidth * 0.5f + 0.03f, 0f, 0f), new Vector3(0.06f, h, BoxDepth), HazardPalette.BoxWood);
        Shapes.Box(box, "SideR", new Vector3(BoxWidth * 0.5f - 0.03f, 0f, 0f), new Vector3(0.06f, h, BoxDepth), HazardPalette.BoxWood);
        Shapes.Box(box, "Trim", new Vector3(0f, h * 0.5f - 0.03f, -BoxDepth * 0.5f - 0.01f), new Vector3(BoxWidth + 0.04f, 0.05f, 0.02f), HazardPalette.BoxTrim);
        Shapes.Box(box, "Trim2", new Vector3(0f, -h * 0.5f + 0.03f, -BoxDepth * 0.5f - 0.01f), new Vector3(BoxWidth + 0.04f, 0.05f, 0.02f), HazardPalette.BoxTrim);

        var monster = Monster(box);
        var script = box.AddComponent<_MonsterScript>();
        script.monster = monster;
        script.hitFx = HitFlash;
        script.doorA = MonsterDoor(box, new Vector3(-BoxWidth * 0.5f + 0.04f, 0f, -BoxDepth * 0.5f), h, -1f);
        script.doorB = MonsterDoor(box, new Vector3(BoxWidth * 0.5f - 0.04f, 0f, -BoxDepth * 0.5f), h, 1f);

        // Just out in front of the climber's axes, clear of the cliff's own colliders: the zone
        // counts whatever stands in it, so only something (a body swung out) right before the box
        // keeps it shut.
        var front = Trigger(root, "DeathZone", at + new Vector3(0f, 0f, BodyZ - 0.72f), new Vector3(BoxWidth, h, 0.5f));
        script.zone = front.AddComponent<_DeathZone>();
        var start = Trigger(root, "StartZone", new Vector3(0.5f, at.Y - rowH * 3f, BodyZ), new Vector3(2.6f, rowH * 2f, 0.9f));
        start.AddComponent<_TriggerZone>().monster = script;

        var hint = Shapes.Empty(box, "Hint", new Vector3(IsLeft(at) ? 0.85f : -0.85f, 0.05f, -0.3f));
        script.safe = Sign(hint, "Safe", Vector3.Zero, safe: true);
        script.danger = Sign(hint, "Danger", Vector3.Zero, safe: false);
        script.safe.SetActive(false);
        script.danger.SetActive(false);
    }

    private static bool IsLeft(Vector3 at) => at.X < 0.5f;

    /// <summary>The monster, authored at its shut size: a round green head, white eyes, a red mouth full of teeth.</summary>
    private static SceneObject Monster(SceneObject box)
    {
        var m = Shapes.Empty(box, "Monster", new Vector3(0f, -0.02f, -0.02f));
        m.Transform.LocalScale = new Vector3(_MonsterScript.ShutScale);
        const float k = 1f / _MonsterScript.OpenScale; // sizes below are for the open monster
        var head = Shapes.Mesh(m, "Head", MeshKind.Sphere, Vector3.Zero, new Vector3(0.78f, 0.66f, 0.5f) * k, HazardPalette.MonsterSkin);
        Shapes.Mesh(m, "HornL", MeshKind.Cone, new Vector3(-0.24f, 0.33f, 0f) * k, new Vector3(0.12f, 0.2f, 0.12f) * k, HazardPalette.MonsterTooth,
            new Vector3(0f, 0f, 20f));
        Shapes.Mesh(m, "HornR", MeshKind.Cone, new Vector3(0.24f, 0.33f, 0f) * k, new Vector3(0.12f, 0.2f, 0.12f) * k, HazardPalette.MonsterTooth,
            new Vector3(0f, 0f, -20f));
        foreach (float x in new[] { -0.16f, 0.16f })
        {
            Shapes.Mesh(m, "Eye", MeshKind.Sphere, new Vector3(x, 0.12f, -0.2f) * k, new Vector3(0.2f, 0.22f, 0.1f) * k, HazardPalette.MonsterEye);
            Shapes.Mesh(m, "Pupil", MeshKind.Sphere, new Vector3(x, 0.1f, -0.26f) * k, new Vector3(0.09f, 0.11f, 0.04f) * k, HazardPalette.Pupil);
        }
        var jaw = Shapes.Empty(m, "Jaw", new Vector3(0f, -0.12f, -0.12f) * k);
        Shapes.Mesh(jaw, "Mouth", MeshKind.Sphere, new Vector3(0f, -0.02f, -0.06f) * k, new Vector3(0.5f, 0.2f, 0.12f) * k, HazardPalette.MonsterMouth);
        for (int i = 0; i < 5; i++)
            Shapes.Mesh(jaw, "Tooth", MeshKind.Cone, new Vector3(-0.18f + i * 0.09f, 0.04f, -0.12f) * k, new Vector3(0.06f, 0.1f, 0.04f) * k,
                HazardPalette.MonsterTooth, new Vector3(0f, 0f, 180f));

        // Jaws that chomp while it lives (a frozen monster's animator stops, and it holds its pose),
        // and a lunge when it bites.
        var anim = m.AddComponent<Animator>();
        anim.AddState("Idle", new AnimationClip("Idle", 0.5f, loop: true)
            .Scale("Jaw", (0f, Vector3.One), (0.25f, new Vector3(1.1f, 1.9f, 1f)), (0.5f, Vector3.One)));
        anim.AddState("Attack 01", new AnimationClip("Attack 01", 0.35f)
            .Position("Head", (0f, Vector3.Zero), (0.12f, new Vector3(0f, 0f, -0.25f) * k), (0.35f, Vector3.Zero))
            .Scale("Jaw", (0f, Vector3.One), (0.12f, new Vector3(1.3f, 2.6f, 1f)), (0.35f, Vector3.One)));
        anim.AddTrigger("Attack 01");
        anim.AddAnyStateTransition("Attack 01").WhenTrigger("Attack 01");
        anim.AddTransition("Attack 01", "Idle").AfterExitTime(1f);
        anim.DefaultState = "Idle";
        _ = head;
        return m;
    }

    /// <summary>A door on its hinge at the box's edge, shut (local y 180) over its half of the opening.</summary>
    private static SceneObject MonsterDoor(SceneObject box, Vector3 hinge, float h, float side)
    {
        var door = Shapes.Empty(box, "Door", hinge);
        // The panel lies outwards of the hinge at y 0, so a half-turn lays it over the opening.
        Shapes.Box(door, "Panel", new Vector3(side * 0.22f, 0f, 0f), new Vector3(0.42f, h - 0.1f, 0.04f), HazardPalette.BoxWood);
        Shapes.Box(door, "Stripe", new Vector3(side * 0.22f, 0f, 0.025f), new Vector3(0.06f, h - 0.16f, 0.01f), HazardPalette.BoxTrim);
        Shapes.Box(door, "Stripe2", new Vector3(side * 0.22f, 0f, -0.025f), new Vector3(0.06f, h - 0.16f, 0.01f), HazardPalette.BoxTrim);
        door.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return door;
    }
}
