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
        // The climber has left when the whole body is out over the top: a hand reaching up, or
        // a limb flung out of a side, still has the feet on the snake's ground.
        var ground = GetComponent<Collider>();
        if (ground != null && CrossingBand.BodyBounds(out var min, out _) && min.Y < ground.Bounds.Max.Y) return;
        GO();
    }

    public void GO()
    {
        if (message_sent) return;
        for (int i = 0; i < pieces.Count; i++) if (pieces[i].Alive()) pieces[i].GO();
        message_sent = true;
    }
}
