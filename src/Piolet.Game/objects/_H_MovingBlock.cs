using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>
/// A block that slides sideways along its rail for ever. The strike resolver hangs the
/// climber's axes from it, so the climber slides along until the next strike.
/// </summary>
public sealed class _H_MovingBlock : Script
{
    public const float SlideSeconds = 2f;

    /// <summary>Where along the rail (its local y) the block slides to and back from.</summary>
    public float targetX;

    protected override void Start() =>
        Tweens.MoveLocalY(Transform, targetX, SlideSeconds).SetPingPong();
}
