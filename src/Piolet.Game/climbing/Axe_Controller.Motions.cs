/*
 * Moves the two axes between strikes with tweens and delayed calls: swinging on, dropping after a
 * blank, drawing level, leaping from a jump pad, and ending a perfect streak. The right and left
 * entry points share one body, which takes the side as a bool. The due axe's current move keeps
 * its id in lean_id so that a later motion can cancel it, and a drop hands over to StartSwing when
 * it completes. climb_amount sets how far swings and blank drops travel, so calling
 * Reset_Scale_Axes before it is read can shorten them.
 */
using System.Numerics;
using Piolet.Game.services;
using Piolet.Game.shop;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Tweens;

namespace Piolet.Game.climbing;

/// <summary>Climb, align and jump motions, and the end of a perfect streak.</summary>
public sealed partial class Axe_Controller
{


    // The timed steps of the motions, made once: a strike starts two to four of them, and a
    // delegate made at each call would be garbage every strike. The animators are read when a
    // step runs; the world sets them once, before play.
    private readonly Action _startSwingRight, _startSwingLeft, _streakTimeoutRight, _streakTimeoutLeft;
    private readonly Action _restartHitRight, _restartHitLeft, _playClimbRight, _playClimbLeft;
    private readonly Action _allowTap, _endBigAxes, _joltBackRight, _joltBackLeft;
    private readonly Action _resolvePerfectRight, _resolvePerfectLeft, _revealRockTutorial;

    /// <summary>
    /// The delegates are built here because a C# field initializer cannot refer to the instance
    /// they act on.
    /// </summary>
    public Axe_Controller()
    {
        speed = 0.75f;
        _startSwingRight = StartSwingRight;
        _startSwingLeft = StartSwingLeft;
        _streakTimeoutRight = StreakTimeoutRight;
        _streakTimeoutLeft = StreakTimeoutLeft;
        _restartHitRight = () => AXE_RIGHT_ANIMATOR?.Restart(AxeAnimation.Hit);
        _restartHitLeft = () => AXE_LEFT_ANIMATOR?.Restart(AxeAnimation.Hit);
        _playClimbRight = () => AXE_RIGHT_ANIMATOR?.Play(AxeAnimation.Climb);
        _playClimbLeft = () => AXE_LEFT_ANIMATOR?.Play(AxeAnimation.Climb);
        _allowTap = () => should_tap = true;
        _endBigAxes = () => isBig_Axes = false;
        _joltBackRight = () => JoltBack(right: true);
        _joltBackLeft = () => JoltBack(right: false);
        _resolvePerfectRight = ResolvePerfectRight;
        _resolvePerfectLeft = ResolvePerfectLeft;
        _revealRockTutorial = RevealRockTutorial;
    }

    public void Climb_Right(bool isBlank) => Climb(right: true, isBlank);

    public void Climb_Left(bool isBlank) => Climb(right: false, isBlank);

    /// <summary>
    /// Moves one axe relative to the other's local height. Without isBlank it swings upward at
    /// once; with it, the axe first drops below the other and swings from there. With the other at
    /// 10 and a step of 1.8, a blank drops it to 8.2, then it swings between 8.2 and 11.8.
    /// </summary>
    private void Climb(bool right, bool isBlank)
    {
        var thisAxe = ThisAxe(right);
        var other = OtherAxe(right);
        if (thisAxe == null || other == null) return;
        string side = right ? "RIGHT" : "LEFT";

        if (!isBlank)
        {
            current_axe = side;
            // StartSwing overwrites lean_id, so the endless swing before it must be stopped while
            // its id is still known. on_complete_id is the strike Align left pending, which would
            // otherwise interrupt this climb.
            Tweens.Cancel(lean_id);
            Tweens.Cancel(on_complete_id);
            float top = LocalY(other) + ClimbStep;
            // Only a new height earns a fresh perfect chance. With the other axe at 10, top is
            // 11.8; a second climb from there finds targetY already 11.8 and leaves canDoPerfect
            // as it was.
            if (targetY < top)
            {
                targetY = top;
                canDoPerfect = true;
                // The delay equals one leg of the swing, as StartSwing uses the same speed for its
                // duration.
                perfect_tween = Tweens.DelayedCall(speed, right ? _streakTimeoutRight : _streakTimeoutLeft).Id;
                Camera_Script.instance?.maxHeight = other.Transform.Position.Y;
            }
            StartSwing(right);
            ThisAnimator(right)?.Restart(AxeAnimation.Climb);
            axe = right ? 0 : 1;
            return;
        }

        current_axe = side;
        canDoPerfect = false;
        if (climb_amount <= ClimbStep)
        {
            lean_id = Tweens.MoveLocalY(thisAxe.Transform, LocalY(other) - climb_amount, speed)
                .SetEase(ease_curve).SetDelay(0.07f).SetOnComplete(right ? _startSwingRight : _startSwingLeft).Id;
        }
        else if (right)
        {
            // The right axe drops by the enlarged streak amount.
            Log.Debug("IS BLANK");
            Tweens.Cancel(lean_id);
            lean_id = Tweens.MoveLocalY(thisAxe.Transform, LocalY(other) - climb_amount, speed)
                .SetEase(ease_curve).SetOnComplete(_startSwingRight).Id;
        }
        else
        {
            // The left axe ends the streak first, so it drops by the normal amount.
            Tweens.Cancel(lean_id);
            // Must come before the target is worked out: ending the streak puts climb_amount back
            // to ClimbStep.
            Reset_Scale_Axes();
            lean_id = Tweens.MoveLocalY(thisAxe.Transform, LocalY(other) - climb_amount, speed)
                .SetEase(ease_curve).SetOnComplete(_startSwingLeft).Id;
        }
        ThisAnimator(right)?.Restart(AxeAnimation.Climb);
    }


    private void StreakTimeoutRight() => StreakTimeout(right: true);
    private void StreakTimeoutLeft() => StreakTimeout(right: false);

    /// <summary>An enlarged first swing leg passed without a perfect: the streak ends.</summary>
    private void StreakTimeout(bool right)
    {
        // A normal step leaves no streak to end, and level 1 lets an enlarged one run on.
        if (!(climb_amount > ClimbStep) || level == 1) return;
        Reset_Scale_Axes();
        // Set here as well because Reset_Scale_Axes returns early when perfects is zero.
        climb_amount = ClimbStep;
        // If the other axe has become due since the timer started, lean_id belongs to its motion
        // and must be left alone.
        if (current_axe != (right ? "RIGHT" : "LEFT")) return;
        Tweens.Cancel(lean_id);
        lean_id = Tweens.MoveLocalY(ThisAxe(right).Transform, LocalY(OtherAxe(right)) - ClimbStep, speed)
            .SetEase(ease_curve).SetOnComplete(right ? _startSwingRight : _startSwingLeft).Id;
    }

    public void Align_Right() => Align(right: true);

    public void Align_Left() => Align(right: false);

    /// <summary>
    /// Brings the axe level with the other in 0.4 seconds and strikes on arrival. The strike's id
    /// goes to on_complete_id, so a climb can call it off.
    /// </summary>
    private void Align(bool right)
    {
        var thisAxe = ThisAxe(right);
        var other = OtherAxe(right);
        if (thisAxe == null || other == null) return;
        lean_id = Tweens.MoveLocalY(thisAxe.Transform, LocalY(other), 0.4f).Id;
        var anim = ThisAnimator(right);
        on_complete_id = Tweens.DelayedCall(0.4f, right ? _restartHitRight : _restartHitLeft).Id;
        anim?.Restart(AxeAnimation.Climb);
        axe = right ? 0 : 1;
    }

    /// <summary>The right axe struck a jump pad: the left one leads up to it and strikes first.</summary>
    public void Jump_Right(float jump_pos) => Jump(right: true, jump_pos);

    public void Jump_Left(float jump_pos) => Jump(right: false, jump_pos);

    /// <summary>
    /// The leading axe arrives and strikes at 0.3 seconds; the trailing one leaves at 0.15 and
    /// arrives at 0.6. Taps stay blocked until 0.65, when both are in place.
    /// </summary>
    private void Jump(bool right, float jump_pos)
    {
        var trailing = ThisAxe(right);
        var leading = OtherAxe(right);
        var leadAnim = ThisAnimator(!right);
        if (trailing == null || leading == null) return;

        should_tap = false;
        Tweens.Cancel(lean_id);
        Reset_Scale_Axes();
        // A world height, hence MoveY rather than MoveLocalY: a jump_pos of 10 sends both axes to
        // 12.7.
        float target = jump_pos + 2.7f;
        leadAnim?.Play(AxeAnimation.Climb);
        Tweens.MoveY(leading.Transform, target, 0.3f);
        Tweens.DelayedCall(0.15f, right ? _playClimbRight : _playClimbLeft);
        lean_id = Tweens.MoveY(trailing.Transform, target, 0.45f).SetDelay(0.15f).Id;
        Tweens.DelayedCall(0.3f, right ? _restartHitLeft : _restartHitRight);
        Tweens.DelayedCall(0.65f, _allowTap);
        Camera_Script.instance?.maxHeight = trailing.Transform.Position.Y;
    }

    /// <summary>The fever and crazy-climbing captions go with the streak that earned them.</summary>
    private void HideFeverCaptions()
    {
        speed_c?.SetActive(false);
        crazy_c?.SetActive(false);
    }

    /// <summary>Ends a perfect streak and everything that came with it.</summary>
    public void Reset_Scale_Axes()
    {
        // Makes repeated calls harmless, but also means speed and climb_amount stay untouched when
        // there are no perfects.
        if (perfects <= 0) return;
        Fever_System.instance?.Reset_Points();
        CHAR_SKIN_SYSTEM.SetDiamondCollector(false);
        Tweens.Cancel(crazy_lean);
        CrazyClimbingFX?.SetActive(false);
        _EnviromentController.instance?.SetNormalAmbient();

        perfects = 0;
        ExtraFeverEffects?.SetActive(false);
        HideFeverCaptions();
        speed = 0.7f;
        climb_amount = ClimbStep;
        Camera_Script.instance?.perfects_no = 0;

        if (AXE_RIGHT != null) Tweens.Scale(AXE_RIGHT.Transform, Vector3.One, 0.3f);
        if (AXE_LEFT != null) Tweens.Scale(AXE_LEFT.Transform, Vector3.One, 0.3f);
        if (ps1 != null) ps1.MaxParticles = 50;
        if (ps2 != null) ps2.MaxParticles = 50;

        _CharacterScript.instance?.DisableFX();
        if (invincible != null) Tweens.Scale(invincible.Transform, Vector3.Zero, 0.3f);
        // isBig_Axes outlasts the rest of the streak by 0.3 seconds, until the axes have finished
        // shrinking, so strikes in that time still count as big.
        Tweens.DelayedCall(0.3f, _endBigAxes);
    }
}
