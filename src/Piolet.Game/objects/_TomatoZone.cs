using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>A zone that shakes the camera on its beat while the climber is inside it.</summary>
public sealed class _TomatoZone : Script
{
    public int bodies;

    protected override void OnTriggerEnter(Collider other) { if (HazardBlow.IsPlayer(other)) bodies++; }

    protected override void OnTriggerExit(Collider other) { if (HazardBlow.IsPlayer(other)) bodies--; }

    public void Shake()
    {
        if (bodies > 0 && Camera_Script.instance.Alive()) Camera_Script.instance.Shake();
    }
}
