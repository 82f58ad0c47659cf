using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Particles;
using Piolet.Platform.Physics;
using Piolet.Platform.Tweens;
using Piolet.Platform.Ui;

namespace Piolet.Game.climbing;

/// <summary>
/// The player's two axes. One is always due and swings above the other; a tap strikes with
/// it, and its resolver decides what the strike met. Input, the perfect-window indicator and
/// the first-level tutorial live here; the motions and the streak live in the other parts
/// of this class.
/// </summary>
public sealed partial class Axe_Controller : AxePair
{
    public const float PerfectDelay = 0.08f;
    static readonly Vector3 IndicatorIn = new(11, 11, 1), IndicatorOut = new(4, 4, 1);

    private static Axe_Controller s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Axe_Controller instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public RigidBody JOINT_A, JOINT_B;
    public Transform pointA, pointB;
    public SceneObject perfect_A, perfect_B;
    public Transform POINT_LEFT, POINT_RIGHT;
    public Axe_Script LEFT_SCRIPT, RIGHT_SCRIPT;
    public ParticleEffect ps1, ps2;
    public bool isHitting;
    public bool isFinishRock;
    public Template tutorial, tutorial2;
    public SceneObject perfect_tutorial;
    public bool seen_tut;
    public SceneObject perfect_tutorial_tap_finger;
    public int tapz_tutorial;
    public SceneObject hs_txt;
    public bool isGum;
    public int stick_struggle;
    public Vector3 origin;
    public SceneObject invincible, ExtraFeverEffects, CrazyClimbingFX;
    public bool canDoFever = true;
    public UiImage fever_slider;
    public SceneObject speed_c, crazy_c;
    public int crazy_lean;
    public bool finished;
    public int tutorial_lean;
    public int minY;
    /// <summary>Strikes swung this run: every accepted tap that plays the strike (read by the dump and the input checks).</summary>
    public int strikes;

    static Axe_Controller() => GameStatics.Register(() => instance = null);

    protected override void Awake()
    {
        if (instance != null && instance != this) Destroy(instance.Object);
        instance = this;
        ps1 = POINT_LEFT?.Object.GetComponent<ParticleEffect>();
        ps2 = POINT_RIGHT?.Object.GetComponent<ParticleEffect>();
    }

    // A streak adds 30 strike sparks a growth step, three or four steps on top of the 50 a
    // reset leaves; the pools are made that big at the start of the level, not during the streak.
    const int StreakSparks = 50 + 5 * 30;

    protected override void Start()
    {
        pointA = AXE_RIGHT?.Find("AXE_1/JOINT_POINT")?.Transform;
        pointB = AXE_LEFT?.Find("AXE_1/JOINT_POINT")?.Transform;
        ps1?.Reserve(Math.Max(StreakSparks, ps1.MaxParticles + 5 * 30));
        ps2?.Reserve(Math.Max(StreakSparks, ps2.MaxParticles + 5 * 30));
        level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        if (level == 1)
        {
            perfect_target = 1.0f;
            if (tutorial != null)
            {
                var t = Instantiate(tutorial, Vector3.Zero, Quaternion.Identity);
                perfect_tutorial = t.FindDeep("Perfect_Hit_T");
                perfect_tutorial_tap_finger = t.FindDeep("Finger");
            }
            hs_txt?.SetActive(false);
        }
        else
        {
            perfect_target = 0.4f;
            if (level == 3 && tutorial2 != null) Instantiate(tutorial2, Vector3.Zero, Quaternion.Identity);
        }
    }

    public void StartPlay() => Climb_Right(false);

    /// <summary>The due axe as an object: "LEFT" or "RIGHT"; null before play.</summary>
    public SceneObject DueAxe => current_axe == "LEFT" ? AXE_LEFT : current_axe == "RIGHT" ? AXE_RIGHT : null;

    /// <summary>The axe's height in the climbing frame is in the perfect window.</summary>
    public bool InWindow(SceneObject theAxe) =>
        theAxe != null && canDoPerfect && theAxe.Transform.LocalPosition.Y >= targetY - perfect_target;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var due = DueAxe;
        if (due != null)
        {
            var indicator = due == AXE_LEFT ? perfect_B : perfect_A;
            if (indicator != null)
            {
                var goal = InWindow(due) ? IndicatorIn : IndicatorOut;
                indicator.Transform.LocalScale = MathX.Lerp(indicator.Transform.LocalScale, goal, 25f * dt);
            }
        }
        else
        {
            if (perfect_A != null) perfect_A.Transform.LocalScale = MathX.Lerp(perfect_A.Transform.LocalScale, Vector3.Zero, 5f * dt);
            if (perfect_B != null) perfect_B.Transform.LocalScale = MathX.Lerp(perfect_B.Transform.LocalScale, Vector3.Zero, 5f * dt);
        }

        if (level == 1) PerfectTutorial();
    }

    private void PerfectTutorial()
    {
        var cam = Camera_Script.instance;
        float maxHeight = cam.Alive() ? cam.maxHeight : 0f;
        if (maxHeight > 12f || seen_tut)
        {
            if (!seen_tut)
            {
                canDoPerfect = true;
                seen_tut = true;
                FingerCheck();
            }
            else if (canDoPerfect) FingerCheck();
        }
        else canDoPerfect = false;

        if (tapz_tutorial >= 2) perfect_tutorial?.SetActive(false);
    }

    private void FingerCheck()
    {
        var due = DueAxe;
        var finger = perfect_tutorial_tap_finger;
        if (due == null || finger == null) return;
        var indicator = due == AXE_LEFT ? perfect_B : perfect_A;
        // Halting the axe only teaches the perfect where a tap there bites: over a hole or a
        // hazard the player would be told to tap into a miss, so the axe swings on.
        if (due.Transform.LocalPosition.Y >= targetY - perfect_target + perfects / 2 && FacesWall(due))
        {
            CancleTweens();
            if (indicator != null) TutorialFinger.PlaceAt(finger, indicator.Transform.Position);
            finger.SetActive(true);
        }
        else finger.SetActive(false);
    }

    private bool FacesWall(SceneObject due)
    {
        var ray = (due == AXE_LEFT ? LEFT_SCRIPT : RIGHT_SCRIPT)?.raycast_point;
        return ray != null && Engine.Physics.Raycast(ray.Position, System.Numerics.Vector3.UnitZ, out var hit)
            && SurfaceTable.KindOf(hit.Tag) == SurfaceKind.Wall;
    }

    public void Tap()
    {
        if (!should_tap || isHitting || isFinishRock)
        {
            if (isFinishRock) HitWithAxe();
            return;
        }
        Tweens.Pause(lean_id);
        Tweens.Pause(on_complete_id);
        if (level == 1 && canDoPerfect) tapz_tutorial++;

        if (isGum && stick_struggle <= 1)
        {
            ShakeAxe();
            stick_struggle++;
            return;
        }

        bool left = axe == 1;
        var theAxe = left ? AXE_LEFT : AXE_RIGHT;
        if (theAxe == null) return;
        if (InWindow(theAxe))
        {
            Tweens.Cancel(perfect_tween);
            Tweens.DelayedCall(PerfectDelay, left ? _resolvePerfectLeft : _resolvePerfectRight);
        }
        else Reset_Scale_Axes();

        if (!isGum)
        {
            strikes++;
            (left ? AXE_LEFT_ANIMATOR : AXE_RIGHT_ANIMATOR)?.Restart(AxeAnimation.Hit);
        }
        else
        {
            Tweens.Rotate(theAxe.Transform, Vector3.Zero, 0.05f);
            if (left) Climb_Left(true); else Climb_Right(true);
            isGum = false;
            stick_struggle = 0;
            var resolver = left ? LEFT_SCRIPT : RIGHT_SCRIPT;
            if (resolver != null) resolver.isGum = false;
        }
    }

    private void ResolvePerfectLeft() => ResolvePerfect(left: true);
    private void ResolvePerfectRight() => ResolvePerfect(left: false);

    /// <summary>0.08 s after an in-window tap: count the perfect if the axe faces something it can strike.</summary>
    private void ResolvePerfect(bool left)
    {
        var resolver = left ? LEFT_SCRIPT : RIGHT_SCRIPT;
        if (resolver == null) return;
        resolver.CheckCliff();
        if (resolver.isBlank || resolver.isGum) { Reset_Scale_Axes(); return; }
        if (resolver.isDirt && !isBig_Axes) { Reset_Scale_Axes(); return; }

        isPerfect();
        if (!left && resolver.isDirt && isBig_Axes) Sound_Manager.AxeHit();
        else Sound_Manager.Play(SoundType.Perfect);

        var point = left ? POINT_LEFT : POINT_RIGHT;
        if (point != null) Crack_Sys.instance?.CreateSparksFX(point.Position);
        if (point != null && Visual_Gift_System.instance.Alive()) Visual_Gift_System.instance.Show_Gift(point.Position);
        Sound_Manager.Haptic(2);
    }

    public void Stick_AXE_R() => AXE_RIGHT_ANIMATOR?.Restart(AxeAnimation.Hit);

    public void Stick_AXE_L() => AXE_LEFT_ANIMATOR?.Restart(AxeAnimation.Hit);

    public void CancleTweens() => Tweens.Cancel(lean_id);

    public void DisableLean() => Tweens.Cancel(lean_id);
}
