/*
 * Assembles the weather controller with everything it switches between: particle effects, sky
 * models, lights, a glow for the climber, ambient colours and mood records. Build creates the
 * controller's object, fills its fields and returns it. The sky effects hang under the camera rig,
 * the lights under the weather object, and the glow has no parent but follows the climber. All of
 * these objects start inactive, so none shows until something activates it.
 */
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.content.scenery;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.content;

/// <summary>The weather controller of a gameplay scene: its mood records and the objects each mood shows.</summary>
public static class WeatherRig
{
    public static _WeatherController Build(SceneObject cameraRig, Transform climber)
    {
        var o = new SceneObject("Weather");
        var w = o.AddComponent<_WeatherController>();
        w.rain_particles = SkyEffects.Rain(cameraRig);
        w.snow_particles = SkyEffects.Snow(cameraRig);
        w.stars_particles = SkyEffects.Stars(cameraRig);
        w.moon_model = SkyEffects.MoonModel(cameraRig);
        w.sun = Light(o, "Sun", "FFF7E6", new Vector3(-0.4f, -0.6f, 0.7f));
        w.moon = Light(o, "Moon Light", "8C9CC8", new Vector3(0.3f, -0.5f, 0.8f));
        w.sun_rain_snow = Light(o, "Dim Sun", "B8BCC4", new Vector3(-0.2f, -0.8f, 0.6f));
        w.sunShafts = SkyEffects.SunShafts(cameraRig);
        w.clouds = SkyEffects.Clouds(cameraRig);
        w.player_flashlight = Flashlight(climber);

        // These eight ambient colours repeat the ambient values of the first eight records in
        // Moods, in a different order for day snow and rain against night snow and rain. Change a
        // colour in both places to keep them equal; Red Planet and Space exist only as records.
        w.day_ambient_c = Color.Hex("8E9384");
        w.day_snow_ambient_c = Color.Hex("A3ABB8");
        w.day_rain_ambient_c = Color.Hex("6C7380");
        w.night_ambient_c = Color.Hex("3C4668");
        w.night_rain_ambient_c = Color.Hex("2F3652");
        w.night_snow_ambient_c = Color.Hex("4A5272");
        w.hell_ambient_c = Color.Hex("A2402C");
        w.fever_ambient_c = Color.Hex("FFB070");
        w.sky_ambient_colors = Moods();
        return w;
    }

    /// <summary>The mood records by index: day sunny, day snow, day rain, night, night rain, night snow, hell, fever, red planet, space.</summary>
    public static SkyColors[] Moods() => new[]
    {
        new SkyColors("Day Sunny", Color.Hex("8ED2F6"), Color.Hex("8E9384"), 24f, 120f),
        new SkyColors("Day Snow", Color.Hex("C9D5E0"), Color.Hex("A3ABB8"), 10f, 60f),
        new SkyColors("Day Rain", Color.Hex("7D8A98"), Color.Hex("6C7380"), 10f, 58f),
        new SkyColors("Night", Color.Hex("0E1430"), Color.Hex("3C4668"), 20f, 110f),
        new SkyColors("Night Rain", Color.Hex("141A2A"), Color.Hex("2F3652"), 10f, 55f),
        new SkyColors("Night Snow", Color.Hex("232B46"), Color.Hex("4A5272"), 10f, 60f),
        new SkyColors("Hell", Color.Hex("5C1610"), Color.Hex("A2402C"), 14f, 80f),
        new SkyColors("Fever", Color.Hex("FFC27A"), Color.Hex("FFB070"), 24f, 120f),
        new SkyColors("Red Planet", Color.Hex("C8744A"), Color.Hex("A07262"), 24f, 120f),
        new SkyColors("Space", Color.Hex("0A0822"), Color.Hex("7A7AA8"), 30f, 150f),
    };

    /// <summary>
    /// Makes an inactive light under the weather object. The direction is stored as given, and the
    /// ones passed in are not unit length.
    /// </summary>
    private static SceneObject Light(SceneObject parent, string name, string color, Vector3 direction)
    {
        var o = new SceneObject(name, parent);
        var l = o.AddComponent<_SceneLight>();
        l.color = Color.Hex(color);
        l.direction = direction;
        o.SetActive(false);
        return o;
    }

    /// <summary>A soft warm glow that stays with the climber at night, just in front of it.</summary>
    private static SceneObject Flashlight(Transform climber)
    {
        // With no parent, the glow gets its movement from Aim_Helper, which is given the climber
        // as its follow point.
        var o = Shapes.Empty(null, "Flashlight", new Vector3(0f, 0f, -1.5f));
        // A sphere squashed to 0.05 deep, which reads as a faint round disc from the front.
        var glow = Shapes.Mesh(o, "Glow", MeshKind.Sphere, Vector3.Zero, new Vector3(3.4f, 3.4f, 0.05f), SceneryPalette.Shaft);
        glow.GetComponent<MeshRenderer>().Alpha = 0.16f;
        o.AddComponent<Aim_Helper>().follow_point = climber;
        o.SetActive(false);
        return o;
    }
}
