namespace Piolet.Game.services;

/// <summary>The game's sound effects, by the index of their clip in the sound manager.</summary>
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
}
