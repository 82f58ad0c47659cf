using System.Diagnostics;
using Raylib_cs;

namespace Piolet.Bench;

/// <summary>
/// The start-up floor: a raylib window that draws one frame, timed from the process start like
/// the game's own "First frame drawn" log line. Pair runs of the two, alternating, e.g.
/// <c>for i in 1 2 3 4 5; do Piolet --seconds 0.3 | grep First; Piolet.Bench first-frame; done</c>.
/// Arguments: --width W --height H (540×960).
/// </summary>
internal static class FirstFrameFloor
{
    public static int Run(string[] args)
    {
        int width = Args.Int(args, "--width", 540, 64, 4096);
        int height = Args.Int(args, "--height", 960, 64, 4096);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "first frame floor");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("first-frame: no window"); return 1; }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("floor", 10, 10, 20, Color.Black);
        Raylib.EndDrawing();
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"first-frame floor: first frame drawn {since.TotalSeconds:0.000} s after the process started.");
        Raylib.CloseWindow();
        return 0;
    }
}
