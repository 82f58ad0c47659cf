using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.shop;

/// <summary>The loose axe of a lost run: a copy of the chosen look falls from its mount, which hides until a revive.</summary>
public static class AxeDrop
{
    /// <param name="kept">A copy made ahead, used when it is of <paramref name="look"/>.</param>
    public static void Fall(Engine engine, SceneObject mount, Template look, Vector3 impulse, KeptLooseAxe kept = null)
    {
        // A hidden mount is a hammer level's axe: there is no axe in hand to drop.
        if (mount == null || !mount.ActiveInHierarchy) return;
        if (look != null)
        {
            RigidBody rb;
            var loose = kept?.Take(look);
            if (loose != null)
            {
                loose.Transform.Position = mount.Transform.Position;
                loose.Transform.Rotation = mount.Transform.Rotation;
                loose.Transform.LocalScale = mount.Transform.LossyScale;
                loose.SetActive(true);
                rb = loose.GetComponent<RigidBody>();
            }
            else
            {
                loose = engine.Instantiate(look, mount.Transform.Position, mount.Transform.Rotation);
                loose.Transform.LocalScale = mount.Transform.LossyScale;
                rb = loose.AddComponent<RigidBody>();
            }
            rb.Mass = 1f;
            rb.AddForce(impulse, ForceMode.Impulse);
        }
        mount.SetActive(false);
    }
}
