/*
 * Carries sky, ambient and fog values in mutable fields, set through the constructor or one by
 * one.
 */
using Piolet.Platform;

namespace Piolet.Game.world;

/// <summary>One weather mood's sky, ambient light and fog.</summary>
public sealed class SkyColors
{
    public string Name = "";
    public Color sky_color;
    public Color ambient;
    public float fog_start;
    public float fog_end;

    public SkyColors() { }

    public SkyColors(string name, Color sky, Color ambient, float fogStart, float fogEnd)
    {
        Name = name;
        sky_color = sky;
        this.ambient = ambient;
        fog_start = fogStart;
        fog_end = fogEnd;
    }

    /// <summary>
    /// Assigning a field on the clone leaves the same field here unchanged.
    /// </summary>
    public SkyColors Copy() => (SkyColors)MemberwiseClone();
}
