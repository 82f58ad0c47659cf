/*
 * Chooses what to run from the first command-line argument. Main looks it up in a table of
 * harnesses, hands the matching one the remaining arguments and returns its result as the exit
 * code. With no match, the whole argument list goes to BenchmarkDotNet, which finds attributed
 * classes such as PhysicsBench in this assembly. The usage text is printed from the same table, so
 * a new harness needs only a row there.
 */
using BenchmarkDotNet.Running;

namespace Piolet.Bench;

/// <summary>
/// dotnet run --project bench/Piolet.Bench -c Release -- NAME [ARGS]
/// Names in the table run a plain timing harness; anything else goes to BenchmarkDotNet.
/// </summary>
internal static class Program
{
    // One line per harness: name, what it measures, entry point.
    private static readonly (string Name, string About, Func<string[], int> Run)[] s_harnesses =
    {
        ("frames", "headless frames per second and bytes allocated per frame on gameplay scene 1 [frames to measure]", FrameBench.Run),
        ("restart", "time from asking for a scene load to the end of the new scene's first frame [loads to measure]", RestartBench.Run),
        ("render", "windowed frame time of the scene renderer against plain raylib cubes, under xvfb-run", RenderBench.Run),
        ("levels", "headless logic on real levels with the bot: mean and p99 a frame, bytes a frame, GC counts [--frames --level]", LevelsBench.Run),
        ("allocs", "what steady play allocates, by type, from the runtime's allocation ticks [--level --frames]", AllocBench.Run),
        ("memory", "resident set, managed heap and collections over a long headless run with the bot [--seconds --every --level --why]", MemoryBench.Run),
        ("first-frame", "start-up floor: a raylib window drawing one frame, seconds from process start [--width --height]", FirstFrameFloor.Run),
        ("window", "the window's whole frame on a real level with the bot, p50/p99 beside a raylib-cubes floor, alternating [--level --width --height --frames]", WindowBench.Run),
    };

    private static int Main(string[] args)
    {
        // Tested first, so a leading --help prints this usage and does not reach BenchmarkDotNet.
        // A missing name exits with 2, a request for help with 0.
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.Error.WriteLine("Usage: dotnet run --project bench/Piolet.Bench -c Release -- NAME [ARGS]");
            foreach (var h in s_harnesses) Console.Error.WriteLine($"  {h.Name,-10} {h.About}");
            Console.Error.WriteLine("  anything else is passed to BenchmarkDotNet (e.g. --list flat, --filter '*').");
            return args.Length == 0 ? 2 : 0;
        }
        // The match is exact and case-sensitive. The name is cut off, so "frames 2000" gives
        // FrameBench "2000" as its first argument.
        foreach (var h in s_harnesses)
            if (h.Name == args[0]) return h.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
