using System.Runtime.CompilerServices;
using System.Numerics;
using Piolet.Platform.Rendering;

namespace Piolet.Platform.Ui;

/// <summary>
/// Pins a UI rect to a point of the 3D world: after every update it moves the rect's anchor
/// to where the main camera sees <see cref="Target"/>, so a label rides along with a world
/// object as the camera climbs. Behind the camera, or with no camera, the rect is hidden.
/// </summary>
public sealed class WorldAnchor : Script
{
    public Transform? Target { get; set; }

    /// <summary>World offset from the target's position.</summary>
    public Vector3 Offset { get; set; }

    private UiRect? _rect;

    protected internal override void LateUpdate() => Follow();

    /// <summary>Places the rect now; also called once at start so the first drawn frame is right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Follow()
    {
        var rect = _rect ??= UiRect.Of(Object);
        var camera = RenderRegistry.Of(Engine).MainCamera;
        if (Target == null || !Target.Object.Alive() || camera == null)
        {
            rect.Alpha = 0f;
            return;
        }
        var s = Engine.Screen;
        var vp = camera.WorldToViewport(Target.Position + Offset, Camera.SafeAspect(s.Width, s.Height));
        if (!(vp.Z > 0f) || !float.IsFinite(vp.X) || !float.IsFinite(vp.Y))
        {
            rect.Alpha = 0f;
            return;
        }
        rect.Alpha = 1f;
        var at = new Vector2(vp.X, vp.Y);
        rect.AnchorMin = at;
        rect.AnchorMax = at;
        rect.AnchoredPosition = Vector2.Zero;
    }

    protected internal override void Start() => Follow();
}
