using System.Globalization;
using Piolet.Platform;
using Piolet.Platform.Storage;

namespace Piolet.Desktop.Storage;

/// <summary>
/// Start-up reading of the save: the main file if it is good, else the previous generation.
/// A damaged file is renamed aside, never deleted, so whatever it held can still be rescued
/// by hand; bad content never throws, the game just starts from the best copy there is.
/// </summary>
internal static class SaveFileLoader
{
    // A real save is a few kilobytes; anything far larger is not ours and is not read into memory.
    private const long MaxFileBytes = 16L * 1024 * 1024;

    /// <param name="mainIsGood">True when the main file on disk is a good generation, so the
    /// next write may keep it as the backup.</param>
    public static MemoryKeyValueStore Load(string mainPath, string backupPath, string tempPath, Action<LogLevel, string> log, out bool mainIsGood)
    {
        mainIsGood = false;
        RemoveUnfinishedWrite(tempPath, log);

        bool mainExists = File.Exists(mainPath);
        if (mainExists)
        {
            if (TryRead(mainPath, out var values, out string problem))
            {
                mainIsGood = true;
                log(LogLevel.Info, $"Save: loaded {values.Count} values from {mainPath}.");
                return values;
            }
            string aside = MoveAside(mainPath, log);
            log(LogLevel.Warning, $"Save: {Path.GetFileName(mainPath)} is unusable ({problem}); "
                + (aside != null ? $"kept it as {Path.GetFileName(aside)}; " : "")
                + "trying the previous save.");
        }

        if (File.Exists(backupPath))
        {
            if (TryRead(backupPath, out var values, out string problem))
            {
                log(LogLevel.Warning, $"Save: recovered {values.Count} values from the previous save {backupPath}"
                    + (mainExists ? "." : $" ({Path.GetFileName(mainPath)} was missing, likely an interrupted write)."));
                return values;
            }
            string aside = MoveAside(backupPath, log);
            log(LogLevel.Warning, $"Save: the previous save {Path.GetFileName(backupPath)} is unusable too ({problem})"
                + (aside != null ? $"; kept it as {Path.GetFileName(aside)}." : "."));
            log(LogLevel.Warning, "Save: no good save is left; starting with empty progress. The damaged files are kept beside it.");
        }
        else if (mainExists)
        {
            log(LogLevel.Warning, "Save: there is no previous save to fall back on; starting with empty progress. The damaged file is kept beside it.");
        }
        else
        {
            log(LogLevel.Info, $"Save: no save yet in {Path.GetDirectoryName(mainPath)}; starting fresh.");
        }
        return new MemoryKeyValueStore();
    }

    private static bool TryRead(string path, out MemoryKeyValueStore values, out string problem)
    {
        values = null;
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                problem = $"{length} bytes is far too large for a save";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message;
            return false;
        }
        return SaveFileFormat.TryDecode(bytes, out values, out problem);
    }

    /// <summary>Renames a damaged file to "&lt;name&gt;.corrupt-&lt;UTC time&gt;"; null if that failed.</summary>
    private static string MoveAside(string path, Action<LogLevel, string> log)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(LogLevel.Warning, $"Save: could not rename the damaged {path} aside ({e.Message}); it stays where it is.");
            return null;
        }
    }

    private static void RemoveUnfinishedWrite(string tempPath, Action<LogLevel, string> log)
    {
        // The temporary file is only ever renamed in once complete, so one left behind is a
        // write that never returned to the game: nothing the player was promised is in it.
        if (!File.Exists(tempPath))
            return;
        try
        {
            File.Delete(tempPath);
            log(LogLevel.Warning, $"Save: removed {Path.GetFileName(tempPath)} left by an interrupted write.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(LogLevel.Warning, $"Save: could not remove {tempPath} left by an interrupted write ({e.Message}).");
        }
    }
}
