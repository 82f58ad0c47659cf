namespace Piolet.Bench;

/// <summary>
/// Processor time spent so far by this thread and by the software rasteriser's filling threads
/// (those named "llvmpipe-N"), read from /proc. Wall-clock frame times on a shared machine move
/// with whatever else runs; the work itself moves far less, so the window bench prints both.
/// Reads nothing (and says so) where /proc is not there.
/// </summary>
internal static class ThreadCpu
{
    private static readonly double s_tick = 1.0 / 100.0; // USER_HZ on Linux

    public static bool Available => File.Exists("/proc/thread-self/stat");

    /// <summary>Seconds of processor time of the calling thread.</summary>
    public static double Own() => Seconds("/proc/thread-self/stat");

    /// <summary>Seconds of processor time of every filling thread of the process, together.</summary>
    public static double Fill()
    {
        double total = 0;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                string comm;
                try { comm = File.ReadAllText(Path.Combine(task, "comm")); }
                catch (IOException) { continue; }
                if (comm.StartsWith("llvmpipe", StringComparison.Ordinal)) total += Seconds(Path.Combine(task, "stat"));
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return total;
    }

    // utime and stime are the 14th and 15th fields; the name in brackets may hold spaces.
    private static double Seconds(string statPath)
    {
        try
        {
            var text = File.ReadAllText(statPath);
            var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11]) + long.Parse(fields[12])) * s_tick;
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }
}
