using System.Diagnostics;
using Piolet.Desktop.Host;
using Piolet.Platform;

namespace Piolet.Bench;

/// <summary>
/// The memory line of a long headless run with the bot: resident set, managed heap in use and
/// committed, and collections, sampled every so many seconds of game time, so a creep can be
/// told apart as managed (the heap grows with it) or native (only the resident set does).
/// Arguments: --seconds S of game time (8000), --every S (500), --level N (1), --why (the runtime's
/// reason for each gen-2 collection and the large-object allocations by type; listening adds a few MB).
/// </summary>
internal static class MemoryBench
{
    public static int Run(string[] args)
    {
        int seconds = Args.Int(args, "--seconds", 8000, 10, 1_000_000);
        int every = Args.Int(args, "--every", 500, 1, 1_000_000);
        int level = Args.Int(args, "--level", 1, 1, 10_000);
        var host = new GameHost(new GameHostOptions { Seed = 7, Sets = new[] { new KeyValuePair<string, object>("LEVEL", level) } });
        host.Autoplayer = new BotAutoplayer(host.Engine);
        using var events = Args.Flag(args, "--why") ? new GcEvents() : null;
        int framesPerSample = (int)Math.Round(every / GameHost.FrameSeconds);
        var wall = Stopwatch.StartNew();
        Console.WriteLine($"memory bench: headless, bot from level {level}, {seconds} s of game time, a sample every {every} s");
        Console.WriteLine($"  {"game s",7} {"wall s",7} {"RSS MB",7} {"heap MB",8} {"committed",9} {"gen0",5} {"gen1",5} {"gen2",5} level");
        for (int t = 0; t <= seconds; t += every)
        {
            if (t > 0) host.Step(framesPerSample);
            var info = GC.GetGCMemoryInfo();
            using var self = Process.GetCurrentProcess();
            Console.WriteLine($"  {t,7} {wall.Elapsed.TotalSeconds,7:0.0} {self.WorkingSet64 / 1048576.0,7:0.0} {GC.GetTotalMemory(false) / 1048576.0,8:0.0} {info.TotalCommittedBytes / 1048576.0,9:0.0} {GC.CollectionCount(0),5} {GC.CollectionCount(1),5} {GC.CollectionCount(2),5} {host.Store.GetInt("LEVEL", 1)}");
        }
        events?.Print();
        return 0;
    }
}
