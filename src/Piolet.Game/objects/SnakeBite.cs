using System.Numerics;
using Piolet.Game.services;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>The bite both snakes give: a hiss, slow motion, the climber thrown off, the run lost.</summary>
public static class SnakeBite
{
    public const string Reason = "Snake";
    public const float Push = 5f;

    /// <summary>Bites from <paramref name="piece"/>, whose script is removed when the slow motion ends.</summary>
    public static void Bite(Script piece, Template flash, Vector3 flashAt)
    {
        var engine = piece.Engine;
        Sound_Manager.Play(SoundType.Snake);
        SlowMotion.Begin(engine);
        HazardBlow.Lose(engine, Reason, piece.Transform.Position, Push, flash, flashAt);
        engine.Tweens.DelayedCall(SlowMotion.Seconds, () => { if (piece.Alive()) engine.Destroy(piece); })
            .SetIgnoreTimeScale().SetOwner(piece.Object);
    }
}
