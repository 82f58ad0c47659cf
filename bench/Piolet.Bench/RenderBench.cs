/*
 * Times two ways of drawing in the same window and compares their mean frame times. Run first
 * picks a scene, either a synthetic one or the running game, and reduces it to two delegates: one
 * advances it, the other gives its camera. Measure then times the scene renderer; next, the
 * visible meshes are turned into boxes by Spot, and Measure times those as plain cubes. Both
 * passes advance the scene each frame, so that cost is in both means.
 */
using System.Diagnostics;
using System.Numerics;
using Piolet.Desktop.Rendering;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Raylib_cs;
using PColor = Piolet.Platform.Color;
using PMaterial = Piolet.Platform.Rendering.Material;

namespace Piolet.Bench;

/// <summary>
/// Windowed timing of the scene renderer on a gameplay-like view (run it under xvfb-run for the
/// software rasteriser): a cliff column of about 3000 blocks with a couple of hundred in view,
/// drawn by <see cref="SceneRenderer"/>, then the same visible count drawn as raylib's plain
/// DrawCube calls, the library's floor. Prints both means and their ratio.
/// Arguments: --frames N (default 600), --warmup N (default 60), --width W --height H (540×960).
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        int frames = IntArg(args, "--frames", 600, 10, 100_000);
        int warmup = IntArg(args, "--warmup", 60, 0, 10_000);
        int width = IntArg(args, "--width", 540, 64, 4096);
        int height = IntArg(args, "--height", 960, 64, 4096);

        // --game measures the real gameplay scene (the bot climbing level 4) instead of the
        // synthetic cliff column.
        bool game = Array.IndexOf(args, "--game") >= 0;
        Engine engine;
        Action<int> animate;
        Func<Camera> camera;
        if (game)
        {
            var host = new Piolet.Desktop.Host.GameHost(new Piolet.Desktop.Host.GameHostOptions
            {
                Seed = 4, ScreenWidth = width, ScreenHeight = height,
                Sets = new[] { new KeyValuePair<string, object>(Piolet.Game.SavedKeys.Level, 4) },
            });
            host.Autoplayer = new Piolet.Desktop.Host.BotAutoplayer(host.Engine);
            host.RunSeconds(4.5);
            engine = host.Engine;
            // The frame number is ignored here: each call plays the game on by one frame, so its
            // logic is part of both timings.
            animate = _ => host.Step(1);
            // Looked up at each call, not kept, so a change of main camera during play is picked
            // up.
            camera = () => RenderRegistry.Of(engine).MainCamera;
        }
        else
        {
            engine = new Engine(new EngineOptions { Seed = 1 });
            var synthetic = RenderBenchScene.Build(engine);
            animate = synthetic.Animate;
            camera = () => synthetic.Camera;
        }
        var scene = (Animate: animate, Camera: camera);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Piolet render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render bench: no window could be opened (is a display or xvfb-run there?)");
            return 1;
        }
        // Zero lifts raylib's frame cap; with a cap, the waiting in EndDrawing would be timed as
        // drawing.
        Raylib.SetTargetFPS(0);

        var renderer = new SceneRenderer();
        renderer.Load();

        // --- the scene renderer ---
        var inDraw = new Stopwatch();
        // The mean covers the whole frame, from advancing the scene to EndDrawing, while the inner
        // stopwatch runs only around Draw.
        double sceneMs = Measure(warmup, frames, f =>
        {
            scene.Animate(f);
            Raylib.BeginDrawing();
            // Measure numbers its first timed frame warmup, so this drops the warm-up draws and
            // leaves exactly the timed frames to divide by.
            if (f == warmup) inDraw.Reset();
            inDraw.Start();
            renderer.Draw(engine, width, height);
            inDraw.Stop();
            Raylib.EndDrawing();
        }, out long sceneBytes);
        double drawCallMs = inDraw.Elapsed.TotalMilliseconds / frames;
        // These are the counts of the last frame drawn, not an average over the run.
        int visible = renderer.LastOpaque + renderer.LastTransparent;
        int considered = renderer.LastConsidered;

        // Where the renderer's visible meshes are, to draw the same count of cubes in the same places.
        var spots = new Vector3[visible];
        var sizes = new Vector3[visible];
        // Advances the scene once more before listing, so the list can differ in length from the
        // count above. The cubes and their camera then stay at this pose for the whole second
        // pass.
        scene.Animate(0);
        var list = new RenderList();
        list.Build(RenderRegistry.Of(engine), scene.Camera(), Camera.SafeAspect(width, height));
        // Counts the boxes really stored, which can be fewer than visible; the cube loop and the
        // printout use this number.
        int n = 0;
        foreach (ref readonly var it in list.Opaque) Spot(it, spots, sizes, ref n);
        foreach (ref readonly var it in list.Transparent) Spot(it, spots, sizes, ref n);

        // --- raylib's floor: plain cubes from its own batch, no culling, no lighting ---
        var cam3 = new Camera3D
        {
            Position = scene.Camera().Transform.Position,
            Target = scene.Camera().Transform.Position + scene.Camera().Transform.Forward,
            Up = Vector3.UnitY,
            FovY = scene.Camera().FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var cubeColor = new Raylib_cs.Color(170, 175, 190, 255);
        var sky = new Raylib_cs.Color(158, 199, 235, 255);
        double cubeMs = Measure(warmup, frames, f =>
        {
            scene.Animate(f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.BeginMode3D(cam3);
            for (int i = 0; i < n; i++) Raylib.DrawCube(spots[i], sizes[i].X, sizes[i].Y, sizes[i].Z, cubeColor);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }, out _);

        // Comes before CloseWindow, because the renderer's GL resources need the window's context
        // to be released.
        renderer.Unload();
        Raylib.CloseWindow();

        Console.WriteLine($"render bench ({(game ? "gameplay scene, bot climbing" : "synthetic cliff")}): {width}x{height}, {frames} frames after {warmup} warm-up");
        Console.WriteLine($"  scene: {considered} mesh renderers, {visible} visible ({renderer.LastTransparent} see-through)");
        Console.WriteLine($"  SceneRenderer.Draw : {sceneMs,8:0.000} ms/frame  ({1000.0 / sceneMs,6:0} fps), {sceneBytes / (double)frames:0} bytes allocated/frame");
        Console.WriteLine($"    of which inside Draw (culling, batching, handing to GL): {drawCallMs:0.000} ms");
        Console.WriteLine($"  raylib DrawCube x{n}: {cubeMs,8:0.000} ms/frame  ({1000.0 / cubeMs,6:0} fps)");
        Console.WriteLine($"  ratio (renderer / floor): {sceneMs / cubeMs:0.00}");
        return 0;
    }

    /// <summary>
    /// Stores the item's world-aligned bounding box and moves n on; once the arrays are full,
    /// further items are dropped. A turned block gets a larger box: one 1 wide, turned 45 degrees
    /// about Y, comes out about 1.41 wide.
    /// </summary>
    private static void Spot(in RenderItem it, Vector3[] spots, Vector3[] sizes, ref int n)
    {
        if (n >= spots.Length) return;
        var b = Aabb.OfUnitShape(it.Matrix);
        spots[n] = b.Center;
        // Extents are half sizes, and DrawCube wants full lengths.
        sizes[n] = b.Extents * 2f;
        n++;
    }

    /// <summary>
    /// Gives the mean milliseconds a frame, and through bytes what this thread allocated over all
    /// timed frames together. Frame numbers run on from the warm-up: with 60 and 600, the timed
    /// frames are 60 to 659.
    /// </summary>
    private static double Measure(int warmup, int frames, Action<int> frame, out long bytes)
    {
        for (int i = 0; i < warmup; i++) frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame(warmup + i);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// A value that is no number or is out of range is reported and replaced, not clamped:
    /// "--frames 5" gives 600, as the least allowed is 10. Only the first match of the name is
    /// looked at.
    /// </summary>
    private static int IntArg(string[] args, string name, int fallback, int min, int max)
    {
        if (args == null) return fallback;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] != name) continue;
            if (int.TryParse(args[i + 1], out int v) && v >= min && v <= max) return v;
            Console.Error.WriteLine($"render bench: {name} wants a whole number from {min} to {max}, not '{args[i + 1]}'; using {fallback}.");
            return fallback;
        }
        return fallback;
    }
}
