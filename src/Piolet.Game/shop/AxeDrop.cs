using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.shop;

/// <summary>The loose axe of a lost run: a copy of the chosen look falls from its mount, which hides until a revive.</summary>
public static class AxeDrop
{
    public static void Fall(Engine engine, SceneObject mount, Template look, Vector3 impulse)
    {
        // A hidden mount is a hammer level's axe: there is no axe in hand to drop.
        if (mount == null || !mount.ActiveInHierarchy) return;
        if (look != null)
        {
            var loose = engine.Instantiate(look, mount.Transform.Position, mount.Transform.Rotation);
            loose.Transform.LocalScale = mount.Transform.LossyScale;
            var rb = loose.AddComponent<RigidBody>();
            rb.Mass = 1f;
            rb.AddForce(impulse, ForceMode.Impulse);
        }
        mount.SetActive(false);
    }
}
