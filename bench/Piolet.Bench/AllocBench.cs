using System.Diagnostics.Tracing;
using Piolet.Desktop.Host;
using Piolet.Platform;

namespace Piolet.Bench;

/// <summary>
/// What steady play allocates, by type: the runtime's allocation ticks (one about every 100 KB)
/// over a long headless run on a level with the bot, counted by type name. A hunting tool for
/// the zero-bytes-a-frame rule. Arguments: --level N (40), --frames N (30000).
/// </summary>
internal static class AllocBench
{
    private sealed class Ticks : EventListener
    {
        public readonly Dictionary<string, long> Bytes = new();
        public bool On;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: allocation ticks
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            int a = e.PayloadNames.IndexOf("AllocationAmount64");
            string type = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
            long amount = a >= 0 ? Convert.ToInt64(e.Payload[a]) : 100_000;
            lock (Bytes) Bytes[type] = Bytes.GetValueOrDefault(type) + amount;
        }
    }

    public static int Run(string[] args)
    {
        int level = Args.Int(args, "--level", 40, 1, 10_000);
        int frames = Args.Int(args, "--frames", 30000, 100, 10_000_000);
        var host = new GameHost(new GameHostOptions { Seed = 7, Sets = new[] { new KeyValuePair<string, object>("LEVEL", level) } });
        host.Autoplayer = new BotAutoplayer(host.Engine);
        host.Step(600);
        using var ticks = new Ticks();
        ticks.On = true;
        long bytes = 0;
        int loads = host.Engine.SceneLoads, settleUntil = -1, steady = 0;
        for (int i = 0; i < frames; i++)
        {
            // Level loads and the second after them are left out: they build, on purpose.
            ticks.On = i > settleUntil;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(GameHost.FrameSeconds);
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (host.Engine.SceneLoads != loads) { loads = host.Engine.SceneLoads; settleUntil = i + 60; continue; }
            if (i <= settleUntil) continue;
            bytes += b;
            steady++;
        }
        ticks.On = false;
        frames = Math.Max(1, steady);
        Console.WriteLine($"alloc bench: level {level}, {frames} frames, {bytes / (double)frames:0.0} B a frame ({host.Engine.SceneLoads - 1} loads)");
        lock (ticks.Bytes)
            foreach (var kv in ticks.Bytes.OrderByDescending(kv => kv.Value).Take(25))
                Console.WriteLine($"  {kv.Value / 1024.0,10:0} KB  {kv.Key}");
        return 0;
    }
}
