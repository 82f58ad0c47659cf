/*
 * Bobs in place until a strike calls TravelThePlayer, which lifts the drone, then chains
 * FlyToTarget and Landed through tween completion callbacks. Taps are off from the strike until
 * Landed. startedTravel is never reset here, so a drone flies once.
 */
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Tweens;

namespace Piolet.Game.objects;

/// <summary>
/// A hovering drone: struck, it takes the climber's axes and flies them up to its target, and
/// taps are ignored until it gets there.
/// </summary>
public sealed class _DroneScript : Script
{
    public const float HoverRise = 0.2f;
    public const float LiftTo = 5.37f;
    public const float LiftSeconds = 1f;

    public SceneObject target;
    /// <summary>
    /// Passed as the tween's duration, so a larger value makes a slower flight.
    /// </summary>
    public float speed = 2f;
    public int heliFX;
    public bool startedTravel;
    public SceneObject prny;
    // The flight's steps, made once: the flight starts in play, at a strike.
    private readonly Action _flyToTarget, _landed;

    public _DroneScript()
    {
        _flyToTarget = FlyToTarget;
        _landed = Landed;
    }

    protected override void Start() => Hover();

    private void Hover()
    {
        heliFX = Tweens.MoveLocalY(Transform, Transform.LocalPosition.Y + HoverRise, 1f).SetEase(Ease.InOutQuad).SetPingPong().Id;
    }

    public void TravelThePlayer()
    {
        if (startedTravel) return;
        startedTravel = true;
        // The endless hover also drives local Y, so it must stop before the lift or both would
        // move the same axis.
        Tweens.Cancel(heliFX);
        var ac = Axe_Controller.instance;
        if (ac.Alive())
        {
            ac.should_tap = false;
            ac.axes_root?.SetParent(Transform, keepWorld: true);
        }
        Tweens.MoveLocalY(Transform, LiftTo, LiftSeconds).SetOnComplete(_flyToTarget);
    }

    private void FlyToTarget()
    {
        if (!Object.Alive()) return;
        // The target's local position is used as the drone's own, which matches only if both share
        // a parent space.
        var to = target != null ? target.Transform.LocalPosition : Transform.LocalPosition;
        Tweens.MoveLocal(Transform, to, speed).SetEase(Ease.InOutSine).SetOnComplete(_landed);
    }

    private void Landed()
    {
        if (!Object.Alive()) return;
        Hover();
        var ac = Axe_Controller.instance;
        if (ac.Alive()) ac.should_tap = true;
    }

    protected override void Update()
    {
        if (!startedTravel || prny == null || target == null) return;
        var d = target.Transform.Position - prny.Transform.Position;
        // Below about 0.001 units apart there is no usable direction, so the last rotation stays.
        if (d.LengthSquared() > 1e-6f) prny.Transform.Rotation = Piolet.Platform.Paths.PathFollower.LookAlong(d, Vector3.UnitY);
    }
}
