using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>A field's pole: harmless, it only notes when the climber brushes it while it stands upright.</summary>
public sealed class _Pole : Script
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other?.Object == null || other.Object.Tag != climbing.SurfaceTags.Player) return;
        var parent = Object.Parent;
        if (parent == null) return;
        float z = MathX.Wrap360(parent.Transform.LocalEulerAngles.Z);
        if (z > 180f) z -= 360f;
        if (z > -90f && z < 90f) Log.Debug("I hit the player");
    }
}
