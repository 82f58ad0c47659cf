namespace Piolet.Platform;

/// <summary>
/// The drawable screen in pixels; the window (or a headless host) sets it. The game may ask for
/// a lower render resolution (<see cref="SetResolution"/>): the host then draws the 3D scene at
/// that fraction of its size and scales the picture up, so the image gets coarser, not smaller,
/// and the UI keeps its layout.
/// </summary>
public sealed class Screen
{
    /// <summary>Smallest render scale honoured; below it the picture would be mush.</summary>
    public const float MinRenderScale = 0.1f;

    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    /// <summary>Shadow quality setting; the renderer draws no shadows either way.</summary>
    public bool ShadowsEnabled { get; set; }

    /// <summary>Fraction of the screen's own size the scene is drawn at, in (0.1, 1].</summary>
    public float RenderScale { get; private set; } = 1f;

    /// <summary>The size last asked for through <see cref="SetResolution"/>; the screen's own size until then.</summary>
    public int RequestedWidth { get; private set; }
    public int RequestedHeight { get; private set; }

    /// <summary>Refresh rate last asked for; 0 until a resolution is set.</summary>
    public int RefreshRate { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>
    /// Pictures the host has put on screen; 0 when it does not count them. A window that steps
    /// the game several times per picture on a slow machine counts here, so the frame rate
    /// judged is the one the player sees.
    /// </summary>
    public long PresentedFrames { get; private set; }

    public void FramePresented() => PresentedFrames++;

    /// <summary>Bumped on every accepted resolution request.</summary>
    public int ResolutionChanges { get; private set; }

    /// <summary>
    /// Asks for a render resolution. It is kept as a fraction of the screen's present height,
    /// so a window resized later keeps the same coarseness. Sizes that are not positive are
    /// refused with a warning; a size above the screen's own is drawn at full size.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen, int refreshRate)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"A render resolution of {width}x{height} is not a size; keeping {RenderScale:0.###} of the screen.");
            return;
        }
        RequestedWidth = width;
        RequestedHeight = height;
        FullScreen = fullScreen;
        if (refreshRate > 0) RefreshRate = refreshRate;
        float scale = height / (float)Math.Max(1, Height);
        RenderScale = Math.Clamp(scale, MinRenderScale, 1f);
        ResolutionChanges++;
    }

    /// <summary>Back to drawing at the screen's own size (a new host).</summary>
    public void ResetResolution()
    {
        RenderScale = 1f;
        RequestedWidth = RequestedHeight = RefreshRate = 0;
        FullScreen = false;
    }
}
