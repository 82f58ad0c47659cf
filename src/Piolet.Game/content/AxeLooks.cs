using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// The axe looks sold in the axe shop, by look index. Each is built in the axe model's frame:
/// the handle rises along +Y from the grip at 0 to the head at <see cref="AxeRig.HandleLength"/>,
/// the pick points at the cliff (+Z). They differ in the shape of head and handle as well as in
/// colour, so a look reads at a glance on a swinging axe.
/// </summary>
public static class AxeLooks
{
    const float L = AxeRig.HandleLength;

    static readonly Material Ash = new("Ash Handle", Color.Hex("C89B64"));
    static readonly Material Carbon = new("Carbon", Color.Hex("2B2D33"));
    static readonly Material Red = new("Axe Red", Color.Hex("D8342B"));
    static readonly Material Cobalt = new("Cobalt", Color.Hex("2F6FE0"));
    static readonly Material Gold = Palette.Emissive("Axe Gold", "F2C230", "4A3300");
    static readonly Material Bone = new("Bone", Color.Hex("EDE3C8"));
    static readonly Material Ice = Palette.Emissive("Ice Crystal", "9FE8FF", "2C7FA0");
    static readonly Material Lime = Palette.Emissive("Lime", "8CF23A", "2F6A00");
    static readonly Material Purple = new("Purple", Color.Hex("7D3FC8"));
    static readonly Material Lava = Palette.Emissive("Lava", "FF6A1A", "B02A00");
    static readonly Material Obsidian = new("Obsidian", Color.Hex("1D1A24"));
    static readonly Material Pink = new("Axe Pink", Color.Hex("FF7FBF"));

    /// <summary>Display names, by look index.</summary>
    public static readonly string[] Names =
    {
        "Classic", "Red Alpine", "Double Bit", "Golden Pick", "Bone Hook", "Crystal", "Neon Hammer", "Lava Fang", "Candy Twist",
    };

    public static int Count => Names.Length;

    /// <summary>Prices of looks 1 to 8 in the earlier axe shop, which priced each look on its own.</summary>
    public static readonly int[] EarlierPrices = { 300, 400, 500, 600, 750, 900, 1200, 1500 };

    /// <summary>The look's main colour, for its box in the shop.</summary>
    public static Color Swatch(int i) => i switch
    {
        1 => Red.Color, 2 => Cobalt.Color, 3 => Gold.Color, 4 => Bone.Color, 5 => Ice.Color,
        6 => Lime.Color, 7 => Lava.Color, 8 => Pink.Color, _ => Palette.Steel.Color,
    };

    /// <summary>The look templates, by look index (look 0 is the one every climber owns).</summary>
    public static Template[] Create()
    {
        var builds = new Action<SceneObject>[]
        {
            Classic, RedAlpine, DoubleBit, GoldenPick, BoneHook, Crystal, NeonHammer, LavaFang, CandyTwist,
        };
        var t = new Template[builds.Length];
        for (int i = 0; i < builds.Length; i++) t[i] = new Template("Axe Look " + Names[i], builds[i]);
        return t;
    }

    static void Handle(SceneObject m, Material wood, Material grip, float thick = 0.085f)
    {
        Shapes.Mesh(m, "Handle", MeshKind.Cylinder, new Vector3(0f, L * 0.5f, 0f), new Vector3(thick, L, thick), wood);
        Shapes.Mesh(m, "Grip", MeshKind.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(thick + 0.005f, 0.24f, thick + 0.005f), grip);
        Shapes.Mesh(m, "Spike", MeshKind.Cone, new Vector3(0f, -0.06f, 0f), new Vector3(0.07f, 0.12f, 0.07f), Palette.SteelDark,
            new Vector3(180f, 0f, 0f));
    }

    static void Pick(SceneObject m, Material steel, float length = 0.32f, float tilt = 100f)
    {
        Shapes.Box(m, "Head", new Vector3(0f, L, 0.05f), new Vector3(0.12f, 0.14f, 0.46f), steel);
        Shapes.Mesh(m, "Pick", MeshKind.Cone, new Vector3(0f, L - 0.04f, 0.4f), new Vector3(0.1f, length, 0.12f), steel,
            new Vector3(tilt, 0f, 0f));
    }

    static void Classic(SceneObject m)
    {
        Handle(m, Palette.Wood, Palette.Grip);
        Pick(m, Palette.Steel);
        Shapes.Box(m, "Adze", new Vector3(0f, L + 0.01f, -0.25f), new Vector3(0.22f, 0.06f, 0.16f), Palette.SteelDark);
    }

    // A technical tool: bright red bent shaft segments and a long drooping pick.
    static void RedAlpine(SceneObject m)
    {
        Handle(m, Red, Carbon, 0.075f);
        Shapes.Mesh(m, "Bend", MeshKind.Cylinder, new Vector3(0f, L - 0.2f, -0.05f), new Vector3(0.08f, 0.3f, 0.08f), Red,
            new Vector3(-20f, 0f, 0f));
        Shapes.Box(m, "Head", new Vector3(0f, L, 0.08f), new Vector3(0.08f, 0.1f, 0.36f), Carbon);
        Shapes.Mesh(m, "Pick", MeshKind.Cone, new Vector3(0f, L - 0.09f, 0.42f), new Vector3(0.07f, 0.44f, 0.1f), Palette.Steel,
            new Vector3(118f, 0f, 0f));
        Shapes.Mesh(m, "Pommel", MeshKind.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(0.13f, 0.1f, 0.13f), Carbon);
    }

    // Two broad blades, cobalt blue, on a pale ash shaft.
    static void DoubleBit(SceneObject m)
    {
        Handle(m, Ash, Cobalt);
        Shapes.Box(m, "Core", new Vector3(0f, L, 0f), new Vector3(0.1f, 0.16f, 0.2f), Palette.SteelDark);
        Shapes.Box(m, "BladeFront", new Vector3(0f, L, 0.22f), new Vector3(0.04f, 0.34f, 0.2f), Cobalt);
        Shapes.Box(m, "BladeBack", new Vector3(0f, L, -0.22f), new Vector3(0.04f, 0.34f, 0.2f), Cobalt);
        Shapes.Box(m, "EdgeFront", new Vector3(0f, L, 0.33f), new Vector3(0.045f, 0.38f, 0.03f), Palette.Steel);
        Shapes.Box(m, "EdgeBack", new Vector3(0f, L, -0.33f), new Vector3(0.045f, 0.38f, 0.03f), Palette.Steel);
    }

    // All gold with a jewel in the head.
    static void GoldenPick(SceneObject m)
    {
        Handle(m, Gold, Palette.WoodDark, 0.09f);
        Pick(m, Gold, 0.36f);
        Shapes.Mesh(m, "Jewel", MeshKind.Sphere, new Vector3(0f, L, -0.14f), new Vector3(0.16f, 0.16f, 0.16f), Palette.Gem);
        Shapes.Mesh(m, "Ring", MeshKind.Cylinder, new Vector3(0f, L - 0.16f, 0f), new Vector3(0.13f, 0.04f, 0.13f), Palette.Gem);
    }

    // A bone shaft with knuckles and a hooked claw.
    static void BoneHook(SceneObject m)
    {
        Handle(m, Bone, Palette.Boots, 0.08f);
        for (int i = 0; i < 3; i++)
            Shapes.Mesh(m, "Knuckle" + i, MeshKind.Sphere, new Vector3(0f, 0.4f + 0.25f * i, 0f), new Vector3(0.13f, 0.1f, 0.13f), Bone);
        Shapes.Mesh(m, "Skull", MeshKind.Sphere, new Vector3(0f, L, 0f), new Vector3(0.2f, 0.2f, 0.22f), Bone);
        Shapes.Mesh(m, "Claw", MeshKind.Cone, new Vector3(0f, L - 0.05f, 0.24f), new Vector3(0.09f, 0.36f, 0.09f), Bone,
            new Vector3(125f, 0f, 0f));
        Shapes.Mesh(m, "ClawTip", MeshKind.Cone, new Vector3(0f, L - 0.19f, 0.38f), new Vector3(0.05f, 0.14f, 0.05f), Palette.Grip,
            new Vector3(160f, 0f, 0f));
    }

    // Clear ice crystals on a dark shaft.
    static void Crystal(SceneObject m)
    {
        Handle(m, Carbon, Ice, 0.08f);
        Shapes.Mesh(m, "Shard", MeshKind.Cone, new Vector3(0f, L, 0.2f), new Vector3(0.16f, 0.5f, 0.16f), Ice, new Vector3(90f, 0f, 0f));
        Shapes.Mesh(m, "ShardBack", MeshKind.Cone, new Vector3(0f, L + 0.02f, -0.14f), new Vector3(0.12f, 0.26f, 0.12f), Ice,
            new Vector3(-80f, 0f, 0f));
        Shapes.Mesh(m, "ShardTop", MeshKind.Cone, new Vector3(0f, L + 0.16f, 0f), new Vector3(0.1f, 0.24f, 0.1f), Ice);
        Shapes.Mesh(m, "Core", MeshKind.Sphere, new Vector3(0f, L, 0f), new Vector3(0.18f, 0.18f, 0.18f), Ice);
    }

    // A blocky lime hammer face with a short pick behind.
    static void NeonHammer(SceneObject m)
    {
        Handle(m, Purple, Lime);
        Shapes.Box(m, "Hammer", new Vector3(0f, L, 0.14f), new Vector3(0.22f, 0.22f, 0.3f), Lime);
        Shapes.Box(m, "Face", new Vector3(0f, L, 0.3f), new Vector3(0.26f, 0.26f, 0.04f), Purple);
        Shapes.Mesh(m, "BackPick", MeshKind.Cone, new Vector3(0f, L, -0.2f), new Vector3(0.1f, 0.26f, 0.1f), Lime,
            new Vector3(-90f, 0f, 0f));
        Shapes.Box(m, "Stripe", new Vector3(0f, L * 0.6f, 0f), new Vector3(0.095f, 0.06f, 0.095f), Lime);
    }

    // An obsidian fang with glowing lava seams.
    static void LavaFang(SceneObject m)
    {
        Handle(m, Obsidian, Lava, 0.09f);
        Shapes.Box(m, "Head", new Vector3(0f, L, 0.02f), new Vector3(0.14f, 0.18f, 0.3f), Obsidian);
        Shapes.Mesh(m, "Fang", MeshKind.Cone, new Vector3(0f, L - 0.06f, 0.34f), new Vector3(0.14f, 0.42f, 0.16f), Obsidian,
            new Vector3(105f, 0f, 0f));
        Shapes.Box(m, "Seam", new Vector3(0f, L, 0.02f), new Vector3(0.15f, 0.04f, 0.31f), Lava);
        Shapes.Mesh(m, "Ember", MeshKind.Sphere, new Vector3(0f, L + 0.04f, -0.18f), new Vector3(0.14f, 0.14f, 0.14f), Lava);
        Shapes.Box(m, "Veins", new Vector3(0f, L * 0.5f, 0f), new Vector3(0.1f, 0.5f, 0.02f), Lava);
    }

    // A striped pink-and-white shaft with a round lolly head.
    static void CandyTwist(SceneObject m)
    {
        Handle(m, Bone, Pink, 0.09f);
        for (int i = 0; i < 5; i++)
            Shapes.Mesh(m, "Stripe" + i, MeshKind.Cylinder, new Vector3(0f, 0.3f + 0.16f * i, 0f), new Vector3(0.1f, 0.06f, 0.1f), Pink,
                new Vector3(0f, 0f, 18f));
        Shapes.Mesh(m, "Lolly", MeshKind.Sphere, new Vector3(0f, L, 0f), new Vector3(0.28f, 0.28f, 0.16f), Pink);
        Shapes.Mesh(m, "Swirl", MeshKind.Sphere, new Vector3(0f, L, -0.01f), new Vector3(0.16f, 0.16f, 0.17f), Bone);
        Shapes.Mesh(m, "Pick", MeshKind.Cone, new Vector3(0f, L - 0.03f, 0.28f), new Vector3(0.08f, 0.3f, 0.1f), Palette.Steel,
            new Vector3(100f, 0f, 0f));
    }
}
