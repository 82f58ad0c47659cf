using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Platform;

namespace Piolet.Game.climbing;

/// <summary>
/// Keeps an axe's grip at the same distance from the cliff while the axe grows. The axe grows
/// about its head (so the pick stays where the player aimed), which on its own carries the grip,
/// and the hand on it, towards the wall: at the 1.8 a streak can reach, a strike put the hand
/// 0.1 inside the rock. Setting the axe back by its grip offset times its scale holds the grip
/// where it is at scale 1; only depth changes, so the axe's ray still starts over the same spot.
/// </summary>
public sealed class AxeGripDepth : Script
{
    /// <summary>How far the grip sits behind the axe's origin, towards the cliff, at scale 1.</summary>
    public float gripDepth;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        var t = Transform;
        var p = t.LocalPosition;
        float z = -gripDepth * t.LocalScale.Z;
        if (p.Z != z && float.IsFinite(z)) t.LocalPosition = new Vector3(p.X, p.Y, z);
    }
}
