/*
 * Bakes the icon atlas by each of its routes (painted, loaded from the cache file, read ahead on a
 * worker, painted again after damage, put off until later) and compares the resulting pixels.
 * FromCache tells which route a bake took. The steps depend on their order: the painted atlas
 * writes the file that the next two load, and only then is that file cut short.
 */
using Piolet.Desktop.Ui;
using Raylib_cs;

namespace Piolet.Tests.Desktop;

/// <summary>The icon atlas kept between runs must come back exactly as it was painted.</summary>
public class IconAtlasCacheTests
{
    [DisplayFact]
    public void A_cached_atlas_loads_the_painted_pixels_and_a_damaged_file_means_painting_again()
    {
        using var dir = new DesktopTempDir();
        string cache = dir.File("cache");
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "icon atlas cache test");
        var icons = new IconPainter(new VectorPainter());
        // The atlases are made before the try block so that the finally block can unload them
        // whichever step fails.
        var painted = new IconAtlas();
        var cached = new IconAtlas();
        var repainted = new IconAtlas();
        var readAhead = new IconAtlas();
        var later = new IconAtlas();
        try
        {
            // A first run leaves the bake for after its first frame: nothing to draw from till then.
            using (var first = new DesktopTempDir())
            {
                // This bake has a folder of its own, so the file it writes cannot turn the painted
                // atlas below into a cached one.
                later.Bake(icons, first.File("cache"), later: true);
                Assert.False(later.Draw(Piolet.Game.Sprites.Icons[0], 0, 0, 32, 32, Piolet.Platform.Color.White, 0.5f, 0f));
                Assert.False(File.Exists(IconAtlasCache.FileIn(first.File("cache"))));
                // The first call does the postponed work and returns true; the second finds
                // nothing left and returns false.
                Assert.True(later.BakeLater());
                Assert.False(later.BakeLater());
                Assert.True(File.Exists(IconAtlasCache.FileIn(first.File("cache"))));
            }

            painted.Bake(icons, cache);
            Assert.False(painted.FromCache);
            Assert.True(File.Exists(IconAtlasCache.FileIn(cache)));

            cached.Bake(icons, cache);
            // Without this check, equal pixels could simply come from painting twice.
            Assert.True(cached.FromCache);
            Assert.Equal(painted.Texture.Mipmaps, cached.Texture.Mipmaps);
            Assert.Equal(Pixels(painted.Texture), Pixels(cached.Texture));

            // Read and mipmapped on a worker before the bake asks: the same atlas.
            IconAtlas.LoadAhead(cache);
            readAhead.Bake(icons, cache);
            Assert.True(readAhead.FromCache);
            Assert.Equal(Pixels(painted.Texture), Pixels(readAhead.Texture));

            var bytes = File.ReadAllBytes(IconAtlasCache.FileIn(cache));
            // Half a file still exists under the right name, so the damage has to be noticed from
            // its contents.
            File.WriteAllBytes(IconAtlasCache.FileIn(cache), bytes[..(bytes.Length / 2)]);
            repainted.Bake(icons, cache);
            Assert.False(repainted.FromCache);
            Assert.Equal(Pixels(painted.Texture), Pixels(repainted.Texture));
            // The postponed atlas is compared only now because the painted one did not exist when
            // it was baked.
            Assert.Equal(Pixels(painted.Texture), Pixels(later.Texture));
        }
        finally
        {
            painted.Unload();
            cached.Unload();
            repainted.Unload();
            readAhead.Unload();
            later.Unload();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Reads the texture back at four bytes per pixel. ToArray copies the bytes out before the
    /// image is freed, so the result stays valid afterwards.
    /// </summary>
    private static unsafe byte[] Pixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try { return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(); }
        finally { Raylib.UnloadImage(image); }
    }
}
