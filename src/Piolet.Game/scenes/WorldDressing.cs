using Piolet.Game.content;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.scenes;

/// <summary>
/// The world half's presentation: the environment controller with the shared materials it
/// recolours and this scene's own copies of the presets, the sky, the weather, and the
/// resolution governor.
/// </summary>
public static class WorldDressing
{
    /// <summary>Depth of the wall tones after the first (Rock B, C, D), as shades of the wall colour.</summary>
    private static readonly float[] WallShades = { 1f, 0.9f, 1.08f, 0.95f };

    /// <summary>The finish rock's shaded lump and fresh faces against its main colour.</summary>
    private static readonly float[] FinishRockShades = { 0.78f, 1.18f };

    public static _EnviromentController Build(Camera camera, SceneObject cameraRig)
    {
        var skyObj = new SceneObject("BackgroundSky");
        skyObj.AddComponent<_BackgroundSky>().Background = camera;

        var o = new SceneObject("Enviroment");
        var env = o.AddComponent<_EnviromentController>();
        env.enviroments = ThemePresets.Create();
        env.stack_material = Palette.Rock[0];
        env.wall_tones = Palette.Rock;
        env.wall_tone_shades = WallShades;
        env.obstacles_material = Palette.SpikePlate;
        env.obstacles_crack_material = Palette.BreakRockCrack;
        env.cracks_material = Palette.Crack;
        env.rubble_material = Palette.Dust;
        env.BreakableRocks_Material = Palette.BreakRock;
        env.Moving_Platform = ObjectPalette.LiftSteel;
        env.FinishRock_Material = ObjectPalette.FinishRock;
        env.finish_rock_tones = new[] { ObjectPalette.FinishRockShade, ObjectPalette.FinishRockFresh };
        env.finish_rock_shades = FinishRockShades;
        env.recess_material = Palette.Recess;
        env.ground_material = Palette.Snow;
        env.SunShafts = SkyEffects.SunShafts(cameraRig);
        env.Clouds = SkyEffects.Clouds(cameraRig);
        env.SpaceDust = SkyEffects.SpaceDust(cameraRig);
        return env;
    }

    /// <summary>The aim markers take the theme's aim colour.</summary>
    public static void AimMarkers(_EnviromentController env, SceneObject right, SceneObject left)
    {
        env.aim_a = right?.GetComponent<MeshRenderer>();
        env.aim_b = left?.GetComponent<MeshRenderer>();
    }

    /// <summary>One governor per gameplay scene; it replaces the one the last scene left alive.</summary>
    public static void Governor() => new SceneObject("Performance").AddComponent<_Performance>();
}
