using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.climbing;

/// <summary>
/// Plays the player's taps: it presses Play, then taps whenever the due axe faces something
/// safe to strike, preferring the perfect window. It only ever queues the same input a
/// player would, so it exercises the real path from the tap zone to the resolver.
/// </summary>
public sealed class PlayerBot
{
    private readonly Engine _engine;
    /// <summary>How far under a hazard's ceiling a bite counts as the highest it allows (two frames of a fast swing).</summary>
    private const float CeilingBand = 0.4f;
    private float _cooldown;
    private bool _pressedPlay;
    private float _sinceTap;     // seconds since the last strike, to notice being stuck
    private float _endWait;      // seconds on a lost or level-complete screen
    private IPursuer _pursuer;   // the level's chaser or racer, looked up once
    private bool _lookedForPursuer;

    public PlayerBot(Engine engine) { _engine = engine; }

    /// <summary>Taps made so far.</summary>
    public int Taps { get; private set; }

    /// <summary>False: treat every surface it faces as safe, as a careless player would.</summary>
    public bool HeedsHazards { get; set; } = true;

    /// <summary>Aim for perfect hits (true) or tap as soon as a strike is safe.</summary>
    public bool ChasePerfects { get; set; } = true;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Frame()
    {
        float dt = _engine.Time.DeltaTime;
        _cooldown -= dt;
        var game = Game_Controller.instance;
        var ac = Axe_Controller.instance;
        if (game == null || ac == null) return;

        // After a loss or a finished level, move on the way a player would: the highlighted
        // button ("No Thanks", "Collect") takes a key tap.
        bool levelDone = Level_System.instance?.passed == true && !ac.isFinishRock;
        if (game.lost || levelDone)
        {
            _endWait += dt;
            if (_endWait > 2f) { _engine.QueueInput(new InputEvent(InputKind.KeyTap, 0, 0)); _endWait = 0f; }
            return;
        }
        _endWait = 0f;
        if (_cooldown > 0f) return;
        _sinceTap += dt;

        if (!_pressedPlay)
        {
            if (game.Main_Menu != null && game.Main_Menu.ActiveInHierarchy)
            {
                _engine.QueueInput(new InputEvent(InputKind.ClickNamed, 0, 0, "Play_BTTN"));
                _pressedPlay = true;
                _cooldown = 0.3f;
            }
            return;
        }

        if (ac.isFinishRock) { Tap(0.12f); return; }
        if (!ac.should_tap || ac.isHitting || ac.finished) return;
        if (ac.isGum) { Tap(0.15f); return; }

        var due = ac.DueAxe;
        var resolver = due == ac.AXE_LEFT ? ac.LEFT_SCRIPT : ac.RIGHT_SCRIPT;
        if (due == null || resolver?.raycast_point == null) return;

        // Stuck for a while (nothing safe where it pays to strike): take any safe bite, and
        // after longer still, gum too. With a chasing creature close below, or the racer
        // ahead, there is no time to wait for a better bite.
        bool stuck = _sinceTap > (Hurried() ? 0.6f : 3f);
        bool desperate = _sinceTap > 6f;
        var origin = resolver.raycast_point.Position;
        bool safeHere = Safe(origin, ac, desperate) && Safe(origin + new Vector3(0, 0.12f, 0), ac, desperate)
                        && Safe(origin - new Vector3(0, 0.12f, 0), ac, desperate)
                        && CrossingHazards.AllowBite(origin, ac.isBig_Axes);
        if (!safeHere) return;
        if (stuck) { Tap(0.1f); return; }
        // A hazard that keeps bites low (a ghost before its button is pressed): the highest bite
        // it allows, as the swing comes up to it, rather than a wait for one higher.
        if (origin.Y > CrossingHazards.BiteCeiling(origin, ac.isBig_Axes) - CeilingBand) { Tap(0.1f); return; }

        // The finish is the point of the climb: strike it whenever the axe faces it.
        if (_engine.Physics.Raycast(origin, Vector3.UnitZ, out RayHit ahead) && SurfaceTable.KindOf(ahead.Tag) is SurfaceKind.Finish or SurfaceKind.FinishRock)
        {
            Tap(0.1f);
            return;
        }

        float y = due.Transform.LocalPosition.Y;
        float windowBottom = ac.targetY - ac.perfect_target;
        if (ac.InWindow(due)) { Tap(0.1f); return; }

        // The window itself is unsafe or unreachable: take the safe spot we have once the
        // swing is high enough to gain height.
        var windowPoint = new Vector3(origin.X, origin.Y + (windowBottom + ac.perfect_target * 0.5f - y), origin.Z);
        // A hazard's ceiling (the ghost's) can keep the window itself out of bounds.
        bool windowSafe = Safe(windowPoint, ac, false) && windowPoint.Y <= CrossingHazards.BiteCeiling(windowPoint, ac.isBig_Axes);
        var other = due == ac.AXE_LEFT ? ac.AXE_RIGHT : ac.AXE_LEFT;
        float swingTop = other.Transform.LocalPosition.Y + ac.climb_amount;
        // After a bite kept low by a hazard's ceiling, the window from the last high can lie
        // above this whole swing.
        bool windowReached = windowBottom < swingTop || float.IsPositiveInfinity(CrossingHazards.BiteCeiling(origin, ac.isBig_Axes));
        if (!ChasePerfects || !windowSafe || !ac.canDoPerfect || !windowReached)
        {
            // Strike near the top of the swing for the most height.
            if (y > swingTop - 0.5f) Tap(0.1f);
        }
    }

    /// <summary>A pursuer (the chasing creature close below, the racer ahead) leaves no time to wait.</summary>
    private bool Hurried()
    {
        var head = Camera_Script.instance?.player;
        if (head == null) return false;
        if (!_lookedForPursuer) { _pursuer = _engine.FindObjectOfType<IPursuer>(); _lookedForPursuer = true; }
        return _pursuer is Script s && s.Alive() && _pursuer.Presses(head.Transform.Position.Y);
    }

    private void Tap(float cooldown)
    {
        _engine.QueueInput(new InputEvent(InputKind.KeyTap, 0, 0));
        Taps++;
        _cooldown = cooldown;
        _sinceTap = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Safe(Vector3 origin, Axe_Controller ac, bool acceptGum)
    {
        if (!_engine.Physics.Raycast(origin, Vector3.UnitZ, out RayHit hit)) return false;
        if (!HeedsHazards) return true;
        var surface = SurfaceTable.Of(hit.Tag);
        if (surface.Outcome == StrikeOutcome.Sticky) return acceptGum;
        var state = hit.Object?.GetComponent<ISurfaceState>();
        if (state != null) return state.SafeToStrike(ac.isBig_Axes);
        return surface.SafeFor(ac.isBig_Axes);
    }
}
