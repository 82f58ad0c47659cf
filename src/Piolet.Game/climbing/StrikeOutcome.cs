namespace Piolet.Game.climbing;

/// <summary>What a strike with normal-size axes does to the climber, for whoever plans taps.</summary>
public enum StrikeOutcome
{
    /// <summary>The climber stays on: a bite, a jump, the finish, an object's operation.</summary>
    Safe,
    /// <summary>The run ends (unless the row says big axes make it safe).</summary>
    Deadly,
    /// <summary>The axe is held fast until shaken free.</summary>
    Sticky,
    /// <summary>Nothing to strike: the same axe swings again.</summary>
    Blank,
}
