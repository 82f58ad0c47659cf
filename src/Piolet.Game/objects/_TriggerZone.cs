using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>Starts a monster box's open-and-shut cycle when the climber first comes near.</summary>
public sealed class _TriggerZone : Script
{
    public _MonsterScript monster;
    public bool started;

    protected override void OnTriggerEnter(Collider other)
    {
        if (started || !monster.Alive()) return;
        started = true;
        monster.StartRoutine();
    }
}
