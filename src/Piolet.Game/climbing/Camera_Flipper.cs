using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.climbing;

/// <summary>Mirrors a camera's image horizontally and/or vertically; faces stay drawn either way.</summary>
public sealed class Camera_Flipper : Script
{
    public Camera camera;
    public bool flipHorizontal;
    public bool flipVertical;

    protected override void Awake() => camera = GetComponent<Camera>();

    // Applied after every update, just before the scene is drawn.
    protected override void LateUpdate()
    {
        if (camera == null) return;
        camera.FlipHorizontal = flipHorizontal;
        camera.FlipVertical = flipVertical;
    }

    protected override void OnDisable()
    {
        if (camera == null) return;
        camera.FlipHorizontal = false;
        camera.FlipVertical = false;
    }
}
