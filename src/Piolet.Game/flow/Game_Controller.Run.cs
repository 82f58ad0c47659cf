using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Game.shop;
using Piolet.Platform;
using Piolet.Platform.Tweens;

namespace Piolet.Game.flow;

/// <summary>The end of a run: losing, reviving, skipping, and the restart into the next scene.</summary>
public sealed partial class Game_Controller
{
    public void LOST(string reason, bool fall, bool should_reset, float delay)
    {
        // A hazard may touch the climber again while the run is already lost (a thrown rock
        // calls on every touch): the first loss stands and the rest change nothing.
        if (lost) return;
        level_attemps += 1;
        Sound_Manager.Haptic(2);

        Level_System.instance?.lost = true;
        lost = true;
        passed = false;
        shouldReset = should_reset;
        if (!string.IsNullOrEmpty(reason)) fail_reason = reason;
        if (ZumoAnalitycs.instance.Alive()) ZumoAnalitycs.instance.ReportFail(fail_reason, Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault));

        bg?.SetActive(true);
        var ac = Axe_Controller.instance;
        if (ac != null)
        {
            ac.CancleTweens();
            ac.Reset_Scale_Axes();
            In_Game_Ui?.SetActive(false);
            ac.DisableLean();

            if (ac.current_axe == "RIGHT" && jointA != null)
            {
                initial_pos = jointA.Transform.LocalPosition;
                initial_angles = jointA.Transform.LocalEulerAngles;
                AxeShop.Live?.CreateFallAxeRight();
                jointA.IsKinematic = false;
            }
            else if (ac.current_axe == "LEFT" && jointB != null)
            {
                initial_pos = jointB.Transform.LocalPosition;
                initial_angles = jointB.Transform.LocalEulerAngles;
                AxeShop.Live?.CreateFallAxeLeft();
                jointB.IsKinematic = false;
            }
        }
        else In_Game_Ui?.SetActive(false);

        var online = lost_screen?.Find("Online");
        var noThanks = online?.Find("No Thanks");
        if (online != null) online.Transform.LocalScale = Vector3.Zero;
        if (noThanks != null)
        {
            noThanks.Transform.LocalScale = Vector3.Zero;
            Tweens.Scale(noThanks.Transform, Vector3.One, 0.5f).SetDelay(1f);
        }
        if (online != null) Tweens.Scale(online.Transform, Vector3.One, 0.5f);

        int percent = Level_System.instance?.Complete_Percentage() ?? 0;
        if (lost_text != null) lost_text.Text = s_lostTexts[percent];

        Sound_Manager.Play(SoundType.GameOver);
        var due = ac == null ? null : ac.current_axe == "LEFT" ? ac.AXE_LEFT : ac.current_axe == "RIGHT" ? ac.AXE_RIGHT : null;
        LossFeedback.instance?.Play(due != null ? due.Transform.Position : Camera_Script.instance?.player?.Transform.Position ?? Vector3.Zero, bg);

        if (Store.GetInt(SavedKeys.HighScore, SavedKeys.HighScoreDefault) < Score)
        {
            Store.SetInt(SavedKeys.HighScore, Score);
            hs_text?.SetActive(true);
        }
        lost_screen?.SetActive(true);
    }

    public void Revive()
    {
        var ac = Axe_Controller.instance;
        ac?.CancleTweens();
        var body = _CharacterScript.instance;
        if (body != null && body.shouldResetPosition) body.ResetPosition();

        if (ac != null)
        {
            bool left = ac.current_axe == "LEFT";
            var joint = left ? jointB : jointA;
            if (joint != null && (left || ac.current_axe == "RIGHT"))
            {
                joint.IsKinematic = true;
                joint.Transform.LocalPosition = initial_pos + new Vector3(0f, 100f, 0f);
                joint.Transform.LocalPosition = initial_pos;
                joint.Transform.LocalEulerAngles = initial_angles;
                ac.current_axe = left ? "LEFT" : "RIGHT";
                if (left) ac.Climb_Left(true); else ac.Climb_Right(true);
                AxeShop.Live?.EnableAxes();
            }
        }

        Level_System.instance?.lost = false;
        lost = false;
        passed = false;
        bg?.SetActive(false);
        In_Game_Ui?.SetActive(true);
        lost_screen?.SetActive(false);
    }

    public void SkipLevel()
    {
        lost = false;
        var ac = Axe_Controller.instance;
        if (ac != null)
        {
            ac.finished = true;
            ac.FinishState();
        }
        bg?.SetActive(false);
        lost_screen?.SetActive(false);
        Level_System.instance?.Level_Up(false);
    }

    public void RewardedVideoRevie() => AskForVideo(revive: true);

    public void RewardedVideoSkip() => AskForVideo(revive: false);

    private void AskForVideo(bool revive)
    {
        if (pressed) return;
        if (ZumoAnalitycs.instance.Alive()) ZumoAnalitycs.instance.ShowRewardedVideo(revive ? REWARD_TYPE.revive : REWARD_TYPE.skip);
        pressed = true;
        Tweens.DelayedCall(2f, ResetPresses);
    }

    public void ResetPressed() => pressed = false;

    public void ResetPresses() => pressed = false;

    public void Disable_Menu()
    {
        if (level_attemps > 1 && !isBossLevel && skip_level_button != null)
            Tweens.DelayedCall(1.5f, () => skip_level_button?.SetActive(true));
        AxeShop.Live?.DestroyShopUI();
        CHAR_SKIN_SYSTEM.instance?.DestroyMe();
        Main_Menu?.SetActive(false);
        if (ZumoAnalitycs.instance.Alive())
        {
            ZumoAnalitycs.instance.DisplayBanner(false); // the banner belongs to the menu
            ZumoAnalitycs.instance.StartGame(Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault));
        }
    }

    public void Restart()
    {
        int level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        ZumoAnalitycs.instance?.ShowInterstitial();
        if (Level_System.instance?.passed == true) level_attemps = 0;
        if (builderScene >= 0) Engine.LoadScene(LevelRules.IsRaceLevel(level) && builderRaceScene >= 0 ? builderRaceScene : builderScene);
        else Engine.LoadScene(SceneRule.GameplayScene(level, Engine.Screen.Width, Engine.Screen.Height));
    }

    /// <summary>
    /// Set by a level builder's scene so the next level and every retry stay with that builder
    /// (its race variant on race levels, when it has one); -1 in the game's own scenes.
    /// </summary>
    public int builderScene = -1, builderRaceScene = -1;
}
