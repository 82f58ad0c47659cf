using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Tweens;

namespace Piolet.Game.objects;

/// <summary>
/// The ghost in its niche beside the cliff: its reach (its own trigger) spans the column of its
/// door button at the ghost's height, so a climber who climbs past without pressing the button
/// gets its fist, once. The button, two rows lower, shrinks the ghost and its reach away.
/// </summary>
public sealed class _GhostScript : Script, ICrossingHazard
{
    public const float PunchZ = -1.597f;
    public const float Push = 1f;
    /// <summary>
    /// Room kept between the top of a hand's swing and the reach: the hand joint sits a little
    /// above the ray and the glove and forearm stand about 0.1 over the joint.
    /// </summary>
    public const float HandMargin = 0.3f;
    /// <summary>
    /// How far under its button the button axe must be for its swing to be sure of a strike
    /// there: the swing moves up to 0.3 before a planner may tap again after the other bite.
    /// </summary>
    public const float SweepRoom = 0.6f;
    /// <summary>How far under the reach a bite in the other column keeps the higher hand.</summary>
    public const float BodyMargin = 0.2f;

    public SceneObject fist;
    public Template hitFx;

    /// <summary>The door button shrinks it away behind its doors.</summary>
    public bool ShutAway => Transform.LossyScale.X < 0.5f;

    /// <summary>The heights (from the parent's origin) of its reach where it can touch the climber's body.</summary>
    public float bandBottom, bandTop;

    /// <summary>The heights of the door button that shuts it away.</summary>
    public float buttonBottom, buttonTop;
    /// <summary>Where the button's column is, across from the parent's origin.</summary>
    public float buttonX;

    // A ghost with no reach (no trigger of its own) is no danger to plan for.
    protected override void OnEnable() { if (GetComponent<Collider>() != null) CrossingHazards.Add(this); }

    protected override void OnDisable() => CrossingHazards.Remove(this);

    protected override void OnDestroy() => CrossingHazards.Remove(this);

    private float BaseY => Object.Parent != null ? Object.Parent.Transform.Position.Y : 0f;
    private float BaseX => Object.Parent != null ? Object.Parent.Transform.Position.X : 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HazardBlow.IsPlayer(other) || HazardBlow.RunOver() || ShutAway) return;
        if (fist != null) Tweens.MoveLocalZ(fist.Transform, PunchZ, 0.5f).SetEase(Ease.OutElastic);
        Sound_Manager.Play(SoundType.Rock);
        HazardBlow.Lose(Engine, "Fist", Transform.Position, Push, hitFx, other.Object.Transform.Position);
        Destroy(this);
    }

    public bool AllowsBiteAt(Vector3 at, bool bigAxes)
    {
        if (at.Y > BiteCeiling(at, bigAxes)) return false;
        // With a streak on, a swing that reaches the button and would strike it as a perfect
        // is not spent on a perfect short of it.
        var ac = Axe_Controller.instance;
        if (ac == null || ShutAway || !OnButtonColumn(at) || !(ac.climb_amount > Axe_Controller.ClimbStep)) return true;
        float buttonLow = BaseY + buttonBottom;
        var other = ac.current_axe == "LEFT" ? ac.AXE_RIGHT : ac.AXE_LEFT;
        var due = ac.DueAxe;
        if (other == null || due == null) return true;
        float swingTop = at.Y + (other.Transform.LocalPosition.Y + ac.climb_amount - due.Transform.LocalPosition.Y);
        return at.Y >= buttonLow || !ac.PerfectAt(buttonLow) || swingTop < buttonLow + 0.3f;
    }

    private bool OnButtonColumn(Vector3 at) => MathF.Abs(at.X - (BaseX + buttonX)) < 0.35f;

    /// <summary>
    /// Until the button is pressed, no hand may swing into the reach: in the button's column a
    /// bite goes on the button or below it (above it the next swing could only go on up into
    /// the fist); in the other column a bite stays low enough that the button axe's next swing
    /// tops out short of the reach, so a swing that misses the button comes back down past it.
    /// </summary>
    public float BiteCeiling(Vector3 at, bool bigAxes)
    {
        if (ShutAway || !CrossingBand.InPlayersLane(Object.Parent?.Transform)) return float.PositiveInfinity;
        float baseY = BaseY;
        // A body wholly above the reach (carried past it) has nothing left to keep low for.
        if (CrossingBand.BodyBounds(out var min, out _) && min.Y > baseY + bandTop) return float.PositiveInfinity;
        if (OnButtonColumn(at)) return baseY + buttonTop;
        var ac = Axe_Controller.instance;
        float swing = ac != null ? ac.ClimbAfterBite(ac.PerfectAt(at.Y)) : Axe_Controller.ClimbStep;
        float peakBelowReach = baseY + bandBottom - swing - HandMargin;
        // A streak keeps going if this bite leaves the button inside the next swing's perfect
        // window; where a perfect bite that low is on offer, none higher is taken (unless the
        // button axe is well under its button, below: then the climb goes on at full height).
        float keep = baseY + buttonBottom - Axe_Controller.ClimbStep + (ac?.perfect_target ?? 0f) - 0.2f;
        if (ac != null && ac.climb_amount > Axe_Controller.ClimbStep && ac.PerfectAt(keep)) peakBelowReach = MathF.Min(peakBelowReach, keep);
        // With the button axe well below its button, its next swing sweeps up past the button
        // with time to strike it, so this bite need only keep the body (its right shoulder hangs
        // about 0.76 under the higher hand) below the reach.
        var buttonRay = ac == null ? null : (ac.current_axe == "LEFT" ? ac.RIGHT_SCRIPT : ac.LEFT_SCRIPT)?.raycast_point;
        if (buttonRay != null && buttonRay.Position.Y < baseY + buttonBottom - SweepRoom)
            return MathF.Max(peakBelowReach, baseY + bandBottom - BodyMargin);
        return peakBelowReach;
    }
}
