namespace Piolet.Game.services;

/// <summary>
/// The game's sound effects, by the index of their clip in the sound manager. This is the one
/// list of effect names: the scene's clips, the synthesizer's recipes and the sound manager's
/// level table are all keyed by it.
/// </summary>
public enum SoundType
{
    Perfect = 0,
    GameOver = 1,
    LevelUp = 2,
    Fever = 3,
    Point = 4,
    Dirt = 5,
    Grow = 6,
    Gem = 7,
    Rock = 8,
    Nail = 9,
    Reward = 10,
    Explosion = 11,
    Crazy = 12,
    Splat = 13,
    Eagle = 14,
    Frozen = 15,
    Snake = 16,
    BulbBreak = 17,
    Pop = 18,
    RockBreak = 19,

    /// <summary>A soft tick on every button press in the menus, shops and end screens.</summary>
    Click = 20,
}
