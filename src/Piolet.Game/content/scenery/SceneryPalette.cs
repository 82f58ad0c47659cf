using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content.scenery;

/// <summary>Materials of the far scenery. The fog takes most of their colour, so they are chosen a shade strong.</summary>
public static class SceneryPalette
{
    public static readonly Material IcePeak = new("Ice Peak", Color.Hex("7F95AD"));
    public static readonly Material IceCap = new("Ice Cap", Color.Hex("F4F8FC"));
    public static readonly Material Iceberg = new("Iceberg", Color.Hex("CFEAF7"));
    public static readonly Material Hill = new("Hill", Color.Hex("5FAE48"));
    public static readonly Material HillDark = new("Hill Dark", Color.Hex("3F8A3A"));
    public static readonly Material Pine = new("Pine", Color.Hex("23643A"));
    public static readonly Material Trunk = new("Trunk", Color.Hex("6B4426"));
    public static readonly Material Barn = new("Barn", Color.Hex("B8412F"));
    public static readonly Material Dune = new("Dune", Color.Hex("E7B46A"));
    public static readonly Material DuneShade = new("Dune Shade", Color.Hex("CF9450"));
    public static readonly Material Mesa = new("Mesa", Color.Hex("C0703E"));
    public static readonly Material Cactus = new("Cactus", Color.Hex("4E8F3A"));
    public static readonly Material CaveRock = new("Cave Rock", Color.Hex("3C3342"));
    public static readonly Material CaveRockLight = new("Cave Rock Light", Color.Hex("6A5A74"));
    public static readonly Material Crystal = Palette.Emissive("Crystal", "7CF3FF", "2AAFC8");
    public static readonly Material CrystalPink = Palette.Emissive("Crystal Pink", "FF8AE8", "B0309A");
    public static readonly Material MoonDust = new("Moon Dust", Color.Hex("9A9AA6"));
    public static readonly Material Crater = new("Crater", Color.Hex("6E6E7A"));
    public static readonly Material Earth = Palette.Emissive("Far Planet", "3F8FE0", "173F70", "Unlit");
    public static readonly Material EarthLand = Palette.Emissive("Far Planet Land", "5CC46A", "1F5A28", "Unlit");
    public static readonly Material Planet = Palette.Emissive("Ringed Planet", "E7A85C", "6A4618", "Unlit");
    public static readonly Material Ring = new("Planet Ring", Color.Hex("F2D9A6"), "Unlit");
    public static readonly Material Asteroid = new("Asteroid", Color.Hex("6F6A78"));
    public static readonly Material Star = Palette.Emissive("Star", "FFFFFF", "FFFFFF", "Unlit");
    public static readonly Material Basalt = new("Basalt", Color.Hex("2F2A2B"));
    public static readonly Material Lava = Palette.Emissive("Lava", "FF6A1A", "FF3A00", "Unlit");
    public static readonly Material Ash = new("Ash", Color.Hex("4C4240"));
    public static readonly Material Tower = new("Tower", Color.Hex("55606E"));
    public static readonly Material TowerDark = new("Tower Dark", Color.Hex("3B4350"));
    public static readonly Material Window = Palette.Emissive("Window", "FFE39A", "FFB347", "Unlit");
    public static readonly Material Road = new("Road", Color.Hex("2A2F38"));
    public static readonly Material RoadLine = new("Road Line", Color.Hex("E8E2C8"), "Unlit");
    public static readonly Material[] CarPaint =
    {
        new("Car Red", Color.Hex("D8402E")), new("Car Blue", Color.Hex("2F6FD0")),
        new("Car Yellow", Color.Hex("F2C230")), new("Car White", Color.Hex("E6E8EC")),
    };
    public static readonly Material CarGlass = new("Car Glass", Color.Hex("1E2A3A"));
    public static readonly Material Headlight = Palette.Emissive("Headlight", "FFF6D0", "FFE9A0", "Unlit");
    public static readonly Material Taillight = Palette.Emissive("Taillight", "FF3A2A", "C01010", "Unlit");
    public static readonly Material MarsRock = new("Mars Rock", Color.Hex("A9482A"));
    public static readonly Material MarsDune = new("Mars Dune", Color.Hex("C9683C"));
    public static readonly Material Moon = Palette.Emissive("Moon", "F3F1E4", "B8B59E", "Unlit");
    public static readonly Material Cloud = new("Cloud", Color.Hex("FFFFFF"), "Unlit");
    public static readonly Material Shaft = Palette.Emissive("Sun Shaft", "FFF4C8", "FFE08A", "Unlit");
    public static readonly Material Rain = new("Rain", Color.Hex("B8D4F0"), "Unlit");
    public static readonly Material Flake = new("Snow Flake", Color.Hex("FFFFFF"), "Unlit");
    public static readonly Material Water = new("Water", Color.Hex("2E7FB0"));
}
