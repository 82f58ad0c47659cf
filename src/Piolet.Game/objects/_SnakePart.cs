using Piolet.Platform;
using Piolet.Platform.Paths;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>A part of the sliding snake: it moves on its own follower, and any part may bite.</summary>
public sealed class _SnakePart : Script
{
    public const float Speed = 0.14f;
    public const float TutorialSpeed = 0.12f;

    public _Snake snake;
    public Template hitFx;

    protected override void Start()
    {
        snake ??= Object.GetComponentInParent<_Snake>();
        // Read with 0 as its default here (the snake itself defaults to 1); both mean "not 43".
        var follower = GetComponent<PathFollower>();
        if (follower != null) follower.Speed = Store.GetInt(SavedKeys.Level, SavedKeys.LevelUnsetDefault) == _Snake.FirstLevel ? TutorialSpeed : Speed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HazardBlow.IsPlayer(other) || HazardBlow.Lost()) return;
        if (snake != null && snake.hasKilled) return;
        SnakeBite.Bite(this, hitFx, other.Object.Transform.Position);
        if (snake != null) snake.hasKilled = true;
    }
}
