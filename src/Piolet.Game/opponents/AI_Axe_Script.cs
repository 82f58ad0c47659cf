using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.opponents;

/// <summary>
/// One racer axe: after every frame it looks into the cliff and keeps what is there; when its
/// strike reaches the wall it sticks, jumps, finishes or swings again. The racer is hardier
/// than the player: spikes hold its axe like wall, and nothing it strikes ends its run.
/// </summary>
public sealed class AI_Axe_Script : Script, IAnimationEventReceiver
{
    /// <summary>The racer has aligned at the finish in this scene; cleared by every new racer axe.</summary>
    public static bool aliggned;

    public string axe_pos = "RIGHT";
    public Transform raycast_point;
    public SceneObject Hit_Particles;
    public bool isWall, isJump, isFinish, isDirt, isBlank = true, isRock, isMovingWall, isMovingWallH;
    public SceneObject jump_zone, rock_object, moving_object;

    static AI_Axe_Script() => GameStatics.Register(() => aliggned = false);

    private static AI_Axe_Control AC => AI_Axe_Control.instance;
    private bool IsLeft => axe_pos == "LEFT";

    protected override void Awake() => aliggned = false;

    public void OnAnimationEvent(string name)
    {
        if (name == AxeAnimation.HitEvent) HIT();
    }

    protected override void LateUpdate() => Probe();

    /// <summary>What the axe faces now, by the tag of the nearest solid thing straight ahead.</summary>
    public void Probe()
    {
        if (raycast_point == null || !Physics.Raycast(raycast_point.Position, Vector3.UnitZ, out RayHit hit))
        {
            isBlank = true;
            isWall = isJump = isFinish = isDirt = isRock = isMovingWall = isMovingWallH = false;
            rock_object = null;
            moving_object = null;
            return;
        }
        string tag = hit.Tag;
        var o = hit.Object;
        if (tag == SurfaceTags.Jump) { isJump = true; if (!jump_zone.Alive()) jump_zone = o; }
        else { isJump = false; jump_zone = null; }
        if (tag == SurfaceTags.Rock) { isRock = true; if (rock_object == null) rock_object = o; }
        else if (rock_object != null) { rock_object = null; isRock = false; }
        if (tag == SurfaceTags.MovingWall) { isMovingWall = true; moving_object = o; } else isMovingWall = false;
        if (tag == SurfaceTags.MovingWallH) { isMovingWallH = true; moving_object = o; } else isMovingWallH = false;
        isFinish = tag == SurfaceTags.Finish;
        isWall = tag == SurfaceTags.Wall || tag == SurfaceTags.Gem;
        isDirt = tag == SurfaceTags.Dirt;
        isBlank = false;
    }

    private void OtherAxeSwings()
    {
        if (IsLeft) AC.Climb_Right(false); else AC.Climb_Left(false);
    }

    private void SameAxeSwingsAgain()
    {
        if (IsLeft) AC.Climb_Left(true); else AC.Climb_Right(true);
    }

    private void FreeRig()
    {
        var root = AC.axes_root;
        if (root != null && root.Parent != null) root.SetParent(null, keepWorld: true);
    }

    private void RestartParticles()
    {
        if (Hit_Particles == null) return;
        Hit_Particles.SetActive(false);
        Hit_Particles.SetActive(true);
    }

    /// <summary>The strike reaches the wall: the first rule that applies decides.</summary>
    public void HIT()
    {
        var ac = AC;
        if (ac == null) return;
        // The probe ran after the last frame; look again so a strike sees the wall it bites.
        Probe();
        if (isWall || isDirt)
        {
            FreeRig();
            RestartParticles();
            OtherAxeSwings();
        }
        else if (isJump) StrikeJump(ac);
        else if (isFinish)
        {
            FreeRig();
            if (aliggned) return;
            if (IsLeft) ac.Align_Right(); else ac.Align_Left();
            aliggned = true;
        }
        else if (isRock && (ac.isBig_Axes || ac.AskForPerfect()))
        {
            if (rock_object.Alive())
            {
                StrikeableBlocks.BreakRock(rock_object);
                rock_object = null;
                isRock = false;
                OtherAxeSwings();
            }
            else SameAxeSwingsAgain();
            FreeRig();
        }
        else if (isRock)
        {
            SameAxeSwingsAgain();
            if (rock_object.Alive()) StrikeableBlocks.BreakRock(rock_object);
            rock_object = null;
            isRock = false;
        }
        else if (isMovingWall)
        {
            OtherAxeSwings();
            if (moving_object.Alive()) StrikeableBlocks.GoUpMoving(moving_object);
            moving_object = null;
        }
        else if (isMovingWallH)
        {
            OtherAxeSwings();
            if (moving_object.Alive() && ac.axes_root != null) ac.axes_root.SetParent(moving_object.Transform, keepWorld: true);
            moving_object = null;
        }
        else
        {
            SameAxeSwingsAgain();
            isBlank = true;
            ac.Reset_Scale_Axes();
        }
    }

    private void StrikeJump(AI_Axe_Control ac)
    {
        RestartParticles();
        FreeRig();
        float padY = jump_zone.Alive() ? jump_zone.Transform.Position.Y : raycast_point.Position.Y;
        if (IsLeft) ac.Jump_Left(padY); else ac.Jump_Right(padY);
        if (!jump_zone.Alive()) return;
        var pad = jump_zone;
        var fade = pad.GetComponentInChildren<MeshRenderer>();
        if (fade != null) Tweens.Alpha(fade, 0f, 0.3f);
        Tweens.Scale(pad.Transform, pad.Transform.LocalScale + Vector3.One, 0.3f);
        Destroy(pad, 0.3f);
    }
}
