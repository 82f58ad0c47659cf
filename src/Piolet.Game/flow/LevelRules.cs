namespace Piolet.Game;

/// <summary>
/// Which level is which: bonus levels, race levels, the levels that ask for a rating or
/// report to attribution, the authored range, and the chunk ids the builder treats apart.
/// Root namespace, like <see cref="SavedKeys"/>: every folder asks these questions.
/// </summary>
public static class LevelRules
{
    /// <summary>Every sixth level is a bonus level, climbed with hammers.</summary>
    public const int BonusEvery = 6;
    /// <summary>Race levels are multiples of three that are not bonus levels, from this level on.</summary>
    public const int RaceEvery = 3;
    public const int FirstRaceLevel = 15;

    /// <summary>The levels that have an authored chunk string; above it the saved layout is used.</summary>
    public const int LastAuthoredLevel = 60;
    /// <summary>Levels above the authored ones take a normal entry drawn from [first, last].</summary>
    public const int DrawnLayoutFirst = 25, DrawnLayoutLast = 49;
    /// <summary>Race and bonus levels above the authored ones take an entry drawn from [first, last].</summary>
    public const int DrawnSpecialFirst = 6, DrawnSpecialLast = 9;

    public const int AttributionLevelA = 5, AttributionLevelB = 15;

    public static bool IsBonusLevel(int level) => level % BonusEvery == 0;

    /// <summary>The level right after a bonus level (and level 1), where the reward pop-up may open.</summary>
    public static bool FollowsBonusLevel(int level) => IsBonusLevel(level - 1);

    public static bool IsRaceLevel(int level) =>
        level % RaceEvery == 0 && !IsBonusLevel(level) && level >= FirstRaceLevel;

    /// <summary>The rating prompt is asked for at the start of three early levels.</summary>
    public static bool IsRatingPromptLevel(int level) => level is 6 or 11 or 16;

    /// <summary>Chunk ids that the level builder places by their own rule.</summary>
    public static class Chunks
    {
        /// <summary>A plain wall every builder may fall back to.</summary>
        public const int Wall = 0;
        /// <summary>Places nothing, even on bonus levels.</summary>
        public const int Skipped = 5;
        /// <summary>Expands into <see cref="GemRunLength"/> copies of itself and a closing wall.</summary>
        public const int GemRun = 12;
        public const int GemRunLength = 7;
        /// <summary>Double-height chunks (5.75): the race lane gets two plain chunks beside each.</summary>
        public const int DoubleSpikes = 14, DoubleGum = 15;
        /// <summary>The lane chunk beside the upper half of the double gum chunk.</summary>
        public const int DoubleGumLaneTop = 11;
        /// <summary>Chunks whose race-lane copy is another chunk: 20 gets 2, 21 gets 8.</summary>
        public const int SpikesBoth = 20, SpikesBothLane = 2;
        public const int JumpRight = 21, JumpRightLane = 8;
        /// <summary>A tall chunk whose "Target" child says where the next chunk starts.</summary>
        public const int Tall = 26;
        /// <summary>The finish-rock chunk that ends rock levels.</summary>
        public const int FinishRock = 34;
    }
}
