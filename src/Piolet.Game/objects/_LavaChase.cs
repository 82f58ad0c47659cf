using System.Collections;
using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>
/// Lava that rises after the climber once the chaos has started, faster the further the climber
/// is ahead: speed × 0.5 × the gap per second, the gap taken as at least 1. The gap has no upper
/// bound, so what one physics step may move it is capped: a hitch of the frame (or a climber far
/// ahead) can never lift it past the climber in one go. Lava that reaches the climber's body
/// ends the run.
/// </summary>
public sealed class _LavaChase : Script
{
    public const string LossReason = "Lava";
    public const float Factor = 0.5f;
    /// <summary>Most one physics step moves the lava: 4 units a second.</summary>
    public const float MaxStep = 0.08f;

    public RigidBody rb;
    public Transform _player;
    public float speed = 0.5f;
    public bool started;
    public float local_offset = 1f;
    public Template hitFx;
    private bool _hasKilled;

    protected override void Start() => StartRoutine(Init());

    public IEnumerator Init()
    {
        yield return Wait.EndOfFrame;
        rb = GetComponent<RigidBody>();
        _player = HazardBlow.Climber();
    }

    /// <summary>Rise per second for a gap between climber and lava.</summary>
    public static float RisePerSecond(float speed, float gap) => speed * Factor * MathF.Max(gap, 1f);

    protected override void FixedUpdate()
    {
        if (!started) return;
        _player ??= HazardBlow.Climber();
        if (_player == null) return;
        var pos = rb != null ? rb.Position : Transform.Position;
        local_offset = MathF.Max(_player.Position.Y - pos.Y, 1f);
        float step = MathF.Min(speed * local_offset * Factor * Time.FixedDeltaTime, MaxStep);
        if (!float.IsFinite(step) || step <= 0f) return;
        var to = pos + Transform.Up * step;
        if (rb != null) rb.MovePosition(to);
        else Transform.Position = to;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_hasKilled || !started || !HazardBlow.IsPlayer(other) || HazardBlow.RunOver()) return;
        _hasKilled = true;
        Sound_Manager.Play(SoundType.Explosion);
        HazardBlow.Lose(Engine, LossReason, Transform.Position, 2f, hitFx, other.Object.Transform.Position);
    }
}
