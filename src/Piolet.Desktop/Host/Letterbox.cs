using System.Numerics;

namespace Piolet.Desktop.Host;

/// <summary>
/// Fits the portrait virtual screen into the window. The virtual screen is the window's own size
/// in pixels, narrowed when the window is wider than <see cref="WidestAspect"/>, and drawn
/// centred with bars around it.
/// </summary>
public static class Letterbox
{
    /// <summary>Width ÷ height of the widest virtual screen: the game is played in portrait.</summary>
    public const float WidestAspect = 0.75f;

    public static (int Width, int Height) VirtualSize(int windowWidth, int windowHeight)
    {
        int h = Math.Max(1, windowHeight);
        int w = Math.Clamp(windowWidth, 1, Math.Max(1, (int)(h * WidestAspect)));
        return (w, h);
    }

    /// <summary>Where the virtual screen lands in the window: as large as fits, centred.</summary>
    public static ViewRect Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || virtualWidth <= 0 || virtualHeight <= 0) return new ViewRect(0, 0, 1, 1);
        float scale = Math.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        float w = virtualWidth * scale, h = virtualHeight * scale;
        return new ViewRect(MathF.Floor((windowWidth - w) * 0.5f), MathF.Floor((windowHeight - h) * 0.5f), w, h);
    }

    /// <summary>A window position in virtual-screen pixels (origin top left, y down); outside the view it lies off the screen.</summary>
    public static Vector2 ToVirtual(Vector2 window, ViewRect view, int virtualWidth, int virtualHeight) =>
        new((window.X - view.X) * virtualWidth / view.Width, (window.Y - view.Y) * virtualHeight / view.Height);
}
