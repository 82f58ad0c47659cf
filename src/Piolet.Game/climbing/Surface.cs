namespace Piolet.Game.climbing;

/// <summary>One row of the table of surfaces: a tag and what it means to a strike.</summary>
/// <param name="Tag">The tag the collider carries.</param>
/// <param name="Kind">What the resolver does with it.</param>
/// <param name="Outcome">What a strike with normal-size axes does to the climber.</param>
/// <param name="BigAxesSafe">A strike with big axes (fever) is safe and bites.</param>
/// <param name="Aim">When the aim marker shows while the due axe faces it.</param>
public readonly record struct Surface(string Tag, SurfaceKind Kind, StrikeOutcome Outcome, bool BigAxesSafe, AimMarker Aim)
{
    /// <summary>A strike now keeps the climber on, judged by the row alone.</summary>
    public bool SafeFor(bool bigAxes) => Outcome == StrikeOutcome.Safe || (bigAxes && BigAxesSafe);
}
