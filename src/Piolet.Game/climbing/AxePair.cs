using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Tweens;

namespace Piolet.Game.climbing;

/// <summary>
/// What the player's axes and the racer's have in common: two axes, one due and swinging above
/// the other between where it is and <see cref="climb_amount"/> above it. Each side keeps its
/// own rules for strikes, streaks and the finish; this holds the rig and the swing they share.
/// </summary>
public abstract class AxePair : Script
{
    public const float ClimbStep = 1.8f;

    public Curve ease_curve;
    public SceneObject AXE_RIGHT, AXE_LEFT;
    public Animator AXE_RIGHT_ANIMATOR, AXE_LEFT_ANIMATOR;
    public string current_axe = "";
    public Transform axes_root;
    public float perfect_target;
    public float speed;
    public int level;
    public bool should_tap = true;
    public int perfects;
    public int lean_id;
    public int on_complete_id;
    public int axe;
    public float targetY;
    public int perfect_tween;
    public bool canDoPerfect = true;
    public float climb_amount = ClimbStep;
    public bool isBig_Axes;

    protected SceneObject ThisAxe(bool right) => right ? AXE_RIGHT : AXE_LEFT;
    protected SceneObject OtherAxe(bool right) => right ? AXE_LEFT : AXE_RIGHT;
    protected Animator ThisAnimator(bool right) => right ? AXE_RIGHT_ANIMATOR : AXE_LEFT_ANIMATOR;

    protected static float LocalY(SceneObject o) => o?.Transform.LocalPosition.Y ?? 0f;

    protected void StartSwingRight() => StartSwing(right: true);
    protected void StartSwingLeft() => StartSwing(right: false);

    /// <summary>The due axe swings between where it is and climb_amount above the other axe, for ever.</summary>
    protected void StartSwing(bool right)
    {
        var thisAxe = ThisAxe(right);
        var other = OtherAxe(right);
        if (!thisAxe.Alive() || !other.Alive()) return;
        lean_id = Tweens.MoveLocalY(thisAxe.Transform, LocalY(other) + climb_amount, speed)
            .SetEase(ease_curve).SetPingPong().Id;
    }
}
