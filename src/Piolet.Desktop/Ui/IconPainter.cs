/*
 * Turns an icon name into a sequence of filled shapes, strokes and arcs sent to a VectorPainter.
 * Draw first stores the layer, tint, opacity and fitted square in fields, then picks the icon's
 * method; the small helpers read those fields to turn fractions of the square into positions and
 * lengths, and Tone reads them to choose colours. The fields must therefore be set before a helper
 * runs, and one instance can draw only one icon at a time. Shapes are painted back to front, so
 * the order of calls inside an icon decides what stays visible.
 */
using System.Numerics;
using Piolet.Game;
using PColor = Piolet.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>
/// The game's icons, drawn from simple shapes inside a square (coordinates below are
/// fractions of its side). One colour tints each icon; two-tone icons derive their
/// second tone from it, so a white icon stays readable on any button.
/// </summary>
internal sealed class IconPainter
{
    /// <summary>
    /// Holds the path being built: shapes added after BeginPath belong together until Fill or
    /// Stroke, so no other helper may be called in between.
    /// </summary>
    private readonly VectorPainter _p;
    /// <summary>
    /// Left, top and side of the fitted square, in the units of the rect given to Draw.
    /// </summary>
    private float _x, _y, _s;
    private IconLayer _layer;
    /// <summary>
    /// Tint and opacity count only for the Direct layer; Tone ignores both when painting a baked
    /// layer, which leaves the bake independent of the colour.
    /// </summary>
    private PColor _color;
    private float _alpha;

    public IconPainter(VectorPainter painter) { _p = painter; }

    /// <summary>
    /// Asks the sprite list, not the switch in Draw, so a new icon has to be added in both places.
    /// </summary>
    public static bool Has(string name) => Sprites.IsIcon(name);

    /// <summary>Icons with tones lighter than their tint, which need a highlight layer when baked.</summary>
    public static bool HasHighlights(string name) => name == Sprites.Gem;

    /// <summary>Draws an icon centred in the rect.</summary>
    public void Draw(string name, float x, float y, float w, float h, PColor color, float alpha, IconLayer layer = IconLayer.Direct)
    {
        _layer = layer;
        _color = color;
        _alpha = alpha;
        // The shorter side sets the size and the spare room is split evenly: a 100 by 60 rect
        // gives a side of 60, moved 20 right and 0 down.
        _s = MathF.Min(w, h);
        _x = x + (w - _s) * 0.5f;
        _y = y + (h - _s) * 0.5f;
        // On the Highlight layer this is the default, fully transparent colour, since a factor of
        // 1 is not above 1; one-tone icons thus have nothing to show there.
        var c = Tone(1f);
        // There is no default case, so an unknown name draws nothing and raises no error.
        switch (name)
        {
            case Sprites.Gem: Gem(); break;
            case Sprites.SoundOn: Speaker(c); Waves(c); break;
            case Sprites.SoundOff: Speaker(c); Cross(0.76f, 0.5f, 0.13f, c); break;
            case Sprites.VibrationOn: Phone(c); Buzz(c); break;
            case Sprites.VibrationOff: Phone(c); Slash(c); break;
            case Sprites.Play: Play(c); break;
            case Sprites.Pause: Pause(c); break;
            case Sprites.Star: Star(0.5f, 0.53f, 0.46f, c); break;
            case Sprites.Lock: Lock(); break;
            case Sprites.Axe: Axe(); break;
            case Sprites.Character: Character(); break;
            case Sprites.Finger: Finger(); break;
            case Sprites.Arrow: Arrow(c); break;
            case Sprites.Check: Check(c); break;
            case Sprites.Close: Cross(0.5f, 0.5f, 0.24f, c); break;
            case Sprites.Settings: Gear(c); break;
            case Sprites.Retry: Retry(c); break;
            case Sprites.Crown: Crown(); break;
            case Sprites.Video: Video(c); break;
            case Sprites.Skip: Skip(c); break;
            case Sprites.Heart: Heart(c); break;
        }
    }

    /// <summary>
    /// The icon's colour darkened (k &lt; 1) or lightened (k &gt; 1). Baked layers split this:
    /// the base holds the darkening as grey, to be multiplied by the tint; the highlight
    /// holds the lightening as white over it.
    /// </summary>
    private RColor Tone(float k, float a = 1f) => _layer switch
    {
        IconLayer.Direct => Paint.ToRaylib(Paint.Shade(_color, k), _alpha * a),
        IconLayer.Base => Paint.ToRaylib(Paint.Shade(PColor.White, MathF.Min(k, 1f)), a),
        _ => k > 1f ? Paint.ToRaylib(PColor.White, MathF.Min(k - 1f, 1f) * a) : default,
    };

    /// <summary>
    /// Maps a point from fractions to the target, with v growing downward: with left 20 and side
    /// 60, u = 0.5 lands at 50.
    /// </summary>
    private Vector2 P(float u, float v) => new(_x + u * _s, _y + v * _s);
    private float L(float f) => f * _s;

    /// <summary>
    /// Takes corners and rounding as fractions. Zero rounding adds the points as they are, which
    /// keeps sharp tips such as those of the gem's facets.
    /// </summary>
    private void Poly(ReadOnlySpan<Vector2> unit, float round, RColor c)
    {
        Span<Vector2> pts = stackalloc Vector2[unit.Length];
        for (int i = 0; i < unit.Length; i++) pts[i] = P(unit[i].X, unit[i].Y);
        _p.BeginPath();
        if (round > 0) _p.AddRoundedPolygon(pts, L(round));
        else for (int i = 0; i < pts.Length; i++) _p.Add(pts[i]);
        _p.Fill(c);
    }

    /// <summary>
    /// Takes two opposite corners, not a corner and a size; the width and height are worked out
    /// here.
    /// </summary>
    private void Box(float u0, float v0, float u1, float v1, float r, RColor c) =>
        _p.FillRoundedRect(_x + u0 * _s, _y + v0 * _s, (u1 - u0) * _s, (v1 - v0) * _s, L(r), c);

    private void Dot(float u, float v, float r, RColor c) => _p.FillCircle(_x + u * _s, _y + v * _s, L(r), c);

    private void Seg(float u0, float v0, float u1, float v1, float t, RColor c) =>
        _p.Line(_x + u0 * _s, _y + v0 * _s, _x + u1 * _s, _y + v1 * _s, L(t), c);

    /// <summary>
    /// Angles are in degrees and turn clockwise on screen because y grows downward: 0 is right, 90
    /// down, and 180 to 360 the upper half.
    /// </summary>
    private void ArcU(float u, float v, float r, float t, float deg0, float deg1, RColor c, bool round = true) =>
        _p.Arc(_x + u * _s, _y + v * _s, L(r), L(t), deg0 * MathF.PI / 180f, deg1 * MathF.PI / 180f, c, round);

    // ----- icons -----

    private void Gem()
    {
        var baseC = Tone(1f);
        // A factor above 1 is split when baked: 1.45 is clamped to plain white in the base, and
        // becomes white at 0.45 opacity in the highlight.
        var light = Tone(1.45f);
        var lighter = Tone(1.75f);
        var dark = Tone(0.72f);
        var darker = Tone(0.58f);
        ReadOnlySpan<Vector2> outline = stackalloc Vector2[]
            { new(0.27f, 0.16f), new(0.73f, 0.16f), new(0.96f, 0.40f), new(0.5f, 0.92f), new(0.04f, 0.40f) };
        // The dark outline goes first and the facets leave parts of it showing, such as the line
        // between the crown's end at 0.40 and the lower facets' start at 0.42.
        Poly(outline, 0.035f, dark);
        ReadOnlySpan<Vector2> crown = stackalloc Vector2[]
            { new(0.28f, 0.19f), new(0.72f, 0.19f), new(0.91f, 0.40f), new(0.09f, 0.40f) };
        Poly(crown, 0.02f, light);
        ReadOnlySpan<Vector2> table = stackalloc Vector2[] { new(0.36f, 0.19f), new(0.64f, 0.19f), new(0.5f, 0.40f) };
        Poly(table, 0f, lighter);
        ReadOnlySpan<Vector2> left = stackalloc Vector2[] { new(0.09f, 0.42f), new(0.33f, 0.42f), new(0.5f, 0.86f) };
        Poly(left, 0f, baseC);
        ReadOnlySpan<Vector2> mid = stackalloc Vector2[] { new(0.33f, 0.42f), new(0.67f, 0.42f), new(0.5f, 0.86f) };
        Poly(mid, 0f, light);
        ReadOnlySpan<Vector2> right = stackalloc Vector2[] { new(0.67f, 0.42f), new(0.91f, 0.42f), new(0.5f, 0.86f) };
        Poly(right, 0f, darker);
        // A glint in the corner.
        var white = Tone(2f, 0.9f);
        // A four-pointed sparkle around (0.30, 0.30): tips 0.10 away, with inner corners offset by
        // 0.03 both ways.
        ReadOnlySpan<Vector2> glint = stackalloc Vector2[]
            { new(0.30f, 0.20f), new(0.33f, 0.27f), new(0.40f, 0.30f), new(0.33f, 0.33f), new(0.30f, 0.40f), new(0.27f, 0.33f), new(0.20f, 0.30f), new(0.27f, 0.27f) };
        Poly(glint, 0f, white);
    }

    private void Speaker(RColor c)
    {
        Box(0.10f, 0.37f, 0.30f, 0.63f, 0.04f, c);
        // The cone starts at 0.24, inside the box that ends at 0.30, so the two join without a
        // gap. The right half stays free for the waves or the cross.
        ReadOnlySpan<Vector2> cone = stackalloc Vector2[] { new(0.24f, 0.37f), new(0.50f, 0.16f), new(0.50f, 0.84f), new(0.24f, 0.63f) };
        Poly(cone, 0.04f, c);
    }

    private void Waves(RColor c)
    {
        ArcU(0.50f, 0.5f, 0.17f, 0.075f, -48f, 48f, c);
        ArcU(0.50f, 0.5f, 0.32f, 0.075f, -50f, 50f, c);
    }

    /// <summary>
    /// Here r is half the cross's width, while the stroke stays 0.11 thick whatever r is, so the
    /// small mute cross looks bolder than the close cross.
    /// </summary>
    private void Cross(float u, float v, float r, RColor c)
    {
        float t = 0.11f;
        Seg(u - r, v - r, u + r, v + r, t, c);
        Seg(u + r, v - r, u - r, v + r, t, c);
    }

    private void Phone(RColor c)
    {
        _p.BeginPath();
        float t = L(0.075f);
        // The outline is pulled in by half the stroke on each side so that its outer edge stays at
        // 0.33 to 0.67: at side 100 the stroke is 7.5, the path starts at 36.75 and is 26.5 wide.
        _p.AddRoundedRect(_x + 0.33f * _s + t * 0.5f, _y + 0.13f * _s + t * 0.5f, 0.34f * _s - t, 0.74f * _s - t, L(0.07f));
        _p.Stroke(t, c);
        Seg(0.45f, 0.76f, 0.55f, 0.76f, 0.05f, c);
    }

    private void Buzz(RColor c)
    {
        // Each pair mirrors the other side: 155 to 205 is centred on the left, -25 to 25 on the
        // right.
        ArcU(0.5f, 0.5f, 0.28f, 0.06f, 155f, 205f, c);
        ArcU(0.5f, 0.5f, 0.28f, 0.06f, -25f, 25f, c);
        ArcU(0.5f, 0.5f, 0.40f, 0.06f, 160f, 200f, c);
        ArcU(0.5f, 0.5f, 0.40f, 0.06f, -20f, 20f, c);
    }

    private void Slash(RColor c) => Seg(0.16f, 0.16f, 0.84f, 0.84f, 0.09f, c);

    private void Play(RColor c)
    {
        ReadOnlySpan<Vector2> tri = stackalloc Vector2[] { new(0.28f, 0.16f), new(0.86f, 0.5f), new(0.28f, 0.84f) };
        Poly(tri, 0.08f, c);
    }

    private void Pause(RColor c)
    {
        Box(0.24f, 0.18f, 0.42f, 0.82f, 0.05f, c);
        Box(0.58f, 0.18f, 0.76f, 0.82f, 0.05f, c);
    }

    /// <summary>
    /// The lower tips reach only about 0.81 of r below the centre while the top one reaches all of
    /// it, so the caller's centre at 0.53 keeps the star looking centred.
    /// </summary>
    private void Star(float u, float v, float r, RColor c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting straight up; even ones are tips, odd ones the
            // notches at 0.45 of the radius.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rr = (i % 2 == 0 ? r : r * 0.45f) * _s;
            pts[i] = new Vector2(_x + u * _s + MathF.Cos(a) * rr, _y + v * _s + MathF.Sin(a) * rr);
        }
        _p.BeginPath();
        for (int i = 0; i < 10; i++) _p.Add(pts[i]);
        _p.Fill(c);
    }

    private void Lock()
    {
        var c = Tone(1f);
        var hole = Tone(0.45f);
        // The arc ends at 0.5 ± 0.18, exactly where the two straight legs start; flat ends let
        // them meet without bulges.
        ArcU(0.5f, 0.40f, 0.18f, 0.09f, 180f, 360f, c, round: false);
        Seg(0.32f, 0.40f, 0.32f, 0.50f, 0.09f, c);
        Seg(0.68f, 0.40f, 0.68f, 0.50f, 0.09f, c);
        // Painted after the legs, which run down to 0.50, so the body from 0.46 covers their ends.
        Box(0.20f, 0.46f, 0.80f, 0.88f, 0.09f, c);
        Dot(0.5f, 0.62f, 0.065f, hole);
        ReadOnlySpan<Vector2> key = stackalloc Vector2[] { new(0.47f, 0.63f), new(0.53f, 0.63f), new(0.555f, 0.77f), new(0.445f, 0.77f) };
        Poly(key, 0.015f, hole);
    }

    private void Axe()
    {
        var head = Tone(1f);
        var headDark = Tone(0.72f);
        var shaft = Tone(0.55f);
        var grip = Tone(0.35f);
        // Shaft from bottom-left up to the head.
        Seg(0.26f, 0.90f, 0.60f, 0.20f, 0.10f, shaft);
        // Lies on the shaft's own line and is slightly thicker, so it must come after the shaft to
        // wrap it.
        Seg(0.26f, 0.90f, 0.34f, 0.73f, 0.125f, grip);
        // The pick: a tapering blade curving down to the right.
        var top = new Vector2(0.60f, 0.20f);
        // The shaft's direction, its top end minus its bottom end; moving either end of the shaft
        // means changing this too.
        var up = Vector2.Normalize(new Vector2(0.34f, -0.70f));
        var side = new Vector2(-up.Y, up.X); // toward the right and down
        const int N = 9;
        Span<Vector2> centre = stackalloc Vector2[N];
        Span<float> half = stackalloc float[N];
        for (int i = 0; i < N; i++)
        {
            float t = i / (float)(N - 1);
            // Goes sideways evenly but drops with the square of t, which bends the blade: it
            // starts at the shaft's top and ends near (0.89, 0.52).
            var p = top + side * (0.40f * t) - up * (0.16f * t * t);
            centre[i] = P(p.X, p.Y);
            // Half the thickness shrinks from 0.088 to 0.008, so the tip is thin but never zero.
            half[i] = L(0.08f * (1f - t) + 0.008f);
        }
        _p.Ribbon(centre, half, head);
        // The adze: a short flat blade on the other side.
        var a0 = top - side * 0.04f;
        var a1 = top - side * 0.22f;
        // Widens away from the shaft, from 0.055 to 0.075 on each side of its middle line.
        ReadOnlySpan<Vector2> adze = stackalloc Vector2[]
        {
            a0 + up * 0.055f, a1 + up * 0.075f, a1 - up * 0.075f, a0 - up * 0.055f,
        };
        Poly(adze, 0.015f, headDark);
        // Covers the joint where shaft, pick and adze meet, so it comes last.
        Dot(top.X, top.Y, 0.06f, headDark);
    }

    private void Character()
    {
        var body = Tone(1f);
        var helmet = Tone(0.62f);
        // Shoulders: a wide rounded body cut flat at the bottom.
        _p.BeginPath();
        _p.AddRoundedRect(_x + 0.17f * _s, _y + 0.58f * _s, 0.66f * _s, 0.50f * _s, L(0.26f));
        // The body's rectangle runs down to 1.08, outside the square; the cut at 0.90 has to come
        // between adding the shape and filling it.
        _p.ClipHalfPlane(new Vector2(0, 1), _y + 0.90f * _s);
        _p.Fill(body);
        Dot(0.5f, 0.36f, 0.19f, body);
        // Climbing helmet over the head, with a brim.
        _p.BeginPath();
        var c = P(0.5f, 0.34f);
        // The upper half circle, closed by the fill along its diameter; its radius of 0.215 covers
        // the head's 0.19, and the brim then hides the flat edge.
        _p.AddArc(c.X, c.Y, L(0.215f), MathF.PI, MathF.PI * 2f);
        _p.Fill(helmet);
        Seg(0.26f, 0.345f, 0.74f, 0.345f, 0.06f, helmet);
        // The helmet's top is at 0.125, so this crest in the body colour stands out above it by
        // 0.025.
        Box(0.465f, 0.10f, 0.535f, 0.16f, 0.02f, body);
    }

    private void Finger()
    {
        var fill = Tone(1f);
        var edge = Tone(0.35f);
        var ring = Tone(1f, 0.55f);
        // Tap ripples over the fingertip.
        ArcU(0.44f, 0.22f, 0.19f, 0.04f, 215f, 325f, ring);
        // Outline pass (same shapes, fatter, darker), then the hand.
        for (int pass = 0; pass < 2; pass++)
        {
            // Strokes grow by twice this and the box by this on each side, giving an even rim of
            // 0.04. All of the dark pass comes before the light one, so no dark seams show between
            // fingers and palm.
            float o = pass == 0 ? 0.04f : 0f;
            var c = pass == 0 ? edge : fill;
            Seg(0.44f, 0.20f, 0.44f, 0.60f, 0.15f + o * 2, c);
            Seg(0.57f, 0.48f, 0.57f, 0.60f, 0.14f + o * 2, c);
            Seg(0.69f, 0.52f, 0.69f, 0.63f, 0.13f + o * 2, c);
            Seg(0.34f, 0.66f, 0.24f, 0.54f, 0.12f + o * 2, c);
            Box(0.365f - o, 0.52f - o, 0.755f + o, 0.90f + o, 0.13f + o, c);
        }
    }

    private void Arrow(RColor c)
    {
        Seg(0.5f, 0.86f, 0.5f, 0.42f, 0.17f, c);
        // The head's base at 0.50 overlaps the shaft's end at 0.42, which hides the shaft's end.
        ReadOnlySpan<Vector2> head = stackalloc Vector2[] { new(0.5f, 0.10f), new(0.86f, 0.50f), new(0.14f, 0.50f) };
        Poly(head, 0.05f, c);
    }

    private void Check(RColor c)
    {
        Seg(0.20f, 0.52f, 0.41f, 0.73f, 0.13f, c);
        Seg(0.41f, 0.73f, 0.81f, 0.29f, 0.13f, c);
    }

    private void Gear(RColor c)
    {
        // The ring covers radii 0.165 to 0.295 and leaves the middle open; a full turn has no ends
        // to round.
        ArcU(0.5f, 0.5f, 0.23f, 0.13f, 0f, 360f, c, round: false);
        // Allocated once outside the loop, since stack memory taken inside it would pile up until
        // the method returns.
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            var mid = new Vector2(0.5f, 0.5f);
            // Teeth start at 0.26, inside the ring, so they join it, and narrow slightly toward
            // 0.43.
            tooth[0] = mid + d * 0.26f - n * 0.075f;
            tooth[1] = mid + d * 0.43f - n * 0.060f;
            tooth[2] = mid + d * 0.43f + n * 0.060f;
            tooth[3] = mid + d * 0.26f + n * 0.075f;
            // Clockwise on screen whatever the angle: the points go around the tooth in one turn.
            Poly(tooth, 0.02f, c);
        }
    }

    private void Retry(RColor c)
    {
        ArcU(0.5f, 0.54f, 0.28f, 0.11f, -60f, 225f, c);
        // Arrow head at the top-right end, pointing along the turn.
        float a = -60f * MathF.PI / 180f;
        // Repeats the arc's centre, radius and starting angle; change them together or the head
        // comes off the arc.
        var end = new Vector2(0.5f + MathF.Cos(a) * 0.28f, 0.54f + MathF.Sin(a) * 0.28f);
        var along = new Vector2(MathF.Sin(a), -MathF.Cos(a)); // backwards along the arc's direction of travel
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The tip lies 0.16 beyond the arc's start, near (0.50, 0.22), and the base is 0.30 wide
        // across a stroke of 0.11.
        ReadOnlySpan<Vector2> head = stackalloc Vector2[]
        {
            end + along * 0.16f, end + outward * 0.15f, end - outward * 0.15f,
        };
        Poly(head, 0.02f, c);
    }

    private void Crown()
    {
        var c = Tone(1f);
        var dark = Tone(0.7f);
        ReadOnlySpan<Vector2> left = stackalloc Vector2[] { new(0.12f, 0.30f), new(0.42f, 0.62f), new(0.18f, 0.70f) };
        ReadOnlySpan<Vector2> mid = stackalloc Vector2[] { new(0.5f, 0.22f), new(0.72f, 0.62f), new(0.28f, 0.62f) };
        ReadOnlySpan<Vector2> right = stackalloc Vector2[] { new(0.88f, 0.30f), new(0.82f, 0.70f), new(0.58f, 0.62f) };
        Poly(left, 0.02f, c);
        Poly(mid, 0.02f, c);
        Poly(right, 0.02f, c);
        // The band hides the uneven lower ends of the three spikes, and the dark strip then shades
        // its bottom 0.08.
        Box(0.17f, 0.58f, 0.83f, 0.80f, 0.04f, c);
        Box(0.17f, 0.72f, 0.83f, 0.80f, 0.03f, dark);
        Dot(0.12f, 0.28f, 0.055f, c);
        Dot(0.5f, 0.19f, 0.06f, c);
        Dot(0.88f, 0.28f, 0.055f, c);
    }

    private void Video(RColor c)
    {
        Box(0.10f, 0.28f, 0.64f, 0.72f, 0.08f, c);
        // The lens's point at 0.60 lies inside the body, which ends at 0.64, so the two touch.
        ReadOnlySpan<Vector2> lens = stackalloc Vector2[] { new(0.60f, 0.50f), new(0.90f, 0.30f), new(0.90f, 0.70f) };
        Poly(lens, 0.04f, c);
    }

    private void Skip(RColor c)
    {
        ReadOnlySpan<Vector2> a = stackalloc Vector2[] { new(0.12f, 0.22f), new(0.50f, 0.5f), new(0.12f, 0.78f) };
        // Starts at 0.46, before the first triangle's tip at 0.50, and its own tip reaches into
        // the bar, so the parts read as one shape.
        ReadOnlySpan<Vector2> b = stackalloc Vector2[] { new(0.46f, 0.22f), new(0.84f, 0.5f), new(0.46f, 0.78f) };
        Poly(a, 0.05f, c);
        Poly(b, 0.05f, c);
        Box(0.82f, 0.22f, 0.92f, 0.78f, 0.03f, c);
    }

    private void Heart(RColor c)
    {
        Dot(0.33f, 0.38f, 0.19f, c);
        Dot(0.67f, 0.38f, 0.19f, c);
        // The side corners sit on the rims of the two circles, and the top corner fills the notch
        // between them down to the point.
        ReadOnlySpan<Vector2> v = stackalloc Vector2[] { new(0.155f, 0.46f), new(0.5f, 0.36f), new(0.845f, 0.46f), new(0.5f, 0.86f) };
        Poly(v, 0.04f, c);
    }
}
