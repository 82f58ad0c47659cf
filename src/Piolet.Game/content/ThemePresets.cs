/*
 * Turns a table of colours and fog distances into one environment record per theme, with the theme
 * id as the index into the result. Create lists the themes and passes each row to Make, which
 * parses the hex colours, builds the wall and obstacle materials and attaches the scenery for that
 * id. The records and materials are new on each call, but the scenery templates are built once and
 * shared by all the records made for a theme.
 */
using Piolet.Game.content.scenery;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>
/// The environment presets by theme id: 0 polar, 1 countryside, 2 desert, 3 the bonus cave,
/// 4 the moon, 5 open space, 6 volcano, 7 city at dusk, 8 the red planet. Every call makes
/// fresh records, because the water zone writes its fog into the preset of its scene.
/// </summary>
public static class ThemePresets
{
    /// <summary>
    /// Indexed by theme id, so the order must match the ids passed in Create: entry 3 is the cave
    /// because Make(3, ...) is the cave. These arrays are handed out uncopied, so replacing an
    /// element through one record would change that theme's scenery in every other record too.
    /// </summary>
    private static readonly Template[][] s_scenery =
    {
        PolarScenery.Variants(), CountrySideScenery.Variants(), DesertScenery.Variants(), CaveScenery.Variants(),
        MoonScenery.Variants(), SpaceScenery.Variants(), VolcanoScenery.Variants(), CityScenery.Variants(),
        MarsScenery.Variants(),
    };

    /// <summary>
    /// A row's place in the array has to equal its id, since the id picks only the scenery. A new
    /// theme needs a row here and an entry at the same index in s_scenery; without the second, Make
    /// throws an index error and no preset is created at all.
    /// </summary>
    public static Enviroment[] Create() => new[]
    {
        Make(0, "Antartica", wall: "9DB3C6", obstacle: "445468", crack: "1F3347", obstacleCrack: "22313F", rocks: "7FA6C2",
            aim: "E8FBFF", ambient: "8C99AD", sky: "B5DDF3", fog: (22f, 115f), ground: "F2F7FB", light: "FFFBF0"),
        Make(1, "CountrySide", wall: "9B8C78", obstacle: "4E4A57", crack: "2D2318", obstacleCrack: "2A2420", rocks: "B07A4A",
            aim: "FFFFFF", ambient: "8E9384", sky: "8ED2F6", fog: (24f, 120f), ground: "6FBF4A", light: "FFF3D6"),
        Make(2, "Desert", wall: "D39A5E", obstacle: "6A4A3A", crack: "5A3216", obstacleCrack: "3E2614", rocks: "E0B070",
            aim: "FFF6D8", ambient: "A08A70", sky: "F7DDAE", fog: (22f, 110f), ground: "EDC27E", light: "FFE9C0"),
        Make(3, "Cave", wall: "5C5064", obstacle: "2C2830", crack: "9E7CFF", obstacleCrack: "1A161E", rocks: "7D6A86",
            aim: "B9FFF4", ambient: "7A6E8A", sky: "2B2336", fog: (14f, 75f), ground: "3A3042", light: "C9B8FF"),
        Make(4, "Moon", wall: "A9A9B3", obstacle: "3E4150", crack: "3A3A48", obstacleCrack: "272833", rocks: "C4C4CE",
            aim: "C8F0FF", ambient: "7D8196", sky: "121433", fog: (30f, 140f), ground: "9A9AA6", light: "E8EEFF"),
        Make(5, "Space", wall: "6E8CA6", obstacle: "2E3550", crack: "7FE8FF", obstacleCrack: "1C2034", rocks: "9A86C8",
            aim: "9DFFB0", ambient: "7A7AA8", sky: "1B1140", fog: (30f, 150f), ground: "3A3660", light: "E4DCFF"),
        Make(6, "Volcano", wall: "4A4041", obstacle: "2A2224", crack: "FF6A1A", obstacleCrack: "1C1516", rocks: "7A4A3A",
            aim: "FFD2A0", ambient: "9A6E60", sky: "5E2C22", fog: (18f, 95f), ground: "4C4240", light: "FFB98A"),
        Make(7, "City", wall: "9C9EA4", obstacle: "3C4654", crack: "2A2E36", obstacleCrack: "23262C", rocks: "B59A86",
            aim: "FFE7C2", ambient: "9A8A96", sky: "F2A884", fog: (22f, 110f), ground: "5C6470", light: "FFD6B0"),
        Make(8, "Red Planet", wall: "B4573A", obstacle: "4E2A24", crack: "4A1A0E", obstacleCrack: "33150C", rocks: "D88A5A",
            aim: "FFE0C8", ambient: "A07262", sky: "E0A37C", fog: (24f, 120f), ground: "C9683C", light: "FFD9B8"),
    };

    /// <summary>
    /// The materials are created here rather than shared, so recolouring one scene's wall or
    /// obstacle leaves records from other calls as they were. The name also goes into the material
    /// names, such as "Cave Wall".
    /// </summary>
    private static Enviroment Make(int id, string name, string wall, string obstacle, string crack, string obstacleCrack, string rocks,
        string aim, string ambient, string sky, (float Start, float End) fog, string ground, string light) => new()
    {
        name = name,
        Enviroments_Presets = s_scenery[id],
        Stack_Material = new Material(name + " Wall", Color.Hex(wall)),
        ObstacleMaterial = new Material(name + " Obstacle", Color.Hex(obstacle)),
        Crack_Color = Color.Hex(crack),
        Obstacle_Crack_Color = Color.Hex(obstacleCrack),
        BreakableRocks_Color = Color.Hex(rocks),
        Aim_Color = Color.Hex(aim),
        ambient = Color.Hex(ambient),
        sky_color = Color.Hex(sky),
        fog_start = fog.Start,
        fog_end = fog.End,
        Ground_Color = Color.Hex(ground),
        Light_Color = Color.Hex(light),
    };
}
