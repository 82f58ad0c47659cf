namespace Piolet.Game.climbing;

/// <summary>
/// The names the axe rig's animator and its strike clips share with the scripts that play
/// them and receive their events: spelled here once, for the rig in content/ and for every
/// climber whose axes use it.
/// </summary>
public static class AxeAnimation
{
    /// <summary>Hanging still, before play.</summary>
    public const string Idle = "IDLE";
    /// <summary>The strike: wind up, slam into the wall, hold the bite.</summary>
    public const string Hit = "HIT";
    /// <summary>Lean back off the wall for the swing.</summary>
    public const string Climb = "CLIMB";
    /// <summary>A big blow on a finish rock.</summary>
    public const string HitHard = "AXE_HIT_HARD";

    /// <summary>Events of the strike clip, in the order they fire: start, impact, end.</summary>
    public const string IsHittingEvent = "isHitting", HitEvent = "HIT", IsNotHittingEvent = "isNotHitting";
    /// <summary>The impact of the finish-rock blow.</summary>
    public const string HitTheRockEvent = "HitTheRock";

    public static readonly IReadOnlyList<string> States = [Idle, Hit, Climb, HitHard];

    public static readonly IReadOnlyList<string> Events = [IsHittingEvent, HitEvent, IsNotHittingEvent, HitTheRockEvent];
}
