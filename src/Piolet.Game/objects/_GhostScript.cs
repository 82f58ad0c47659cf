using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Tweens;

namespace Piolet.Game.objects;

/// <summary>The ghost in its niche: a climber who comes within reach gets its fist, once.</summary>
public sealed class _GhostScript : Script
{
    public const float PunchZ = -1.597f;
    public const float Push = 1f;

    public SceneObject fist;
    public Template hitFx;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HazardBlow.IsPlayer(other) || HazardBlow.RunOver()) return;
        if (fist != null) Tweens.MoveLocalZ(fist.Transform, PunchZ, 0.5f).SetEase(Ease.OutElastic);
        Sound_Manager.Play(SoundType.Rock);
        HazardBlow.Lose(Engine, "Fist", Transform.Position, Push, hitFx, other.Object.Transform.Position);
        Destroy(this);
    }
}
