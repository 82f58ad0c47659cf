using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>A rock in the cliff that an axe breaks; on a perfect or with big axes the axe bites through it.</summary>
public sealed class _BreakebleRock : Script
{
    public bool broken;

    public void Break()
    {
        if (broken) return;
        broken = true;
        Sound_Manager.Play(SoundType.Rock);
        Crack_Sys.instance?.CreateRockFX(Transform.Position);
        Destroy(Object);
    }
}
