using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>A bomb on the cliff: striking it ends the run unless the axes are big; either way it goes off.</summary>
public sealed class _Bomb : Script
{
    public const int FirstLevel = 49;

    public Template Tutorial;
    public Template Explosion;

    protected override void Start()
    {
        int level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        if (level == FirstLevel)
        {
            if (Tutorial != null) Instantiate(Tutorial, Transform);
        }
        else if (level < FirstLevel) Object.SetActive(false);
    }

    public void Explode()
    {
        if (!Object.Alive()) return; // already gone off
        Sound_Manager.Haptic(2);
        Sound_Manager.Play(SoundType.Explosion);
        if (Explosion != null) Instantiate(Explosion, Transform.Position, Quaternion.Identity);
        Destroy(Object);
    }
}
