namespace Piolet.Game.services;

/// <summary>What a rewarded video is for; the advert service pays out by this when the video closes.</summary>
public enum REWARD_TYPE
{
    x3 = 0,
    x5 = 1,
    diamonds = 2,
    diamonds2 = 3,
    revive = 4,
    skip = 5,
    popup = 6,
    none = 7,
}
