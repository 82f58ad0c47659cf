namespace Piolet.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Plain text logging. Sinks are added by the host (standard error, a log file, a test buffer).</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> s_sinks = new();
    private static readonly object s_gate = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(Action<LogLevel, string> sink) { lock (s_gate) s_sinks.Add(sink); }

    public static void RemoveSink(Action<LogLevel, string> sink) { lock (s_gate) s_sinks.Remove(sink); }

    public static void ClearSinks() { lock (s_gate) s_sinks.Clear(); }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (s_gate)
        {
            for (int i = 0; i < s_sinks.Count; i++)
            {
                try { s_sinks[i](level, message); }
                catch { /* a broken sink must not break the game */ }
            }
        }
    }
}
