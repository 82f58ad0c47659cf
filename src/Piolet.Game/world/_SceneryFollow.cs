using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.world;

/// <summary>
/// Keeps far scenery in view while the camera climbs: the backdrop rises with the camera at
/// a little less than its speed, so it drifts down slowly behind the cliff and reads as far away.
/// </summary>
public sealed class _SceneryFollow : Script
{
    /// <summary>Share of the camera's climb the backdrop follows; 1 pins it to the camera.</summary>
    public float follow = 0.9f;

    private Transform _camera;

    protected override void Start()
    {
        var cam = RenderRegistry.Of(Engine).MainCamera;
        _camera = cam != null ? cam.Transform : null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        if (_camera == null || !_camera.Alive()) return;
        var p = Transform.Position;
        float y = _camera.Position.Y * follow;
        if (MathF.Abs(p.Y - y) > 1e-4f) Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
