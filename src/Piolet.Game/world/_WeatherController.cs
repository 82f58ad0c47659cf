using Piolet.Platform;
using Piolet.Platform.Tweens;

namespace Piolet.Game.world;

/// <summary>
/// Weather moods for scene controls: each a sky, ambient and fog record plus the particles and
/// lights to show. No game script calls it, so the weather never changes with the level (the
/// themes do); moods are switched from the command line or a script for testing. Moods only
/// show objects, never hide them, so a second mood in the same scene adds to the first.
/// </summary>
public sealed class _WeatherController : Script
{
    public const int DaySunnyIndex = 0, DaySnowIndex = 1, DayRainIndex = 2, NightIndex = 3, NightRainIndex = 4,
        NightSnowIndex = 5, HellIndex = 6, FeverIndex = 7, MarsIndex = 8, SpaceIndex = 9;
    public const float FeverSeconds = 1f;

    private static _WeatherController s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static _WeatherController instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public WeatherState _state;
    public SceneObject rain_particles, snow_particles, stars_particles;
    public SceneObject moon_model;
    public SceneObject sun, moon;
    public SceneObject sun_rain_snow;
    public SceneObject sunShafts;
    public Color night_rain_ambient_c, night_snow_ambient_c, night_ambient_c, day_rain_ambient_c,
        day_snow_ambient_c, day_ambient_c, hell_ambient_c, fever_ambient_c;
    public SkyColors[] sky_ambient_colors = System.Array.Empty<SkyColors>();
    public SceneObject player_flashlight;
    public SkyColors current;
    public SceneObject clouds;

    /// <summary>A mood asked for from outside the game (command line, test script); every new scene takes it.</summary>
    public static string forced_mood { get; private set; }

    // With no mood set yet, fever works from the scene's sky as it was, and SetBack returns there.
    private SkyColors _before;
    private AmbientLightTarget _ambient;

    static _WeatherController() => GameStatics.Register(() => { s_instance = null; forced_mood = null; });

    protected override void Awake() => instance = this;

    // The level dresses itself in its theme during the scene's first frame; a forced mood goes
    // on after that, at the end of the frame, or the theme's sky would cover it.
    private bool _forcePending;

    protected override void Start() => _forcePending = forced_mood != null;

    protected override void LateUpdate()
    {
        if (!_forcePending) return;
        _forcePending = false;
        SetMood(forced_mood, out _);
    }

    /// <summary>Whether <paramref name="mood"/> is one of <see cref="MoodNames"/>.</summary>
    public static bool IsMood(string mood) => System.Array.IndexOf(s_moods, (mood ?? "").Trim().ToLowerInvariant()) >= 0;

    private static readonly string[] s_moods = MoodNames.Split(", ");

    /// <summary>Sets a mood now, in the scene's weather if it has one, and in every scene after.</summary>
    public static bool Force(string mood, out string problem)
    {
        problem = null;
        if (!IsMood(mood)) { problem = $"unknown weather '{mood}' (known: {MoodNames})"; return false; }
        forced_mood = mood;
        instance?.SetMood(mood, out problem);
        return true;
    }

    public void SetWeatherState(WeatherState state, bool isAlwaysSunny)
    {
        switch (state)
        {
            case WeatherState.DaySunny: SetDaySunny(isAlwaysSunny); break;
            case WeatherState.DaySnow: SetDaySnow(); break;
            case WeatherState.DayRain: SetDayRain(); break;
            case WeatherState.Night: SetNight(); break;
            case WeatherState.NightRain: SetNightRain(); break;
            case WeatherState.NightSnow: SetNightSnow(); break;
            case WeatherState.Hell: SetHellAmbient(); break;
            default: Log.Warning($"There is no weather mood {(int)state}; the weather stays as it is."); break;
        }
    }

    /// <summary>
    /// A mood by name, as typed on the command line or in a script: the seven states plus
    /// "fever", "back", "mars" and "space". False (with the list of names) for anything else.
    /// </summary>
    public bool SetMood(string mood, out string problem)
    {
        problem = null;
        switch ((mood ?? "").Trim().ToLowerInvariant())
        {
            case "sunny": case "daysunny": SetDaySunny(true); return true;
            case "snow": case "daysnow": SetDaySnow(); return true;
            case "rain": case "dayrain": SetDayRain(); return true;
            case "night": SetNight(); return true;
            case "nightrain": SetNightRain(); return true;
            case "nightsnow": SetNightSnow(); return true;
            case "hell": SetHellAmbient(); return true;
            case "fever": SetFeverAmbinet(); return true;
            case "back": SetBack(); return true;
            case "mars": SetMarsAmbinet(); return true;
            case "space": SetSpaceAmbinet(); return true;
            default:
                problem = $"unknown weather '{mood}' (known: {MoodNames})";
                return false;
        }
    }

    public const string MoodNames = "sunny, snow, rain, night, nightrain, nightsnow, hell, fever, back, mars, space";

    public void SetDaySunny(bool isAlwaysSunny)
    {
        Show(sun);
        var r = Record(DaySunnyIndex);
        if (r != null)
        {
            current = r;
            var rs = Engine.RenderSettings;
            rs.AmbientColor = r.ambient;
            rs.FogStart = r.fog_start;
            rs.FogEnd = r.fog_end;
            SetSky(r.sky_color);
        }
        if (Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault) >= 25) Show(clouds);
        if (isAlwaysSunny) Show(sunShafts);
    }

    public void SetDaySnow() => Mood(DaySnowIndex, day_snow_ambient_c, sun_rain_snow, snow_particles);
    public void SetDayRain() => Mood(DayRainIndex, day_rain_ambient_c, sun_rain_snow, rain_particles);
    public void SetNight() => Mood(NightIndex, night_ambient_c, player_flashlight, moon_model, moon, stars_particles);
    public void SetNightRain() => Mood(NightRainIndex, night_rain_ambient_c, player_flashlight, moon, rain_particles);
    public void SetNightSnow() => Mood(NightSnowIndex, night_snow_ambient_c, player_flashlight, moon, snow_particles);
    public void SetHellAmbient() => Mood(HellIndex, hell_ambient_c, moon);

    /// <summary>Sets the mood record <paramref name="id"/> in force: fog and sky, not the ambient light.</summary>
    public void SetAmbiance(int id)
    {
        var r = Record(id);
        if (r == null) return;
        current = r;
        var rs = Engine.RenderSettings;
        rs.FogStart = r.fog_start;
        rs.FogEnd = r.fog_end;
        SetSky(r.sky_color);
    }

    public void SetFeverAmbinet()
    {
        var basis = current ?? (_before ??= Snapshot());
        SetSky(basis.sky_color * 1.8f);
        var fever = Record(FeverIndex);
        if (fever == null) return;
        _ambient ??= new AmbientLightTarget(Engine.RenderSettings, Object);
        Tweens.Color(_ambient, fever.ambient, FeverSeconds).SetEase(Ease.InOutQuad);
    }

    public void SetBack()
    {
        var basis = current ?? _before;
        if (basis == null) return;
        Engine.RenderSettings.AmbientColor = basis.ambient;
        SetSky(basis.sky_color);
    }

    public void SetMarsAmbinet()
    {
        var r = Record(MarsIndex);
        if (r == null) return;
        current = r;
        Engine.RenderSettings.AmbientColor = r.ambient;
        SetSky(r.sky_color);
    }

    public void SetSpaceAmbinet()
    {
        var r = Record(SpaceIndex);
        if (r == null) return;
        current = r;
        var rs = Engine.RenderSettings;
        rs.FogStart = r.fog_start;
        rs.FogEnd = r.fog_end;
        rs.AmbientColor = r.ambient;
        SetSky(r.sky_color);
        Show(sunShafts);
    }

    private void Mood(int index, Color ambient, params SceneObject[] shown)
    {
        for (int i = 0; i < shown.Length; i++) Show(shown[i]);
        Engine.RenderSettings.AmbientColor = ambient;
        SetAmbiance(index);
    }

    private SkyColors Record(int id)
    {
        if (sky_ambient_colors != null && id >= 0 && id < sky_ambient_colors.Length && sky_ambient_colors[id] != null)
            return sky_ambient_colors[id];
        Log.Warning($"The weather has no mood record {id}; the sky stays as it is.");
        return null;
    }

    private SkyColors Snapshot()
    {
        var rs = Engine.RenderSettings;
        var sky = _BackgroundSky.instance;
        return new SkyColors("scene", sky.Alive() ? sky.Current : rs.FogColor, rs.AmbientColor, rs.FogStart, rs.FogEnd);
    }

    private static void Show(SceneObject o) => o?.SetActive(true);

    private void SetSky(Color c)
    {
        var sky = _BackgroundSky.instance;
        if (sky.Alive()) sky.SetBackgroundColor(c);
        else Engine.RenderSettings.FogColor = c;
    }
}
