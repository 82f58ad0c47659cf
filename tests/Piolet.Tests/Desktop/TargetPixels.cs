using Raylib_cs;

namespace Piolet.Tests.Desktop;

/// <summary>What a render target holds, read back as RGB bytes row by row, for comparing pictures.</summary>
internal static class TargetPixels
{
    public static byte[] Rgb(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            int w = image.Width, h = image.Height;
            var bytes = new byte[w * h * 3];
            int k = 0;
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                bytes[k++] = c.R; bytes[k++] = c.G; bytes[k++] = c.B;
            }
            return bytes;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
