using Piolet.Game.climbing;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>
/// How the bonus items tell what touched them: a hammer counts only while a strike is in
/// motion, an axe only while fever has made the axes big.
/// </summary>
public static class StrikingTool
{
    public static bool IsHammerBlow(Collider other)
    {
        var ac = Axe_Controller.instance;
        return other != null && ac.Alive() && ac.isHitting && other.Object.CompareTag(SurfaceTags.Hammer);
    }

    public static bool IsBigAxe(Collider other)
    {
        var ac = Axe_Controller.instance;
        return other != null && ac.Alive() && ac.isBig_Axes && other.Object.CompareTag(SurfaceTags.Axe);
    }
}
