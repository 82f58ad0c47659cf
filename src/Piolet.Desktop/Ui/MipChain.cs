using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>
/// A texture's mipmaps made on the CPU by 2×2 box averaging, the filter GL's own mipmap
/// generation uses, level after level down to 1×1. Software GL makes a first mip chain slowly
/// (about 100 ms at start-up); this takes a few. Plain averaging keeps premultiplied alpha
/// right, so baked icons get no fringes.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Replaces an 8-bit image of one level by the same image with every mip level after it.</summary>
    public static void Build(ref Image image)
    {
        int bpp = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (bpp == 0 || image.Mipmaps != 1 || image.Width <= 0 || image.Height <= 0 || image.Data == null)
        {
            Raylib.ImageMipmaps(ref image); // anything else: raylib's own
            return;
        }

        int levels = 1, total = 0;
        for (int w = image.Width, h = image.Height; ; levels++)
        {
            total += w * h * bpp;
            if (w == 1 && h == 1) break;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        byte* data = (byte*)Raylib.MemAlloc((uint)total);
        int size0 = image.Width * image.Height * bpp;
        Buffer.MemoryCopy(image.Data, data, total, size0);

        byte* src = data;
        int sw = image.Width, sh = image.Height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            byte* dst = src + sw * sh * bpp;
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    byte* a = src + (y0 * sw + x0) * bpp, b = src + (y0 * sw + x1) * bpp;
                    byte* c = src + (y1 * sw + x0) * bpp, d = src + (y1 * sw + x1) * bpp;
                    byte* o = dst + (y * dw + x) * bpp;
                    for (int k = 0; k < bpp; k++) o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
                }
            }
            src = dst;
            sw = dw;
            sh = dh;
        }

        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }
}
