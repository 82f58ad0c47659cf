namespace Piolet.Game.climbing;

/// <summary>
/// A scene script on a struck object whose danger changes while it lives (a frozen
/// monster, a shut box, spikes drawn in, a dead field). Planners ask it before a strike;
/// the resolver itself still acts on the tag.
/// </summary>
public interface ISurfaceState
{
    /// <summary>True when a strike now keeps the climber on the cliff.</summary>
    bool SafeToStrike(bool bigAxes);
}
