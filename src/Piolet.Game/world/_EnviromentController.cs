using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.world;

/// <summary>
/// Dresses the level in its theme: one scenery variant, the shared materials of the cliff and
/// its objects, the ambient light, the fog and the sky. The theme follows the level through a
/// string of theme digits, six levels each, so the world changes every six levels and the
/// sequence repeats every 84. Bonus levels are in the cave. During play it lifts the light for
/// the fever stages and eases it back, and the water zone changes the fog through it.
/// </summary>
public sealed class _EnviromentController : Script
{
    public const string DefaultProgression =
        "000000111111222222777777888888555555444444000000111111222222777777888888555555444444";

    /// <summary>Positions 0 to 82 are read, so a string needs this many digits.</summary>
    public const int ProgressionLength = 83;
    public const int CaveIndex = (int)EnviromentType.Cave;
    public const float FeverSeconds = 1f;

    public static readonly Color CrazySky = new(0.3568628f, 0.2862745f, 0.7490196f, 1f);
    public static readonly Color SpacePlatform = Color.Hex("2DDD1E");
    public static readonly Color PlatformYellow = new(255f / 255f, 235f / 255f, 4f / 255f, 1f);

    private static _EnviromentController s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static _EnviromentController instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public string progression_string = DefaultProgression;
    public EnviromentType env_type;
    public Enviroment[] enviroments = System.Array.Empty<Enviroment>();
    public Material obstacles_material;
    public Material obstacles_crack_material;
    public Material cracks_material;
    public Material stack_material;
    public Material rubble_material;
    public Material BreakableRocks_Material;
    public Material Moving_Platform;
    public Material FinishRock_Material;
    public MeshRenderer aim_a, aim_b;
    public SceneObject SunShafts, Clouds, SpaceDust;
    public int _id;

    // Further wall tones, shades of the wall colour, so a themed cliff keeps its varied stone;
    // the recesses between blocks and the snow, grass or sand on the ground and the ledges.
    public Material[] wall_tones = System.Array.Empty<Material>();
    public float[] wall_tone_shades = System.Array.Empty<float>();
    public Material recess_material;
    /// <summary>The finish rock's further tones (its shaded lump, its fresh broken faces), shades of the wall.</summary>
    public Material[] finish_rock_tones = System.Array.Empty<Material>();
    public float[] finish_rock_shades = System.Array.Empty<float>();
    public Material ground_material;

    /// <summary>The scenery variant made for this level; null before a preset is applied.</summary>
    public SceneObject scenery;

    // The fever lighting's tween targets, made with the level: a fever starts in play.
    private AmbientLightTarget _ambient;
    private Action<float> _setFogStart, _setFogEnd;

    static _EnviromentController() => GameStatics.Register(() => s_instance = null);

    protected override void Awake()
    {
        if (instance != null && instance != this) Destroy(instance.Object);
        instance = this;
        _ambient = new AmbientLightTarget(Engine.RenderSettings, Object);
        _setFogStart = SetFogStart;
        _setFogEnd = SetFogEnd;
        // Objects read the theme while the level is being built (the flyer picks its model
        // from it), before the builder applies the preset at the end: take the id now.
        int level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        _id = LevelRules.IsBonusLevel(level) ? 0 : ThemeId(level);
        _ = ThemeKey;
        // The finish rock takes its own copies of its materials when the level builds it, so
        // its colour goes on now, before the build, rather than with the rest of the preset.
        if (!LevelRules.IsBonusLevel(level) && Preset(_id)?.Stack_Material is { } wall)
            TintFinishRock(wall.GetColor("_Color"));
    }

    /// <summary>The preset the fever lighting and the water fog work from.</summary>
    public Enviroment CurrentPreset => Preset(_id) ?? Preset(0);

    // ----- the theme of a level -----

    /// <summary>
    /// Position in the progression string for a level: (level mod 84) − 1, but nothing is
    /// subtracted on multiples of 42, so level 84 reads position 0 rather than −1.
    /// </summary>
    public static int ThemePosition(int level)
    {
        int m = level % 84;
        return level % 42 == 0 ? m : m - 1;
    }

    /// <summary>The theme id of a level; a bad string or a digit with no preset gives theme 0, with a warning.</summary>
    public int ThemeId(int level)
    {
        string s = progression_string ?? "";
        if (s.Length < ProgressionLength)
            Log.Warning($"The theme progression has {s.Length} characters; it needs {ProgressionLength}. Missing positions take theme 0.");
        int pos = ThemePosition(level);
        if (pos < 0 || pos >= s.Length)
        {
            Log.Warning($"Level {level} reads theme position {pos}, which the progression does not have; using theme 0.");
            return 0;
        }
        char c = s[pos];
        if (c < '0' || c > '9')
        {
            Log.Warning($"Theme progression position {pos} holds '{c}', not a digit; using theme 0.");
            return 0;
        }
        int id = c - '0';
        if (Preset(id) == null)
        {
            Log.Warning($"Theme progression position {pos} names theme {id}, which has no preset; using theme 0.");
            return 0;
        }
        return id;
    }

    private Enviroment Preset(int id) =>
        enviroments != null && id >= 0 && id < enviroments.Length ? enviroments[id] : null;

    // ----- applying a preset -----

    public void GetCurrentEnviroment()
    {
        int id = ThemeId(Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault));
        var p = Preset(id);
        if (p == null)
        {
            Log.Error($"There is no preset for theme {id}; the level keeps the scene's look.");
            return;
        }
        MakeScenery(p);
        if (obstacles_material != null) obstacles_material.CopyPropertiesFrom(p.ObstacleMaterial);
        if (stack_material != null && p.Stack_Material != null)
        {
            stack_material.Shader = p.Stack_Material.Shader;
            stack_material.CopyPropertiesFrom(p.Stack_Material);
        }
        TintFinishRock(MainOf(p.Stack_Material));
        cracks_material?.SetColor("_EmisColor", p.Crack_Color);
        rubble_material?.SetColor("_EmisColor", MainOf(stack_material));
        obstacles_crack_material?.SetColor("_Color", p.Obstacle_Crack_Color);
        BreakableRocks_Material?.SetColor("_Color", p.BreakableRocks_Color);
        SetAim(p.Aim_Color);
        _id = id;
        _ = ThemeKey;
        ApplyLightAndSky(p);

        if (Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault) >= 25 && id != 4 && id != 5 && id != 6 && id != 8) Clouds?.SetActive(true);
        if (id == 1 || id == 2) SunShafts?.SetActive(true);
        if (id == 5)
        {
            SpaceDust?.SetActive(true);
            Moving_Platform?.SetColor("_Color", SpacePlatform);
        }
        else Moving_Platform?.SetColor("_Color", PlatformYellow);
        ApplyExtras(p);
    }

    /// <summary>The cave of the bonus levels. It leaves the theme id, the finish rock and the platforms alone.</summary>
    public void SetCaveEnviroment()
    {
        var p = Preset(CaveIndex);
        if (p == null)
        {
            Log.Error($"There is no cave preset at index {CaveIndex}; the bonus level keeps the scene's look.");
            return;
        }
        MakeScenery(p);
        if (obstacles_material != null) obstacles_material.CopyPropertiesFrom(p.ObstacleMaterial);
        CopyKeepingShader(stack_material, p.Stack_Material);
        cracks_material?.SetColor("_EmisColor", p.Crack_Color);
        rubble_material?.SetColor("_EmisColor", MainOf(stack_material));
        obstacles_crack_material?.SetColor("_Color", p.Obstacle_Crack_Color);
        BreakableRocks_Material?.SetColor("_Color", p.BreakableRocks_Color);
        SetAim(p.Aim_Color);
        ApplyLightAndSky(p);
        ApplyExtras(p);
    }

    /// <summary>Recolours the cliff and its objects only: no scenery, light, fog or sky, and the id stays.</summary>
    public void SetEnviroment(int id)
    {
        var p = Preset(id);
        if (p == null)
        {
            Log.Warning($"There is no preset {id} to recolour the level with; ignored.");
            return;
        }
        if (obstacles_material != null) obstacles_material.CopyPropertiesFrom(p.ObstacleMaterial);
        CopyKeepingShader(stack_material, p.Stack_Material);
        TintFinishRock(MainOf(p.Stack_Material));
        cracks_material?.SetColor("_Color", p.Crack_Color);
        rubble_material?.SetColor("_EmisColor", MainOf(stack_material));
        obstacles_crack_material?.SetColor("_Color", p.Obstacle_Crack_Color);
        BreakableRocks_Material?.SetColor("_Color", p.BreakableRocks_Color);
        SetAim(p.Aim_Color);
        ShadeWallTones();
    }

    public void SetThemeProgressionVariation() => Store.SetInt(ThemeKey, 1);

    // The saved key of the theme in use, made when the theme is chosen, with the level: a
    // bonus level passed wrote it through a new string in play.
    private string _themeKey;
    private int _themeKeyId = -1;
    private string ThemeKey => _themeKeyId == _id ? _themeKey : _themeKey = SavedKeys.Theme(_themeKeyId = _id);

    private void MakeScenery(Enviroment p)
    {
        var variants = p.Enviroments_Presets;
        if (variants == null || variants.Length == 0) return;
        var t = variants[Random.Range(0, variants.Length)];
        if (t != null) scenery = Instantiate(t, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    /// <summary>The colours and offsets of <paramref name="from"/>, the shader <paramref name="into"/> had.</summary>
    private static void CopyKeepingShader(Material into, Material from)
    {
        if (into == null || from == null) return;
        string shader = into.Shader;
        into.CopyPropertiesFrom(from);
        into.Shader = shader;
    }

    private void SetAim(Color c)
    {
        if (aim_a != null) aim_a.Tint = c;
        if (aim_b != null) aim_b.Tint = c;
    }

    private void ApplyLightAndSky(Enviroment p)
    {
        var rs = Engine.RenderSettings;
        rs.AmbientColor = p.ambient;
        rs.FogStart = p.fog_start;
        rs.FogEnd = p.fog_end;
        SetSky(p.sky_color);
    }

    private void ApplyExtras(Enviroment p)
    {
        ShadeWallTones();
        if (recess_material != null) recess_material.Color = Dim(MainOf(stack_material), 0.42f);
        // Rubble glows in the wall colour; a dark body keeps it from washing out to white.
        rubble_material?.SetColor("_Color", Dim(MainOf(stack_material), 0.25f));
        ground_material?.SetColor("_Color", p.Ground_Color);
        Engine.RenderSettings.LightColor = p.Light_Color;
    }

    private void ShadeWallTones()
    {
        if (stack_material == null || wall_tones == null) return;
        var main = stack_material.Color;
        for (int i = 0; i < wall_tones.Length; i++)
        {
            var m = wall_tones[i];
            if (m == null || m == stack_material) continue;
            float k = wall_tone_shades != null && i < wall_tone_shades.Length ? wall_tone_shades[i] : 1f;
            m.CopyPropertiesFrom(stack_material);
            m.Color = new Color(main.R * k, main.G * k, main.B * k, main.A);
        }
    }

    private void TintFinishRock(Color wall)
    {
        FinishRock_Material?.SetColor("_Color", wall);
        if (finish_rock_tones == null) return;
        for (int i = 0; i < finish_rock_tones.Length; i++)
        {
            float k = finish_rock_shades != null && i < finish_rock_shades.Length ? finish_rock_shades[i] : 1f;
            finish_rock_tones[i]?.SetColor("_Color", Dim(wall, k));
        }
    }

    private static Color Dim(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Color MainOf(Material m) => m != null ? m.GetColor("_Color") : Color.White;

    private void SetSky(Color c)
    {
        var sky = _BackgroundSky.instance;
        if (sky.Alive()) sky.SetBackgroundColor(c);
        else Engine.RenderSettings.FogColor = c;
    }

    private void FadeSky(Color c)
    {
        var sky = _BackgroundSky.instance;
        if (sky.Alive()) sky.SetBackgroundColorSmooth(c);
        else Engine.RenderSettings.FogColor = c;
    }

    // ----- fever lighting -----

    public void SetSpeedClimbingEffects()
    {
        var p = CurrentPreset;
        if (p == null) return;
        FadeSky(p.sky_color * 1.5f);
        TweenAmbient(p.ambient * 1.05f);
    }

    /// <summary>
    /// Crazy climbing pulls the fog in to half its start and pushes its end out by a quarter.
    /// Each call works from the fog as it is, so the targets are held to half the preset's start
    /// and 1.25 times its end: a long streak or repeated calls never shrink the fog to nothing
    /// nor stretch it without end.
    /// </summary>
    public void SetCrazyClimbingEffects()
    {
        var p = CurrentPreset;
        if (p == null) return;
        FadeSky(CrazySky);
        TweenAmbient(p.ambient * 1.1f);
        var rs = Engine.RenderSettings;
        var (start, end) = CrazyFog(rs.FogStart, rs.FogEnd, p.fog_start, p.fog_end);
        TweenFogStart(start);
        TweenFogEnd(end);
    }

    /// <summary>The crazy-climbing fog targets from the fog in force, held within the preset's bounds.</summary>
    public static (float Start, float End) CrazyFog(float currentStart, float currentEnd, float presetStart, float presetEnd)
    {
        float start = MathF.Max(currentStart * 0.5f, presetStart * 0.5f);
        float end = MathF.Min(currentEnd * 1.25f, presetEnd * 1.25f);
        if (!float.IsFinite(start)) start = presetStart * 0.5f;
        if (!float.IsFinite(end) || end <= start) end = MathF.Max(presetEnd, start + 1f);
        return (start, end);
    }

    public void SetNormalAmbient()
    {
        var p = CurrentPreset;
        if (p == null) return;
        FadeSky(p.sky_color);
        TweenAmbient(p.ambient);
        TweenFogStart(p.fog_start);
        TweenFogEnd(p.fog_end);
    }

    /// <summary>The water zone's fog: applied at once and recorded in the preset, so the fever's end returns to it.</summary>
    public void SetFog(float start, float end, Color c)
    {
        var rs = Engine.RenderSettings;
        rs.FogStart = start;
        rs.FogEnd = end;
        SetSky(c);
        var p = CurrentPreset;
        if (p == null) return;
        p.fog_start = start;
        p.fog_end = end;
        p.sky_color = c;
    }

    // Later tweens run beside earlier ones and the latest writes last each frame: the newest
    // call wins, which is the order the fever stages are called in.
    private void TweenAmbient(Color to)
    {
        _ambient ??= new AmbientLightTarget(Engine.RenderSettings, Object);
        Tweens.Color(_ambient, to, FeverSeconds).SetEase(Ease.InOutQuad);
    }

    private void SetFogStart(float v) => Engine.RenderSettings.FogStart = v;

    private void SetFogEnd(float v) => Engine.RenderSettings.FogEnd = v;

    private void TweenFogStart(float to)
    {
        var rs = Engine.RenderSettings;
        _setFogStart ??= SetFogStart;
        Tweens.Value(rs.FogStart, to, FeverSeconds, _setFogStart).SetEase(Ease.InOutQuad).SetOwner(Object);
    }

    private void TweenFogEnd(float to)
    {
        var rs = Engine.RenderSettings;
        _setFogEnd ??= SetFogEnd;
        Tweens.Value(rs.FogEnd, to, FeverSeconds, _setFogEnd).SetEase(Ease.InOutQuad).SetOwner(Object);
    }
}
