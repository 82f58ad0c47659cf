using Piolet.Platform;
using Raylib_cs;

namespace Piolet.Desktop.Host;

/// <summary>Saves the window's picture as a PNG (call after drawing, before the frame is presented).</summary>
public static class WindowCapture
{
    public static bool Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot save the screenshot '{path}': {ex.Message}");
            return false;
        }
        // Everything queued so far must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved: {full} ({image.Width}x{image.Height})");
        else Log.Error($"Cannot save the screenshot '{full}'.");
        return ok;
    }
}
