using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Tweens;

namespace Piolet.Game.objects;

/// <summary>A push button that shuts the ghost away behind two doors; the axe sticks in it.</summary>
public sealed class _ButtonDoor : Script
{
    public const float PressedZ = -0.23f;
    public const float GhostHiddenZ = 0.56f;

    public SceneObject doorA, doorB;
    public SceneObject ghost;

    /// <summary>Struck again, it replays the same moves to the same places.</summary>
    public void CloseDoors()
    {
        Tweens.MoveLocalZ(Transform, PressedZ, 0.1f);
        if (ghost != null)
        {
            Tweens.Scale(ghost.Transform, Vector3.Zero, 0.25f);
            Tweens.MoveLocalZ(ghost.Transform, GhostHiddenZ, 0.25f);
        }
        if (doorA != null) Tweens.RotateLocal(doorA.Transform, new Vector3(0f, -180f, 0f), 0.3f).SetEase(Ease.OutBounce);
        if (doorB != null) Tweens.RotateLocal(doorB.Transform, new Vector3(0f, 180f, 0f), 0.3f).SetEase(Ease.OutBounce);
    }
}
