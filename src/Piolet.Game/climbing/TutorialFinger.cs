using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Piolet.Platform.Ui;

namespace Piolet.Game.climbing;

/// <summary>Puts an interface element over a point of the 3D world, as the main camera sees it.</summary>
public static class TutorialFinger
{
    public static void PlaceAt(SceneObject element, Vector3 world)
    {
        var rect = element?.GetComponent<UiRect>();
        if (rect == null || !TryProject(element.Engine, world, out var anchor)) return;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = new Vector2(0f, -60f); // just below the glow, pointing up at it
    }

    /// <summary>World point to normalised screen coordinates (0,0 bottom-left, 1,1 top-right).</summary>
    public static bool TryProject(Engine engine, Vector3 world, out Vector2 normalized)
    {
        normalized = default;
        var cam = MainCamera(engine);
        if (cam == null) return false;
        var p = cam.Transform.InverseTransformPoint(world);
        if (p.Z <= 0.01f) return false;
        float tan = MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad);
        float aspect = engine.Screen.Height > 0 ? (float)engine.Screen.Width / engine.Screen.Height : 0.5625f;
        normalized = new Vector2(0.5f + p.X / (p.Z * tan * aspect) * 0.5f, 0.5f + p.Y / (p.Z * tan) * 0.5f);
        return true;
    }

    private static Camera MainCamera(Engine engine)
    {
        var o = engine.Find("Main Camera");
        return o?.GetComponent<Camera>() ?? engine.FindObjectOfType<Camera>();
    }
}
