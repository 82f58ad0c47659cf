using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>The space in front of a monster box: while anything stands in it, the box stays shut.</summary>
public sealed class _DeathZone : Script
{
    public bool canOpen = true;
    public int c;

    protected override void OnTriggerEnter(Collider other) => c++;

    protected override void OnTriggerExit(Collider other) => c--;

    protected override void Update() => canOpen = c <= 0;
}
