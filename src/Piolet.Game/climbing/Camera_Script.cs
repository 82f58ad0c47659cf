using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Tweens;

namespace Piolet.Game.climbing;

/// <summary>
/// The following camera: rides up with the climber's holding axe, pulls back as a perfect
/// streak grows and as the climber nears the finish, shakes on demand and moves out when
/// the level is complete.
/// </summary>
public sealed class Camera_Script : Script
{
    private static Camera_Script s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Camera_Script instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public SceneObject player;
    public float offset;
    public Animator anim;
    public Transform gem_pos;
    public Transform camera_child;
    public Transform axe_left, axe_right;
    public float maxHeight = -1.396f;
    public float perfects_no;
    public float progression;
    public float max_distance = 4f;
    public float target_finish;
    public float offsetZ;
    public bool started;

    static Camera_Script() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;

    protected override void Start() => offset = Transform.Position.Y - maxHeight;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        var ac = Axe_Controller.instance;
        var holding = ac != null && ac.current_axe == "LEFT" ? axe_right : axe_left;
        var pos = Transform.Position;
        var follow = new Vector3(pos.X, (holding != null ? holding.Position.Y : pos.Y - offset) + offset, pos.Z);

        // No finish known yet means no progress to pull back for.
        progression = target_finish != 0f && player.Alive()
            ? -max_distance * (player.Transform.Position.Y / target_finish)
            : 0f;

        if (Game_Controller.instance?.lost == true) return;

        float k = 5f * Time.DeltaTime;
        Transform.Position = MathX.Lerp(pos, follow, k);
        if (camera_child != null)
            camera_child.LocalPosition = MathX.Lerp(camera_child.LocalPosition,
                new Vector3(0f, 0f, offsetZ + perfects_no + progression), k);
    }

    public void Shake() => anim?.Restart("Shake");

    public void SynchPlayerFinish(float target) => target_finish = target;

    public void CameraToCompletionState()
    {
        if (anim == null) return;
        anim.Enabled = false;
        Tweens.MoveLocalZ(anim.Transform, -15f, 2f);
    }

    public void setFalse()
    {
        started = false;
        anim?.SetBool("action1", false);
        anim?.SetBool("action2", false);
        anim?.SetBool("action3", false);
    }
}
