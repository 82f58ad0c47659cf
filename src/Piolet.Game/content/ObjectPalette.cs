/*
 * Holds the materials that the level-object builders hand to Shapes and Effects for their meshes
 * and particles. Each field is built once, when the class is initialised, and that one instance
 * goes to every object that names it, so treat it as shared. A look meant for a single object
 * belongs on its renderer, as AcidCell does with the stream's alpha. No initialiser reads another
 * field of this class, so their order is free.
 */
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// Materials of the level objects. Hazards glow warm or toxic, the things a climber may strike
/// are bright and friendly, and the two kinds of mover differ in colour as well as in banding.
/// </summary>
public static class ObjectPalette
{
    public static readonly Material BombBody = new("Bomb Body", Color.Hex("26282E"));
    /// <summary>
    /// Also colours the cap under the fuse, and is paler than the body so both parts stand out
    /// against it.
    /// </summary>
    public static readonly Material BombBand = new("Bomb Band", Color.Hex("4A4E57"));
    public static readonly Material BombShine = new("Bomb Shine", Color.Hex("8A909C"));
    public static readonly Material Fuse = new("Fuse", Color.Hex("C9A46A"));
    public static readonly Material FuseSpark = Palette.Emissive("Fuse Spark", "FFD84A", "FF8A00", "Unlit");
    public static readonly Material Fire = Palette.Emissive("Fire", "FF8A2B", "FF5A00", "Unlit");
    public static readonly Material Smoke = new("Smoke", Color.Hex("4A4744"), "Unlit");
    /// <summary>
    /// Shared with the cross that HazardTemplates.Sign draws, so a change here shows on the bomb's
    /// warning and the snake's danger sign alike.
    /// </summary>
    public static readonly Material HintRed = Palette.Emissive("Hint Red", "FF3B3B", "B00000", "Unlit");
    public static readonly Material HintArrow = Palette.Emissive("Hint Arrow", "FFE45C", "C89600", "Unlit");

    public static readonly Material ButtonPlate = new("Button Plate", Color.Hex("5B6270"));
    /// <summary>
    /// PushButton also uses this for the highlight on the round cap, not just for the ring around
    /// it.
    /// </summary>
    public static readonly Material ButtonRing = new("Button Ring", Color.Hex("F4F4F0"));
    public static readonly Material DoorButton = Palette.Emissive("Door Button", "FF4D4D", "8A1010");
    public static readonly Material BuildButton = Palette.Emissive("Build Button", "46E06A", "127A2C");
    public static readonly Material BuildMark = Palette.Emissive("Build Mark", "FFF36B", "7A6A00");
    public static readonly Material Door = new("Door", Color.Hex("8E5A33"));
    public static readonly Material DoorIron = new("Door Iron", Color.Hex("3B3F47"));
    /// <summary>
    /// The niche is a flat panel set just proud of its frame, so this near-black is what makes it
    /// look hollow; a lighter colour would show the panel.
    /// </summary>
    public static readonly Material Niche = new("Niche", Color.Hex("1E1B19"));
    public static readonly Material NicheFrame = new("Niche Frame", Color.Hex("6F675D"));
    public static readonly Material Ghost = Palette.Emissive("Ghost", "F2F6FF", "7C8AA8");
    /// <summary>
    /// Also used for the ghost's mouth and the cuff of its fist.
    /// </summary>
    public static readonly Material GhostEye = new("Ghost Eye", Color.Hex("1A1C24"), "Unlit");
    public static readonly Material BuildStone = new("Build Stone", Color.Hex("B3A68F"));
    /// <summary>
    /// Lighter than the stone below it, so the lip near the top of each block keeps the stacked
    /// blocks apart to the eye.
    /// </summary>
    public static readonly Material BuildStoneTop = new("Build Stone Top", Color.Hex("D8CDB6"));

    public static readonly Material LiftSteel = new("Lift Steel", Color.Hex("9BA6B2"));
    public static readonly Material LiftBand = Palette.Emissive("Lift Band", "FF9F1C", "6A3A00");
    public static readonly Material SlideSteel = new("Slide Steel", Color.Hex("4E7FB8"));
    public static readonly Material SlideBand = Palette.Emissive("Slide Band", "E8F1FF", "3A5A80");
    public static readonly Material Bolt = new("Bolt", Color.Hex("2F333A"));
    public static readonly Material Rail = new("Rail", Color.Hex("3A3E45"));

    /// <summary>
    /// Colours the canister and also the burst's particles, so the flying bits match what broke.
    /// </summary>
    public static readonly Material Pipe = new("Acid Pipe", Color.Hex("3E8E3A"));
    public static readonly Material PipeDark = new("Acid Pipe Dark", Color.Hex("24551F"));
    public static readonly Material Valve = new("Acid Valve", Color.Hex("D9D23C"));
    public static readonly Material Acid = Palette.Emissive("Acid", "8CFF3A", "3FBF00");
    /// <summary>
    /// Shared by the gauge band around the canister and the drips that fall once it bursts.
    /// </summary>
    public static readonly Material AcidGlow = Palette.Emissive("Acid Glow", "C8FF6A", "6AE000", "Unlit");

    public static readonly Material FinishRock = new("Finish Rock", Color.Hex("8A7E70"));
    public static readonly Material FinishRockShade = new("Finish Rock Shade", Color.Hex("6C6257"));
    public static readonly Material FinishRockFresh = new("Finish Rock Fresh", Color.Hex("A59886"));
    public static readonly Material RockCore = new("Rock Core", Color.Hex("231F1B"), "Unlit");
    public static readonly Material RockCrack = new("Rock Crack", Color.Hex("1C1916"), "Unlit");
    public static readonly Material Diamond = Palette.Emissive("Diamond", "7FE8FF", "1E9CC8");
}
