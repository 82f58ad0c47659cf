namespace Piolet.Platform.Rendering;

/// <summary>Scene-wide lighting and fog read by the renderer.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.65f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.62f, 0.78f, 0.92f);

    /// <summary>
    /// Fog fades into the main camera's background instead of <see cref="FogColor"/>, so far
    /// blocks melt into the sky with no visible seam whichever of the two a theme sets.
    /// </summary>
    public bool FogMatchesBackground { get; set; } = true;

    /// <summary>Distance ahead of the camera where fog begins, and where it hides everything.</summary>
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 70f;

    /// <summary>Direction the main light shines along (world space, normalised by the renderer).</summary>
    public System.Numerics.Vector3 LightDirection { get; set; } = new(-0.4f, -0.6f, 0.7f);
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
}
