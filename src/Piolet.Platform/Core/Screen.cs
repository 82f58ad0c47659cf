namespace Piolet.Platform;

/// <summary>The drawable screen in pixels; the window (or a headless host) sets it.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;

    /// <summary>Shadow quality setting; the renderer draws no shadows either way.</summary>
    public bool ShadowsEnabled { get; set; }
}
