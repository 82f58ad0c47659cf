using PColor = Piolet.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>Colour helpers between the game's float colours and raylib's bytes.</summary>
internal static class Paint
{
    public static RColor ToRaylib(PColor c, float alpha) =>
        new(B(c.R), B(c.G), B(c.B), B(alpha));

    public static RColor ToRaylib(PColor c) => ToRaylib(c, c.A);

    /// <summary>The colour darkened (k &lt; 1) or brightened toward white (k &gt; 1).</summary>
    public static PColor Shade(PColor c, float k)
    {
        if (k <= 1f) return new PColor(c.R * k, c.G * k, c.B * k, c.A);
        float t = Math.Clamp(k - 1f, 0f, 1f);
        return new PColor(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, c.A);
    }

    public static RColor With(RColor c, float alphaMul) => new(c.R, c.G, c.B, B(c.A / 255f * alphaMul));

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
