/*
 * Times one unbroken block of frames after a warm-up and divides the totals by the frame count, so
 * it reports averages and no spikes.
 */
using System.Diagnostics;

namespace Piolet.Bench;

/// <summary>Headless frame throughput and allocations per frame in steady play on a gameplay scene.</summary>
internal static class FrameBench
{
    public static int Run(string[] args)
    {
        int frames = BenchHost.CountArgument(args, 5000);
        var host = BenchHost.StartOnGameplayScene();
        host.Step(600); // warm-up: JIT, pools, first spawns

        // Clears the garbage of start-up and warm-up, which could otherwise bring on a collection
        // inside the timed block.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int gen0 = GC.CollectionCount(0);
        // Read before the stopwatch is made, so that one small object is counted too. The counter
        // covers this thread alone.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen0 = GC.CollectionCount(0) - gen0;

        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"frames: {frames} on scene {host.Engine.SceneIndex} (loads so far {host.Engine.SceneLoads})");
        Console.WriteLine($"frames per second: {frames / seconds:N0}");
        Console.WriteLine($"time per frame: {seconds * 1e6 / frames:N2} us");
        Console.WriteLine($"allocated per frame: {bytes / (double)frames:N1} bytes ({bytes:N0} in all)");
        Console.WriteLine($"gen0 collections: {gen0}");
        return 0;
    }
}
