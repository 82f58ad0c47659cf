/*
 * Paints a slider back to front, so each shape covers the one before: track, fill, then the
 * handle's shadow, rim and face. The track comes from a kept texture when one is available,
 * otherwise from the vector painter like everything else. Fill and handle are both placed from the
 * slider's normalized value, and nothing is remembered between calls.
 */
using System.Numerics;
using Piolet.Platform.Ui;
using RColor = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>Draws a <see cref="Slider"/>: a rounded track, the fill up to its value, and the handle.</summary>
internal sealed class SliderPainter
{
    private readonly VectorPainter _p;

    public SliderPainter(VectorPainter painter) { _p = painter; }

    /// <summary>Still tracks drawn from textures (see <see cref="TrackBakes"/>); null draws every track each frame.</summary>
    public TrackBakes Tracks { get; set; }

    public void Draw(Slider s, in UiDrawItem it)
    {
        var r = it.Rect;
        float alpha = it.Alpha;
        // The smaller scale is used, so corners and padding stay even when the two axes are scaled
        // differently.
        float u = it.Units * MathF.Min(it.ScaleX, it.ScaleY);
        bool vertical = s.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float thick = vertical ? r.Width : r.Height;
        // A negative corner radius asks for fully round ends, half the track's thickness; zero
        // gives square corners.
        float radius = s.CornerRadius >= 0 ? s.CornerRadius * u : thick * 0.5f;

        var back = Paint.ToRaylib(s.BackgroundColor, s.BackgroundColor.A * alpha);
        if (Tracks == null || !Tracks.TryDraw(s, r, radius, back)) _p.FillRoundedRect(r.X, r.Y, r.Width, r.Height, radius, back);

        float pad = MathF.Max(0f, s.FillPadding * u);
        float ix = r.X + pad, iy = r.Y + pad, iw = r.Width - pad * 2, ih = r.Height - pad * 2;
        float t = s.Normalized;
        if (iw > 0 && ih > 0 && t > 0f)
        {
            // Taking the padding off the radius keeps the fill's corners concentric with the
            // track's.
            float ir = MathF.Max(0f, radius - pad);
            float along = (vertical ? ih : iw) * t;
            // With an inner area of 200 by 20 and a value of 0.05, along is 10 but the shape is
            // built 20 long, then cut at 10.
            float minLen = MathF.Min(vertical ? iw : ih, vertical ? ih : iw);
            // A fill shorter than it is thick keeps its round ends and is cut instead of squashed.
            float len = MathF.Max(along, minLen);
            _p.BeginPath();
            switch (s.Direction)
            {
                case SliderDirection.LeftToRight:
                    _p.AddRoundedRect(ix, iy, len, ih, ir);
                    _p.ClipHalfPlane(new Vector2(1, 0), ix + along);
                    break;
                case SliderDirection.RightToLeft:
                    // The shape is anchored to the right edge. The negated normal and limit keep
                    // the points whose x is at least ix + iw - along.
                    _p.AddRoundedRect(ix + iw - len, iy, len, ih, ir);
                    _p.ClipHalfPlane(new Vector2(-1, 0), -(ix + iw - along));
                    break;
                case SliderDirection.BottomToTop:
                    _p.AddRoundedRect(ix, iy + ih - len, iw, len, ir);
                    _p.ClipHalfPlane(new Vector2(0, -1), -(iy + ih - along));
                    break;
                default:
                    _p.AddRoundedRect(ix, iy, iw, len, ir);
                    _p.ClipHalfPlane(new Vector2(0, 1), iy + along);
                    break;
            }
            var fill = s.FillColor;
            _p.Fill(Paint.ToRaylib(Paint.Shade(fill, 1.18f), fill.A * alpha), Paint.ToRaylib(fill, fill.A * alpha),
                vertical ? ix : iy, vertical ? ix + iw : iy + ih);
        }

        // An empty slider skips the fill but still gets its handle.
        if (!s.ShowHandle) return;
        float hr = thick * 0.72f;
        float hx, hy;
        switch (s.Direction)
        {
            // The handle's centre stops one radius short of each end: width 200 and radius 10 put
            // it at 10, 100 and 190 for values 0, 0.5 and 1.
            case SliderDirection.LeftToRight: hx = r.X + radius + (r.Width - radius * 2) * t; hy = r.CenterY; break;
            case SliderDirection.RightToLeft: hx = r.Right - radius - (r.Width - radius * 2) * t; hy = r.CenterY; break;
            case SliderDirection.BottomToTop: hx = r.CenterX; hy = r.Bottom - radius - (r.Height - radius * 2) * t; break;
            default: hx = r.CenterX; hy = r.Y + radius + (r.Height - radius * 2) * t; break;
        }
        _p.FillCircle(hx, hy + hr * 0.12f, hr * 1.05f, new RColor((byte)0, (byte)0, (byte)0, (byte)(60 * alpha)), hr * 0.35f);
        var hc = s.HandleColor;
        _p.FillCircle(hx, hy, hr, Paint.ToRaylib(Paint.Shade(hc, 0.82f), hc.A * alpha));
        _p.FillCircle(hx, hy - hr * 0.06f, hr * 0.84f, Paint.ToRaylib(hc, hc.A * alpha));
    }
}
