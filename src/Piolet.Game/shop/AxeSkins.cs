using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.shop;

/// <summary>
/// The axes' look as the run needs it: a lost run drops a loose copy of the holding axe
/// (the real one is hidden), and a revive shows the axes again.
/// </summary>
public static class AxeSkins
{
    /// <summary>The loose axe dropped when a run is lost; set by the scene.</summary>
    public static Template FallAxe;

    static AxeSkins() => GameStatics.Register(() => FallAxe = null);

    public static void CreateFallAxe(SceneObject axe)
    {
        if (axe == null) return;
        var model = axe.FindDeep("MODEL");
        if (model == null || !model.ActiveSelf) return; // a hammer on a bonus level stays in hand
        if (FallAxe != null)
        {
            var loose = axe.Engine.Instantiate(FallAxe, model.Transform.Position, model.Transform.Rotation);
            loose.Transform.LocalScale = axe.Transform.LossyScale;
            var rb = loose.GetComponent<RigidBody>();
            rb?.AddForce(new Vector3(0.6f, 1.5f, -1.2f), ForceMode.Impulse);
            rb?.AddTorque(new Vector3(4f, 0f, 6f), ForceMode.Impulse);
            axe.Engine.Destroy(loose, 4f);
        }
        model.SetActive(false);
    }

    /// <summary>Shows both axes' models again after a revive; on a bonus level (hammers in hand) they stay put away.</summary>
    public static void EnableAxes(SceneObject axeRight, SceneObject axeLeft, bool hammersInHand)
    {
        if (hammersInHand) return;
        axeRight?.FindDeep("MODEL")?.SetActive(true);
        axeLeft?.FindDeep("MODEL")?.SetActive(true);
    }
}
