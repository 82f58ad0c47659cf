using System.Collections;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Tweens;

namespace Piolet.Game.opponents;

/// <summary>
/// The racer's two axes on race levels: the same swing, strike and streak cycle as the
/// player's, with the racer's own pace. It has no input of its own; the tap planner taps.
/// The motions live in the other part of this class.
/// </summary>
public sealed partial class AI_Axe_Control : AxePair, IPursuer
{
    /// <summary>A racer lead never slows it below this; a player lead of 16 units brings it here.</summary>
    public const float FastestSpeed = 0.4f;
    public const float PerfectDelay = 0.085f;

    private static AI_Axe_Control s_instance;

    /// <summary>The live one; null once its object is destroyed.</summary>
    public static AI_Axe_Control instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }

    public AI_Axe_Script LEFT_SCRIPT, RIGHT_SCRIPT;
    public float initial_speed = 1.2f;
    public Transform player;
    public Transform myself;
    public bool hasPlayer;
    public SceneObject startButton;
    public SceneObject TAP_ZONE;
    public bool started;
    public bool hasFinished;
    public bool canDoFever = true;

    /// <summary>Shown on the lost screen when the racer took the race.</summary>
    public SceneObject race_lost_caption;
    /// <summary>What a planner needs besides this controller; the race start creates it from these.</summary>
    public Transform plannerRaycastA, plannerRaycastB;
    private bool _plannerAsked;

    static AI_Axe_Control() => GameStatics.Register(() => s_instance = null);

    // The timed steps of the motions, made once: every swing and strike starts one or more,
    // and a delegate made at each call was 64 B of garbage a strike.
    private readonly Action _startSwingRight, _startSwingLeft, _streakTimeoutRight, _streakTimeoutLeft;
    private readonly Action _strikeRight, _strikeLeft, _climbPoseRight, _climbPoseLeft;
    private readonly Action _acceptTaps, _clearBigAxes, _resolvePerfectRight, _resolvePerfectLeft;

    public AI_Axe_Control()
    {
        perfect_target = 0.4f;
        speed = 1.2f;
        _startSwingRight = StartSwingRight;
        _startSwingLeft = StartSwingLeft;
        _streakTimeoutRight = StreakTimeoutRight;
        _streakTimeoutLeft = StreakTimeoutLeft;
        _strikeRight = StrikeRight;
        _strikeLeft = StrikeLeft;
        _climbPoseRight = ClimbPoseRight;
        _climbPoseLeft = ClimbPoseLeft;
        _acceptTaps = AcceptTaps;
        _clearBigAxes = ClearBigAxes;
        _resolvePerfectRight = ResolvePerfectRight;
        _resolvePerfectLeft = ResolvePerfectLeft;
    }

    /// <summary>The base half-swing by level: 1.2 s up to level 81, 0.5 s from 82 on.</summary>
    public static float BaseSpeed(int level) => MathF.Max(0.5f, 1.2f - 0.7f * (level / 82));

    /// <summary>
    /// One frame of the rubber band: a player lead shortens the racer's swings, a racer lead
    /// never lengthens them past the base. Once it has fallen to 0.4 it stays there.
    /// </summary>
    public static float RubberBand(float speed, float initialSpeed, float playerY, float racerY)
    {
        // A hair of slack: 1.2 - 16/20 lands a rounding step above 0.4 in floats, and a 16-unit
        // lead is meant to reach the floor.
        float s = speed > FastestSpeed + 1e-5f ? initialSpeed - (playerY - racerY) / 20f : FastestSpeed;
        return MathF.Min(s, initialSpeed);
    }

    protected override void Awake()
    {
        if (instance != null && instance != this) Destroy(instance.Object);
        instance = this;
    }

    protected override void Start()
    {
        level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        initial_speed = BaseSpeed(level);
        speed = initial_speed;
        StartRoutine(FindPlayer());
    }

    private IEnumerator FindPlayer()
    {
        yield return Wait.EndOfFrame;
        var cam = Camera_Script.instance;
        if (cam.Alive() && cam.player.Alive())
        {
            player = cam.player.Transform;
            hasPlayer = true;
        }
        else Log.Warning("The racer found no player to race; it waits at the start.");
        if (hasPlayer && _plannerAsked) CreatePlanner();
    }

    private static float HeightOf(Transform t) => t.Alive() ? t.Position.Y : 0f;

    protected override void Update()
    {
        var ac = Axe_Controller.instance;
        if (ac != null && ac.finished) { speed = FastestSpeed; return; }
        if (!started) return;
        speed = RubberBand(speed, initial_speed, HeightOf(player), HeightOf(myself));
    }

    /// <summary>
    /// The race begins when the player presses Play. The planner reads the built level and
    /// starts this controller, so it is made once the player is known; a press before that
    /// (only possible in the first frame) makes it as soon as the player is found.
    /// </summary>
    public void BeginRace()
    {
        if (_plannerAsked) return;
        _plannerAsked = true;
        if (hasPlayer) CreatePlanner();
    }

    private void CreatePlanner()
    {
        if (_AIController.instance.Alive() && _AIController.instance.controller == this) return;
        // Its creation hook surveys and starts the race, so it wakes only once wired.
        Engine.BeginBuild();
        try
        {
            var o = new SceneObject("AI_Controller");
            var planner = o.AddComponent<_AIController>();
            planner.controller = this;
            planner.raycastA = plannerRaycastA ?? AXE_LEFT?.Transform;
            planner.raycastB = plannerRaycastB ?? AXE_RIGHT?.Transform;
        }
        finally { Engine.EndBuild(); }
    }

    public void StartPlay()
    {
        if (!hasPlayer) return;
        TAP_ZONE?.SetActive(true);
        speed = initial_speed + (HeightOf(player) - HeightOf(myself)) / 2000f;
        started = true;
        Climb_Right(false);
        if (Game_Controller.instance.Alive()) Game_Controller.instance.Disable_Menu();
        startButton?.SetActive(false);
    }

    private SceneObject DueAxe => axe == 1 ? AXE_LEFT : AXE_RIGHT;

    public void Tap()
    {
        if (!should_tap) return;
        Tweens.Pause(lean_id);
        Tweens.Pause(on_complete_id);
        bool left = axe == 1;
        var theAxe = DueAxe;
        if (theAxe == null) return;
        if (canDoPerfect && theAxe.Transform.LocalPosition.Y >= targetY - perfect_target)
        {
            Tweens.Cancel(perfect_tween);
            Tweens.DelayedCall(PerfectDelay, left ? _resolvePerfectLeft : _resolvePerfectRight).SetOwner(Object);
        }
        else Reset_Scale_Axes();
        (left ? AXE_LEFT_ANIMATOR : AXE_RIGHT_ANIMATOR)?.Restart(AxeAnimation.Hit);
    }

    private void ResolvePerfectLeft() => ResolvePerfect(LEFT_SCRIPT);
    private void ResolvePerfectRight() => ResolvePerfect(RIGHT_SCRIPT);

    private void ResolvePerfect(AI_Axe_Script resolver)
    {
        if (resolver != null && !resolver.isBlank) isPerfect();
        else Reset_Scale_Axes();
    }

    public bool AskForPerfect()
    {
        var a = current_axe == "LEFT" ? AXE_LEFT : current_axe == "RIGHT" ? AXE_RIGHT : null;
        return a != null && a.Transform.LocalPosition.Y >= targetY - perfect_target && canDoPerfect;
    }

    public void isPerfect()
    {
        if (!canDoFever) return;
        perfects++;
        if (climb_amount < 3.8f) climb_amount += 1.0f;
        if (AXE_LEFT != null && AXE_LEFT.Transform.LocalScale.X < 1.6f)
        {
            Grow(AXE_LEFT);
            Grow(AXE_RIGHT);
        }
        else isBig_Axes = true;
    }

    private void Grow(SceneObject a)
    {
        if (a == null) return;
        Tweens.Scale(a.Transform, a.Transform.LocalScale + new System.Numerics.Vector3(0.2f), 0.1f).SetEase(Ease.OutBounce);
    }

    public void Reset_Scale_Axes()
    {
        if (perfects <= 0) return;
        perfects = 0;
        climb_amount = ClimbStep;
        if (AXE_RIGHT != null) Tweens.Scale(AXE_RIGHT.Transform, System.Numerics.Vector3.One, 0.3f);
        if (AXE_LEFT != null) Tweens.Scale(AXE_LEFT.Transform, System.Numerics.Vector3.One, 0.3f);
        Tweens.DelayedCall(0.3f, _clearBigAxes).SetOwner(Object);
    }

    private void ClearBigAxes() => isBig_Axes = false;

    /// <summary>The racer's head is above the player's.</summary>
    public bool Presses(float climberHeadY) => started && !hasFinished && myself.Alive() && myself.Position.Y > climberHeadY;

    public void Stick_AXE_R() => AXE_RIGHT_ANIMATOR?.Restart(AxeAnimation.Hit);

    public void Stick_AXE_L() => AXE_LEFT_ANIMATOR?.Restart(AxeAnimation.Hit);
}
