using System.IO.Compression;
using Piolet.Platform;
using Raylib_cs;

namespace Piolet.Desktop.Ui;

/// <summary>
/// The baked icon atlas kept in the data folder, so later starts load its pixels (a few ms)
/// instead of painting every icon again (about 120 ms under software GL). The file is keyed by
/// this build of the program: a new build paints anew. A missing, short or damaged file just
/// means painting again; a file that cannot be written is said once in the log.
/// </summary>
internal static class IconAtlasCache
{
    private const string Magic = "PIOLET-ICONS-1";

    /// <summary>This build's key: the program's module version changes with every build.</summary>
    private static string BuildKey => typeof(IconAtlasCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public static string FileIn(string folder) => Path.Combine(folder, "icon-atlas.bin");

    /// <summary>Loads the cached atlas's pixels; false (and nothing made) when there is none usable.</summary>
    public static unsafe bool TryLoad(string folder, int width, int height, out Image image)
    {
        image = default;
        if (string.IsNullOrEmpty(folder)) return false;
        string path = FileIn(folder);
        if (!File.Exists(path)) return false;
        try
        {
            using var file = File.OpenRead(path);
            using var reader = new BinaryReader(file);
            if (reader.ReadString() != Magic || reader.ReadString() != BuildKey) return false;
            if (reader.ReadInt32() != width || reader.ReadInt32() != height) return false;
            var pixels = new byte[width * height * 4];
            using (var inflate = new ZLibStream(file, CompressionMode.Decompress, leaveOpen: true))
                inflate.ReadExactly(pixels);
            image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
            fixed (byte* src = pixels) Buffer.MemoryCopy(src, image.Data, pixels.Length, pixels.Length);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            Log.Info($"The cached icon atlas in {path} is unusable ({ex.Message}); painting the icons again.");
            return false;
        }
    }

    /// <summary>Writes the atlas's pixels next to the save (temporary file, then renamed).</summary>
    public static unsafe void Save(string folder, Image image)
    {
        if (string.IsNullOrEmpty(folder) || image.Data == null) return;
        string path = FileIn(folder), temp = path + ".tmp";
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) return;
            int length = image.Width * image.Height * 4;
            Directory.CreateDirectory(folder);
            using (var file = File.Create(temp))
            {
                using (var writer = new BinaryWriter(file, System.Text.Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(Magic);
                    writer.Write(BuildKey);
                    writer.Write(image.Width);
                    writer.Write(image.Height);
                }
                using var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true);
                deflate.Write(new ReadOnlySpan<byte>(image.Data, length));
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The icon atlas could not be kept in {folder} ({ex.Message}); the next start paints it again.");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
