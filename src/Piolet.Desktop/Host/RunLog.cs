using System.Globalization;
using Piolet.Platform;

namespace Piolet.Desktop.Host;

/// <summary>
/// Sends the game's log to standard error and to piolet.log in the data folder. Standard output
/// stays free for the dump lines. The file is kept across runs and rolled over when it grows large.
/// Lines logged before the file is attached (opening the save, where recoveries are reported)
/// are held and written to it first, so the file tells the whole story of the run.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FileName = "piolet.log";
    private const long RollOverBytes = 1 << 20;
    private const int MaxHeldLines = 500;

    private readonly TextWriter _stderr;
    private readonly Action<LogLevel, string> _stderrSink;
    private Action<LogLevel, string> _fileSink;
    private StreamWriter _file;
    private List<string> _held = new();

    public RunLog(TextWriter stderr)
    {
        _stderr = stderr;
        _stderrSink = (level, message) =>
        {
            _stderr.WriteLine($"{Name(level)}: {message}");
            if (_held != null && _held.Count < MaxHeldLines) _held.Add(FileLine(level, message));
        };
        Log.AddSink(_stderrSink);
    }

    public string FilePath { get; private set; }

    /// <summary>Adds the log file in <paramref name="dataDir"/>; a file that cannot be opened is reported and skipped.</summary>
    public void AddFile(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RollOverBytes) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _file = new StreamWriter(stream) { AutoFlush = true }; // a crash keeps everything logged so far
            _file.WriteLine($"---- {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} Piolet started");
            FilePath = path;
            var held = _held;
            _held = null;
            if (held != null) foreach (var line in held) _file.WriteLine(line);
            _fileSink = (level, message) => _file.WriteLine(FileLine(level, message));
            Log.AddSink(_fileSink);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _held = null;
            Log.Warning($"Cannot write the log file {path}: {ex.Message}; logging to standard error only.");
        }
    }

    private static string FileLine(LogLevel level, string message) =>
        $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Name(level)}: {message}";

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    public void Dispose()
    {
        Log.RemoveSink(_stderrSink);
        if (_fileSink != null) Log.RemoveSink(_fileSink);
        _fileSink = null;
        _file?.Dispose();
        _file = null;
        _stderr.Flush();
    }
}
