using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Piolet.Platform;
using Piolet.Platform.Services;

namespace Piolet.Desktop.Services;

/// <summary>
/// Crash reports kept on this machine: one small JSON file for each distinct exception (its type,
/// message, where it was thrown and the first stack) in the data folder's "crashes" folder, with a
/// count that repeats raise. The folder never floods: repeats rewrite their own file, and once
/// <see cref="MaxReports"/> distinct exceptions are on file new kinds are only counted in the log.
/// A reporter that cannot write says so once and carries on; it never stops the game.
/// </summary>
public sealed class LocalCrashReporter : ICrashReporter
{
    public const string FolderName = "crashes";
    public const int MaxReports = 64;
    private const int MaxTextChars = 8_000;

    private readonly string _folder;
    private readonly Dictionary<string, Report> _reports = new(StringComparer.Ordinal);
    private bool _writeFailed;
    private bool _fullNoted;
    private int _dropped;

    public LocalCrashReporter(string dataDir)
    {
        _folder = Path.Combine(dataDir, FolderName);
        LoadExisting();
    }

    public string Folder => _folder;

    /// <summary>Distinct exceptions not filed because the folder was full.</summary>
    public int Dropped => _dropped;

    public void RecordNonFatal(Exception exception, string where)
    {
        if (exception == null) return;
        string type = exception.GetType().FullName ?? exception.GetType().Name;
        string message = Clip(exception.Message);
        string site = Clip(where ?? "");
        string key = Key(type, message, site);
        if (!_reports.TryGetValue(key, out var report))
        {
            if (_reports.Count >= MaxReports)
            {
                _dropped++;
                if (!_fullNoted) Log.Warning($"Crash reports: {MaxReports} kinds are on file in {_folder}; further kinds are not filed.");
                _fullNoted = true;
                return;
            }
            report = new Report
            {
                Type = type, Message = message, Where = site, Stack = Clip(exception.StackTrace ?? ""),
                First = DateTime.UtcNow.ToString("o"),
            };
            _reports[key] = report;
        }
        if (report.Count < int.MaxValue) report.Count++;
        report.Last = DateTime.UtcNow.ToString("o");
        Write(key, report);
    }

    private void Write(string key, Report report)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            string path = Path.Combine(_folder, key + ".json");
            string temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(report, ReportJson.Default.Report));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed) Log.Warning($"Crash reports: cannot write to {_folder}: {e.Message}");
            _writeFailed = true;
        }
    }

    private void LoadExisting()
    {
        try
        {
            if (!Directory.Exists(_folder)) return;
            foreach (string path in Directory.EnumerateFiles(_folder, "*.json"))
            {
                if (_reports.Count >= MaxReports) break;
                try
                {
                    var info = new FileInfo(path);
                    if (info.Length > 64 * 1024) continue;
                    var report = JsonSerializer.Deserialize(File.ReadAllText(path), ReportJson.Default.Report);
                    if (report == null) continue;
                    _reports[Path.GetFileNameWithoutExtension(path)] = report;
                }
                catch (JsonException) { /* a damaged report is left as it is and not counted */ }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Crash reports: cannot read {_folder}: {e.Message}");
        }
    }

    private static string Key(string type, string message, string where)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(type + "\n" + message + "\n" + where));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    private static string Clip(string text) => text.Length <= MaxTextChars ? text : text[..MaxTextChars];

    internal sealed class Report
    {
        public string Type { get; set; } = "";
        public string Message { get; set; } = "";
        public string Where { get; set; } = "";
        public int Count { get; set; }
        public string First { get; set; } = "";
        public string Last { get; set; } = "";
        public string Stack { get; set; } = "";
    }
}
