using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>
/// A block that bobs in its shaft until a climber's axe bites into it, then lifts that
/// climber high and keeps riding up and down with it.
/// </summary>
public sealed class _MovingBlock : Script
{
    public const float IdleTop = 2.55f;
    public const float IdleSeconds = 2f;
    public const float RiseTop = 4.29f;
    public const float RiseSeconds = 2f;
    public const float RideBottom = 0.5f;
    public const float RideSeconds = 1.5f;
    public const int TutorialLevel = 37;
    public static readonly Vector3 TutorialAt = new(0f, 0f, 0.52f);

    public int leanId;
    public Template tutorial;
    public bool isGoingUp;
    private readonly Action _ride; // made once: a strike in play starts the rise

    public _MovingBlock() { _ride = Ride; }

    protected override void Start()
    {
        leanId = Tweens.MoveLocalY(Transform, IdleTop, IdleSeconds).SetPingPong().Id;
        if (Store.GetInt(SavedKeys.Level, SavedKeys.LevelUnsetDefault) == TutorialLevel && tutorial != null)
        {
            var hint = Instantiate(tutorial, Transform);
            hint.Transform.LocalPosition = TutorialAt;
        }
    }

    /// <summary>The player's strike: the player's axes ride the block.</summary>
    public void GoUpMoving() => GoUpMoving(Axe_Controller.instance?.axes_root);

    /// <summary>A strike by the climber whose axes hang from <paramref name="rider"/> (the player's or a racer's).</summary>
    public void GoUpMoving(Transform rider)
    {
        if (rider != null) rider.SetParent(Transform, keepWorld: true);
        if (isGoingUp) return;
        isGoingUp = true;
        Tweens.Cancel(leanId);
        leanId = Tweens.MoveLocalY(Transform, RiseTop, RiseSeconds).SetOnComplete(_ride).Id;
    }

    private void Ride()
    {
        if (!Object.Alive()) return;
        leanId = Tweens.MoveLocalY(Transform, RideBottom, RideSeconds).SetPingPong().Id;
    }
}
