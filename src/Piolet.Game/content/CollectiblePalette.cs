/*
 * Holds one shared set of materials in static fields, built when the class is first used, so a
 * colour changed here changes each item that draws with it. CollectibleCells picks from them while
 * building gems, nails, bubbles, eggs and bulbs. See-through parts get their opacity there, as
 * Alpha on the MeshRenderer, not from the material.
 */
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// Materials of the things the climber collects and of the bonus hammers. Collectibles glow a
/// little so they read against dark cave rock on bonus levels.
/// </summary>
public static class CollectiblePalette
{
    public static readonly Material Crystal = Palette.Emissive("Gem Crystal", "5CE8FF", "1FA8D6");
    /// <summary>
    /// Colours both the gem's facet box and the particles of GemFx, so the pickup sparkle changes
    /// with it.
    /// </summary>
    public static readonly Material CrystalLight = Palette.Emissive("Gem Crystal Light", "C8FAFF", "6FE0FF", "Unlit");

    /// <summary>
    /// Three greys keep the nail's parts apart: the cap is lightest, the shaft darkest.
    /// </summary>
    public static readonly Material NailHead = new("Nail Head", Color.Hex("7D8A99"));
    public static readonly Material NailCap = new("Nail Cap", Color.Hex("DCE4EC"));
    public static readonly Material NailShaft = new("Nail Shaft", Color.Hex("5D6875"));

    public static readonly Material Bubble = Palette.Emissive("Bubble", "BFEFFF", "3A7FA0");
    /// <summary>
    /// Also serves as the highlight on the gem model, not just on bubbles.
    /// </summary>
    public static readonly Material BubbleShine = Palette.Emissive("Bubble Shine", "FFFFFF", "FFFFFF", "Unlit");

    public static readonly Material EggShell = new("Egg Shell", Color.Hex("F4E9D2"));
    public static readonly Material EggSpeckle = new("Egg Speckle", Color.Hex("8A5A3C"));
    public static readonly Material EggWhite = new("Egg White", Color.Hex("FBFBF4"));
    /// <summary>
    /// The yolk alone among the egg's materials is emissive.
    /// </summary>
    public static readonly Material EggYolk = Palette.Emissive("Egg Yolk", "FFC21A", "6A4200");
    public static readonly Material Nest = new("Nest", Color.Hex("A9793F"));

    // The three glass colours a bulb may take.
    public static readonly Material BulbWarm = Palette.Emissive("Bulb Warm", "FFE680", "FFB300", "Unlit");
    /// <summary>
    /// LightBulb passes this to the script as b and BulbMint as c; the glass is built with
    /// BulbWarm.
    /// </summary>
    public static readonly Material BulbPink = Palette.Emissive("Bulb Pink", "FF9BE0", "FF3FB4", "Unlit");
    public static readonly Material BulbMint = Palette.Emissive("Bulb Mint", "9CFFE6", "18D9A6", "Unlit");
    /// <summary>
    /// Drawn at Alpha 0.22, so it shows only as a faint disc.
    /// </summary>
    public static readonly Material BulbHalo = Palette.Emissive("Bulb Halo", "FFF6D0", "FFE9A0", "Unlit");
    public static readonly Material BulbBase = new("Bulb Base", Color.Hex("A7A29A"));
    public static readonly Material Filament = Palette.Emissive("Filament", "FFFFFF", "FFFFFF", "Unlit");
    public static readonly Material Glass = Palette.Emissive("Glass Shard", "E8FBFF", "9FD8E8", "Unlit");
    public static readonly Material PopDrop = Palette.Emissive("Pop Drop", "D8F6FF", "7FD3F0", "Unlit");

    /// <summary>
    /// The hammer materials are plain, not emissive.
    /// </summary>
    public static readonly Material HammerHead = new("Hammer Head", Color.Hex("5F6B78"));
    public static readonly Material HammerFace = new("Hammer Face", Color.Hex("D3DAE2"));
    public static readonly Material HammerBand = new("Hammer Band", Color.Hex("F2B632"));
}
