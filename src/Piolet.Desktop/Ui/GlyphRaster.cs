using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>
/// A typeface's glyphs rasterised, packed into an atlas image and mipmapped on a worker thread:
/// about 200 ms of pure CPU work for the game's two faces. Started before the window opens,
/// it runs while the window and the game start, and the UI only uploads the result. Touches no
/// GPU and logs nothing from its thread.
/// </summary>
internal sealed unsafe class GlyphRaster
{
    /// <summary>Space around each glyph in the atlas: raylib's own default, so mipmaps do not bleed.</summary>
    public const int GlyphPadding = 4;

    private readonly Task<Result> _work;

    /// <summary>What the worker made; the pointers are raylib allocations the font then owns.</summary>
    public readonly struct Result
    {
        public readonly nint Glyphs, Recs;
        public readonly int Count;
        public readonly Image Atlas;

        public Result(nint glyphs, nint recs, int count, Image atlas) { Glyphs = glyphs; Recs = recs; Count = count; Atlas = atlas; }
    }

    private GlyphRaster(string path, int size, int[] codepoints)
    {
        Path = path;
        Size = size;
        _work = Task.Run(() => Rasterise(path, size, codepoints));
    }

    public string Path { get; }
    public int Size { get; }

    public static GlyphRaster Start(string path, int size, int[] codepoints) => new(path, size, codepoints);

    private static Result Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return default; }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        // The same atlas raylib's LoadFontEx packs, with its mipmaps made here too.
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        CoverageTexture.KeepAlpha(ref atlas);
        MipChain.Build(ref atlas);
        return new Result((nint)glyphs, (nint)recs, codepoints.Length, atlas);
    }

    /// <summary>Waits for the work; false when the face could not be read (the caller falls back).</summary>
    public bool Take(out Result result)
    {
        result = _work.GetAwaiter().GetResult();
        return result.Glyphs != 0 && result.Recs != 0 && result.Count > 0;
    }
}
