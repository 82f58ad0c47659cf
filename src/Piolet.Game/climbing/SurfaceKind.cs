namespace Piolet.Game.climbing;

/// <summary>
/// What a strike meets, as the resolver acts on it. The order of the members is the
/// resolver's priority: when a kept-over flag (monster, drone, gum) stands beside the flag
/// of this check, the earlier kind wins.
/// </summary>
public enum SurfaceKind
{
    Wall,
    Jump,
    Finish,
    FinishRock,
    Rock,
    ButtonDoor,
    ButtonBuild,
    Bomb,
    MovingWall,
    Drone,
    Monster,
    MovingWallH,
    Spikes,
    Snake,
    Acid,
    Gum,
    /// <summary>The struck object's own <see cref="IStrikeable"/> script decides.</summary>
    Scripted,
    /// <summary>Nothing the axes act on: a blank strike (also the body, axe and hammer tags).</summary>
    None,
}
