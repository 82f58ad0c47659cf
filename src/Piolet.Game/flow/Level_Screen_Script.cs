using System.Collections;
using System.Globalization;
using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Tweens;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// The level-complete screen: where the finished level stands in its zone of six (a bar that
/// fills one step, a chest that opens on the sixth), the gem reward, the rewarded video that
/// multiplies it on race and bonus levels, and the move on to the next level. It starts on the
/// frame after level-up made it visible, when "LEVEL" already holds the next level.
/// </summary>
public sealed partial class Level_Screen_Script : Script
{
    public const int ZoneLength = 6;
    public const float FillDelay = 1.5f;
    public const float RestartDelay = 1.5f;

    private static Level_Screen_Script s_instace;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Level_Screen_Script instace
    {
        get => s_instace.Alive() ? s_instace : null;
        private set => s_instace = value;
    }

    public SceneObject TXT;
    public SceneObject BTN;
    public SceneObject BNSX5;
    public SceneObject BNSX3;
    public SceneObject RAY;
    public SceneObject bonus_t;
    public SceneObject level_t;
    public Slider SLD;
    public TextLabel from, to;
    public TextLabel reward_t;
    public SceneObject no_thanks;
    public SceneObject bonus_ui;
    public REWARD_TYPE type;
    public TextLabel progress;
    public SceneObject open_chest, closed_chest;
    public int reward;
    public bool colected;
    public Transform reward_origin;
    public Transform diamond_target;
    public Template diamond_sprite;
    public bool added;

    // The percentage last written, so the fill rewrites the text only when the number changes.
    private int _shownPercent = int.MinValue;

    static Level_Screen_Script() => GameStatics.Register(() => instace = null);

    // The screen's timed steps, made with the screen: it opens in play, where nothing is made.
    private readonly Action _fillSlider, _pulseRewardedButton, _fillDone, _restart;
    private readonly Action<float> _fillCallBack;
    private readonly Routine _loadNext;

    public Level_Screen_Script()
    {
        _fillSlider = FillSlider;
        _pulseRewardedButton = PulseRewardedButton;
        _fillDone = FillDone;
        _restart = Restart;
        _fillCallBack = FillCallBack;
        _loadNext = Routine.Prepare(this, LoadNextLevel());
        _gems = new KeptPieces<FlyingGem>(GemsReady, o => new FlyingGem(o, ToCounter, Land));
        // The fill shows every percentage from 0 to 100: their texts are made with the scene
        // (the first time only) rather than one by one as the zone fills.
        for (int p = 0; p <= 100; p++) _ = ZoneText(p);
    }

    protected override void Awake()
    {
        if (instace != null && instace != this) Destroy(instace.Object);
        instace = this;
    }

    protected override void Start()
    {
        var gc = Game_Controller.instance;
        gc?.DisableGUIGameplay();
        LiftCounter();

        int next = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        if (next < 2)
        {
            // Level-up always stores at least 2 before this screen starts; anything lower is a broken save.
            Log.Warning($"Level-complete screen: saved LEVEL {next} is below 2; showing it as the end of level 1.");
            next = 2;
        }
        bool bonus = Level_System.instance?.isBonusLevel == true;
        bool boss = gc != null && gc.isBossLevel;

        TXT = bonus ? bonus_t : level_t;
        if (SLD != null) SLD.Value = ZoneStepsBefore(next);
        closed_chest?.SetActive(true);
        WriteProgress(SLD != null ? SLD.Value : ZoneStepsBefore(next));

        var (first, last) = ZoneBounds(next);
        from?.SetNumber(first);
        to?.SetNumber(last);

        Shrink(TXT);
        Shrink(SLD?.Object);
        Shrink(BTN);
        Shrink(BNSX5);
        Shrink(BNSX3);
        Shrink(no_thanks);
        if (TXT != null) Tweens.Scale(TXT.Transform, Vector3.One, 1.5f).SetEase(Ease.OutElastic);
        if (SLD != null) Tweens.Scale(SLD.Transform, Vector3.One, 0.5f).SetDelay(0.25f);

        // Race levels are tested first: a race level is never a bonus level, but the scene says so.
        if (boss)
        {
            reward = BossReward(next);
            OfferVideo(rewardedGrow: 0.5f, declineDelay: 1.5f);
        }
        else if (bonus)
        {
            reward = BonusReward(gc != null ? gc.collected_nails : 0);
            OfferVideo(rewardedGrow: 0.4f, declineDelay: 3f);
        }
        else
        {
            reward = RegularReward(next);
            if (BTN != null) Tweens.Scale(BTN.Transform, Vector3.One, 0.5f);
        }
        reward_t?.SetNumber(reward, RewardPrefix);

        Tweens.DelayedCall(FillDelay, _fillSlider).SetOwner(Object);
    }

    private void OfferVideo(float rewardedGrow, float declineDelay)
    {
        if (RAY != null) Tweens.Scale(RAY.Transform, Vector3.One, 0.4f);
        if (BNSX5 != null) Tweens.Scale(BNSX5.Transform, Vector3.One, rewardedGrow);
        Tweens.DelayedCall(0.5f, _pulseRewardedButton).SetOwner(Object);
        if (no_thanks != null)
        {
            no_thanks.Transform.LocalScale = Vector3.Zero;
            Tweens.Scale(no_thanks.Transform, Vector3.One, 0.5f).SetDelay(declineDelay);
        }
        type = REWARD_TYPE.x5;
    }

    /// <summary>The rewarded button beats gently to draw the eye; one that cannot be pressed stays still.</summary>
    private void PulseRewardedButton()
    {
        if (!BNSX5.Alive()) return;
        var button = BNSX5.GetComponent<Button>();
        if (button != null && !button.Interactable) return;
        if (BNSX5.GetComponent<Reward_Button_Anim>() == null) BNSX5.AddComponent<Reward_Button_Anim>();
    }

    private static void Shrink(SceneObject o)
    {
        if (o != null) o.Transform.LocalScale = Vector3.Zero;
    }

    // ----- zone and reward arithmetic (next = the level after the one just completed) -----

    /// <summary>Levels of the zone completed before the one just finished: 0 to 5.</summary>
    public static int ZoneStepsBefore(int next) => (next - 2) % ZoneLength;

    /// <summary>First and last level of the zone of the level just completed (zones are 1–6, 7–12, ...).</summary>
    public static (int from, int to) ZoneBounds(int next)
    {
        int completed = next - 1;
        int r = completed % ZoneLength;
        return r != 0 ? (next - r, completed - r + ZoneLength) : (next - ZoneLength, completed);
    }

    public static int RegularReward(int next) => next < 90 ? next + 10 : 100;

    public static int BossReward(int next) => next < 10 ? 10 * next : 100;

    /// <summary>A bonus level pays three gems for every target struck on it.</summary>
    public static int BonusReward(int collectedNails) => collectedNails * 3;

    private const string RewardPrefix = "+";

    public static int ZonePercent(float value) => (int)MathF.Round(value / ZoneLength * 100f);

    public static string ZoneText(int percent) => s_zoneTexts[percent];

    // Each percentage's text made once: the fill shows a new one every frame or two.
    private static readonly NumberLabels s_zoneTexts = new(static p => "ZONE " + p.ToString(CultureInfo.InvariantCulture) + "%");

    private void WriteProgress(float value)
    {
        int percent = ZonePercent(value);
        if (percent == _shownPercent || progress == null) return;
        _shownPercent = percent;
        progress.Text = ZoneText(percent);
    }

    // ----- zone fill -----

    public void FillSlider()
    {
        if (SLD == null) return;
        float v = SLD.Value;
        Tweens.Value(v, v + 1f, 1f, _fillCallBack).SetOnComplete(_fillDone).SetOwner(Object);
    }

    public void FillCallBack(float val)
    {
        if (SLD == null) return;
        SLD.Value = val;
        WriteProgress(SLD.Value);
    }

    private void FillDone()
    {
        bool full = SLD != null && SLD.Value == ZoneLength;
        open_chest?.SetActive(full);
        closed_chest?.SetActive(!full);
    }

    // ----- collecting -----

    /// <summary>The plain collect: the base reward flies to the counter and the next level loads.</summary>
    public void Collect()
    {
        if (colected) return;
        if (bonus_ui != null) Tweens.Scale(bonus_ui.Transform, Vector3.Zero, 0.3f);
        DiamondsEffect(10);
        colected = true;
        if (StartRoutine(_loadNext) == null) StartRoutine(LoadNextLevel());
    }

    public void ShowRewardedVideo()
    {
        if (colected) return;
        var ads = ZumoAnalitycs.instance;
        if (ads.Alive())
        {
            ads.ReportButtonPress("RewardedCollectX5");
            // With no video to show the service collects plainly, before the press is marked.
            ads.ShowRewardedVideo(type);
        }
        else Collect();
        colected = true;
    }

    /// <summary>After a watched video: the multiplied reward at once, on top of the base reward the first gem brings.</summary>
    public void CollectReward(int multiplier)
    {
        int amount = multiplier * reward;
        reward_t?.SetNumber(amount, RewardPrefix);
        if (bonus_ui != null) Tweens.Scale(bonus_ui.Transform, Vector3.Zero, 0.3f);
        DiamondsEffect(20);
        Game_Controller.instance?.Add_Diamond(amount);
        Tweens.DelayedCall(RestartDelay, _restart).SetOwner(Object);
    }

    /// <summary>A video that was not watched to the end leaves the reward controls pressable again.</summary>
    public void ResetCollected() => colected = false;

    public IEnumerator LoadNextLevel()
    {
        yield return Wait.Seconds(RestartDelay);
        Restart();
    }

    private static void Restart()
    {
        Game_Controller.instance?.Restart();
    }
}
