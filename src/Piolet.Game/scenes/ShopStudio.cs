using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Ui;

namespace Piolet.Game.scenes;

/// <summary>
/// Where the turning previews stand: a spot far below the cliff that no gameplay camera
/// reaches (the main camera sees 200 units; the studio is 1000 below), with a camera of its own
/// looking at a mount. A <see cref="UiModelView"/> shows what that camera sees inside a UI rect.
/// </summary>
public static class ShopStudio
{
    public const float Depth = -1000f;

    /// <summary>A mount at <paramref name="x"/> along the studio row and a camera looking at it from the front.</summary>
    public static (Transform mount, Camera camera) Spot(string name, float x, float distance, float lookHeight)
    {
        var root = new SceneObject("Studio " + name);
        root.Transform.Position = new Vector3(x, Depth, 0f);
        var mount = new SceneObject(name, root);
        var camObj = new SceneObject(name + " Camera", root);
        camObj.Transform.LocalPosition = new Vector3(0f, lookHeight + distance * 0.18f, -distance);
        camObj.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.IsMain = false;
        cam.FieldOfView = 32f;
        cam.Near = 0.1f;
        cam.Far = distance * 3f;
        return (mount.Transform, cam);
    }

    public static UiModelView View(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Camera camera, Color background)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Place(anchor, pos, size, new Vector2(0.5f, 0.5f));
        var v = o.AddComponent<UiModelView>();
        v.Camera = camera;
        v.Background = background;
        return v;
    }
}
