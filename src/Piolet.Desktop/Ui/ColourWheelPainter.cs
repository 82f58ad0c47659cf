using System.Numerics;
using Piolet.Platform.Ui;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>
/// Draws a <see cref="ColourWheel"/>: the hue ring in 90 slices, the saturation/value square as
/// one quad whose corner colours blend into exactly the square's colours (white, the hue, black,
/// black), and a ring marker on each part where the colour sits.
/// </summary>
internal sealed class ColourWheelPainter
{
    private const int Slices = 90;

    public void Draw(ColourWheel w, in UiDrawItem it)
    {
        var (cx, cy, outer, inner, half) = ColourWheel.Geometry(it.Rect);
        if (outer < 2f) return;
        float alpha = it.Alpha;
        var centre = new Vector2(cx, cy);

        // Raylib's angles turn clockwise on screen; the wheel's hues turn anticlockwise.
        for (int i = 0; i < Slices; i++)
        {
            float h0 = i / (float)Slices, h1 = (i + 1) / (float)Slices;
            var c = Paint.ToRaylib(ColourWheel.FromHsv((h0 + h1) * 0.5f, 1f, 1f), alpha);
            Raylib.DrawRing(centre, inner, outer, -h1 * 360f, -h0 * 360f + 0.5f, 2, c);
        }

        var hue = Paint.ToRaylib(ColourWheel.FromHsv(w.Hue, 1f, 1f), alpha);
        var white = Paint.ToRaylib(PColor.White, alpha);
        var black = Paint.ToRaylib(PColor.Black, alpha);
        float x0 = cx - half, y0 = cy - half, x1 = cx + half, y1 = cy + half;
        Rlgl.Begin(DrawMode.Quads);
        Vertex(x0, y0, white);
        Vertex(x0, y1, black);
        Vertex(x1, y1, black);
        Vertex(x1, y0, hue);
        Rlgl.End();

        float markR = MathF.Max(3f, (outer - inner) * 0.32f);
        float angle = w.Hue * 2f * MathF.PI;
        float mid = (outer + inner) * 0.5f;
        Marker(new Vector2(cx + MathF.Cos(angle) * mid, cy - MathF.Sin(angle) * mid), markR, alpha);
        Marker(new Vector2(x0 + w.Saturation * 2f * half, y1 - w.Value * 2f * half), markR, alpha);
    }

    private static void Vertex(float x, float y, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    private static void Marker(Vector2 at, float r, float alpha)
    {
        Raylib.DrawRing(at, r * 0.7f, r * 1.15f, 0f, 360f, 24, Paint.ToRaylib(new PColor(0.1f, 0.12f, 0.16f), alpha));
        Raylib.DrawRing(at, r * 0.45f, r * 0.7f, 0f, 360f, 24, Paint.ToRaylib(PColor.White, alpha));
    }
}
