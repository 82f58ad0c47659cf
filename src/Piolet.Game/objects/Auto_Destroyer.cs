using Piolet.Platform;
using Piolet.Platform.Animation;

namespace Piolet.Game.objects;

/// <summary>Removes its object when asked: bound to the "Destr" event at the end of a one-off effect's animation.</summary>
public sealed class Auto_Destroyer : Script, IAnimationEventReceiver
{
    public const string EventName = "Destr";

    public void Destr() => Destroy(Object);

    public void OnAnimationEvent(string name)
    {
        if (name == EventName) Destr();
    }
}
