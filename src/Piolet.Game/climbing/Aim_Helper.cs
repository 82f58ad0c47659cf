using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Platform;

namespace Piolet.Game.climbing;

/// <summary>Keeps its object on a followed point's X and Y, at its own depth.</summary>
public sealed class Aim_Helper : Script
{
    public Transform follow_point;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        if (follow_point == null) return;
        var p = follow_point.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }
}
