using System.Numerics;
using Piolet.Game;
using Piolet.Platform;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Piolet.Desktop.Ui;

/// <summary>
/// Every icon baked once into a mipmapped texture, for drawing icons while they fade. An
/// icon is several overlapping shapes, so drawn shape by shape at part alpha its inner
/// edges would show through; as one textured quad it fades as a whole. The bake keeps
/// premultiplied alpha so edges and mip levels have no dark fringes.
/// </summary>
internal sealed class IconAtlas
{
    private const int Cell = 256, Margin = 12, Columns = 8;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private static IReadOnlyList<string> Names => Sprites.Icons;

    private readonly Dictionary<string, int> _base = new();
    private readonly Dictionary<string, int> _highlight = new();
    private RenderTexture2D _target;
    private Texture2D _texture, _loaded;
    private bool _ready;
    // Level 0 and its mipmaps, made but not uploaded yet.
    private Image _image;
    private bool _pending;

    // A cached atlas read and mipmapped on a worker thread while the window opens (LoadAhead).
    private static Task<(bool, Image)> s_ahead;
    private static string s_aheadFolder;

    /// <summary>
    /// Starts reading this build's cached atlas from <paramref name="cacheFolder"/> and making its
    /// mipmaps on a worker thread; the next <see cref="Bake"/> for that folder takes the result.
    /// </summary>
    public static void LoadAhead(string cacheFolder)
    {
        if (string.IsNullOrEmpty(cacheFolder)) return;
        int cells = 0;
        foreach (var n in Names) cells += IconPainter.HasHighlights(n) ? 2 : 1;
        int width = Columns * Cell, height = (cells + Columns - 1) / Columns * Cell;
        s_aheadFolder = cacheFolder;
        s_ahead = Task.Run(() =>
        {
            if (!IconAtlasCache.TryLoad(cacheFolder, width, height, out var image)) return (false, default(Image));
            MipChain.Build(ref image);
            return (true, image);
        });
    }

    private static Task<(bool, Image)> TakeAhead(string cacheFolder)
    {
        var ahead = s_ahead;
        if (ahead == null || s_aheadFolder != cacheFolder) return null;
        s_ahead = null;
        s_aheadFolder = null;
        return ahead;
    }

    /// <summary>The atlas as drawn (level 0 and its mipmaps); a pending atlas is uploaded here.</summary>
    internal Texture2D Texture
    {
        get
        {
            if (_pending) UploadNow();
            return _texture;
        }
    }

    /// <summary>Uploads the atlas if it is still waiting; false when there was nothing to upload.</summary>
    public bool UploadPending()
    {
        if (!_pending) return false;
        UploadNow();
        return true;
    }

    /// <summary>True when the last <see cref="Bake"/> took the atlas from the cache.</summary>
    public bool FromCache { get; private set; }

    // A bake left for later (BakeLater): what it is drawn from and where it is kept.
    private IconPainter _laterIcons;
    private string _laterFolder;

    /// <summary>
    /// Bakes the icons, or loads them from <paramref name="cacheFolder"/> when this build baked
    /// them there before (and keeps a fresh bake there). Must run outside any drawing (it uses
    /// its own render target). With <paramref name="later"/>, a bake that has to be drawn waits
    /// for <see cref="BakeLater"/>: about 60 ms of the main thread under software GL, which on a
    /// first run (no atlas cached yet) fell on the way to the first frame; fading icons draw
    /// shape by shape until then.
    /// </summary>
    public void Bake(IconPainter icons, string cacheFolder = null, bool later = false)
    {
        int cells = 0;
        foreach (var n in Names)
        {
            _base[n] = cells++;
            if (IconPainter.HasHighlights(n)) _highlight[n] = cells++;
        }
        int rows = (cells + Columns - 1) / Columns;
        var ahead = TakeAhead(cacheFolder);
        if (ahead != null)
        {
            var (ok, image) = ahead.GetAwaiter().GetResult();
            FromCache = ok;
            if (ok) { Upload(image); return; }
        }
        else
        {
            FromCache = IconAtlasCache.TryLoad(cacheFolder, Columns * Cell, rows * Cell, out var cached);
            if (FromCache)
            {
                Finish(cached);
                return;
            }
        }
        if (later)
        {
            _laterIcons = icons;
            _laterFolder = cacheFolder;
            return;
        }
        BakeNow(icons, cacheFolder, rows);
    }

    /// <summary>Draws a bake <see cref="Bake"/> left for later; false when there was none. Outside any drawing.</summary>
    public bool BakeLater()
    {
        var icons = _laterIcons;
        if (icons == null) return false;
        _laterIcons = null;
        int cells = _base.Count + _highlight.Count;
        BakeNow(icons, _laterFolder, (cells + Columns - 1) / Columns);
        _laterFolder = null;
        return true;
    }

    private void BakeNow(IconPainter icons, string cacheFolder, int rows)
    {
        _target = Raylib.LoadRenderTexture(Columns * Cell, rows * Cell);
        if (_target.Id == 0)
        {
            Log.Warning("UI icon atlas could not be made; fading icons will draw shape by shape.");
            return;
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        foreach (var n in Names)
        {
            Place(_base[n], out float x, out float y);
            icons.Draw(n, x + Margin, y + Margin, Cell - 2 * Margin, Cell - 2 * Margin, PColor.White, 1f, IconLayer.Base);
            if (_highlight.TryGetValue(n, out int h))
            {
                Place(h, out x, out y);
                icons.Draw(n, x + Margin, y + Margin, Cell - 2 * Margin, Cell - 2 * Margin, PColor.White, 1f, IconLayer.Highlight);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var baked = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.UnloadRenderTexture(_target);
        _target = default;
        IconAtlasCache.Save(cacheFolder, baked);
        Finish(baked);
    }

    private void Finish(Image level0)
    {
        MipChain.Build(ref level0);
        Upload(level0);
    }

    // The upload (about 13 ms under software GL) waits for the first icon that fades or for
    // UploadPending, so it is not on the way to the first frame.
    private void Upload(Image level0)
    {
        _image = level0;
        _pending = true;
    }

    private void UploadNow()
    {
        _pending = false;
        _loaded = Raylib.LoadTextureFromImage(_image);
        Raylib.UnloadImage(_image);
        _image = default;
        _texture = _loaded;
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        _ready = _texture.Id != 0;
        if (!_ready) Log.Warning("UI icon atlas could not be uploaded; fading icons will draw shape by shape.");
    }

    private static void Place(int cell, out float x, out float y)
    {
        x = cell % Columns * Cell;
        y = cell / Columns * Cell;
    }

    /// <summary>Draws a baked icon centred in the rect; false when there is none to draw.</summary>
    public bool Draw(string name, float x, float y, float w, float h, PColor color, float alpha, float degrees)
    {
        if (_pending) UploadNow();
        if (!_ready || !_base.TryGetValue(name, out int cell)) return false;
        float s = MathF.Min(w, h);
        var dst = new Rectangle(x + w * 0.5f, y + h * 0.5f, s, s);
        var origin = new Vector2(s * 0.5f, s * 0.5f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(_texture, Source(cell), dst, origin, degrees,
            Premultiplied(color.R, color.G, color.B, alpha));
        if (_highlight.TryGetValue(name, out int hi))
            Raylib.DrawTexturePro(_texture, Source(hi), dst, origin, degrees, Premultiplied(1f, 1f, 1f, alpha));
        Raylib.EndBlendMode();
        return true;
    }

    private Rectangle Source(int cell)
    {
        Place(cell, out float x, out float y);
        // Render targets come out upside down: a negative height makes raylib read the rows
        // bottom-up, starting from the texture row under the cell's bottom edge.
        const float size = Cell - 2 * Margin;
        float texH = _texture.Height;
        return new Rectangle(x + Margin, texH - (y + Margin) - size, size, -size);
    }

    private static RColor Premultiplied(float r, float g, float b, float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return new RColor((byte)(r * a * 255f + 0.5f), (byte)(g * a * 255f + 0.5f), (byte)(b * a * 255f + 0.5f), (byte)(a * 255f + 0.5f));
    }

    public void Unload()
    {
        if (_pending) Raylib.UnloadImage(_image);
        _pending = false;
        _image = default;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_loaded.Id != 0) Raylib.UnloadTexture(_loaded);
        _target = default;
        _loaded = _texture = default;
        _ready = false;
    }
}
