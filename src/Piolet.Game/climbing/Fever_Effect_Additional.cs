using Piolet.Platform;

namespace Piolet.Game.climbing;

/// <summary>Decoration that only exists during fever.</summary>
public sealed class Fever_Effect_Additional : Script
{
    protected override void Awake()
    {
        var ac = Axe_Controller.instance;
        if (ac == null || !ac.isBig_Axes) Destroy(Object);
    }
}
