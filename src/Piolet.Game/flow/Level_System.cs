using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// Follows one level from start to completion: the progress bars, the level-dependent side
/// requests at start, and the level-up that advances the saved level.
/// </summary>
public sealed class Level_System : Script
{
    private static Level_System s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Level_System instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public int level;
    public Slider lvl_slider;
    public TextLabel currentLvlEnv;
    public Vector3 finish_line;
    public Transform player;
    public SceneObject level_screen;
    public SceneObject Fire_Works;
    public bool synched;
    public bool passed;
    public float target;
    public Camera_Script cam;
    public Slider lvl_slider_AI;
    public float maxAIHeight;
    public bool lost;
    public bool isBossLevel;
    public Animator chest;
    /// <summary>Set by the level builder when it ends the level in the bonus chest.</summary>
    public bool isBonusLevel;

    static Level_System() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        if (LevelRules.IsRatingPromptLevel(level))
        {
            // Asked through the advert service, which holds it back while an interstitial is due.
            if (ZumoAnalitycs.instance.Alive()) ZumoAnalitycs.instance.RequestFeedbackReview();
        }
        if (currentLvlEnv != null) currentLvlEnv.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var tokens = Engine.Services.Settings;
        if (level == LevelRules.AttributionLevelB) Track(tokens?.Get("attribution.event.level15"));
        else if (level == LevelRules.AttributionLevelA) Track(tokens?.Get("attribution.event.level5"));
        isBossLevel = Game_Controller.instance?.isBossLevel == true;
    }

    private void Track(string token)
    {
        if (string.IsNullOrEmpty(token)) return;
        try { Engine.Services.Attribution?.TrackEvent(token); }
        catch (Exception ex) { Log.Warning($"The attribution event failed: {ex.Message}"); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        float k = Time.DeltaTime * 10f;
        if (!lost && lvl_slider != null)
        {
            float goal = !synched || passed || target <= 0f ? 1f : (cam != null ? cam.maxHeight : 0f) / target;
            lvl_slider.Value = MathX.Lerp(lvl_slider.Value, goal, k);
        }
        if (isBossLevel && lvl_slider_AI != null && target > 0f)
            lvl_slider_AI.Value = MathX.Lerp(lvl_slider_AI.Value, maxAIHeight / target, k);
    }

    public void Sync(Vector3 fl)
    {
        finish_line = fl;
        target = player != null ? Vector3.Distance(fl, player.Position) : fl.Length();
        cam?.SynchPlayerFinish(target);
        synched = true;
    }

    public void Level_Up(bool fromRock)
    {
        passed = true;
        level_screen?.SetActive(true);
        bool bonus = isBonusLevel;
        if (fromRock || bonus || level == 1) Fire_Works?.SetActive(true);
        cam?.CameraToCompletionState();
        Sound_Manager.Play(SoundType.LevelUp);
        if (bonus) OpenChest();

        int stored = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        // A tampered save at the top of the range stays there rather than wrapping to a negative level.
        int next = stored == int.MaxValue ? stored : stored + 1;
        Store.SetInt(SavedKeys.Level, next);
        ZumoAnalitycs.instance?.ReportPassed(stored);
        if (next >= LevelRules.LastAuthoredLevel)
        {
            int previous = Store.GetInt(SavedKeys.CurrentLevel, SavedKeys.CurrentLevelDrawDefault);
            int draw;
            do draw = Random.Range(LevelRules.DrawnLayoutFirst, LevelRules.DrawnLayoutLast + 1); while (draw == previous);
            Store.SetInt(SavedKeys.CurrentLevel, draw);
        }
        if (bonus) _EnviromentController.instance?.SetThemeProgressionVariation();
        Game_Controller.passed = true;
    }

    public void OpenChest() => chest?.SetBool("Open", true);

    // A climber who slid below the start (a lost race, no taps) would read "-4% COMPLETE";
    // nothing of the climb is done there, so the figure stops at 0.
    public int Complete_Percentage()
    {
        if (target <= 0f || player == null) return 0;
        return Math.Max(0, (int)(player.Position.Y / target * 100f));
    }
}
