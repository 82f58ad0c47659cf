namespace Piolet.Game.climbing;

/// <summary>
/// A hazard that crosses the climber's way at some height (a field, a sliding snake, a flyer, a
/// thrown rock, a ghost's reach) rather than sitting on a surface. Planners ask every live one
/// before a bite, whatever the bite strikes.
/// </summary>
public interface ICrossingHazard
{
    /// <summary>True when a bite at world point <paramref name="at"/> now does not take the body into harm.</summary>
    bool AllowsBiteAt(System.Numerics.Vector3 at, bool bigAxes);

    /// <summary>
    /// The highest bite this hazard lets the column of <paramref name="at"/> take now, for a hazard
    /// that wants bites kept low rather than a wait (the ghost until its button is pressed);
    /// planners take the highest bite below it as the swing comes up. Unbounded by default.
    /// </summary>
    float BiteCeiling(System.Numerics.Vector3 at, bool bigAxes) => float.PositiveInfinity;
}
