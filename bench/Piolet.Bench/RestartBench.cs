using System.Diagnostics;

namespace Piolet.Bench;

/// <summary>
/// Restart cost: from asking for a scene load to the end of the first frame of the new scene
/// (the frame in which the load happens, then the new scene's first frame with its start hooks).
/// </summary>
internal static class RestartBench
{
    public static int Run(string[] args)
    {
        int loads = BenchHost.CountArgument(args, 200);
        var host = BenchHost.StartOnGameplayScene();
        var engine = host.Engine;
        for (int i = 0; i < 20; i++) Restart(host); // warm-up

        var samples = new double[loads];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < loads; i++)
        {
            int before = engine.SceneLoads;
            long start = Stopwatch.GetTimestamp();
            Restart(host);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (engine.SceneLoads != before + 1)
            {
                Console.Error.WriteLine($"load {i}: expected one scene load, saw {engine.SceneLoads - before}.");
                return 1;
            }
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(samples);
        double mean = 0;
        foreach (var s in samples) mean += s;
        mean /= loads;
        Console.WriteLine($"restarts: {loads} of scene {engine.SceneIndex}");
        Console.WriteLine($"mean: {mean:N3} ms  median: {samples[loads / 2]:N3} ms  min: {samples[0]:N3} ms  max: {samples[^1]:N3} ms");
        Console.WriteLine($"allocated per restart: {bytes / (double)loads:N0} bytes");
        return 0;
    }

    private static void Restart(Piolet.Desktop.Host.GameHost host)
    {
        host.Engine.LoadScene(host.Engine.SceneIndex);
        host.Step(1); // the load happens at the end of this frame
        host.Step(1); // the new scene's first frame
    }
}
