using System.Runtime.InteropServices;
using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>
/// A font atlas kept as one byte of coverage a pixel and read by GL as white with that alpha:
/// raylib's own atlas is grey-and-alpha with the grey always 255, so this samples the same
/// colours from half the bytes (the bold face's upload on the first frame takes 9 ms instead of
/// 17 under software GL). It needs GL 3.3's texture swizzle, reached through the GL entry point
/// raylib has already loaded; where either is missing, the atlas goes up as grey-and-alpha.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    private static delegate* unmanaged<int, int, int*, void> s_texParameteriv;
    private static bool s_looked;

    /// <summary>Replaces a grey-and-alpha image (mip levels included) by its alpha bytes alone; other formats are left as they are.</summary>
    public static void KeepAlpha(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Data == null) return;
        int pixels = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < image.Mipmaps; level++)
        {
            pixels += w * h;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        byte* src = (byte*)image.Data;
        byte* dst = (byte*)Raylib.MemAlloc((uint)pixels);
        for (int i = 0; i < pixels; i++) dst[i] = src[2 * i + 1];
        Raylib.MemFree(image.Data);
        image.Data = dst;
        image.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>Uploads a coverage image as white with alpha, or (without swizzle) as grey-and-alpha; id 0 when GL refused it.</summary>
    public static Texture2D Upload(Image coverage)
    {
        if (coverage.Format != PixelFormat.UncompressedGrayscale) return Raylib.LoadTextureFromImage(coverage);
        if (!CanSwizzle()) return UploadAsGrayAlpha(coverage);
        var texture = Raylib.LoadTextureFromImage(coverage);
        if (texture.Id == 0) return texture;
        int* mask = stackalloc int[4] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(texture.Id);
        s_texParameteriv(GlTexture2D, GlTextureSwizzleRgba, mask);
        Rlgl.DisableTexture();
        return texture;
    }

    private static bool CanSwizzle()
    {
        if (!s_looked)
        {
            s_looked = true;
            var version = Rlgl.GetVersion();
            if ((version == GlVersion.OpenGl33 || version == GlVersion.OpenGl43) &&
                NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var lib) &&
                NativeLibrary.TryGetExport(lib, "glad_glTexParameteriv", out var slot))
                s_texParameteriv = *(delegate* unmanaged<int, int, int*, void>*)slot;
        }
        return s_texParameteriv != null;
    }

    private static Texture2D UploadAsGrayAlpha(Image coverage)
    {
        int pixels = 0;
        for (int level = 0, w = coverage.Width, h = coverage.Height; level < coverage.Mipmaps; level++)
        {
            pixels += w * h;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        var wide = coverage;
        byte* src = (byte*)coverage.Data;
        byte* dst = (byte*)Raylib.MemAlloc((uint)(2 * pixels));
        for (int i = 0; i < pixels; i++)
        {
            dst[2 * i] = 255;
            dst[2 * i + 1] = src[i];
        }
        wide.Data = dst;
        wide.Format = PixelFormat.UncompressedGrayAlpha;
        var texture = Raylib.LoadTextureFromImage(wide);
        Raylib.MemFree(dst);
        return texture;
    }
}
