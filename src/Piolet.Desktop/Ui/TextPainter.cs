using System.Numerics;
using Piolet.Platform.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>
/// Lays labels out into glyph quads (runs, wrapping, alignment, shrinking) and draws them
/// with an outline or shadow. The layout is kept on the label and redone only when its
/// text, size or rect changes; scale tweens reuse it and just scale the quads.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>Line advance as a multiple of the line's largest font size.</summary>
    private const float LineAdvance = 1.12f;

    private readonly UiFont _regular, _bold;

    // Scratch per glyph and per line, grown as needed and reused.
    private int[] _cp = new int[256];
    private int[] _glyph = new int[256];
    private int[] _run = new int[256];
    private float[] _adv = new float[256];
    private float[] _size = new float[256];
    private bool[] _isBold = new bool[256];
    private int[] _lineStart = new int[32], _lineEnd = new int[32];
    private float[] _lineWidth = new float[32], _lineMax = new float[32];
    private int _lines;

    private readonly LabelBakes _bakes;
    private readonly GlyphEffects _glyphEffects;

    public TextPainter(UiFont regular, UiFont bold, bool bakeEffects = false)
    {
        _regular = regular;
        _bold = bold;
        if (bakeEffects)
        {
            _bakes = new LabelBakes(this);
            _glyphEffects = new GlyphEffects(regular, bold);
        }
    }

    /// <summary>Before the frame's drawing: makes the effect textures of labels that held still.</summary>
    public void Prepare()
    {
        _bakes?.Prepare();
        _glyphEffects?.Prepare();
    }

    public void Unload()
    {
        _bakes?.Unload();
        _glyphEffects?.Unload();
    }

    public int BakedCount => _bakes?.ReadyCount ?? 0;

    /// <summary>Letters whose outline and shadow are drawn from a texture now.</summary>
    public int BakedLetterCount => _glyphEffects?.ReadyCount ?? 0;

    public void Draw(TextLabel label, in UiDrawItem it) => Draw(label, it, float.MaxValue, float.MaxValue);

    /// <summary>Draws the label into a target of <paramref name="width"/> × <paramref name="height"/> pixels; one wholly outside it is left out.</summary>
    public void Draw(TextLabel label, in UiDrawItem it, float width, float height)
    {
        // Tagged colours are multiplied by the label's alpha too, so a clear label shows nothing.
        if (label.Color.A <= 0.002f) return;
        if (label.RenderCache is not LabelLayout lay)
        {
            lay = new LabelLayout();
            label.RenderCache = lay;
        }
        var lr = it.LayoutRect;
        if (!lay.Matches(label.Version, lr.Width, lr.Height, it.Units)) Layout(label, lr.Width, lr.Height, it.Units, lay);
        if (lay.Count == 0) return;

        float alpha = it.Alpha;
        float scale = MathF.Min(it.ScaleX, it.ScaleY);
        float px = label.EffectSize * it.Units * scale;
        if (OffTarget(lay, it, px, width, height)) return;
        var fx = label.EffectColor;
        float fxAlpha = fx.A * label.Color.A * alpha;
        if (px > 0.05f && fxAlpha > 0.004f)
        {
            // A still label's texture holds its letters too: one quad for the whole label.
            if (_bakes != null && _bakes.TryDraw(label, lay, it, px)) return;
            if (_glyphEffects == null || !_glyphEffects.TryDraw(label, lay, it.Rect.X, it.Rect.Y, it.ScaleX, it.ScaleY, alpha, px))
                EffectPasses(label, lay, it.Rect.X, it.Rect.Y, it.ScaleX, it.ScaleY, alpha, px);
        }
        Letters(label, lay, it.Rect.X, it.Rect.Y, it.ScaleX, it.ScaleY, alpha);
    }

    /// <summary>
    /// True when no glyph, outline or shadow can reach the target: labels pinned to the world
    /// (the finish's level number) are laid out all level long, far off screen, and were drawn
    /// there pass by pass every frame, 36 quads each.
    /// </summary>
    private static bool OffTarget(LabelLayout lay, in UiDrawItem it, float px, float width, float height)
    {
        float reach = px * 2.5f + 2f; // outline all round, the shadow's fall under it, a pixel of filtering
        float x0 = it.Rect.X + lay.MinX * it.ScaleX - reach, x1 = it.Rect.X + lay.MaxX * it.ScaleX + reach;
        float y0 = it.Rect.Y + lay.MinY * it.ScaleY - reach, y1 = it.Rect.Y + lay.MaxY * it.ScaleY + reach;
        return x1 < 0f || y1 < 0f || x0 > width || y0 > height;
    }

    /// <summary>The shadow and outline under a label's letters, its top-left corner at (x, y).</summary>
    internal void EffectPasses(TextLabel label, LabelLayout lay, float x, float y, float sx, float sy, float alpha, float px)
    {
        var fx = label.EffectColor;
        float fxAlpha = fx.A * label.Color.A * alpha;
        var effect = label.Effect;
        var soft = Paint.ToRaylib(fx, fxAlpha * ShadowSoftness);
        var solid = Paint.ToRaylib(fx, fxAlpha);
        for (int k = 0, n = EffectCopies(effect, px); k < n; k++)
        {
            var off = EffectCopy(effect, px, k, out bool isSoft);
            Pass(label, lay, x + off.X, y + off.Y, sx, sy, alpha, isSoft ? soft : solid, single: true);
        }
    }

    /// <summary>Share of the effect's alpha the shadow's farther copy is drawn with.</summary>
    internal const float ShadowSoftness = 0.55f;

    /// <summary>Copies of each letter an effect of <paramref name="px"/> pixels draws: the shadow's two, then the outline's.</summary>
    internal static int EffectCopies(TextEffect effect, float px) =>
        (effect is TextEffect.Shadow or TextEffect.OutlineAndShadow ? 2 : 0) +
        (effect is TextEffect.Outline or TextEffect.OutlineAndShadow ? OutlineDirections(px) : 0);

    /// <summary>Where copy <paramref name="k"/> of <see cref="EffectCopies"/> falls from its letter; <paramref name="soft"/> for the shadow's farther one.</summary>
    internal static Vector2 EffectCopy(TextEffect effect, float px, int k, out bool soft)
    {
        soft = false;
        if (effect is TextEffect.Shadow or TextEffect.OutlineAndShadow)
        {
            float drop = EffectDrop(effect, px);
            if (k == 0) { soft = true; return new Vector2(drop * 0.25f, drop * 1.25f); }
            if (k == 1) return new Vector2(0f, drop);
            k -= 2;
        }
        int dirs = OutlineDirections(px);
        float a = MathF.PI * 2f * k / dirs;
        return new Vector2(MathF.Cos(a) * px, MathF.Sin(a) * px);
    }

    /// <summary>The label's letters in their colours, its top-left corner at (x, y).</summary>
    internal void Letters(TextLabel label, LabelLayout lay, float x, float y, float sx, float sy, float alpha) =>
        Pass(label, lay, x, y, sx, sy, alpha, default, single: false);

    /// <summary>Copies round an outline of <paramref name="px"/> pixels: a thin one looks whole with 8.</summary>
    internal static int OutlineDirections(float px) => px > 2.5f ? 16 : 8;

    /// <summary>How far the shadow falls, in pixels, for an effect of <paramref name="px"/> pixels.</summary>
    internal static float EffectDrop(TextEffect effect, float px) => effect == TextEffect.OutlineAndShadow ? px * 1.6f : px;

    private void Pass(TextLabel label, LabelLayout lay, float bx, float by, float sx, float sy, float alpha, RColor effect, bool single)
    {
        var runs = label.Runs;
        var baseColor = label.Color;
        int lastRun = -1;
        RColor color = effect;
        for (int i = 0; i < lay.Count; i++)
        {
            ref readonly var q = ref lay.Quads[i];
            if (!single && q.Run != lastRun)
            {
                lastRun = q.Run;
                var run = runs[Math.Min(q.Run, runs.Count - 1)];
                color = run.HasColor
                    ? Paint.ToRaylib(run.Color, run.Color.A * baseColor.A * alpha)
                    : Paint.ToRaylib(baseColor, baseColor.A * alpha);
            }
            if (color.A == 0) continue;
            var dst = new Rectangle(bx + q.X * sx, by + q.Y * sy, q.W * sx, q.H * sy);
            Raylib.DrawTexturePro(q.Bold ? _bold.Texture : _regular.Texture, q.Src, dst, Vector2.Zero, 0f, color);
        }
    }

    // ----- layout -----

    private void Layout(TextLabel label, float width, float height, float units, LabelLayout lay)
    {
        lay.Version = label.Version;
        lay.Width = width;
        lay.Height = height;
        lay.Units = units;
        lay.Clear();
        lay.MaxSize = 0;

        ReadOnlySpan<char> text = label.DisplayChars; // a number label's digits without a string
        var runs = label.Runs;
        int n = 0;
        EnsureGlyphs(text.Length);
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var font = run.Bold ? _bold : _regular;
            float size = run.Size * units;
            int end = Math.Min(text.Length, run.Start + run.Length);
            for (int i = run.Start; i < end; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                    cp = char.ConvertToUtf32(text[i], text[++i]);
                int g = font.IndexOf(cp);
                _cp[n] = cp;
                _glyph[n] = g;
                _run[n] = r;
                _size[n] = size;
                _isBold[n] = run.Bold;
                _adv[n] = cp == '\n' ? 0f : font.Advance(g) * size / font.BaseSize;
                n++;
            }
        }
        if (n == 0) return;

        BreakLines(n, label.WordWrap ? width : float.MaxValue, label.FontSize * units);

        float spacing = label.LineSpacing * LineAdvance;
        float blockH = 0f, maxW = 0f;
        for (int l = 0; l < _lines; l++)
        {
            blockH += l == _lines - 1 ? _lineMax[l] : _lineMax[l] * spacing;
            maxW = MathF.Max(maxW, _lineWidth[l]);
        }

        float k = 1f;
        if (label.ShrinkToFit)
        {
            if (maxW > width && maxW > 0) k = MathF.Min(k, width / maxW);
            if (blockH > height && blockH > 0) k = MathF.Min(k, height / blockH);
        }
        blockH *= k;

        var align = label.Alignment;
        int col = (int)align % 3, row = (int)align / 3;
        float top = row switch { 0 => 0f, 1 => (height - blockH) * 0.5f, _ => height - blockH };
        float y = top;
        for (int l = 0; l < _lines; l++)
        {
            float lineMax = _lineMax[l] * k;
            float lw = _lineWidth[l] * k;
            float x = col switch { 0 => 0f, 1 => (width - lw) * 0.5f, _ => width - lw };
            x = MathF.Round(x);
            float baseline = MathF.Round(y + lineMax * _regular.Ascent);
            for (int i = _lineStart[l]; i < _lineEnd[l]; i++)
            {
                var font = _isBold[i] ? _bold : _regular;
                float size = _size[i] * k;
                float s = size / font.BaseSize;
                int g = _glyph[i];
                ref readonly var rec = ref font.Rec(g);
                if (rec.Width > 0 && _cp[i] != ' ' && _cp[i] != '\n')
                {
                    ref readonly var gi = ref font.Glyph(g);
                    float pad = font.Padding;
                    lay.Add(new LabelLayout.Quad
                    {
                        X = x + (gi.OffsetX - pad) * s,
                        Y = baseline - size * font.Ascent + (gi.OffsetY - pad) * s,
                        W = (rec.Width + 2 * pad) * s,
                        H = (rec.Height + 2 * pad) * s,
                        Src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                        Run = _run[i],
                        Bold = _isBold[i],
                    });
                }
                x += _adv[i] * k;
                lay.MaxSize = MathF.Max(lay.MaxSize, size);
            }
            y += lineMax * spacing;
        }
    }

    private void BreakLines(int n, float width, float emptySize)
    {
        _lines = 0;
        int start = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < n; i++)
        {
            int cp = _cp[i];
            if (cp == '\n')
            {
                EndLine(start, i, emptySize);
                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            if (i > start && cp != ' ' && x + _adv[i] > width + 0.5f)
            {
                if (lastSpace >= start)
                {
                    EndLine(start, lastSpace, emptySize);
                    start = lastSpace + 1;
                }
                else
                {
                    EndLine(start, i, emptySize);
                    start = i;
                }
                x = 0f;
                lastSpace = -1;
                for (int j = start; j < i; j++)
                {
                    x += _adv[j];
                    if (_cp[j] == ' ') lastSpace = j;
                }
            }
            if (cp == ' ') lastSpace = i;
            x += _adv[i];
        }
        EndLine(start, n, emptySize);
    }

    private void EndLine(int start, int end, float emptySize)
    {
        if (_lines == _lineStart.Length)
        {
            int size = _lines * 2;
            Array.Resize(ref _lineStart, size);
            Array.Resize(ref _lineEnd, size);
            Array.Resize(ref _lineWidth, size);
            Array.Resize(ref _lineMax, size);
        }
        float w = 0f, max = 0f, trailing = 0f;
        for (int i = start; i < end; i++)
        {
            w += _adv[i];
            trailing = _cp[i] == ' ' ? trailing + _adv[i] : 0f;
            max = MathF.Max(max, _size[i]);
        }
        if (max <= 0f) max = end > start ? _size[end - 1] : (start > 0 ? _size[start - 1] : emptySize);
        _lineStart[_lines] = start;
        _lineEnd[_lines] = end;
        _lineWidth[_lines] = w - trailing;
        _lineMax[_lines] = max;
        _lines++;
    }

    private void EnsureGlyphs(int n)
    {
        if (n <= _cp.Length) return;
        int size = Math.Max(n, _cp.Length * 2);
        Array.Resize(ref _cp, size);
        Array.Resize(ref _glyph, size);
        Array.Resize(ref _run, size);
        Array.Resize(ref _adv, size);
        Array.Resize(ref _size, size);
        Array.Resize(ref _isBold, size);
    }
}
