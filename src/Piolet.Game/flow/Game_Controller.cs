using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Game.shop;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Services;
using Piolet.Platform.Ui;

namespace Piolet.Game.flow;

/// <summary>
/// The hub of the gameplay scene: the menu state, score and gems with their count-up labels,
/// losing, reviving, skipping and restarting. The carried score, the passed flag and the
/// attempt counter are class-wide, so they survive the scene reload of every attempt.
/// </summary>
public sealed partial class Game_Controller : Script
{
    /// <summary>What the gem counters show before the balance.</summary>
    public const string GemPrefix = "<size=40>x</size>";
    public const string GemFormat = GemPrefix + "{0}";

    private static Game_Controller s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Game_Controller instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }
    public static int Score;
    public static bool passed;
    public static int level_attemps;

    public TextLabel score_text;
    public TextLabel lost_text;
    public TextLabel gem_text, gem_text2, gem_text3;
    public SceneObject lost_screen;
    public SceneObject In_Game_Ui;
    public SceneObject Main_Menu;
    public SceneObject bg;
    public TextLabel HS_Text;
    public TextLabel level_txt;
    public int gems;
    public bool isBossLevel;
    public int collected_nails;
    public int colected_diamonds;
    public SceneObject banner_bg_A;
    public Template RewardPopUp;
    public SceneObject notify1, notify2;
    public SceneObject play_button;
    public SceneObject skip_level_button;
    public bool lost;
    public SceneObject hs_text;
    public RigidBody jointA, jointB;
    public Vector3 initial_pos, initial_angles;
    public SceneObject main_canvas;
    public bool shouldReset;
    public string fail_reason = "";
    public bool pressed;
    public int currentDiamonds, currentScore;
    public int localGems, localScore;

    static Game_Controller() => GameStatics.Register(() =>
    {
        instance = null;
        Score = 0;
        passed = false;
        level_attemps = 0;
    });

    // Labels made once per value: counting up shows a new number every frame.
    private static readonly NumberLabels s_gemLabels =
        new(static v => string.Format(System.Globalization.CultureInfo.InvariantCulture, GemFormat, v));

    public static string GemLabel(int balance) => s_gemLabels[balance];

    // The lost screen's figure, made with the scene: the loss comes in play.
    private static readonly NumberLabels s_lostTexts = new(static p => p + "% Complete");

    protected override void Awake()
    {
        if (instance != null && instance != this) Destroy(instance.Object);
        instance = this;
        _scoreCount = new CountUp(this, ScoreCountSeconds, ShowScore, LandScore);
        _gemCount = new CountUp(this, GemCountSeconds, ShowGems, LandGems);
        s_lostTexts.MakeAhead(0, 100);
    }

    protected override void Start()
    {
        TryDisplayBanner();
        int level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        if (level_txt != null) level_txt.Text = "Level " + level;
        bool unlockedAll = Store.GetInt(SavedKeys.UnlockedAll, SavedKeys.UnlockedAllDefault) != 0;
        if (LevelRules.FollowsBonusLevel(level) && passed && !unlockedAll && RewardPopUp != null)
        {
            Instantiate(RewardPopUp, Vector3.Zero, Quaternion.Identity);
            main_canvas?.SetActive(false);
        }
        Time.TimeScale = 1f;

        gems = Store.GetInt(SavedKeys.Gems, SavedKeys.GemsDefault);
        if (gems < 0)
        {
            // Only a hand-edited or damaged save holds a debt; nothing in the game spends below 0.
            Log.Warning($"The saved gem count {gems} is negative; it is read as 0.");
            gems = 0;
            Store.SetInt(SavedKeys.Gems, 0);
        }
        notify2?.SetActive(gems >= 500 && !unlockedAll);
        int lowest = CHAR_SKIN_SYSTEM.instance?.lowestPrice ?? 500;
        notify1?.SetActive(gems >= lowest && !unlockedAll);
        WriteGems(gems, includeCounted: true);

        if (passed)
        {
            HS_Text?.Object.Parent?.SetActive(false);
            score_text?.SetNumber(Score);
        }
        else
        {
            Score = 0;
            if (score_text != null) score_text.Text = "0";
            if (HS_Text != null) HS_Text.Text = Store.GetInt(SavedKeys.HighScore, SavedKeys.HighScoreDefault).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        currentDiamonds = localGems = gems;
        currentScore = localScore = Score;
        // The count-ups' routine is made here with the scene, not on the first strike of play.
        _scoreCount?.Prime();
        _gemCount?.Prime();

        // An interstitial from the restart may still be on screen: hold the play button a moment.
        if (ZumoAnalitycs.instance.Alive() && ZumoAnalitycs.instance.AdIsPlaying)
        {
            play_button = Main_Menu?.Find("Play_BTTN");
            var image = play_button?.GetComponent<UiElement>();
            if (image != null) image.RaycastTarget = false;
            Tweens.DelayedCall(1.5f, EnableStart).SetOwner(Object);
        }
    }

    private void WriteGems(int balance, bool includeCounted)
    {
        if (includeCounted) gem_text?.SetNumber(balance, GemPrefix);
        gem_text2?.SetNumber(balance, GemPrefix);
        gem_text3?.SetNumber(balance, GemPrefix);
    }

    public void TryDisplayBanner()
    {
        var reach = Engine.Services.Reachability?.Current ?? Reachability.NotReachable;
        if (reach == Reachability.NotReachable) return;
        if (ZumoAnalitycs.instance.Alive()) ZumoAnalitycs.instance.DisplayBanner(true);
        banner_bg_A?.SetActive(true);
    }

    public void EnableStart()
    {
        var image = play_button?.GetComponent<UiElement>();
        if (image != null) image.RaycastTarget = true;
    }

    public void DisableGUIGameplay() => In_Game_Ui?.SetActive(false);

    public void Add_Score(int amount)
    {
        Score = SaturatingAdd(Score, amount);
        _scoreCount?.Begin(currentScore, Score);
    }

    public void Add_Diamond(int amount)
    {
        gems = SaturatingAdd(gems, amount);
        colected_diamonds = SaturatingAdd(colected_diamonds, amount);
        _gemCount?.Begin(currentDiamonds, gems);
        if (gem_text2 != null) WriteGems(gems, includeCounted: false);
        Store.SetInt(SavedKeys.Gems, gems);
    }

    public bool SpendGems(int amount) => Spend(amount, null);

    /// <summary>
    /// Spends gems on something the save marks as owned with <paramref name="ownedKey"/> = 1:
    /// the new balance and the ownership go to the save in one write, so a crash right after a
    /// purchase never keeps the gems without the item or the item without the gems.
    /// </summary>
    public bool SpendGemsFor(int amount, string ownedKey) => Spend(amount, ownedKey);

    private bool Spend(int amount, string ownedKey)
    {
        // A negative price would be a gift in disguise, and the balance never goes below zero.
        if (amount < 0 || gems < amount) return false;
        gems -= amount;
        WriteGems(gems, includeCounted: true);
        if (ownedKey == null) Store.SetInt(SavedKeys.Gems, gems);
        else Store.SetInts((SavedKeys.Gems, gems), (ownedKey, 1));
        notify1?.SetActive(gems >= 500);
        notify2?.SetActive(gems >= 500);
        return true;
    }

    private const float GemCountSeconds = 0.5f, ScoreCountSeconds = 0.25f;
    private CountUp _gemCount, _scoreCount;

    private void ShowGems(int value)
    {
        localGems = value;
        gem_text?.SetNumber(value, GemPrefix);
    }

    // Land on the true balance: the last frame of the count is always a little short of it.
    private void LandGems(int target)
    {
        ShowGems(target);
        currentDiamonds = target;
    }

    private void ShowScore(int value)
    {
        localScore = value;
        score_text?.SetNumber(value);
    }

    private void LandScore(int target)
    {
        ShowScore(target);
        currentScore = target;
    }

    /// <summary>Counts stop at the largest int instead of wrapping round to a negative one.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
