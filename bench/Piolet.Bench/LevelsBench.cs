using System.Diagnostics;
using Piolet.Desktop.Host;
using Piolet.Platform;

namespace Piolet.Bench;

/// <summary>
/// Headless logic over real levels with the bot climbing: mean and p99 time a frame, bytes
/// allocated a frame and collections by generation, level by level. The levels: the first, 40,
/// a race level (21), a bonus level (6) and the one with the longest chunk list (55).
/// Steady figures leave out each level load and the second after it; the all-frames mean and
/// bytes keep them. Arguments: --frames N a level (3000), --warmup N (600), --level N (only that one),
/// --jit-seconds S (4): a throw-away run of the bot first, so the runtime has moved the hot code to
/// its optimised tier as seconds of real play would; without it the first level measures the JIT.
/// </summary>
internal static class LevelsBench
{
    private static readonly (int Level, string What)[] s_levels =
    {
        (1, "first"), (40, "level 40"), (21, "race"), (6, "bonus"), (55, "longest list"),
    };

    public static int Run(string[] args)
    {
        int frames = Args.Int(args, "--frames", 3000, 10, 1_000_000);
        int warmup = Args.Int(args, "--warmup", 600, 0, 100_000);
        int only = Args.Int(args, "--level", 0, 0, 10_000);
        int jitSeconds = Args.Int(args, "--jit-seconds", 4, 0, 600);
        Log.AddSink((level, message) => { if (level >= LogLevel.Error) Console.Error.WriteLine($"{level}: {message}"); });
        WarmJit(jitSeconds);

        Console.WriteLine($"levels bench: headless, bot climbing, {frames} frames a level after {warmup} warm-up");
        Console.WriteLine($"  {"level",-18} {"mean us",8} {"p99 us",8} {"max us",8} {"B/frame",8} {"gen0",5} {"gen1",5} {"gen2",5}");
        foreach (var (level, what) in s_levels)
        {
            if (only != 0 && level != only) continue;
            var host = new GameHost(new GameHostOptions
            {
                Seed = 7,
                Sets = new[] { new KeyValuePair<string, object>("LEVEL", level) },
            });
            host.Autoplayer = new BotAutoplayer(host.Engine);
            // Collected once the host is made, before any level is in play: the last level's host
            // goes, and this one's start-up starts where the game's own process does. A full
            // collection with a level in play would age that level into the oldest generation,
            // where it dies at the next load and brings a gen-2 collection the game never has.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            host.Step(warmup);

            var times = new List<double>(frames);
            long steadyBytes = 0;
            int allocating = 0;
            int loads = host.Engine.SceneLoads, settleUntil = -1;
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Frame(GameHost.FrameSeconds);
                double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                long b = GC.GetAllocatedBytesForCurrentThread() - b0;
                // A level load and the second after it build a level: not steady play.
                if (host.Engine.SceneLoads != loads) { loads = host.Engine.SceneLoads; settleUntil = i + 60; }
                if (i <= settleUntil) continue;
                times.Add(us);
                steadyBytes += b;
                if (b > 0) allocating++;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            g0 = GC.CollectionCount(0) - g0; g1 = GC.CollectionCount(1) - g1; g2 = GC.CollectionCount(2) - g2;
            double mean = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
            times.Sort();
            int n = times.Count;
            double steadyMean = n == 0 ? 0 : times.Average();
            double p99 = n == 0 ? 0 : times[Math.Clamp((int)Math.Ceiling(0.99 * n) - 1, 0, n - 1)];
            double max = n == 0 ? 0 : times[^1];
            Console.WriteLine($"  {$"{level} ({what})",-18} {steadyMean,8:0.0} {p99,8:0.0} {max,8:0.0} {steadyBytes / (double)Math.Max(1, n),8:0.0} {g0,5} {g1,5} {g2,5}   {n} steady frames, {allocating} of them allocated; all frames {mean:0.0} us and {bytes / (double)frames:0.0} B; {host.Engine.SceneLoads - 1} loads, now level {host.Store.GetInt("LEVEL", 1)}");
        }
        return 0;
    }

    // Code starts on a quick, unoptimised tier and is compiled again once it has run a while; a
    // headless frame takes a fraction of a millisecond, so 3000 of them can end before that happens.
    private static void WarmJit(int seconds)
    {
        if (seconds <= 0) return;
        var host = new GameHost(new GameHostOptions { Seed = 7, Sets = new[] { new KeyValuePair<string, object>("LEVEL", 1) } });
        host.Autoplayer = new BotAutoplayer(host.Engine);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) host.Step(60);
        Console.WriteLine($"  (warmed the JIT with {clock.Elapsed.TotalSeconds:0.0} s of play, now level {host.Store.GetInt("LEVEL", 1)})");
    }
}
