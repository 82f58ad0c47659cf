using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>A snake waiting at the foot of a climb: when the climber leaves its start it chases, and bites once.</summary>
public sealed class _SnakeChase : Script
{
    public bool message_sent;
    public bool hasKilled;
    public List<_SnakeChasePiece> pieces = new();

    protected override void Start()
    {
        pieces.Clear();
        Object.GetComponentsInChildren(pieces);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (message_sent || !HazardBlow.IsPlayer(other)) return;
        GO();
    }

    public void GO()
    {
        if (message_sent) return;
        for (int i = 0; i < pieces.Count; i++) if (pieces[i].Alive()) pieces[i].GO();
        message_sent = true;
    }
}
