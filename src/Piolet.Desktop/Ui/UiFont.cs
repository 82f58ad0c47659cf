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
    // The rasterised atlas not uploaded yet (see Texture).
    private Image _atlas;
    private bool _pending;
    private string _path;

    public Font Font;
    public float BaseSize { get; private set; } = 10;
    public float Padding { get; private set; }
    /// <summary>Baseline below the top of a line box, as a fraction of the font size.</summary>
    public float Ascent { get; private set; } = 0.8f;

    /// <summary>
    /// Takes glyphs rasterised off the main thread (what raylib's LoadFontEx does in one go). The
    /// glyph tables are read now; the atlas goes to the GPU at its first use or by
    /// <see cref="UploadPending"/>, so a start that draws only one face uploads only that one.
    /// </summary>
    public static unsafe UiFont Load(GlyphRaster raster)
    {
        var f = new UiFont { _path = raster.Path };
        if (raster.Take(out var made))
        {
            f.Font = new Font
            {
                BaseSize = raster.Size, GlyphCount = made.Count, GlyphPadding = GlyphRaster.GlyphPadding,
                Glyphs = (GlyphInfo*)made.Glyphs, Recs = (Rectangle*)made.Recs,
            };
            f._atlas = made.Atlas;
            f._pending = f._owned = true;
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
        else if (!f._pending) f.Filter();
        f.ReadTables();
        return f;
    }

    /// <summary>The atlas texture; a pending atlas is uploaded here, at its first use.</summary>
    public Texture2D Texture
    {
        get
        {
            if (_pending) Upload();
            return Font.Texture;
        }
    }

    /// <summary>Uploads the atlas if it is still waiting; false when there was nothing to upload.</summary>
    public bool UploadPending()
    {
        if (!_pending) return false;
        Upload();
        return true;
    }

    private void Upload()
    {
        _pending = false;
        Font.Texture = CoverageTexture.Upload(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        if (Font.Texture.Id == 0) Log.Warning($"UI font '{_path}' could not be uploaded; its text is not drawn.");
        else Filter();
    }

    private void Filter()
    {
        // An atlas made off the main thread comes with its mip chain; GL making one again
        // would cost 80-120 ms of the first start under software GL.
        if (Font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref Font.Texture);
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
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
        if (_pending) Raylib.UnloadImage(_atlas);
        _pending = false;
        _atlas = default;
        if (_owned) Raylib.UnloadFont(Font);
        _owned = false;
    }
}
