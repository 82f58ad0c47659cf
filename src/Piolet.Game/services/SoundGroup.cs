namespace Piolet.Game.services;

/// <summary>Families of sounds that should be heard at one loudness.</summary>
public enum SoundGroup
{
    /// <summary>Strikes and small impacts, heard dozens of times a minute.</summary>
    Hits,

    /// <summary>Chimes that pay the player: perfect hits, gems, rewards.</summary>
    Rewards,

    /// <summary>Danger and failure: never softer than a reward, or a loss goes unnoticed.</summary>
    Losses,

    /// <summary>Rare, big moments: level complete, fever, explosions.</summary>
    BigEvents,

    /// <summary>Button presses: a soft tick that confirms, well under the game's sounds.</summary>
    Interface,
}
