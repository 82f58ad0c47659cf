using Piolet.Platform;
using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>
/// One loaded typeface: raylib's atlas plus managed copies of its glyph tables, so layout
/// looks glyphs up in a dictionary instead of raylib's linear search, and never marshals strings.
/// </summary>
internal sealed class UiFont
{
    /// <summary>Atlas size: big enough that headings stay sharp; mipmaps keep small text smooth.</summary>
    public const int LoadSize = 96;

    private readonly Dictionary<int, int> _index = new();
    private Rectangle[] _recs = Array.Empty<Rectangle>();
    private GlyphInfo[] _glyphs = Array.Empty<GlyphInfo>();
    private int _fallback;
    private bool _owned;

    public Font Font;
    public float BaseSize { get; private set; } = 10;
    public float Padding { get; private set; }
    /// <summary>Baseline below the top of a line box, as a fraction of the font size.</summary>
    public float Ascent { get; private set; } = 0.8f;

    /// <summary>Packs glyphs rasterised off the main thread into an atlas and uploads it (what raylib's LoadFontEx does in one go).</summary>
    public static unsafe UiFont Load(GlyphRaster raster)
    {
        var f = new UiFont();
        if (raster.Take(out var made))
        {
            f.Font = new Font
            {
                BaseSize = raster.Size, GlyphCount = made.Count, GlyphPadding = GlyphRaster.GlyphPadding,
                Glyphs = (GlyphInfo*)made.Glyphs, Recs = (Rectangle*)made.Recs, Texture = Raylib.LoadTextureFromImage(made.Atlas),
            };
            Raylib.UnloadImage(made.Atlas);
            f._owned = f.Font.Texture.Id != 0;
            if (!f._owned) Raylib.UnloadFont(f.Font);
        }
        return f.Finish(raster.Path);
    }

    public static UiFont Load(string path, int[] codepoints)
    {
        var f = new UiFont();
        if (File.Exists(path))
        {
            f.Font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            f._owned = f.Font.GlyphCount > 0 && f.Font.Texture.Id != 0;
        }
        return f.Finish(path);
    }

    private UiFont Finish(string path)
    {
        var f = this;
        if (!f._owned)
        {
            Log.Warning($"UI font '{path}' could not be loaded; using raylib's built-in font.");
            f.Font = Raylib.GetFontDefault();
        }
        else
        {
            // An atlas made off the main thread comes with its mip chain; GL making one again
            // would cost 80-120 ms of the first start under software GL.
            if (f.Font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref f.Font.Texture);
            Raylib.SetTextureFilter(f.Font.Texture, TextureFilter.Trilinear);
        }
        f.ReadTables();
        return f;
    }

    private unsafe void ReadTables()
    {
        int n = Font.GlyphCount;
        BaseSize = Math.Max(1, Font.BaseSize);
        Padding = Font.GlyphPadding;
        _recs = new Rectangle[n];
        _glyphs = new GlyphInfo[n];
        for (int i = 0; i < n; i++)
        {
            _recs[i] = Font.Recs[i];
            _glyphs[i] = Font.Glyphs[i];
            _index.TryAdd(_glyphs[i].Value, i);
        }
        _fallback = _index.TryGetValue('?', out int q) ? q : 0;
        // 'H' sits on the baseline: its bottom tells where the baseline is in the line box.
        if (_index.TryGetValue('H', out int h))
            Ascent = (_glyphs[h].OffsetY + _recs[h].Height) / BaseSize;
    }

    public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : _fallback;

    public ref readonly Rectangle Rec(int index) => ref _recs[index];
    public ref readonly GlyphInfo Glyph(int index) => ref _glyphs[index];

    /// <summary>Pen advance of a glyph at the atlas size.</summary>
    public float Advance(int index) => _glyphs[index].AdvanceX != 0 ? _glyphs[index].AdvanceX : _recs[index].Width;

    public void Unload()
    {
        if (_owned) Raylib.UnloadFont(Font);
        _owned = false;
    }
}
