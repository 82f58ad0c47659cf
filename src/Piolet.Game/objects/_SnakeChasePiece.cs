using Piolet.Platform;
using Piolet.Platform.Paths;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>
/// One piece of a chasing snake, on its own path follower: the further the climber is above
/// the head, the faster it goes (gap / 100 + 0.03 of the path a second, the gap at least 1).
/// </summary>
public sealed class _SnakeChasePiece : Script
{
    public const float AfterBite = 0.08f;

    public PathFollower s_anim;
    public Transform player;
    public Transform head;
    public _SnakeChase parent;
    public float local_offset;
    public bool started;
    public Template hitFx;

    protected override void Awake()
    {
        s_anim ??= GetComponent<PathFollower>();
        parent ??= Object.GetComponentInParent<_SnakeChase>();
    }

    public void GO()
    {
        started = true;
        player = HazardBlow.Climber();
    }

    /// <summary>Follower speed for a gap between climber and head.</summary>
    public static float ChaseSpeed(float gap) => MathF.Max(gap, 1f) / 100f + 0.03f;

    protected override void Update()
    {
        if (!started || s_anim == null) return;
        if (parent != null && parent.hasKilled)
        {
            s_anim.Speed = AfterBite;
            started = false;
            return;
        }
        player ??= HazardBlow.Climber();
        if (player == null || head == null) return;
        local_offset = MathF.Max(player.Position.Y - head.Position.Y, 1f);
        s_anim.Speed = ChaseSpeed(local_offset);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HazardBlow.IsPlayer(other) || !started || HazardBlow.Lost()) return;
        if (parent != null && parent.hasKilled) return;
        SnakeBite.Bite(this, hitFx, other.Object.Transform.Position);
        if (parent != null) parent.hasKilled = true;
    }
}
