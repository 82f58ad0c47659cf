using System.Numerics;
using Piolet.Game.flow;
using Piolet.Game.objects;
using Piolet.Game.services;
using Piolet.Game.shop;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Tweens;

namespace Piolet.Game.climbing;

/// <summary>Perfect hits and the fever stages, the climb score, gum shaking and the finish.</summary>
public sealed partial class Axe_Controller
{
    /// <summary>Axe scale at which growing stops and fever (big axes) starts: three 0.2 steps up from 1.</summary>
    public const float FeverScale = 1.6f;
    public const float GrowthStep = 0.2f;
    /// <summary>Perfects after which the fever meter fills, one fifth a perfect.</summary>
    public const int MeterAfterPerfects = 4;
    public const float MeterPerfects = 5f;
    /// <summary>The perfect that starts crazy climbing.</summary>
    public const int CrazyAtPerfect = 9;
    /// <summary>The furthest the perfect streak pulls the camera back, one unit a perfect.</summary>
    public const int MaxStreakZoom = 6;
    /// <summary>The swing of crazy climbing.</summary>
    public const float CrazyClimb = 6.8f;
    /// <summary>What each perfect adds to the swing below 5.</summary>
    public const float PerfectClimbStep = 1.06f;

    public bool AskForPerfect() => InWindow(DueAxe);

    /// <summary>Whether the due axe's bite would be perfect with its ray at world height <paramref name="rayY"/>.</summary>
    public bool PerfectAt(float rayY)
    {
        var due = DueAxe;
        var ray = (due == AXE_LEFT ? LEFT_SCRIPT : RIGHT_SCRIPT)?.raycast_point;
        if (due == null || ray == null || !canDoPerfect) return false;
        return due.Transform.LocalPosition.Y + (rayY - ray.Position.Y) >= targetY - perfect_target;
    }

    /// <summary>How far the other axe will swing after a bite now, perfect or not (planners ask before they tap).</summary>
    public float ClimbAfterBite(bool perfect)
    {
        if (!perfect || !canDoFever) return climb_amount;
        if (perfects + 1 == CrazyAtPerfect) return CrazyClimb;
        return climb_amount < 5.0f ? climb_amount + PerfectClimbStep : climb_amount;
    }

    public void isPerfect()
    {
        if (!canDoFever) return;
        perfects++;
        if (climb_amount < 5.0f) climb_amount += PerfectClimbStep;
        var cam = Camera_Script.instance;
        if (cam.Alive() && cam.perfects_no > -MaxStreakZoom) cam.perfects_no -= 1;
        FeverStages(perfects);
        Fever_System.instance?.Add_Point();
    }

    private void GrowAxe(SceneObject a)
    {
        if (a != null) Tweens.Scale(a.Transform, a.Transform.LocalScale + new Vector3(GrowthStep), 0.1f).SetEase(Ease.OutBounce);
    }

    /// <summary>What a streak of p perfects brings: growth, fever, the meter and crazy climbing.</summary>
    private void FeverStages(int p)
    {
        var cam = Camera_Script.instance;
        if (p > MeterAfterPerfects)
        {
            if (fever_slider != null) fever_slider.FillAmount = (p - MeterAfterPerfects) / MeterPerfects;
            CHAR_SKIN_SYSTEM.SetDiamondCollector(true);
            if (p == CrazyAtPerfect)
            {
                climb_amount = CrazyClimb;
                if (cam.Alive()) cam.perfects_no -= 5;
                _CharacterScript.instance?.EnableFX();
                if (invincible != null)
                    crazy_lean = Tweens.Scale(invincible.Transform, new Vector3(1.25f), 0.25f).SetPingPong().Id;
                CrazyClimbingFX?.SetActive(true);
                Sound_Manager.Play(SoundType.Crazy);
                _EnviromentController.instance?.SetCrazyClimbingEffects();
                speed_c?.SetActive(false);
                FeverMeter?.SetActive(false);
                crazy_c?.SetActive(true);
                speed = 0.65f;
            }
        }

        // Sizes are built from growth steps; the small margin keeps 1.0 + 3 × 0.2 counting as full size.
        if (AXE_LEFT != null && AXE_LEFT.Transform.LocalScale.X < FeverScale - 1e-4f)
        {
            GrowAxe(AXE_RIGHT);
            GrowAxe(AXE_LEFT);
            Sound_Manager.Play(SoundType.Grow);
            if (ps1 != null) ps1.MaxParticles += 30;
            if (ps2 != null) ps2.MaxParticles += 30;
        }
        else if (invincible != null && invincible.Transform.LocalScale.X == 0f)
        {
            ExtraFeverEffects?.SetActive(true);
            Tweens.Scale(invincible.Transform, Vector3.One, 0.3f).SetEase(Ease.OutBounce);
            _EnviromentController.instance?.SetSpeedClimbingEffects();
            if (cam.Alive()) cam.Shake();
            Sound_Manager.Play(SoundType.Fever);
            speed_c?.SetActive(true);
            crazy_c?.SetActive(false);
            if (fever_slider != null) fever_slider.FillAmount = 0f;
            FeverMeter?.SetActive(true);
            isBig_Axes = true;
        }
    }

    /// <summary>The panel that holds the fever meter's fill image.</summary>
    private SceneObject FeverMeter => fever_slider?.Object.Parent ?? fever_slider?.Object;

    /// <summary>Whole-unit height gained by the higher axe over the best so far, times the level.</summary>
    public int Calculate_Score()
    {
        if (pointA == null || pointB == null) return 0;
        int r = (int)pointA.Position.Y;
        int l = (int)pointB.Position.Y;
        int gained;
        if (r > l && minY < r) { gained = r - l; minY = r; }
        else if (minY < l) { gained = l - r; minY = l; }
        else gained = 0;
        // Worked out wide: at a level near the int limit one unit of height would wrap negative.
        return (int)Math.Clamp((long)gained * level, int.MinValue, int.MaxValue);
    }

    /// <summary>A tap while stuck in gum wiggles the due axe.</summary>
    public void ShakeAxe()
    {
        SceneObject theAxe;
        float divisor;
        if (axe == 1) { theAxe = AXE_LEFT; divisor = 2f; }
        else if (axe == 0) { theAxe = AXE_RIGHT; divisor = 1.5f; }
        else return;
        if (theAxe == null) return;

        origin = theAxe.Transform.LocalPosition;
        bool right = axe == 0;
        var t = theAxe.Transform;
        if (right) { _joltRight = t; _joltFromRight = origin; }
        else { _joltLeft = t; _joltFromLeft = origin; }
        Tweens.Rotate(t, t.EulerAngles / divisor, 0.1f);
        var jolt = origin + new Vector3(Random.Range(-0.2f, 0.2f), 0f, Random.Range(-0.2f, 0.2f));
        Tweens.MoveLocal(t, jolt, 0.025f).SetOnComplete(right ? _joltBackRight : _joltBackLeft);
    }

    // Where each axe's wiggle started, for the step back that ends it.
    private Transform _joltRight, _joltLeft;
    private Vector3 _joltFromRight, _joltFromLeft;

    private void JoltBack(bool right)
    {
        var t = right ? _joltRight : _joltLeft;
        if (t != null) Tweens.MoveLocal(t, right ? _joltFromRight : _joltFromLeft, 0.025f);
    }

    public void FinishState()
    {
        should_tap = false;
        isFinishRock = false;
        finished = true;
        bool boss = Game_Controller.instance?.isBossLevel == true;
        if (!boss) _GameManager.RockTutorialShown = false;
        tutorial_lean = Tweens.DelayedCall(3f, _revealRockTutorial).Id;
        if (perfects > 0)
        {
            perfects = 0;
            HideFeverCaptions();
            _EnviromentController.instance?.SetNormalAmbient();
            _CharacterScript.instance?.DisableFX();
            if (invincible != null) Tweens.Scale(invincible.Transform, Vector3.Zero, 0.3f);
        }
    }

    private void RevealRockTutorial()
    {
        if (isFinishRock) _GameManager.RockTutorialShown = true;
    }

    /// <summary>One blow on the finish rock; blows alternate between the axes.</summary>
    public void HitWithAxe()
    {
        Tweens.Cancel(tutorial_lean);
        (axe == 1 ? AXE_LEFT_ANIMATOR : AXE_RIGHT_ANIMATOR)?.Restart(AxeAnimation.HitHard);
        axe = axe == 1 ? 0 : 1;
        tutorial_lean = Tweens.DelayedCall(3f, _revealRockTutorial).Id;
    }
}
