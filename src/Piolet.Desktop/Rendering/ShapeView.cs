using System.Numerics;
using Piolet.Platform.Rendering;

namespace Piolet.Desktop.Rendering;

/// <summary>
/// How big things come out on the target this frame: the eye, the way it looks and the pixels a
/// metre spans one metre ahead of it. <see cref="Unknown"/> (no camera, no size) asks for the
/// finest corners every time.
/// </summary>
internal readonly struct ShapeView
{
    public ShapeView(Vector3 eye, Vector3 forward, float pixelsPerMetre, float near)
    {
        Eye = eye;
        Forward = forward;
        PixelsPerMetre = float.IsFinite(pixelsPerMetre) && pixelsPerMetre > 0f ? pixelsPerMetre : 0f;
        Near = MathF.Max(near, Camera.MinNear);
    }

    public static ShapeView Unknown => default;

    public Vector3 Eye { get; }
    public Vector3 Forward { get; }

    /// <summary>Pixels a metre spans at one metre's depth; 0 when unknown.</summary>
    public float PixelsPerMetre { get; }

    public float Near { get; }

    public bool Known => PixelsPerMetre > 0f;

    /// <summary>The view of a camera drawing into a target <paramref name="targetHeight"/> pixels tall.</summary>
    public static ShapeView Of(Camera camera, int targetHeight)
    {
        float halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new ShapeView(camera.Transform.Position, camera.Transform.Forward, 0.5f * targetHeight / halfHeight, camera.Near);
    }

    /// <summary>Pixels a length of <paramref name="metres"/> spans at <paramref name="at"/>; infinite when unknown.</summary>
    public float Pixels(float metres, Vector3 at)
    {
        if (!Known) return float.PositiveInfinity;
        float depth = Vector3.Dot(at - Eye, Forward);
        if (!(depth > Near)) depth = Near; // at or behind the eye: as big as it gets
        return metres * PixelsPerMetre / depth;
    }
}
