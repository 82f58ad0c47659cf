namespace Piolet.Platform.Tweens;

/// <summary>What a tween drives.</summary>
public enum TweenKind
{
    Move, MoveLocal,
    MoveX, MoveY, MoveZ,
    MoveLocalX, MoveLocalY, MoveLocalZ,
    Rotate, RotateLocal,
    Scale,
    Alpha, Color,
    Value, Vector,

    /// <summary>A delayed call: no target, only a completion callback.</summary>
    Call,
}
