/*
 * Drives the sky, the water zone and the weather controller through a WorldScene and checks what
 * reaches the camera background and the render settings. Each test builds its own scene, which
 * resets the process-wide state first, and then steps frames by hand so that timing is exact. The
 * sky instance and the forced mood are static, so the class joins the "engine" collection, whose
 * tests xUnit does not run in parallel with one another.
 */
using Piolet.Game;
using Piolet.Game.content;
using Piolet.Game.world;
using Piolet.Platform;

namespace Piolet.Tests.World;

[Collection("engine")]
public class SkyAndWeatherTests
{
    [Fact]
    public void A_second_fade_replaces_the_first_and_ends_on_its_colour_without_jumping_back()
    {
        var s = new WorldScene(1);
        var sky = _BackgroundSky.instance;
        sky.SetBackgroundColor(Color.Black);
        sky.SetBackgroundColorSmooth(Color.Red);
        s.Seconds(0.5f);
        // Starts 30 frames after the fade to red. If that fade kept running beside this one, red
        // would climb again and the loop would catch it.
        sky.SetBackgroundColorSmooth(Color.Blue);
        float lastRed = s.Camera.Background.R;
        // 70 frames are about 1.17 s, by which time the background must equal blue exactly. Fog is
        // compared on each frame because it has to follow the sky during the fade, not just at its
        // end.
        for (int i = 0; i < 70; i++)
        {
            s.Step();
            var c = s.Camera.Background;
            Assert.True(c.R <= lastRed + 1e-5f, $"frame {i}: red came back ({c})");
            Assert.Equal(c, s.Render.FogColor);
            lastRed = c.R;
        }
        Assert.Equal(Color.Blue, s.Camera.Background);
    }

    [Theory]
    // camera path (heights; the surface is at 0) → fogs applied, in order
    [InlineData(new[] { -5f, 5f, -5f, 5f }, new[] { "water", "open" })]
    [InlineData(new[] { 5f, -5f, 5f }, new[] { "open", "water" })]
    [InlineData(new[] { 5f, 6f, 7f }, new[] { "open" })]
    [InlineData(new[] { 0f, 0f }, new[] { "water" })]   // at the surface counts as under
    public void A_water_zone_applies_each_fog_once_as_the_camera_crosses(float[] path, string[] applied)
    {
        var s = new WorldScene(1);
        s.Env.GetCurrentEnviroment();
        // The camera is placed before the zone exists, so the zone never sees a height that is not
        // in the path.
        s.MoveCamera(path[0]);
        var zone = new SceneObject("Water", null, s.Engine).AddComponent<UnderWaterSystem>();
        zone.underwater = Color.Blue;
        var seen = new List<string>();
        (float, float) last = (s.Render.FogStart, s.Render.FogEnd);
        foreach (float y in path)
        {
            s.MoveCamera(y);
            s.Step();
            var now = (s.Render.FogStart, s.Render.FogEnd);
            // Only a change of the distance pair is recorded: the path 5, 6, 7 gives "open" at 5
            // and nothing afterwards. The theme's own distances are the starting value, so the
            // first entry is the zone's doing.
            if (now == last) continue;
            seen.Add(now == (0f, 80f) ? "water" : now == (150f, 400f) ? "open" : $"other {now}");
            last = now;
        }
        Assert.Equal(applied, seen);
        if (seen[^1] == "water") Assert.Equal(Color.Blue, s.Camera.Background);
        else Assert.Equal(s.Env.CurrentPreset.sky_color, s.Camera.Background);
    }

    private static _WeatherController Weather(WorldScene s)
    {
        var camRig = new SceneObject("Rig", null, s.Engine);
        var w = WeatherRig.Build(camRig, camRig.Transform);
        // One frame runs before the rig is handed over, so a forced mood is already in effect when
        // the caller looks.
        s.Step();
        return w;
    }

    [Fact]
    public void Fever_and_back_work_before_any_mood_is_set()
    {
        var s = new WorldScene(1);
        s.Env.GetCurrentEnviroment();
        var w = Weather(s);
        Assert.Null(w.current);
        var sky = s.Camera.Background;
        w.SetFeverAmbinet();
        // No frame is stepped between the call and this check, so the brighter sky must be set by
        // the call itself; the same goes for SetBack below. With no mood to return to, the colour
        // from before the fever has to come back.
        Assert.Equal(sky * 1.8f, s.Camera.Background);
        s.Seconds(1.1f);
        w.SetBack();
        Assert.Equal(sky, s.Camera.Background);
        Assert.Null(w.current);
    }

    /// <summary>
    /// Levels 24 and 25 sit on either side of the threshold; the sun shows and the shafts stay
    /// hidden on both.
    /// </summary>
    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    public void A_sunny_day_shows_clouds_from_level_25(int level, bool clouds)
    {
        var s = new WorldScene(level);
        var w = Weather(s);
        w.SetWeatherState(WeatherState.DaySunny, isAlwaysSunny: false);
        Assert.Equal(clouds, w.clouds.ActiveSelf);
        Assert.False(w.sunShafts.ActiveSelf);
        Assert.True(w.sun.ActiveSelf);
    }

    [Fact]
    public void Moods_show_their_objects_and_set_the_sky_fog_and_light()
    {
        var s = new WorldScene(1);
        var w = Weather(s);
        w.SetWeatherState(WeatherState.Night, false);
        var night = w.sky_ambient_colors[_WeatherController.NightIndex];
        Assert.Same(night, w.current);
        // Sky and fog come from the night preset, but the ambient light comes from the
        // controller's own night_ambient_c.
        Assert.Equal((night.sky_color, night.fog_start, night.fog_end), (s.Camera.Background, s.Render.FogStart, s.Render.FogEnd));
        Assert.Equal(w.night_ambient_c, s.Render.AmbientColor);
        Assert.True(w.moon_model.ActiveSelf && w.stars_particles.ActiveSelf && w.player_flashlight.ActiveSelf);

        // A second mood adds to the first: nothing is hidden.
        w.SetDayRain();
        Assert.True(w.rain_particles.ActiveSelf && w.stars_particles.ActiveSelf);

        // Mars keeps the fog distances of the mood before it.
        w.SetMarsAmbinet();
        Assert.Equal(w.sky_ambient_colors[_WeatherController.DayRainIndex].fog_start, s.Render.FogStart);
        Assert.Equal(w.sky_ambient_colors[_WeatherController.MarsIndex].sky_color, s.Camera.Background);
    }

    [Fact]
    public void A_forced_mood_reaches_every_new_weather_and_a_bad_one_is_refused()
    {
        var s = new WorldScene(1);
        // Forcing has to follow the scene's construction, because the constructor resets process
        // state and would clear the mood. A refused name returns false with a message that
        // includes accepted names, and "Snow" shows that a capital letter is accepted.
        Assert.False(_WeatherController.Force("drizzle", out var problem));
        Assert.Contains("nightsnow", problem);
        Assert.True(_WeatherController.Force("Snow", out _));
        var w = Weather(s);
        Assert.True(w.snow_particles.ActiveSelf);
        Assert.Same(w.sky_ambient_colors[_WeatherController.DaySnowIndex], w.current);
        PioletGame.ResetProcessState();
        Assert.Null(_WeatherController.forced_mood);
    }
}
