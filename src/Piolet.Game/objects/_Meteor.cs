using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Paths;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>A thrown rock: every touch of the climber's body calls the loss until the script is gone.</summary>
public sealed class _Meteor : Script, ICrossingHazard
{
    public const float Push = 5f;
    public Template hitFx;
    private bool _leaving;
    public List<PathFollower> movers = new();

    /// <summary>The heights (from the parent's origin) where it can touch the climber's body.</summary>
    public float bandBottom, bandTop;

    protected override void OnEnable() => CrossingHazards.Add(this);

    protected override void OnDisable() => CrossingHazards.Remove(this);

    protected override void OnDestroy() => CrossingHazards.Remove(this);

    private float BaseY => Object.Parent != null ? Object.Parent.Transform.Position.Y : 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HazardBlow.IsPlayer(other)) return;
        SlowMotion.Begin(Engine);
        // Losing is idempotent, so the touches after the first change nothing.
        bool first = !HazardBlow.Lost();
        HazardBlow.Lose(Engine, "ThrownRock", Vector3.Zero, Push, first ? hitFx : null, other.Object.Transform.Position);
        if (first) Sound_Manager.Play(SoundType.RockBreak);
        if (_leaving) return;
        _leaving = true;
        Tweens.DelayedCall(SlowMotion.Seconds, () => { if (this.Alive()) Destroy(this); }).SetIgnoreTimeScale().SetOwner(Object);
    }

    public bool AllowsBiteAt(Vector3 at, bool bigAxes)
    {
        float y = at.Y;
        if (!CrossingBand.InPlayersLane(Object.Parent?.Transform)) return true;
        if (_leaving) return true;
        float bottom = BaseY + bandBottom, top = BaseY + bandTop;
        // A bite that keeps the body out of the band needs no look along the paths.
        if (!CrossingBand.BiteReaches(y, bottom, top)) return true;
        return CrossingBand.Allows(y, bottom, top, CrossingBand.LaneClear(movers, bottom, top, CrossingBand.PassSeconds));
    }
}
