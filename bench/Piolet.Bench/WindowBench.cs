using System.Diagnostics;
using System.Numerics;
using Piolet.Desktop.Host;
using Piolet.Platform;
using Piolet.Platform.Rendering;
using Raylib_cs;

namespace Piolet.Bench;

/// <summary>
/// The window's own frame, timed: a real level with the bot playing, stepped and drawn through
/// <see cref="FramePresenter"/> (the window's draw path: scene, UI, straight to the window when
/// sizes match), against a floor program in the same window and run: raylib's DrawCube for the
/// same count of visible meshes, laid out to fill the view. The two alternate in blocks, so drift
/// in the machine's speed hits both. Prints p50, p99, the share of frames over 16.7 ms, ratios, and
/// the processor time a frame of the drawing thread and of the rasteriser's filling threads.
/// Run under xvfb-run with a screen big enough for the window, e.g.
/// <c>xvfb-run -a -s "-screen 0 1200x2000x24" dotnet run --project bench/Piolet.Bench -c Release -- window --level 40 --width 1080 --height 1920</c>.
/// Arguments: --level N (40), --width W --height H (540×960), --frames N per side (600), --block N (60), --warmup N (120);
/// --unmerged draws every mesh through the vertex batch (nothing merged, no round shapes placed
/// by the GPU) and --offscreen forces the render-texture
/// path, together the frame as it was drawn before still geometry moved to the GPU;
/// --ball-meshes draws the solid balls from meshes instead of per pixel; --unbaked
/// draws every label's outline and shadow pass by pass and every UI shape shape by shape instead
/// of from their textures, --unbaked-shapes the shapes only.
/// </summary>
internal static class WindowBench
{
    public const double FrameBudgetMs = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        int level = Args.Int(args, "--level", 40, 1, 10_000);
        int width = Args.Int(args, "--width", 540, 64, 4096);
        int height = Args.Int(args, "--height", 960, 64, 4096);
        int frames = Args.Int(args, "--frames", 600, 10, 100_000);
        int block = Args.Int(args, "--block", 60, 1, 10_000);
        int warmup = Args.Int(args, "--warmup", 120, 0, 10_000);

        // raylib's messages go through the game's own log callback, as in the game's window: its
        // chatter about every mesh and texture made or freed is part of the window's frame.
        Log.AddSink((lv, message) => { if (lv >= LogLevel.Warning) Console.Error.WriteLine($"{lv}: {message}"); });
        RaylibLog.Install();
        Raylib.InitWindow(width, height, "Piolet window bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("window bench: no window could be opened (is a display or xvfb-run there?)");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
            Console.Error.WriteLine($"window bench: asked for {width}x{height}, got {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} (give the virtual display a bigger screen)");

        var host = new GameHost(new GameHostOptions
        {
            Seed = 4, ScreenWidth = width, ScreenHeight = height,
            Sets = new[] { new KeyValuePair<string, object>("LEVEL", level) },
        });
        host.Autoplayer = new BotAutoplayer(host.Engine);
        var renderer = new Piolet.Desktop.Rendering.SceneRenderer
        {
            MergeStillGeometry = !Args.Flag(args, "--unmerged"),
            RoundShapesOnGpu = !Args.Flag(args, "--unmerged") && !Args.Flag(args, "--batched-round"),
            BallsPerPixel = !Args.Flag(args, "--unmerged") && !Args.Flag(args, "--ball-meshes"),
        };
        var sceneCpu = new FrameStats(frames + warmup + 1);
        var bytesOf = new long[3]; // scene, UI, logic: what this frame allocates, by part
        var uiCpu = new FrameStats(frames + warmup + 1);
        var ui = Args.Flag(args, "--no-ui") ? new ViewDrawer(null, null, null) : DesktopParts.CreateUiDrawer(bakeLabelEffects: !Args.Flag(args, "--unbaked"), bakeImages: !Args.Flag(args, "--unbaked") && !Args.Flag(args, "--unbaked-shapes"));
        var presenter = new FramePresenter(
            new ViewDrawer(renderer.Load, Timed(renderer.Draw, sceneCpu, bytesOf, 0), renderer.Unload),
            new ViewDrawer(ui.Load, Timed(ui.Draw, uiCpu, bytesOf, 1), ui.Unload, ui.Prepare))
        {
            AlwaysOffScreen = Args.Flag(args, "--offscreen"),
        };
        presenter.Load();
        host.RunSeconds(3.5); // start-up scene, then the level begins under the bot

        var logic = new FrameStats(frames + warmup + 1);
        var logicClock = new Stopwatch();
        // Bytes of steady frames, by part (scene, UI, logic, the whole frame): a level's load and
        // the second after it build on purpose and are left out, as the headless harnesses do.
        var steadyBytes = new long[4];
        int loads = host.Engine.SceneLoads, frameNo = 0, settleUntil = -1, steadyFrames = 0, loadsSeen = 0;
        bool counting = false;
        void GameFrame()
        {
            logicClock.Restart();
            Array.Clear(bytesOf);
            long start = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(GameHost.FrameSeconds);
            bytesOf[2] = GC.GetAllocatedBytesForCurrentThread() - start;
            logic.Add(logicClock.Elapsed.TotalMilliseconds);
            presenter.Present(host.Engine, width, height, null);
            long whole = GC.GetAllocatedBytesForCurrentThread() - start;
            frameNo++;
            if (host.Engine.SceneLoads != loads) { loads = host.Engine.SceneLoads; settleUntil = frameNo + 60; if (counting) loadsSeen++; }
            if (!counting || frameNo <= settleUntil) return;
            for (int k = 0; k < 3; k++) steadyBytes[k] += bytesOf[k];
            steadyBytes[3] += whole;
            steadyFrames++;
        }

        for (int i = 0; i < warmup; i++) GameFrame();
        counting = true;
        int visible = VisibleCount(host.Engine, width, height);
        var floor = new CubeFloor(visible, RenderRegistry.Of(host.Engine).MainCamera, width, height);
        for (int i = 0; i < Math.Min(warmup, 30); i++) floor.Frame();

        var game = new FrameStats(frames + warmup + 1);
        var cubes = new FrameStats(frames + warmup + 1);
        var clock = new Stopwatch();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        bool offScreen = false;
        double gameOwn = 0, gameFill = 0, floorOwn = 0, floorFill = 0;
        while (game.Count < frames)
        {
            double own = ThreadCpu.Own(), fill = ThreadCpu.Fill();
            for (int i = 0; i < block && game.Count < frames; i++)
            {
                clock.Restart();
                GameFrame();
                game.Add(clock.Elapsed.TotalMilliseconds);
                offScreen |= presenter.LastOffScreen;
            }
            // Read at the switch: each side's last frame may still be filling into the other's first,
            // one frame in a block's sixty, either way.
            double ownMid = ThreadCpu.Own(), fillMid = ThreadCpu.Fill();
            gameOwn += ownMid - own; gameFill += fillMid - fill;
            for (int i = 0; i < block && cubes.Count < frames; i++)
            {
                clock.Restart();
                floor.Frame();
                cubes.Add(clock.Elapsed.TotalMilliseconds);
            }
            floorOwn += ThreadCpu.Own() - ownMid; floorFill += ThreadCpu.Fill() - fillMid;
        }
        double perFrame = Math.Max(1, steadyFrames);
        long bytes = steadyBytes[3], sceneBytes = steadyBytes[0], uiBytes = steadyBytes[1], logicBytes = steadyBytes[2];
        gen0 = GC.CollectionCount(0) - gen0;
        gen2 = GC.CollectionCount(2) - gen2;

        presenter.Unload();
        Raylib.CloseWindow();

        Console.WriteLine($"window bench: level {level} (scene {host.Engine.SceneIndex}, store LEVEL {host.Store.GetInt("LEVEL", 1)}), {width}x{height}, {frames} frames a side in blocks of {block}, {(offScreen ? "off-screen path" : "straight to the window")}");
        Console.WriteLine($"  visible meshes: {visible} ({renderer.LastMerged} merged still, {renderer.LastStaticDraws} merged draws of {renderer.LastStaticTriangles} triangles ({renderer.LastRearSkipped} rear ones left off), {renderer.LastBallDraws} balls per pixel, {renderer.LastObjectDraws} round shapes on the GPU, {renderer.LastOpaque + renderer.LastTransparent - renderer.LastObjectDraws - renderer.LastBallDraws} batched); floor: {visible} raylib cubes filling the view");
        Console.WriteLine($"  {"",-8} {"p50 ms",8} {"p99 ms",8} {"mean ms",8} {"late %",7}");
        Row("game", game);
        Row("floor", cubes);
        Row("  logic", logic);
        Row("  scene", sceneCpu); // the scene's draw calls up to the batch's flush (software GL may still be filling)
        Row("  ui", uiCpu);       // the same for the interface over it
        if (ThreadCpu.Available)
            Console.WriteLine($"  processor ms a frame: game {gameOwn * 1000 / frames:0.00} drawing thread + {gameFill * 1000 / frames:0.00} filling threads, floor {floorOwn * 1000 / frames:0.00} + {floorFill * 1000 / frames:0.00}");
        Console.WriteLine($"  ratio p50 {game.Percentile(0.5) / cubes.Percentile(0.5):0.00}x, p99 {game.Percentile(0.99) / cubes.Percentile(0.99):0.00}x; game {bytes / perFrame:0.0} B a steady frame (logic {logicBytes / perFrame:0.0}, scene {sceneBytes / perFrame:0.0}, ui {uiBytes / perFrame:0.0}, the rest {(bytes - logicBytes - sceneBytes - uiBytes) / perFrame:0.0}; {steadyFrames} frames, {loadsSeen} loads left out), gen0 {gen0}, gen2 {gen2}");
        return 0;
    }

    private static void Row(string name, FrameStats s) =>
        Console.WriteLine($"  {name,-8} {s.Percentile(0.5),8:0.00} {s.Percentile(0.99),8:0.00} {s.Mean,8:0.00} {100 * s.LateShare(FrameBudgetMs),6:0.0}%");

    /// <summary>Meshes in the main camera's view, merged or not: what the floor must match.</summary>
    /// <summary>A drawer that times its draw calls up to the batch's flush into <paramref name="stats"/>, and adds what they allocate to <paramref name="bytes"/>[<paramref name="slot"/>].</summary>
    private static Action<Engine, int, int> Timed(Action<Engine, int, int> draw, FrameStats stats, long[] bytes, int slot)
    {
        var clock = new Stopwatch();
        return (e, w, h) =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            draw(e, w, h);
            Rlgl.DrawRenderBatchActive();
            stats.Add(clock.Elapsed.TotalMilliseconds);
            bytes[slot] += GC.GetAllocatedBytesForCurrentThread() - before; // this frame's, by part
        };
    }

    private static int VisibleCount(Engine engine, int width, int height)
    {
        var registry = RenderRegistry.Of(engine);
        var camera = registry.MainCamera;
        if (camera == null) return 0;
        var frustum = camera.GetFrustum(Camera.SafeAspect(width, height));
        int n = 0;
        foreach (var r in registry.Renderers)
            if (frustum.Intersects(r.WorldBounds)) n++;
        return n;
    }

    /// <summary>raylib's floor: plain cubes from its own batch, no culling, no lighting, laid out to fill the view.</summary>
    private sealed class CubeFloor
    {
        private readonly Vector3[] _spots;
        private readonly float _size;
        private readonly Camera3D _camera;
        private static readonly Raylib_cs.Color CubeColor = new(170, 175, 190, 255);
        private static readonly Raylib_cs.Color Sky = new(158, 199, 235, 255);

        public CubeFloor(int count, Camera camera, int width, int height)
        {
            float fov = camera?.FieldOfView ?? 60f;
            const float distance = 10f;
            float viewH = 2f * distance * MathF.Tan(fov * MathF.PI / 360f);
            float viewW = viewH * width / height;
            // A grid of count cells over the view's cross-section at the distance.
            int cols = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count * viewW / viewH)));
            int rows = Math.Max(1, (count + cols - 1) / cols);
            float cell = MathF.Max(viewW / cols, viewH / rows);
            _size = cell * 0.95f;
            _spots = new Vector3[count];
            for (int i = 0; i < count; i++)
            {
                int c = i % cols, r = i / cols;
                _spots[i] = new Vector3(-viewW / 2 + (c + 0.5f) * viewW / cols, -viewH / 2 + (r + 0.5f) * viewH / rows, distance);
            }
            _camera = new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = fov, Projection = CameraProjection.Perspective };
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Sky);
            Raylib.BeginMode3D(_camera);
            for (int i = 0; i < _spots.Length; i++) Raylib.DrawCube(_spots[i], _size, _size, _size, CubeColor);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
    }
}
