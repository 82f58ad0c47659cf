using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.climbing;

/// <summary>
/// Decoration shown only during fever. Strike effects are pooled and replayed, so the choice
/// is made each time the effect appears, not once when it is made.
/// </summary>
public sealed class Fever_Effect_Additional : Script
{
    protected override void OnEnable()
    {
        var ac = Axe_Controller.instance;
        var look = GetComponent<MeshRenderer>();
        if (look != null) look.Enabled = ac != null && ac.isBig_Axes;
    }
}
