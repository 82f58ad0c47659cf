using Piolet.Platform;
using Piolet.Platform.Ui;
using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>
/// Draws every active canvas over whatever is in the current render target, at the
/// engine's screen size: images and icons as anti-aliased shapes, labels from the
/// bundled DejaVu fonts, sliders. Call <see cref="Load"/> once a window exists.
/// </summary>
public sealed class UiRenderer
{
    private UiFont _regular, _bold;
    private VectorPainter _painter;
    private SpritePainter _sprites;
    private SliderPainter _sliders;
    private readonly ColourWheelPainter _wheels = new();
    private TextPainter _text;
    private readonly Piolet.Desktop.Rendering.ModelViewPainter _models = new();

    // Faces rasterised ahead of the window by PrepareFonts, taken by the next Load.
    private static Task<(GlyphRaster Regular, GlyphRaster Bold)> s_ahead;

    public bool Loaded { get; private set; }

    /// <summary>Labels whose outline or shadow is drawn from a texture now.</summary>
    internal int BakedLabels => _text?.BakedCount ?? 0;

    /// <summary>Letters of changing labels whose outline and shadow are drawn from a texture now.</summary>
    internal int BakedLetters => _text?.BakedLetterCount ?? 0;

    private Engine _firstDrawn;
    private int _shownFrames;
    private bool _uploadsPending = true;

    /// <summary>Where baked UI pictures are kept between runs (the data folder's cache); null keeps none.</summary>
    public string CacheFolder { get; init; }

    /// <summary>Outlines and shadows of labels that hold still are drawn from textures made before the frame (on by default; see <see cref="LabelBakes"/>).</summary>
    public bool BakeLabelEffects { get; init; } = true;

    /// <summary>Still panels, buttons, badges, opaque icons and slider tracks are drawn from textures made before the frame (on by default; see <see cref="ImageBakes"/> and <see cref="TrackBakes"/>).</summary>
    public bool BakeImages { get; init; } = true;

    /// <summary>Images drawn from their texture now.</summary>
    internal int BakedImages => _imageBakes?.ReadyCount ?? 0;

    /// <summary>Slider tracks drawn from their texture now.</summary>
    internal int BakedTracks => _trackBakes?.ReadyCount ?? 0;

    private ImageBakes _imageBakes;
    private TrackBakes _trackBakes;

    /// <summary>An icon atlas with no cached copy is baked after the first frame is shown rather than before it (the game's window).</summary>
    public bool IconsAfterFirstFrame { get; init; }

    /// <summary>Labels that cannot reach the target are not drawn (on by default; off draws every one, to compare).</summary>
    public bool LeaveOutOffTarget { get; init; } = true;

    /// <summary>Call once a frame before anything is drawn, outside any render texture: makes the label and shape textures the last frame asked for.</summary>
    public void Prepare()
    {
        if (!Loaded) return;
        // Once a frame has been shown: its prepare step is the first outside any drawing after it.
        if (_shownFrames++ == 1) _sprites.BakeLater();
        _text.Prepare();
        _imageBakes?.Prepare();
        _trackBakes?.Prepare();
    }

    private static string FontFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>
    /// Starts rasterising the UI's typefaces (and reading the cached icon atlas from
    /// <paramref name="cacheFolder"/>) on worker threads; call before the window opens so the
    /// work overlaps it. <see cref="Load"/> uses the result (or loads the fonts itself).
    /// </summary>
    public static void PrepareFonts(string cacheFolder = null)
    {
        // Even starting the work (the code point list, the icon names) is 6 ms of the main thread.
        s_ahead = Task.Run(() =>
        {
            IconAtlas.LoadAhead(cacheFolder);
            var codepoints = GameCodepoints();
            return (GlyphRaster.Start(Path.Combine(FontFolder, "DejaVuSans.ttf"), UiFont.LoadSize, codepoints),
                GlyphRaster.Start(Path.Combine(FontFolder, "DejaVuSans-Bold.ttf"), UiFont.LoadSize, codepoints));
        });
    }

    /// <summary>
    /// Loads the fonts from assets/fonts next to the executable and bakes the icons. Call
    /// once the window exists and outside drawing.
    /// </summary>
    public void Load()
    {
        if (Loaded) return;
        var ahead = s_ahead;
        s_ahead = null;
        var (regular, bold) = ahead != null ? ahead.GetAwaiter().GetResult() : default;
        if (regular != null && bold != null)
        {
            _regular = UiFont.Load(regular);
            _bold = UiFont.Load(bold);
        }
        else
        {
            var codepoints = GameCodepoints();
            _regular = UiFont.Load(Path.Combine(FontFolder, "DejaVuSans.ttf"), codepoints);
            _bold = UiFont.Load(Path.Combine(FontFolder, "DejaVuSans-Bold.ttf"), codepoints);
        }
        _painter = new VectorPainter();
        _sprites = new SpritePainter(_painter);
        _sprites.Load(CacheFolder, IconsAfterFirstFrame);
        _shownFrames = 0;
        if (BakeImages) _sprites.Bakes = _imageBakes = new ImageBakes(_sprites);
        _sliders = new SliderPainter(_painter);
        if (BakeImages) _sliders.Tracks = _trackBakes = new TrackBakes(_painter);
        _text = new TextPainter(_regular, _bold, BakeLabelEffects);
        _firstDrawn = null;
        _uploadsPending = true;
        Loaded = true;
    }

    public void Draw(Engine engine) => Draw(engine, engine?.Screen.Width ?? 0, engine?.Screen.Height ?? 0);

    /// <summary>Draws into a target of <paramref name="width"/> × <paramref name="height"/> pixels (3-D views need its size).</summary>
    public void Draw(Engine engine, int width, int height)
    {
        if (!Loaded || engine == null) return;
        UploadOneAfterFirstFrame(engine);
        var items = engine.Ui.UpdateLayout();
        if (items.Length == 0) return;
        // Our shapes are wound either way; culling would drop half of them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (!it.Visible) continue;
            switch (it.Element)
            {
                case UiImage img: _sprites.Draw(img, it); break;
                case TextLabel label:
                    if (LeaveOutOffTarget) _text.Draw(label, it, width, height);
                    else _text.Draw(label, it);
                    break;
                case Slider slider: _sliders.Draw(slider, it); break;
                case ColourWheel wheel: _wheels.Draw(wheel, it); break;
                case UiModelView view: _models.Draw(engine, view, it, width, height); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Textures are uploaded at their first use, so the first frame uploads only what it shows;
    /// from the second frame on (the first engine drawn comes round again) the rest go up one a
    /// frame, so no later first use waits for one.
    /// </summary>
    private void UploadOneAfterFirstFrame(Engine engine)
    {
        if (!_uploadsPending) return;
        if (_firstDrawn == null) { _firstDrawn = engine; return; }
        if (engine != _firstDrawn) return;
        _uploadsPending = _bold.UploadPending() || _regular.UploadPending() || _sprites.UploadPending();
        if (!_uploadsPending) _firstDrawn = null;
    }

    public void Unload()
    {
        if (!Loaded) return;
        _text.Unload();
        _imageBakes?.Unload();
        _imageBakes = null;
        _trackBakes?.Unload();
        _trackBakes = null;
        _sprites.Unload();
        _models.Unload();
        _regular.Unload();
        _bold.Unload();
        Loaded = false;
    }

    /// <summary>Latin letters with accents, punctuation and the few symbols the game shows.</summary>
    private static int[] GameCodepoints()
    {
        var list = new List<int>(400);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2713, 0x2715, 0x2764 });
        return list.ToArray();
    }
}
