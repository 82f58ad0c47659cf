using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>A thrown rock: every touch of the climber's body calls the loss until the script is gone.</summary>
public sealed class _Meteor : Script
{
    public const float Push = 5f;
    public Template hitFx;
    private bool _leaving;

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
}
