namespace Piolet.Platform.Ui;

/// <summary>
/// A colour picker: a ring of hues around a square of saturation (left to right) and value
/// (top to bottom). A press on the ring or the square picks there, and dragging with the
/// pointer held keeps picking in the part the press started in, clamped to it, so a drag
/// that strays off the square still slides along its edge. The colour can be set and read.
/// </summary>
public sealed class ColourWheel : UiElement
{
    /// <summary>The ring's width as a share of the wheel's radius.</summary>
    public const float RingShare = 0.18f;
    /// <summary>The square's side as a share of the ring's inner diameter (its corners clear the ring).</summary>
    public const float SquareShare = 0.66f;

    private float _hue, _saturation = 1f, _value = 1f, _alpha = 1f;
    private ScreenRect _heldRect;

    public ColourWheel() : base(raycastTarget: true) { }

    /// <summary>Which part of the wheel a press or drag acts on.</summary>
    public enum Part { None, Ring, Square }

    /// <summary>The part held by the pointer, or none.</summary>
    public Part Held { get; private set; }

    /// <summary>Hue, 0 (red) to 1 going round the ring anticlockwise from its right-hand side.</summary>
    public float Hue { get => _hue; set => _hue = Checked(value, _hue, nameof(Hue)) % 1f; }
    public float Saturation { get => _saturation; set => _saturation = Checked(value, _saturation, nameof(Saturation)); }
    public float Value { get => _value; set => _value = Checked(value, _value, nameof(Value)); }

    /// <summary>The picked colour. Setting a grey keeps the ring's hue, so a later drag on the square starts from it.</summary>
    public Color Color
    {
        get
        {
            var c = FromHsv(_hue, _saturation, _value);
            return new Color(c.R, c.G, c.B, _alpha);
        }
        set
        {
            if (!float.IsFinite(value.R) || !float.IsFinite(value.G) || !float.IsFinite(value.B) || !float.IsFinite(value.A))
            {
                Log.Warning($"Colour wheel '{Object?.Name}': colour {value} ignored.");
                return;
            }
            var (h, s, v) = ToHsv(value);
            if (s > 0f && v > 0f) _hue = h;
            _saturation = v > 0f ? s : _saturation;
            _value = v;
            _alpha = Math.Clamp(value.A, 0f, 1f);
        }
    }

    /// <summary>The ring and square of a wheel drawn in a rect: centre, outer and inner radius, the square's half side.</summary>
    public static (float Cx, float Cy, float Outer, float Inner, float Half) Geometry(in ScreenRect rect)
    {
        float outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        float inner = outer * (1f - RingShare);
        return (rect.CenterX, rect.CenterY, outer, inner, inner * SquareShare);
    }

    /// <summary>A press at a screen point on a wheel laid out in <paramref name="rect"/>; false when it lands on neither part.</summary>
    public bool Press(in ScreenRect rect, float x, float y)
    {
        var (cx, cy, outer, inner, half) = Geometry(rect);
        float dx = x - cx, dy = y - cy;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        Held = d <= outer && d >= inner ? Part.Ring
             : MathF.Abs(dx) <= half && MathF.Abs(dy) <= half ? Part.Square
             : Part.None;
        if (Held == Part.None) return false;
        _heldRect = rect;
        Drag(x, y);
        return true;
    }

    /// <summary>The pointer moved while held: pick in the held part, clamped to it.</summary>
    public void Drag(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return;
        var (cx, cy, _, _, half) = Geometry(_heldRect);
        float dx = x - cx, dy = y - cy;
        switch (Held)
        {
            case Part.Ring:
                if (dx * dx + dy * dy < 1e-6f) return; // the centre has no direction
                float turn = MathF.Atan2(-dy, dx) / (2f * MathF.PI);
                _hue = turn < 0f ? turn + 1f : turn;
                if (_hue >= 1f) _hue = 0f;
                break;
            case Part.Square:
                if (half <= 0f) return;
                _saturation = Math.Clamp((dx + half) / (2f * half), 0f, 1f);
                _value = Math.Clamp((half - dy) / (2f * half), 0f, 1f);
                break;
        }
    }

    public void Release() => Held = Part.None;

    protected internal override void OnDisable() => Release();

    /// <summary>HSV (each 0..1) to an opaque colour.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        int sector = Math.Min((int)h, 5);
        float f = h - sector;
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>A colour's hue, saturation and value, each 0..1 (channels clamped to 0..1 first).</summary>
    public static (float H, float S, float V) ToHsv(Color c)
    {
        float r = Math.Clamp(c.R, 0f, 1f), g = Math.Clamp(c.G, 0f, 1f), b = Math.Clamp(c.B, 0f, 1f);
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        float h = 0f;
        if (delta > 0f)
        {
            if (max == r) h = (g - b) / delta;
            else if (max == g) h = 2f + (b - r) / delta;
            else h = 4f + (r - g) / delta;
            h /= 6f;
            if (h < 0f) h += 1f;
        }
        return (h, max > 0f ? delta / max : 0f, max);
    }

    private float Checked(float v, float fallback, string what)
    {
        if (float.IsFinite(v)) return Math.Clamp(v, 0f, 1f);
        Log.Warning($"Colour wheel '{Object?.Name}': {what} {v} ignored.");
        return fallback;
    }
}
