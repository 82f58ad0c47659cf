using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Tweens;

namespace Piolet.Game.objects;

/// <summary>The ghost in its niche: a climber who comes within reach gets its fist, once.</summary>
public sealed class _GhostScript : Script, ICrossingHazard
{
    public const float PunchZ = -1.597f;
    public const float Push = 1f;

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

    // A ghost with no reach (no trigger of its own) is no danger to wait for.
    protected override void OnEnable() { if (GetComponent<Collider>() != null) CrossingHazards.Add(this); }

    protected override void OnDisable() => CrossingHazards.Remove(this);

    protected override void OnDestroy() => CrossingHazards.Remove(this);

    private float BaseY => Object.Parent != null ? Object.Parent.Transform.Position.Y : 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HazardBlow.IsPlayer(other) || HazardBlow.RunOver() || ShutAway) return;
        if (fist != null) Tweens.MoveLocalZ(fist.Transform, PunchZ, 0.5f).SetEase(Ease.OutElastic);
        Sound_Manager.Play(SoundType.Rock);
        HazardBlow.Lose(Engine, "Fist", Transform.Position, Push, hitFx, other.Object.Transform.Position);
        Destroy(this);
    }

    /// <summary>Until the doors shut it away, no bite may take the body within its reach.</summary>
    public bool AllowsBiteAt(Vector3 at, bool bigAxes)
    {
        float y = at.Y;
        if (!CrossingBand.InPlayersLane(Object.Parent?.Transform)) return true;
        if (ShutAway) return true;
        // The strike that shuts it away: on the button itself.
        float buttonX = (Object.Parent != null ? Object.Parent.Transform.Position.X : 0f) + this.buttonX;
        if (y > BaseY + buttonBottom && y < BaseY + buttonTop && MathF.Abs(at.X - buttonX) < 0.35f) return true;
        return !CrossingBand.BiteReaches(y, BaseY + bandBottom, BaseY + bandTop);
    }
}
