using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.levels;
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
    public static Level_System instance;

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

    static Level_System() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        level = Store.GetInt("LEVEL", 1);
        if (level is 6 or 11 or 16)
        {
            // Asked through the advert service, which holds it back while an interstitial is due.
            if (ZumoAnalitycs.instance.Alive()) ZumoAnalitycs.instance.RequestFeedbackReview();
        }
        if (currentLvlEnv != null) currentLvlEnv.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var tokens = Engine.Services.Settings;
        if (level == 15) Track(tokens?.Get("attribution.event.level15"));
        else if (level == 5) Track(tokens?.Get("attribution.event.level5"));
        isBossLevel = Game_Controller.instance.Alive() && Game_Controller.instance.isBossLevel;
    }

    private void Track(string token)
    {
        if (string.IsNullOrEmpty(token)) return;
        try { Engine.Services.Attribution?.TrackEvent(token); }
        catch (Exception ex) { Log.Warning($"The attribution event failed: {ex.Message}"); }
    }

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
        bool bonus = _LevelGenerator.instance.Alive() && _LevelGenerator.instance.isBonusLevel;
        if (fromRock || bonus || level == 1) Fire_Works?.SetActive(true);
        cam?.CameraToCompletionState();
        Sound_Manager.Play(SoundType.LevelUp);
        if (bonus) OpenChest();

        int stored = Store.GetInt("LEVEL", 1);
        // A tampered save at the top of the range stays there rather than wrapping to a negative level.
        int next = stored == int.MaxValue ? stored : stored + 1;
        Store.SetInt("LEVEL", next);
        if (ZumoAnalitycs.instance.Alive()) ZumoAnalitycs.instance.ReportPassed(stored);
        if (next >= 60)
        {
            int previous = Store.GetInt("CURRENT_LEVEL", 25);
            int draw;
            do draw = Random.Range(25, 50); while (draw == previous);
            Store.SetInt("CURRENT_LEVEL", draw);
        }
        if (bonus) _EnviromentController.instance?.SetThemeProgressionVariation();
        Game_Controller.passed = true;
    }

    public void OpenChest() => chest?.SetBool("Open", true);

    public int Complete_Percentage()
    {
        if (target <= 0f || player == null) return 0;
        return (int)(player.Position.Y / target * 100f);
    }
}
