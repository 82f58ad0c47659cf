/*
 * Turns the events of an axe's strike animation into what happens on the cliff. OnAnimationEvent
 * calls HIT, which runs Resolve: CheckCliff casts a fresh ray and sets the surface flags,
 * StrikeKind picks one kind, and the method for that kind drives Axe_Controller, sending an axe
 * swinging, aligning the axes or losing the run. Between strikes LateUpdate casts the same ray for
 * the aim marker and, for the due axe, switches the controller's canDoPerfect. The flags belong to
 * one axe, while aliggned is shared by both.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Game.flow;
using Piolet.Game.objects;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Physics;
using Piolet.Platform.Tweens;

namespace Piolet.Game.climbing;

/// <summary>
/// The strike resolver of one axe. Every frame it looks straight into the cliff and shows
/// the aim marker; when the strike animation reaches the wall it classifies what is there
/// by its tag and acts. The classification itself is the cliff check in the other part.
/// </summary>
public sealed partial class Axe_Script : Script, IAnimationEventReceiver
{
    /// <summary>
    /// Static so that a finish struck by one axe also stops the other from aligning and levelling
    /// up again. StrikeFinish and StrikeFinishRock set it; Awake and the registered reset clear it.
    /// </summary>
    public static bool aliggned;

    /// <summary>
    /// Compared as text with the controller's current_axe, so it has to be exactly "LEFT" or
    /// "RIGHT"; IsLeft takes any other value as right.
    /// </summary>
    public string axe_pos = "RIGHT";
    public Transform raycast_point;
    public SceneObject Hit_Particles;
    public SceneObject Dirt_Particles;
    public SceneObject Stick_Point;
    public Animator cam_shake;

    /// <summary>
    /// ResetVariables clears these before each cast except isMonster and isDrone, which fall only
    /// when the ray meets another kind. Both therefore outlast a ray that meets nothing, and
    /// StrikeKind can still return them.
    /// </summary>
    public bool isWall, isJump, isFinish, isDirt, isBlank = true, isRock, isButtonDoor, isButtonBuild,
        isMovingWall, isMovingWallH, isBomb, isMonster, isSnake, isDrone, isAcidPipe, isFinishRock;
    public SceneObject acidPipe;
    /// <summary>
    /// Not cleared by ResetVariables. Axe_Controller.Tap lowers it when the axe is pulled free.
    /// </summary>
    public bool isGum;
    /// <summary>
    /// What Mark stored for the resolver to act on. The object may be destroyed while still
    /// referenced here, so test it with Alive() before use.
    /// </summary>
    public SceneObject jump_zone, rock_object, moving_object, bomb_object, buttonD_object, buttonB_object,
        monster_object, finish_rock_object, drone;

    /// <summary>The object met whose own script decides the strike (a scripted surface).</summary>
    public SceneObject scripted_object;

    static Axe_Script() => GameStatics.Register(() => aliggned = false);

    /// <summary>
    /// Null once the controller is destroyed. OtherAxeClimbs, ThisAxeSwingsAgain, ReleaseMover,
    /// AlignOtherAxe and AddScore use it untested, so their callers must have checked it first.
    /// </summary>
    private static Axe_Controller AC => Axe_Controller.instance;
    private bool IsLeft => axe_pos == "LEFT";

    protected override void Awake()
    {
        cam_shake = Camera_Script.instance?.anim ?? null;
        aliggned = false;
    }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case AxeAnimation.IsHittingEvent: isHitting(); break;
            case AxeAnimation.HitEvent: HIT(); break;
            case AxeAnimation.IsNotHittingEvent: isNotHitting(); break;
            case AxeAnimation.HitTheRockEvent: HitTheRock(); break;
        }
    }

    /// <summary>
    /// While this flag is up Axe_Controller.Tap refuses new strikes, so each strike must end in
    /// isNotHitting, by its event or through HIT.
    /// </summary>
    public void isHitting() { if (AC != null) AC.isHitting = true; }

    public void isNotHitting() { if (AC != null) AC.isHitting = false; }

    /// <summary>
    /// A missing raycast_point counts as meeting nothing: the result is false and hit stays at its
    /// default.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Cast(out RayHit hit)
    {
        hit = default;
        if (raycast_point == null) return false;
        return Physics.Raycast(raycast_point.Position, Vector3.UnitZ, out hit);
    }

    /// <summary>Aim marker, after every update: where the axe would stick, if anywhere.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        var ac = AC;
        if (ac == null || Stick_Point == null) return;
        if (!Cast(out var hit))
        {
            // A miss hides the marker but leaves canDoPerfect alone; ResolvePerfect casts again
            // and refuses a blank.
            Stick_Point.SetActive(false);
            isBlank = true;
            return;
        }
        isBlank = false;
        var aim = SurfaceTable.Of(hit.Tag).Aim;
        if (aim == AimMarker.BigAxesOnly || ac.current_axe != axe_pos)
        {
            // canDoPerfect is left untouched here, so the axe that is not due cannot overrule what
            // the due axe has set.
            Stick_Point.SetActive(ac.isBig_Axes);
        }
        else if (aim == AimMarker.Shown)
        {
            // Acting only when the marker changes keeps this from raising canDoPerfect every frame
            // over a value set elsewhere, such as the first-level tutorial's false. A cliff check
            // hides the marker, so the next frame on a good surface raises it again.
            if (!Stick_Point.ActiveSelf)
            {
                Stick_Point.SetActive(true);
                ac.canDoPerfect = true;
            }
        }
        else if (Stick_Point.ActiveSelf)
        {
            Stick_Point.SetActive(false);
            ac.canDoPerfect = false;
        }
    }

    /// <summary>
    /// False hands the turn to the opposite axe after a bite; true, below, repeats the swing of the
    /// axe that just struck.
    /// </summary>
    private void OtherAxeClimbs()
    {
        if (IsLeft) AC.Climb_Right(false); else AC.Climb_Left(false);
    }

    private void ThisAxeSwingsAgain()
    {
        if (IsLeft) AC.Climb_Left(true); else AC.Climb_Right(true);
    }

    /// <summary>
    /// Undoes the parenting made by a MovingWallH strike. Keeping the world position stops the axes
    /// from jumping as they leave the mover.
    /// </summary>
    private void ReleaseMover()
    {
        var root = AC.axes_root;
        if (root != null && root.Parent != null) root.SetParent(null, keepWorld: true);
    }

    private void AlignOtherAxe()
    {
        if (IsLeft) AC.Align_Right(); else AC.Align_Left();
        cam_shake?.Restart("Shake");
    }

    private static void Restart(SceneObject effect)
    {
        // Switched off first so that an effect still on from the last strike is activated afresh.
        if (effect == null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    private static bool Lost => Game_Controller.instance?.lost == true;

    // Made with the type, not at a process's first finishing rock.
    private static readonly Action s_finishRockReady = () => { if (AC != null) AC.isFinishRock = true; };

    private static void AddScore()
    {
        // Call it once a strike, because Calculate_Score also raises minY. With the points at 7
        // and 5, minY 5 and level 3 it returns 2 × 3 = 6 and sets minY to 7; a second call there
        // returns 0.
        Game_Controller.instance?.Add_Score(AC.Calculate_Score());
    }

    private static void LoseRun(string reason)
    {
        Game_Controller.instance?.LOST(reason, false, true, 0f);
    }

    /// <summary>The strike reaches the wall.</summary>
    public void HIT()
    {
        // Has to run before the state test below, since resolving is what may restart the
        // animator.
        Resolve();
        // A strike that sends this same axe swinging again restarts its animator with the
        // swing pose, which cuts the strike clip before its end hook; the strike is over all
        // the same, so end it here rather than leave every later tap refused.
        var animator = GetComponent<Animator>();
        if (animator != null && !animator.IsInState(AxeAnimation.Hit)) isNotHitting();
    }

    private void Resolve()
    {
        var ac = AC;
        if (ac == null) return;
        // Cast anew because the axe has moved since the tap; flags from an earlier check may
        // describe another spot.
        CheckCliff();
        Stick_Point?.SetActive(false);

        switch (StrikeKind())
        {
            case SurfaceKind.Wall: StrikeWall(ac); break;
            case SurfaceKind.Jump: StrikeJump(ac); break;
            case SurfaceKind.Finish: StrikeFinish(ac); break;
            case SurfaceKind.FinishRock: StrikeFinishRock(ac); break;
            case SurfaceKind.Rock: StrikeRock(ac); break;
            case SurfaceKind.ButtonDoor:
                if (buttonD_object.Alive()) StrikeableBlocks.CloseDoors(buttonD_object);
                OtherAxeClimbs();
                break;
            case SurfaceKind.ButtonBuild:
                if (buttonB_object.Alive()) StrikeableBlocks.BuildCliff(buttonB_object);
                OtherAxeClimbs();
                break;
            case SurfaceKind.Bomb: StrikeBomb(ac); break;
            case SurfaceKind.MovingWall:
                OtherAxeClimbs();
                if (moving_object.Alive()) StrikeableBlocks.GoUpMoving(moving_object);
                moving_object = null;
                break;
            case SurfaceKind.Drone: StrikeDrone(); break;
            case SurfaceKind.Monster: StrikeMonster(ac); break;
            case SurfaceKind.MovingWallH:
                OtherAxeClimbs();
                // Both axes now ride with the mover until ReleaseMover or a spike strike detaches
                // them.
                if (moving_object.Alive() && ac.axes_root != null) ac.axes_root.SetParent(moving_object.Transform, keepWorld: true);
                moving_object = null;
                break;
            case SurfaceKind.Spikes: StrikeSpikes(ac); break;
            case SurfaceKind.Snake:
                Restart(Dirt_Particles);
                Sound_Manager.Play(SoundType.Snake);
                LoseRun("SnakeHitWithAxe");
                break;
            case SurfaceKind.Acid:
                if (acidPipe.Alive()) StrikeableBlocks.PoorAcid(acidPipe);
                break;
            case SurfaceKind.Gum: StrikeGum(ac); break;
            case SurfaceKind.Scripted: StrikeScripted(ac); break;
            default: MissLikeBlank(); break;
        }
    }

    private void StrikeScripted(Axe_Controller ac)
    {
        // The script may sit on a parent of the object the ray met. It receives this resolver and
        // can answer through BiteLikeWall, MissLikeBlank or LoseFromStrike; with no such script
        // the strike counts as a miss.
        var target = scripted_object.Alive() ? scripted_object.GetComponentInParent<IStrikeable>() : null;
        scripted_object = null;
        if (target == null) { MissLikeBlank(); return; }
        var point = Hit_Particles != null ? Hit_Particles.Transform.Position : raycast_point?.Position ?? Vector3.Zero;
        target.OnAxeStrike(new AxeStrike(this, ac, point));
    }

    internal void BiteLikeWall() { if (AC != null) StrikeWall(AC); }

    internal void MissLikeBlank()
    {
        if (AC == null) return;
        ThisAxeSwingsAgain();
        // Needed after a scripted surface, where the ray did meet something and CheckCliff left
        // isBlank false.
        isBlank = true;
        AC.Reset_Scale_Axes();
    }

    internal void LoseFromStrike(string reason)
    {
        Restart(Dirt_Particles);
        LoseRun(reason);
    }

    private void StrikeWall(Axe_Controller ac)
    {
        ReleaseMover();
        Restart(Hit_Particles);
        int streak = ac.perfects;
        // The crack grows by a tenth a perfect up to three times its size: 0 perfects give 1, 5
        // give 1.5, 20 or more give 3.
        float size = streak < 1 ? 1f : Math.Min(1f + 0.1f * streak, 3.0f);
        var hp = Hit_Particles != null ? Hit_Particles.Transform.Position : raycast_point?.Position ?? Vector3.Zero;
        Crack_Sys.instance?.Create_Crack(new Vector3(hp.X, hp.Y, 0.6f), size, streak < 1 ? 0 : streak);
        Sound_Manager.AxeHit();
        OtherAxeClimbs();
        AddScore();
        Sound_Manager.Haptic(0);
    }

    private void StrikeJump(Axe_Controller ac)
    {
        Restart(Hit_Particles);
        ReleaseMover();
        // raycast_point needs no null test: isJump is cleared before each cast and set only when
        // the cast succeeds, which takes a raycast_point.
        float padY = jump_zone.Alive() ? jump_zone.Transform.Position.Y : raycast_point.Position.Y;
        if (IsLeft) ac.Jump_Left(padY); else ac.Jump_Right(padY);
        Sound_Manager.Haptic(2);
        AddScore();
        Sound_Manager.AxeHit();
        if (jump_zone.Alive())
        {
            Visual_Gift_System.instance?.Show_Jump(jump_zone.Transform.Position);
            UsePad(jump_zone);
        }
    }

    private void StrikeFinish(Axe_Controller ac)
    {
        if (Lost) return;
        // Comes before the aliggned test, so taps are closed even when the finish was already
        // counted.
        ac.FinishState();
        ReleaseMover();
        if (aliggned) return;
        AlignOtherAxe();
        Level_System.instance?.Level_Up(false);
        aliggned = true;
    }

    private void StrikeFinishRock(Axe_Controller ac)
    {
        if (Lost) return;
        ac.Reset_Scale_Axes();
        ReleaseMover();
        if (aliggned) return;
        ac.FinishState();
        // Must follow FinishState, which sets RockTutorialShown to false outside boss levels.
        if (ac.level == 2) _GameManager.RockTutorialShown = true;
        AlignOtherAxe();
        aliggned = true;
        // FinishState closed should_tap and isFinishRock, so taps do nothing for 0.7 s; after that
        // each one becomes a blow through HitWithAxe. The delay is shorter than the 3 s after
        // which RevealRockTutorial tests isFinishRock.
        Tweens.DelayedCall(0.7f, s_finishRockReady);
    }

    private void StrikeRock(Axe_Controller ac)
    {
        // The rock breaks either way. Big axes or a due axe in the perfect window pass the turn
        // on, while a weaker strike costs another swing of the same axe.
        if (ac.isBig_Axes || ac.AskForPerfect())
        {
            if (rock_object.Alive())
            {
                StrikeableBlocks.BreakRock(rock_object);
                rock_object = null;
                OtherAxeClimbs();
            }
            else ThisAxeSwingsAgain();
            ReleaseMover();
        }
        else
        {
            ThisAxeSwingsAgain();
            if (rock_object.Alive()) StrikeableBlocks.BreakRock(rock_object);
        }
    }

    private void StrikeBomb(Axe_Controller ac)
    {
        // Only big axes survive a bomb; otherwise the run is lost before the explosion starts.
        if (ac.isBig_Axes)
        {
            Sound_Manager.AxeHit();
            if (bomb_object.Alive())
            {
                StrikeableBlocks.Explode(bomb_object);
                bomb_object = null;
                OtherAxeClimbs();
            }
            else ThisAxeSwingsAgain();
            ReleaseMover();
        }
        else
        {
            Restart(Dirt_Particles);
            Sound_Manager.Play(SoundType.Dirt);
            LoseRun("Bomb");
            if (bomb_object.Alive()) StrikeableBlocks.Explode(bomb_object);
        }
    }

    private void StrikeDrone()
    {
        // The drone's align has its own once-only rule (a drone flies once); it leaves the
        // finish's flag alone, or a level with a drone on it could never level up.
        if (drone.Alive() && !StrikeableBlocks.IsTravelling(drone))
        {
            AlignOtherAxe();
            StrikeableBlocks.TravelThePlayer(drone);
        }
        // Forgotten even if it was already travelling, so the next check that meets a drone stores
        // it afresh.
        drone = null;
    }

    private void StrikeMonster(Axe_Controller ac)
    {
        ReleaseMover();
        // Big axes freeze the monster and climb on. Normal axes set it attacking, and the turn
        // passes only if Attack returns false, or if the monster is frozen or gone.
        if (ac.isBig_Axes)
        {
            OtherAxeClimbs();
            if (monster_object.Alive()) StrikeableBlocks.Froze(monster_object);
            if (Stick_Point != null) Crack_Sys.instance?.CreateFrozenEffect(Stick_Point.Transform.Position);
            monster_object = null;
        }
        else if (monster_object.Alive() && !StrikeableBlocks.IsFrozen(monster_object))
        {
            // A shut box is a door in the rock: the axe bites in it as in a frozen monster.
            if (!StrikeableBlocks.Attack(monster_object)) OtherAxeClimbs();
        }
        else OtherAxeClimbs();
    }

    private void StrikeSpikes(Axe_Controller ac)
    {
        Restart(Dirt_Particles);
        Sound_Manager.Play(SoundType.Dirt);
        if (!ac.isBig_Axes) { LoseRun("Spikes"); return; }
        OtherAxeClimbs();
        var root = ac.axes_root;
        if (root != null && root.Parent != null)
        {
            root.SetParent(null, keepWorld: true);
            // A mover may have carried the axes sideways, so they slide back to the middle, X = 0,
            // once detached.
            if (root.Position.X != 0f) Tweens.MoveX(root, 0f, 0.25f);
        }
    }

    private void StrikeGum(Axe_Controller ac)
    {
        // No axe is sent climbing, so this one stays stuck. With stick_struggle at 0 the next two
        // taps only wiggle it, and the third frees it and sets the count back to 0.
        if (ac.stick_struggle > 1) return;
        var parent = Transform.Parent;
        if (parent != null)
        {
            var angles = new Vector3(Random.Range(10, 40), Random.Range(0, 20), Random.Range(0, 20));
            Tweens.Rotate(parent, angles, 0.1f);
        }
        Sound_Manager.Play(SoundType.Splat);
        ac.isGum = true;
    }

    /// <summary>A used jump pad fades and swells away.</summary>
    private void UsePad(SceneObject pad)
    {
        var fade = pad.GetComponentInChildren<Piolet.Platform.Rendering.MeshRenderer>();
        if (fade != null) Tweens.Alpha(fade, 0f, 0.3f);
        Tweens.Scale(pad.Transform, pad.Transform.LocalScale + Vector3.One, 0.3f);
        // The delay matches the two tweens, so the pad is not destroyed under them; until then
        // jump_zone still counts as alive.
        Destroy(pad, 0.3f);
    }

    public void HitTheRock()
    {
        // Set by this axe's own last cliff check, so it can be null; the shake and the effects
        // play regardless.
        if (finish_rock_object.Alive()) StrikeableBlocks.HitFinishRock(finish_rock_object);
        Camera_Script.instance?.Shake();
        Restart(Hit_Particles);
        if (Hit_Particles != null) Crack_Sys.instance?.CreateRockFX(Hit_Particles.Transform.Position);
    }
}
