using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// The climber bodies sold in the character shop, by body index: the one list both the
/// player's climber and the race opponent choose from. Body 0 is the starting climber.
/// </summary>
public static class ClimberBodies
{
    static Material M(string name, string hex) => new(name, Color.Hex(hex));

    public static readonly ClimberStyle[] Styles =
    {
        new("Mountaineer", ClimberBody.Default, TorsoShape.Box, 1f, 1f, PackShape.Box),
        new("Glacier", new ClimberLook(M("Glacier Jacket", "3FA7E8"), M("Glacier Dark", "1E6FA8"), M("Glacier Trousers", "E9EEF2"),
            M("Glacier Helmet", "FFFFFF"), M("Glacier Pack", "F2A23A")), TorsoShape.Puffer, 1.2f, 1.1f, PackShape.Round),
        new("Forest", new ClimberLook(M("Forest Jacket", "4C8C3A"), M("Forest Dark", "2F5E22"), M("Forest Trousers", "6B4E2E"),
            M("Forest Helmet", "C9A227"), M("Forest Pack", "8A5A2B")), TorsoShape.Barrel, 1.05f, 1f, PackShape.RopeCoil),
        new("Night Owl", new ClimberLook(M("Night Jacket", "2A2750"), M("Night Dark", "15132E"), M("Night Trousers", "3C3A66"),
            M("Night Helmet", "8C7BFF"), Palette.Emissive("Night Pack", "FFD34A", "6B5200")), TorsoShape.Box, 0.85f, 0.9f, PackShape.Wings),
        new("Sunset", new ClimberLook(M("Sunset Jacket", "FF8A3D"), M("Sunset Dark", "D2562A"), M("Sunset Trousers", "7A2E52"),
            M("Sunset Helmet", "FFD24A"), M("Sunset Pack", "B8336A")), TorsoShape.Barrel, 0.95f, 1.05f, PackShape.Tank),
        new("Arctic Bear", new ClimberLook(M("Bear Fur", "F4F1EA"), M("Bear Fur Dark", "D8D2C4"), M("Bear Legs", "E6E0D2"),
            M("Bear Helmet", "5AA9E6"), M("Bear Pack", "3B3F4A")), TorsoShape.Puffer, 1.4f, 1.3f, PackShape.Box),
        new("Volcano", new ClimberLook(M("Volcano Jacket", "2B2426"), M("Volcano Dark", "171214"),
            Palette.Emissive("Volcano Trousers", "E0461E", "7A1800"), Palette.Emissive("Volcano Helmet", "FF6A1A", "A02800"),
            M("Volcano Pack", "4A3C3E")), TorsoShape.Box, 1.15f, 1.15f, PackShape.Tank),
        new("Royal", new ClimberLook(M("Royal Jacket", "7D3FC8"), M("Royal Dark", "4E2286"), M("Royal Trousers", "F2C230"),
            Palette.Emissive("Royal Helmet", "F2C230", "5A4000"), M("Royal Cape", "C81E3A")), TorsoShape.Barrel, 1f, 0.95f, PackShape.Wings),
        new("Robot", new ClimberLook(M("Robot Plate", "B8C4CE"), M("Robot Joint", "59636E"), M("Robot Legs", "8E9AA6"),
            Palette.Emissive("Robot Visor", "4FD1FF", "0E6B8A"), M("Robot Pack", "E8533F")), TorsoShape.Box, 1.3f, 1.2f, PackShape.Round),
    };

    public static int Count => Styles.Length;

    /// <summary>The playable bodies (rag-dolls with a "BODY" child), by body index.</summary>
    public static Template[] Create()
    {
        var t = new Template[Styles.Length];
        for (int i = 0; i < t.Length; i++) t[i] = ClimberBody.Create("Climber " + Styles[i].Name, Styles[i]);
        return t;
    }

    /// <summary>Still preview models of the same bodies, for the shop.</summary>
    public static Template[] Previews()
    {
        var t = new Template[Styles.Length];
        for (int i = 0; i < t.Length; i++) t[i] = ClimberBody.Preview("Preview " + Styles[i].Name, Styles[i]);
        return t;
    }

    /// <summary>The playable body at an index; an index outside the list gives body 0.</summary>
    public static Template Body(int index) =>
        ClimberBody.Create("Climber " + Styles[(uint)index < (uint)Styles.Length ? index : 0].Name,
            Styles[(uint)index < (uint)Styles.Length ? index : 0]);
}
