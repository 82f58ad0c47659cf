using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>Removes its object when asked (bound to the end of a one-off effect's animation).</summary>
public sealed class Auto_Destroyer : Script
{
    public void Destr() => Destroy(Object);
}
