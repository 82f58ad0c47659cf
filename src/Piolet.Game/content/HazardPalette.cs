/*
 * Supplies the shared materials that the hazard builders in HazardTemplates pass to their shapes
 * and particle trails. Each is created once, when the class is initialised, so chunks built later
 * reuse the same instances. Plain surfaces pair a name with one parsed hex colour, while glowing
 * ones go through Palette.Emissive, which takes two hex strings. The optional "Unlit" argument
 * keeps a colour at full strength whatever the scene lighting.
 */
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// Materials of the living hazards. What kills glows hot (red, orange, electric white); what is
/// safe for now is cool and dull, so the state reads at a glance as well as the shape.
/// </summary>
public static class HazardPalette
{
    public static readonly Material SpikeGrate = new("Spike Grate", Color.Hex("3D4048"));
    public static readonly Material SpikeGrateHole = new("Spike Grate Hole", Color.Hex("15161A"), "Unlit");
    public static readonly Material SpikeFrame = new("Spike Frame", Color.Hex("7A6A2A"));

    public static readonly Material BoxWood = new("Monster Box", Color.Hex("6B3E8C"));
    /// <summary>
    /// Also stripes both faces of each monster box door, so the stripe shows whether the door is
    /// shut or swung open.
    /// </summary>
    public static readonly Material BoxTrim = new("Monster Box Trim", Color.Hex("F2C14E"));
    public static readonly Material BoxInside = new("Monster Box Inside", Color.Hex("120A18"), "Unlit");
    public static readonly Material MonsterSkin = Palette.Emissive("Monster Skin", "57D15B", "0E3A10");
    public static readonly Material MonsterMouth = new("Monster Mouth", Color.Hex("5A0E1E"), "Unlit");
    /// <summary>
    /// Colours the monster's horns as well as its teeth.
    /// </summary>
    public static readonly Material MonsterTooth = new("Monster Tooth", Color.Hex("FFFFF2"));
    public static readonly Material MonsterEye = new("Monster Eye", Color.Hex("FFFFFF"), "Unlit");
    /// <summary>
    /// Shared by the monster and the bird, so a change here alters the eyes of both.
    /// </summary>
    public static readonly Material Pupil = new("Pupil", Color.Hex("111111"), "Unlit");
    public static readonly Material HintGreen = Palette.Emissive("Hint Green", "49E35A", "0E8A1E", "Unlit");

    public static readonly Material DroneBody = new("Drone Body", Color.Hex("E8ECF2"));
    public static readonly Material DroneArm = new("Drone Arm", Color.Hex("2C3038"));
    public static readonly Material Rotor = new("Rotor", Color.Hex("9AA3AF"));
    public static readonly Material DroneLight = Palette.Emissive("Drone Light", "3CE0FF", "00A8D0", "Unlit");

    public static readonly Material Pole = new("Pole", Color.Hex("5C6470"));
    /// <summary>
    /// The base colour matches the blue that FieldChunk gives the field as its b colour: (0.35,
    /// 0.72, 1) times 255 is about 5A B8 FF. Change both together, or the balls will shift shade.
    /// </summary>
    public static readonly Material PoleBall = Palette.Emissive("Pole Ball", "5AB8FF", "1E5A9A");
    public static readonly Material Bolt = Palette.Emissive("Bolt", "F4FBFF", "9AD8FF", "Unlit");
    /// <summary>
    /// Paints the warning stage, two bolts 0.02 thick plus sparks, against four bolts 0.05 thick in
    /// Bolt for the deadly stage; the two must stay easy to tell apart.
    /// </summary>
    public static readonly Material BoltFaint = Palette.Emissive("Bolt Faint", "7FB8E8", "2A5A8A", "Unlit");

    public static readonly Material Lava = Palette.Emissive("Lava", "FF5A1A", "FF3A00", "Unlit");
    /// <summary>
    /// Left lit and darker than Lava, so the crust lumps stand out against the unlit surface they
    /// bob on.
    /// </summary>
    public static readonly Material LavaCrust = Palette.Emissive("Lava Crust", "8A1E08", "501000");
    /// <summary>
    /// Used for bubbles, embers and the middle of the three pouring streams, whose neighbours use
    /// Lava.
    /// </summary>
    public static readonly Material LavaGlow = Palette.Emissive("Lava Glow", "FFC23A", "FF8A00", "Unlit");

    public static readonly Material SnakeSkin = Palette.Emissive("Snake Skin", "7CC23A", "1E4A06");
    public static readonly Material SnakeBand = new("Snake Band", Color.Hex("F2D23A"));
    public static readonly Material SnakeTongue = Palette.Emissive("Snake Tongue", "FF2E4A", "A0001A", "Unlit");

    public static readonly Material Feather = new("Feather", Color.Hex("6A4A32"));
    public static readonly Material FeatherLight = new("Feather Light", Color.Hex("F0E6D6"));
    public static readonly Material Beak = new("Beak", Color.Hex("FFB21E"));
    public static readonly Material Saucer = new("Saucer", Color.Hex("B8C2CE"));
    public static readonly Material SaucerDome = Palette.Emissive("Saucer Dome", "8AF5C8", "1E9A6A");
    public static readonly Material SaucerLight = Palette.Emissive("Saucer Light", "FFE45C", "FFB000", "Unlit");
    public static readonly Material ThrownRock = new("Thrown Rock", Color.Hex("6E625A"));

    public static readonly Material Fly = new("Fly", Color.Hex("202020"));
    public static readonly Material Wing = new("Wing", Color.Hex("D8E4F0"), "Unlit");
    /// <summary>
    /// Colours the sphere that swells in the lava blast. Inside HazardTemplates the bare name
    /// HitFlash is a different member, the one assigned to hitFx, so this material needs its class
    /// name there.
    /// </summary>
    public static readonly Material HitFlash = Palette.Emissive("Hit Flash", "FFFFFF", "FFF2C0", "Unlit");
}
