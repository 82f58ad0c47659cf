using Piolet.Desktop.Ui;
using Raylib_cs;

namespace Piolet.Tests.Desktop;

/// <summary>A font atlas uploaded as coverage alone must draw exactly as raylib's grey-and-alpha atlas does.</summary>
public class CoverageTextureTests
{
    private const int Side = 16;

    [DisplayFact]
    public unsafe void A_coverage_atlas_draws_the_same_pixels_as_the_grey_and_alpha_one_at_every_mip_level()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "coverage texture test");
        var greyAlpha = Atlas();
        var coverage = Atlas();
        CoverageTexture.KeepAlpha(ref coverage);
        Texture2D wide = default, narrow = default;
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, coverage.Format);
            Assert.Equal(greyAlpha.Mipmaps, coverage.Mipmaps);
            // The 1x1 level at the end of the chain is carried too.
            int total = Raylib.GetPixelDataSize(Side, Side, PixelFormat.UncompressedGrayscale) * 4 / 3;
            Assert.Equal(((byte*)greyAlpha.Data)[2 * total + 1], ((byte*)coverage.Data)[total]);

            wide = Raylib.LoadTextureFromImage(greyAlpha);
            narrow = CoverageTexture.Upload(coverage);
            Assert.NotEqual(0u, narrow.Id);
            foreach (int size in new[] { Side, Side / 2, Side / 4 })
                Assert.Equal(Drawn(wide, size), Drawn(narrow, size));
        }
        finally
        {
            Raylib.UnloadTexture(wide);
            Raylib.UnloadTexture(narrow);
            Raylib.UnloadImage(greyAlpha);
            Raylib.UnloadImage(coverage);
            Raylib.CloseWindow();
        }
    }

    /// <summary>Grey 255 everywhere, as raylib's font atlases are, with a different alpha in every pixel, and its mip chain.</summary>
    private static unsafe Image Atlas()
    {
        var image = Raylib.GenImageColor(Side, Side, new Color(0, 0, 0, 0));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        byte* p = (byte*)image.Data;
        for (int i = 0; i < Side * Side; i++)
        {
            p[2 * i] = 255;
            p[2 * i + 1] = (byte)(i * 37 % 256);
        }
        MipChain.Build(ref image);
        return image;
    }

    /// <summary>The texture drawn in white over black at <paramref name="size"/> pixels square, trilinear, read back.</summary>
    private static unsafe byte[] Drawn(Texture2D texture, int size)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var target = Raylib.LoadRenderTexture(Side, Side);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, Side, Side), new Rectangle(0, 0, size, size), default, 0f, Color.White);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try { return new ReadOnlySpan<byte>(image.Data, Side * Side * 4).ToArray(); }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }
}
