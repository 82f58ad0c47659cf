/*
 * Checks how a level becomes a theme and what applying that theme changes. ThemePosition turns the
 * level into an index into the progression string, the digit found there selects a preset in
 * enviroments, and GetCurrentEnviroment applies that preset to the camera, fog, light, materials
 * and effect objects. The level comes from the scene's store, so it is given when the WorldScene
 * is built. Later tests cover the cave, which bypasses the progression, and full gameplay scenes.
 */
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Tests.Flow;

namespace Piolet.Tests.World;

[Collection("engine")]
public class ThemeTests
{
    /// <summary>
    /// The position is normally the level minus one, so 6 gives 5, while 42 stays 42. Levels 84 and
    /// 85 both give 0, which starts the progression over.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 5)]
    [InlineData(41, 40)]
    [InlineData(42, 42)]   // multiples of 42 subtract nothing
    [InlineData(83, 82)]
    [InlineData(84, 0)]    // not -1
    [InlineData(85, 0)]
    public void Theme_position_follows_the_level_with_the_multiple_of_42_exception(int level, int position) =>
        Assert.Equal(position, _EnviromentController.ThemePosition(level));

    /// <summary>
    /// Theme ids are preset indexes, not a running count: 7 and 8 come before 5 and 4. Levels 19
    /// and 24 are the two ends of one block of six, and 25 opens the next.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 1)]
    [InlineData(13, 2)]
    [InlineData(19, 7)]
    [InlineData(24, 7)]
    [InlineData(25, 8)]
    [InlineData(31, 5)]
    [InlineData(37, 4)]
    [InlineData(43, 0)]
    [InlineData(84, 0)]
    [InlineData(85, 0)]
    public void The_progression_changes_theme_every_six_levels(int level, int theme) =>
        Assert.Equal(theme, new WorldScene().Env.ThemeId(level));

    [Theory]
    [InlineData("0000001111", 7)]   // too short: warned, but position 6 is still read
    [InlineData("0000001111", 13)]
    [InlineData("x", 1)]            // not a digit
    [InlineData("9", 1)]            // a digit with no preset
    [InlineData("", 1)]
    [InlineData(null, 1)]
    public void A_bad_progression_falls_back_to_theme_0_with_a_warning(string progression, int level)
    {
        var scene = new WorldScene(level);
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        // The sink is added after the scene is built, so only warnings from the reload below are
        // counted. It is removed in the finally block because the log is static and would keep
        // calling it in later tests.
        Log.AddSink(sink);
        try
        {
            scene.Env.progression_string = progression;
            scene.Env.GetCurrentEnviroment();
        }
        finally { Log.RemoveSink(sink); }
        // Level 7 reads index 6 of "0000001111", which is 1. Level 13 needs index 12, past the ten
        // characters, and falls back to 0.
        if (level == 7) Assert.Equal(1, scene.Env._id); // a short string still reads what it has
        else Assert.Equal(0, scene.Env._id);
        Assert.NotEmpty(warnings);
    }

    /// <summary>
    /// Clouds depend on both level and theme: theme 1 has none at level 7 but has them at 49, while
    /// themes 8, 5 and 4 show none even though their levels are 25 or more.
    /// </summary>
    [Theory]
    //            level theme clouds shafts dust
    [InlineData(1, 0, false, false, false)]
    [InlineData(7, 1, false, true, false)]
    [InlineData(19, 7, false, false, false)]  // below 25: no clouds
    [InlineData(25, 8, false, false, false)]  // theme 8 never has clouds
    [InlineData(31, 5, false, false, true)]
    [InlineData(37, 4, false, false, false)]
    [InlineData(43, 0, true, false, false)]   // the first level with clouds
    [InlineData(49, 1, true, true, false)]
    public void Applying_a_theme_shows_its_sky_effects(int level, int theme, bool clouds, bool shafts, bool dust)
    {
        var s = new WorldScene(level);
        s.Env.GetCurrentEnviroment();
        var p = s.Env.enviroments[theme];
        Assert.Equal(theme, s.Env._id);
        Assert.Equal((clouds, shafts, dust), (s.Env.Clouds.ActiveSelf, s.Env.SunShafts.ActiveSelf, s.Env.SpaceDust.ActiveSelf));
        Assert.Equal(p.sky_color, s.Camera.Background);
        Assert.Equal(p.sky_color, s.Render.FogColor);
        Assert.Equal((p.fog_start, p.fog_end), (s.Render.FogStart, s.Render.FogEnd));
        Assert.Equal(p.ambient, s.Render.AmbientColor);
        // Colours are compared, not references: the scene's own wall material, created white, is
        // recoloured from the preset.
        Assert.Equal(p.Stack_Material.Color, s.Env.stack_material.Color);
        Assert.Equal(theme == 5 ? Color.Hex("2DDD1E") : _EnviromentController.PlatformYellow, s.Env.Moving_Platform.Color);
        Assert.NotNull(s.Env.scenery);
    }

    [Fact]
    public void Every_theme_of_the_progression_and_the_cave_has_a_distinct_preset()
    {
        var presets = new WorldScene().Env.enviroments;
        // These are the ids the progression table yields, plus 3, the preset the cave uses.
        int[] ids = { 0, 1, 2, 3, 4, 5, 7, 8 };
        foreach (int id in ids) Assert.NotEmpty(presets[id].Enviroments_Presets);
        Assert.Equal(ids.Length, ids.Select(i => presets[i].sky_color).Distinct().Count());
        Assert.Equal(ids.Length, ids.Select(i => presets[i].Stack_Material.Color).Distinct().Count());
    }

    [Fact]
    public void The_cave_leaves_the_theme_id_and_the_platforms_alone()
    {
        var s = new WorldScene(6);
        var before = s.Env.Moving_Platform.Color;
        s.Env.SetCaveEnviroment();
        Assert.Equal(0, s.Env._id);
        Assert.Equal(s.Env.enviroments[3].sky_color, s.Camera.Background);
        Assert.Equal(before, s.Env.Moving_Platform.Color);
        Assert.False(s.Env.Clouds.ActiveSelf || s.Env.SunShafts.ActiveSelf || s.Env.SpaceDust.ActiveSelf);
        // The count is stored under the id the cave left in place, so it lands on THEME_0 and
        // reads 1 in a fresh store.
        s.Env.SetThemeProgressionVariation();
        Assert.Equal(1, s.Store.GetInt("THEME_0", 0));
    }

    [Fact]
    public void The_theme_id_is_known_before_the_level_is_built()
    {
        // Objects of the level read it while the builder is still stacking chunks.
        var rock = new Piolet.Platform.Rendering.Material("finish rock", Color.White);
        // The callback runs while the template is being built, before the controller wakes, so the
        // rock is in place when the theme is first read. GetCurrentEnviroment is not called here:
        // the id and the tint must come from waking and the first frame.
        var s = new WorldScene(31, env => env.FinishRock_Material = rock);
        Assert.Equal(5, s.Env._id);
        // The finish rock copies its material as it is built, so it is tinted already.
        Assert.Equal(s.Env.enviroments[5].Stack_Material.Color, rock.Color);
        // Level 36 closes the block that starts at 31 with theme 5, so a result of 0 shows the
        // bonus exception and not the progression.
        Assert.Equal(0, new WorldScene(36).Env._id); // bonus levels keep 0
    }

    /// <summary>
    /// Levels 1 and 6 both report id 0, so only the scenery's name tells the cave from the polar
    /// theme.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Polar")]
    [InlineData(7, 1, "Country")]
    [InlineData(13, 2, "Desert")]
    [InlineData(19, 7, "City")]
    [InlineData(25, 8, "Red Planet")]
    [InlineData(31, 5, "Space")]
    [InlineData(37, 4, "Moon")]
    [InlineData(6, 0, "Cave")]
    public void A_gameplay_scene_is_dressed_in_its_level_s_theme(int level, int id, string scenery)
    {
        var game = new FlowGame(level);
        var env = _EnviromentController.instance;
        Assert.Equal(id, env._id);
        Assert.StartsWith(scenery, env.scenery.Name);
    }

    [Fact]
    public void The_lake_of_the_countryside_starts_the_climb_under_water()
    {
        var s = new WorldScene(7);
        var lake = s.Engine.Instantiate(s.Env.enviroments[1].Enviroments_Presets[1]);
        var zone = lake.GetComponentInChildren<UnderWaterSystem>();
        Assert.NotNull(zone);
        Assert.Null(lake.GetComponent<_SceneryFollow>()); // the water stays where the climber passes it
        s.MoveCamera(0.2f);
        s.Step();
        Assert.True(zone._in && !zone._out);
        // The height is taken from the zone itself, one unit above its surface, so the check still
        // holds if the lake is moved up or down.
        s.MoveCamera(zone.Transform.Position.Y + 1f);
        s.Step();
        Assert.True(zone._out);
    }
}
