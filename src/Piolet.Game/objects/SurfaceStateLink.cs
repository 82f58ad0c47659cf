using Piolet.Game.climbing;
using Piolet.Platform;

namespace Piolet.Game.objects;

/// <summary>
/// Lets a struck surface answer for the hazard that owns it when the two are separate objects
/// (a spike panel in front of the moving spikes). Without its owner the panel's tag decides.
/// </summary>
public sealed class SurfaceStateLink : Script, ISurfaceState
{
    public Script owner;

    public bool SafeToStrike(bool bigAxes) =>
        owner is ISurfaceState s && owner.Alive() ? s.SafeToStrike(bigAxes) : SurfaceTable.Of(Object.Tag).SafeFor(bigAxes);
}
