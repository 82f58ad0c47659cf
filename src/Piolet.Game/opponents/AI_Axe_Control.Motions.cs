/*
 * Moves the racer's two axes with tweens and delayed calls, each motion setting up the strike that
 * leads to the next. StartPlay makes the first swing; after that Tap restarts the hit animation,
 * whose event reaches AI_Axe_Script.HIT, and that calls back into a climb, jump or align here. The
 * handles lean_id, on_complete_id and perfect_tween are shared with Tap, which pauses or cancels
 * them, so a motion that replaces another must deal with the old handle first.
 */
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Tweens;

namespace Piolet.Game.opponents;

/// <summary>The racer's swings, jumps and finish align.</summary>
public sealed partial class AI_Axe_Control
{

    public void Climb_Right(bool isBlank) => Climb(right: true, isBlank);

    public void Climb_Left(bool isBlank) => Climb(right: false, isBlank);

    /// <summary>
    /// With isBlank false the named axe swings above the other, which has just bitten. With isBlank
    /// true the named axe missed, so it drops below the other and swings again; `axe` is left alone
    /// because the same axe is still due.
    /// </summary>
    private void Climb(bool right, bool isBlank)
    {
        var thisAxe = ThisAxe(right);
        var other = OtherAxe(right);
        if (thisAxe == null || other == null) return;
        current_axe = right ? "RIGHT" : "LEFT";

        if (!isBlank)
        {
            // Tap only pauses these two, so they are cancelled here before new ones start.
            Tweens.Cancel(lean_id);
            Tweens.Cancel(on_complete_id);
            float top = LocalY(other) + ClimbStep;
            // The target only rises, and only a rise opens a new chance of a perfect, which lapses
            // after one swing time unless Tap cancels the timeout.
            if (targetY < top)
            {
                targetY = top;
                canDoPerfect = true;
                perfect_tween = Tweens.DelayedCall(speed, right ? _streakTimeoutRight : _streakTimeoutLeft).SetOwner(Object).Id;
                var ls = Level_System.instance;
                if (ls.Alive() && other.Transform.Position.Y > ls.maxAIHeight) ls.maxAIHeight = other.Transform.Position.Y;
            }
            StartSwing(right);
            ThisAnimator(right)?.Restart(AxeAnimation.Climb);
            axe = right ? 0 : 1;
            return;
        }

        canDoPerfect = false;
        if (climb_amount > ClimbStep)
        {
            if (right) Log.Debug("IS BLANK");
            Tweens.Cancel(lean_id);
            // Must come before the move: during a streak it puts climb_amount back to ClimbStep,
            // which shortens the drop read on the next statement.
            if (!right) Reset_Scale_Axes();
            lean_id = Tweens.MoveLocalY(thisAxe.Transform, LocalY(other) - climb_amount, speed)
                .SetEase(ease_curve).SetOnComplete(right ? _startSwingRight : _startSwingLeft).Id;
        }
        else
        {
            lean_id = Tweens.MoveLocalY(thisAxe.Transform, LocalY(other) - climb_amount, speed)
                .SetEase(ease_curve).SetDelay(0.07f).SetOnComplete(right ? _startSwingRight : _startSwingLeft).Id;
        }
        ThisAnimator(right)?.Restart(AxeAnimation.Climb);
    }


    private void StreakTimeoutRight() => StreakTimeout(right: true);
    private void StreakTimeoutLeft() => StreakTimeout(right: false);

    /// <summary>An enlarged first swing passed without a perfect: the streak ends.</summary>
    private void StreakTimeout(bool right)
    {
        if (!(climb_amount > ClimbStep)) return;
        Reset_Scale_Axes();
        climb_amount = ClimbStep;
        // If the other axe has taken over, its tween is in lean_id and must not be cancelled.
        if (current_axe != (right ? "RIGHT" : "LEFT")) return;
        Tweens.Cancel(lean_id);
        lean_id = Tweens.MoveLocalY(ThisAxe(right).Transform, LocalY(OtherAxe(right)) - ClimbStep, speed)
            .SetEase(ease_curve).SetOnComplete(right ? _startSwingRight : _startSwingLeft).Id;
    }

    public void Align_Right() => Align(right: true);

    public void Align_Left() => Align(right: false);

    /// <summary>The racer struck the finish: it has won unless the player got there first.</summary>
    private void Align(bool right)
    {
        // Set even when the player won, since it also stops Presses from reporting the racer as a
        // threat.
        hasFinished = true;
        var gc = Game_Controller.instance;
        var ac = Piolet.Game.climbing.Axe_Controller.instance;
        bool playerFinished = ac != null && ac.finished;
        if (!playerFinished && gc.Alive() && !gc.lost)
        {
            gc.LOST("RaceLost", true, true, 0f);
            race_lost_caption?.SetActive(true);
        }
        var thisAxe = ThisAxe(right);
        var other = OtherAxe(right);
        if (thisAxe == null || other == null) return;
        lean_id = Tweens.MoveLocalY(thisAxe.Transform, LocalY(other), speed).Id;
        on_complete_id = Tweens.DelayedCall(speed, right ? _strikeRight : _strikeLeft).SetOwner(Object).Id;
        ThisAnimator(right)?.Restart(AxeAnimation.Climb);
        axe = right ? 0 : 1;
    }

    private void StrikeRight() => AXE_RIGHT_ANIMATOR?.Restart(AxeAnimation.Hit);
    private void StrikeLeft() => AXE_LEFT_ANIMATOR?.Restart(AxeAnimation.Hit);

    public void Jump_Right(float jump_pos) => Jump(right: true, jump_pos);

    public void Jump_Left(float jump_pos) => Jump(right: false, jump_pos);

    /// <summary>The axe that met the pad trails; the other leads up and strikes first, 0.3 s in.</summary>
    private void Jump(bool right, float jump_pos)
    {
        var trailing = ThisAxe(right);
        var leading = OtherAxe(right);
        if (trailing == null || leading == null) return;
        // Tap does nothing until AcceptTaps at 0.65 s, just after the trailing axe lands at 0.15 +
        // 0.45 = 0.6 s.
        should_tap = false;
        Tweens.Cancel(lean_id);
        Reset_Scale_Axes();
        // A pad at height 10 sends both axes to 12.7.
        float target = jump_pos + 2.7f;
        ThisAnimator(!right)?.Play(AxeAnimation.Climb);
        Tweens.MoveY(leading.Transform, target, 0.3f);
        lean_id = Tweens.MoveY(trailing.Transform, target, 0.45f).SetDelay(0.15f).Id;
        Tweens.DelayedCall(0.15f, right ? _climbPoseRight : _climbPoseLeft).SetOwner(Object);
        Tweens.DelayedCall(0.3f, right ? _strikeLeft : _strikeRight).SetOwner(Object);
        Tweens.DelayedCall(0.65f, _acceptTaps).SetOwner(Object);
    }

    private void ClimbPoseRight() => AXE_RIGHT_ANIMATOR?.Play(AxeAnimation.Climb);
    private void ClimbPoseLeft() => AXE_LEFT_ANIMATOR?.Play(AxeAnimation.Climb);
    private void AcceptTaps() => should_tap = true;
}
