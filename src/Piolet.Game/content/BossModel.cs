/*
 * Builds the chasing creature out of primitive shapes and gives it its collider, body, animations
 * and _BOSS component. Chunk returns a template whose callback lays the wall and then calls Build,
 * which puts the whole creature together under one root. Two animators share the work: the one on
 * the root shifts and turns the "Bixby" child as a whole, while the one on that child moves the
 * head, jaw and arms, so a climb and a swipe can play together. The clips find their targets by
 * object name, so a part renamed in Build, Body or Arm must be renamed in the clip paths too.
 */
using System.Numerics;
using Piolet.Game.opponents;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// The chasing creature: a hulking violet beast as wide as the cliff lane, with glowing eyes,
/// a mouth of teeth, horns and clawed arms reaching up for the climber. The object's origin is
/// its top (where the claws meet the climber); the model hangs below it.
/// </summary>
public static class BossModel
{
    static readonly Material Fur = new("Boss Fur", Color.Hex("4A2466"));
    static readonly Material FurDark = new("Boss Fur Dark", Color.Hex("2E1640"));
    static readonly Material Belly = new("Boss Belly", Color.Hex("8A4A9E"));
    static readonly Material Eye = Palette.Emissive("Boss Eye", "FFE14A", "FFB000", "Unlit");
    static readonly Material Pupil = new("Boss Pupil", Color.Hex("1A0E10"));
    static readonly Material Bone = new("Boss Bone", Color.Hex("F2EEE4"));
    static readonly Material Mouth = new("Boss Mouth", Color.Hex("6E1020"));
    static readonly Material Horn = new("Boss Horn", Color.Hex("2A1A1F"));
    static readonly Material Rage = Palette.Emissive("Boss Rage", "FF3B3B", "C00000", "Unlit");

    /// <summary>The chunk that carries the boss: plain wall, with the creature waiting below it.</summary>
    public static Template Chunk(string name, float height, Template tutorial) => new(name, root =>
    {
        ChunkGrid.Build(root, height, new[] { "WW", "WW", "WW", "WW" });
        var boss = Build(root, tutorial);
        // Chunk roots sit at the left column's edge and 1 unit into the cliff: the lane's
        // middle is half a unit right, the climber hangs 0.76 in front of the chunk root.
        boss.Transform.LocalPosition = new Vector3(0.5f, -11f, -0.8f);
    });

    public static SceneObject Build(SceneObject parent, Template tutorial)
    {
        var root = new SceneObject("BOSS", parent);
        // The trigger hugs the top of the creature: with its centre at -0.3 and a height of 1.2 it
        // spans y from -0.9 to 0.3, so contact is felt around the claws and head and not down at
        // the belly.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.6f, 1.2f, 1.2f);
        trigger.Center = new Vector3(0f, -0.3f, 0f);
        trigger.IsTrigger = true;
        var rb = root.AddComponent<RigidBody>();
        // While the body is kinematic it goes where it is put; gravity and mass only come into
        // play once that flag is cleared.
        rb.IsKinematic = true;
        rb.UseGravity = true;
        rb.Mass = 20f;

        // First child: the rage glow, hidden until the chase starts.
        var rage = Shapes.Empty(root, "ChaseFX", Vector3.Zero);
        // A flat disc 2.8 wide against a torso of 1.7, set at positive Z, away from the face, so
        // it shows as a rim round the body.
        var aura = Shapes.Mesh(rage, "Aura", MeshKind.Sphere, new Vector3(0f, -1.2f, 0.3f), new Vector3(2.8f, 3.0f, 0.05f), Rage);
        aura.GetComponent<MeshRenderer>().Alpha = 0.22f;
        var dust = Effects.Trail(rage, "Dust", new Vector3(0f, -2.2f, 0f));
        dust.Material = Palette.Dust;
        rage.SetActive(false);

        // Created after the glow, which therefore stays the first child. The rest position is zero
        // because the root's clips key this child's local position outright, starting from or
        // swinging around zero.
        var model = Shapes.Empty(root, "Bixby", Vector3.Zero);
        Body(model);
        var own = root.AddComponent<Animator>();
        OwnClips(own);
        var bixby = model.AddComponent<Animator>();
        ModelClips(bixby);

        // Added once both animators exist; it is handed the model's animator here, while the
        // root's own one sits on the same object.
        var boss = root.AddComponent<_BOSS>();
        boss.Bixby = bixby;
        boss.tutorial = tutorial;
        boss.speed = 0.3f;
        return root;
    }

    /// <summary>
    /// The face looks along -Z, towards the climber, so belly, eyes and mouth have negative Z.
    /// Head, Jaw and the arms are empty pivots, so turning one carries all the shapes under it.
    /// </summary>
    private static void Body(SceneObject model)
    {
        Shapes.Mesh(model, "Torso", MeshKind.Sphere, new Vector3(0f, -1.7f, 0f), new Vector3(1.7f, 1.9f, 1.1f), Fur);
        Shapes.Mesh(model, "Belly", MeshKind.Sphere, new Vector3(0f, -1.85f, -0.4f), new Vector3(1.1f, 1.3f, 0.4f), Belly);
        Shapes.Mesh(model, "Shoulders", MeshKind.Sphere, new Vector3(0f, -0.95f, 0.05f), new Vector3(1.9f, 0.8f, 1.0f), FurDark);

        // This position is repeated in the first and last "Take Damage" keys; if it is moved here
        // alone, the head jumps when the flinch plays.
        var head = Shapes.Empty(model, "Head", new Vector3(0f, -0.55f, -0.2f));
        Shapes.Mesh(head, "Skull", MeshKind.Sphere, Vector3.Zero, new Vector3(1.1f, 0.95f, 0.9f), Fur);
        // One pass per side, with the sign of x mirroring the tilts: brows slope down towards the
        // nose and horns lean outwards, at x = 0.26 * 1.7, about 0.44 from the middle.
        foreach (float x in new[] { -0.26f, 0.26f })
        {
            Shapes.Mesh(head, "Eye", MeshKind.Sphere, new Vector3(x, 0.12f, -0.4f), new Vector3(0.3f, 0.26f, 0.12f), Eye);
            // Set further forward than the eye: the eye's front is at -0.46 and the pupil's at
            // -0.49, so it isn't buried inside.
            Shapes.Mesh(head, "Pupil", MeshKind.Sphere, new Vector3(x, 0.1f, -0.47f), new Vector3(0.09f, 0.17f, 0.04f), Pupil);
            Shapes.Mesh(head, "Brow", MeshKind.Box, new Vector3(x, 0.3f, -0.42f), new Vector3(0.34f, 0.07f, 0.08f), Horn,
                new Vector3(0f, 0f, x < 0 ? -18f : 18f));
            Shapes.Mesh(head, "Horn", MeshKind.Cone, new Vector3(x * 1.7f, 0.52f, 0f), new Vector3(0.16f, 0.5f, 0.16f), Horn,
                new Vector3(0f, 0f, x < 0 ? 28f : -28f));
        }
        var jaw = Shapes.Empty(head, "Jaw", new Vector3(0f, -0.2f, -0.38f));
        Shapes.Mesh(jaw, "Mouth", MeshKind.Box, Vector3.Zero, new Vector3(0.62f, 0.2f, 0.08f), Mouth);
        // Teeth stand at -0.24, -0.12, 0, 0.12 and 0.24, turned over to point down; the fangs
        // point up, half a step to the right, so the rows interlock. Both rows hang on the jaw
        // pivot and swing together.
        for (int i = 0; i < 5; i++)
        {
            float x = -0.24f + i * 0.12f;
            Shapes.Mesh(jaw, "Tooth", MeshKind.Cone, new Vector3(x, 0.07f, -0.03f), new Vector3(0.07f, 0.12f, 0.05f), Bone, new Vector3(180f, 0f, 0f));
            Shapes.Mesh(jaw, "Fang", MeshKind.Cone, new Vector3(x + 0.06f, -0.07f, -0.03f), new Vector3(0.06f, 0.1f, 0.05f), Bone);
        }

        Arm(model, "ArmL", -0.95f);
        Arm(model, "ArmR", 0.95f);
    }

    /// <summary>
    /// The pivot is the shoulder and the arm rises from it. The upper arm leans inwards by 14
    /// degrees, which brings its top about 0.1 towards the middle (0.4 * sin 14), hence the paw's
    /// offset of 0.1.
    /// </summary>
    private static void Arm(SceneObject model, string name, float x)
    {
        var arm = Shapes.Empty(model, name, new Vector3(x, -1.0f, 0f));
        Shapes.Mesh(arm, "Upper", MeshKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.36f, 0.8f, 0.36f), Fur,
            new Vector3(0f, 0f, x < 0 ? -14f : 14f));
        Shapes.Mesh(arm, "Paw", MeshKind.Sphere, new Vector3(x < 0 ? 0.1f : -0.1f, 0.8f, -0.05f), new Vector3(0.44f, 0.34f, 0.4f), FurDark);
        for (int i = 0; i < 3; i++)
        {
            // Claws are spaced 0.13 apart around the paw's centre: -0.03, 0.1 and 0.23 for the
            // left arm. Their tips reach about 0.18 above the root's origin (-1.0 + 1.05 + 0.13).
            float cx = (x < 0 ? 0.1f : -0.1f) + (i - 1) * 0.13f;
            Shapes.Mesh(arm, "Claw", MeshKind.Cone, new Vector3(cx, 1.05f, -0.12f), new Vector3(0.08f, 0.26f, 0.08f), Bone);
        }
    }

    /// <summary>The boss's own states: waiting, climbing, the lunge and the fall, moving the whole model.</summary>
    private static void OwnClips(Animator a)
    {
        a.AddState("Wait", new AnimationClip("Wait", 1.6f, loop: true)
            .Position("Bixby", (0f, Vector3.Zero), (0.8f, new Vector3(0f, -0.06f, 0f)), (1.6f, Vector3.Zero)));
        // First and last keys match, so the loop closes without a jerk; the sway to each side is
        // paired with a roll.
        a.AddState("Climb", new AnimationClip("Climb", 0.6f, loop: true)
            .Position("Bixby", (0f, new Vector3(-0.12f, 0f, 0f)), (0.3f, new Vector3(0.12f, 0.08f, 0f)), (0.6f, new Vector3(-0.12f, 0f, 0f)))
            .Euler("Bixby", (0f, new Vector3(0f, 0f, 7f)), (0.3f, new Vector3(0f, 0f, -7f)), (0.6f, new Vector3(0f, 0f, 7f))));
        // Crouches 0.25 down, then springs 0.6 up and out towards the climber by 0.35 s. The last
        // key leaves it raised at 0.45 instead of back at rest.
        a.AddState("Attack", new AnimationClip("Attack", 0.5f)
            .Position("Bixby", (0f, Vector3.Zero), (0.15f, new Vector3(0f, -0.25f, 0.1f)), (0.35f, new Vector3(0f, 0.6f, -0.35f)), (0.5f, new Vector3(0f, 0.45f, -0.3f)))
            .Euler("Bixby", (0f, Vector3.Zero), (0.35f, new Vector3(-18f, 0f, 0f)), (0.5f, new Vector3(-12f, 0f, 0f))));
        // Only the tumble is keyed here; the clip doesn't move the model downwards.
        a.AddState("Fall", new AnimationClip("Fall", 1.2f)
            .Euler("Bixby", (0f, Vector3.Zero), (0.6f, new Vector3(70f, 0f, 25f)), (1.2f, new Vector3(160f, 0f, 60f))));
        a.AddBool("started");
        a.AddBool("isFalling");
        a.AddTrigger("Attack");
        a.DefaultState = "Wait";
        // Waiting and climbing follow "started" both ways. Attack and Fall can be entered from any
        // state but have no transition of their own back to Wait or Climb.
        a.AddTransition("Wait", "Climb").WhenBool("started", true);
        a.AddTransition("Climb", "Wait").WhenBool("started", false);
        a.AddAnyStateTransition("Attack").WhenTrigger("Attack");
        a.AddAnyStateTransition("Fall").WhenBool("isFalling", true);
    }

    /// <summary>The model's own moves: reaching claws, a swipe, and a flinch.</summary>
    private static void ModelClips(Animator a)
    {
        // The arms run half a cycle apart, one at -10 degrees while the other is at 15, which
        // reads as climbing hand over hand.
        a.AddState("Idle", new AnimationClip("Idle", 0.8f, loop: true)
            .Euler("ArmL", (0f, new Vector3(-10f, 0f, 0f)), (0.4f, new Vector3(15f, 0f, 0f)), (0.8f, new Vector3(-10f, 0f, 0f)))
            .Euler("ArmR", (0f, new Vector3(15f, 0f, 0f)), (0.4f, new Vector3(-10f, 0f, 0f)), (0.8f, new Vector3(15f, 0f, 0f)))
            .Euler("Head/Jaw", (0f, Vector3.Zero), (0.4f, new Vector3(18f, 0f, 0f)), (0.8f, Vector3.Zero)));
        a.AddState("Attack 02", new AnimationClip("Attack 02", 0.5f)
            .Euler("ArmR", (0f, Vector3.Zero), (0.2f, new Vector3(-70f, 0f, -30f)), (0.5f, Vector3.Zero))
            .Euler("ArmL", (0f, Vector3.Zero), (0.25f, new Vector3(-60f, 0f, 30f)), (0.5f, Vector3.Zero))
            .Euler("Head/Jaw", (0f, Vector3.Zero), (0.2f, new Vector3(35f, 0f, 0f)), (0.5f, Vector3.Zero)));
        a.AddState("Take Damage", new AnimationClip("Take Damage", 0.45f)
            .Euler("Head", (0f, Vector3.Zero), (0.12f, new Vector3(20f, 0f, 12f)), (0.45f, Vector3.Zero))
            .Position("Head", (0f, new Vector3(0f, -0.55f, -0.2f)), (0.12f, new Vector3(0f, -0.6f, 0f)), (0.45f, new Vector3(0f, -0.55f, -0.2f))));
        a.AddTrigger("Attack 02");
        a.AddTrigger("Take Damage");
        a.DefaultState = "Idle";
        a.AddAnyStateTransition("Attack 02").WhenTrigger("Attack 02");
        a.AddAnyStateTransition("Take Damage").WhenTrigger("Take Damage");
        // Unlike the root's lunge, both one-off moves go back to Idle by themselves, with no
        // parameter to reset.
        a.AddTransition("Attack 02", "Idle").AfterExitTime(1f);
        a.AddTransition("Take Damage", "Idle").AfterExitTime(1f);
    }

    /// <summary>The hint shown with the first boss: what it is and how to beat it.</summary>
    public static Template Tutorial() => new("Boss Tutorial", root =>
    {
        root.AddComponent<Piolet.Platform.Ui.Canvas>().SortOrder = 5;
        Piolet.Platform.Ui.UiRect.Of(root).Stretch();
        var label = new SceneObject("Hint", root);
        // Centred 520 above the middle of the canvas, so the box covers heights 400 to 640 and
        // leaves the centre of the view clear.
        Piolet.Platform.Ui.UiRect.Of(label).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 520f), new Vector2(1000f, 240f), new Vector2(0.5f, 0.5f));
        var text = label.AddComponent<Piolet.Platform.Ui.TextLabel>();
        text.Text = "Something is climbing after you!\nKeep moving, don't let it catch you";
        text.FontSize = 60f;
        text.Color = Color.White;
        // Keeps a sentence wider than the 1000-unit box inside it, on top of the break written in
        // the text.
        text.WordWrap = true;
    });
}
