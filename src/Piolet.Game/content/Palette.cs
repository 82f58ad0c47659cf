/*
 * Builds the game's materials once, when the static fields initialise, and keeps them for builders
 * to pick up by field. Plain entries call the Material constructor directly, while glowing ones go
 * through Emissive, which adds a second colour. Emissive reads only its arguments, so the fields
 * can be reordered freely. The lift, slider and boulder cells take their materials straight from
 * here, so a colour edited here changes those objects at their next build.
 */
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// The game's shared materials. Rock tones vary gently so the cliff reads as stone, hazards
/// are told apart by colour as well as by shape.
/// </summary>
public static class Palette
{
    /// <summary>
    /// The four tones stay close: red runs from 7F (127) to 96 (150), and green and blue spread no
    /// wider. The field is readonly but its elements are not, so writing to a slot would change the
    /// tone for later readers.
    /// </summary>
    public static readonly Material[] Rock =
    {
        new("Rock A", Color.Hex("8C8478")),
        new("Rock B", Color.Hex("7F776C")),
        new("Rock C", Color.Hex("968D80")),
        new("Rock D", Color.Hex("857C70")),
    };

    public static readonly Material RockDark = new("Rock Dark", Color.Hex("5E574F"));
    public static readonly Material RockEdge = new("Rock Edge", Color.Hex("A39A8C"));
    public static readonly Material Snow = new("Snow", Color.Hex("EEF3F7"));
    /// <summary>
    /// Backs the lift shaft and the slider track, behind the moving blocks.
    /// </summary>
    public static readonly Material Recess = new("Recess", Color.Hex("3A3631"));
    public static readonly Material SpikePlate = new("Spike Plate", Color.Hex("4A4E57"));
    public static readonly Material Spike = new("Spike", Color.Hex("C9D1DB"));
    public static readonly Material SpikeTip = new("Spike Tip", Color.Hex("E0464B"));
    public static readonly Material Gum = new("Gum", Color.Hex("F06FB3"));
    public static readonly Material GumLight = new("Gum Light", Color.Hex("FF9FD0"));
    public static readonly Material JumpPad = Emissive("Jump Pad", "2FE3A0", "0E6B49");
    public static readonly Material JumpArrow = Emissive("Jump Arrow", "FFF59A", "6B6420");
    /// <summary>
    /// A boulder cell uses this for its centre lump and four of the six around it; ring lumps 0 and
    /// 3 take the crack colour below.
    /// </summary>
    public static readonly Material BreakRock = new("Breakable Rock", Color.Hex("B07A4A"));
    public static readonly Material BreakRockCrack = new("Breakable Crack", Color.Hex("5B3A1F"));
    public static readonly Material FinishWhite = new("Finish White", Color.Hex("F7F7F2"));
    public static readonly Material FinishBlack = new("Finish Black", Color.Hex("2A2A2E"));
    public static readonly Material FinishPole = new("Finish Pole", Color.Hex("D94B3D"));
    public static readonly Material Flag = Emissive("Flag", "FFCF3A", "6A4C00");
    public static readonly Material Wood = new("Wood", Color.Hex("9A6236"));
    public static readonly Material WoodDark = new("Wood Dark", Color.Hex("6E4222"));
    public static readonly Material Steel = new("Steel", Color.Hex("C8D0D8"));
    public static readonly Material SteelDark = new("Steel Dark", Color.Hex("7C8794"));
    public static readonly Material Grip = new("Grip", Color.Hex("2D2F36"));
    public static readonly Material Skin = new("Skin", Color.Hex("F1C29B"));
    public static readonly Material Jacket = new("Jacket", Color.Hex("E8533F"));
    public static readonly Material JacketDark = new("Jacket Dark", Color.Hex("B63B2C"));
    public static readonly Material Trousers = new("Trousers", Color.Hex("34495E"));
    public static readonly Material Boots = new("Boots", Color.Hex("3B2A20"));
    public static readonly Material Helmet = new("Helmet", Color.Hex("F4C542"));
    public static readonly Material Backpack = new("Backpack", Color.Hex("2E86AB"));
    public static readonly Material Gem = Emissive("Gem", "4FD1FF", "106C8A");
    /// <summary>
    /// The fourth argument replaces Emissive's default "Lit" shader.
    /// </summary>
    public static readonly Material Aim = Emissive("Aim", "FFFFFF", "9AA4AE", "Unlit");
    public static readonly Material PerfectGlow = Emissive("Perfect Glow", "FFE066", "FFB000", "Unlit");
    public static readonly Material Fever = Emissive("Fever", "FF7A2F", "FF4A00", "Unlit");
    public static readonly Material Crack = new("Crack", Color.Hex("2B2621"), "Unlit");
    public static readonly Material Dust = new("Dust", Color.Hex("B9AE9F"), "Unlit");
    public static readonly Material Spark = Emissive("Spark", "FFF1A8", "FFC53D", "Unlit");

    /// <summary>A material that glows: a main colour and an emission colour, both as hex.</summary>
    public static Material Emissive(string name, string color, string emission, string shader = "Lit")
    {
        // Each call makes a new material, so keep the result in a field rather than calling this
        // per mesh.
        var m = new Material(name, Color.Hex(color), shader);
        // The constructor takes just one colour, so the emission is set afterwards by property
        // name. Jump Pad, for example, gets 2FE3A0 as its main colour and the darker 0E6B49 here.
        m.SetColor("_EmissionColor", Color.Hex(emission));
        return m;
    }
}
