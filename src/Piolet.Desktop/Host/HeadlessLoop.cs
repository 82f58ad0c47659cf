/*
 * Plays a started game session without a window and returns the process exit code. Run starts the
 * game, then loops: the script acts through this object, the end conditions are checked, and the
 * host advances one frame. Nothing in the loop waits for real time.
 */
using System.Diagnostics;
using Piolet.Desktop.Cli;
using Piolet.Platform;

namespace Piolet.Desktop.Host;

/// <summary>The run without a window: frames of 1/60 s, as fast as they go.</summary>
public sealed class HeadlessLoop : IScriptActions
{
    private readonly GameSession _session;

    private HeadlessLoop(GameSession session) { _session = session; }

    public static int Run(GameSession session)
    {
        var options = session.Options;
        // The same portrait limit applies as in a window: 1280×720 gives a 540×720 virtual screen.
        var (w, h) = Letterbox.VirtualSize(options.WindowWidth, options.WindowHeight);
        if (!session.TryStartGame(w, h, out string error)) { Log.Error(error); return 1; }
        if (options.ScreenshotPath != null) Log.Warning("--screenshot is skipped: a headless run has no window to capture.");
        if (options.Seconds == null && options.ScriptPath == null)
            Log.Info("Headless run without --seconds or --script: running until interrupted (Ctrl+C).");

        var loop = new HeadlessLoop(session);
        var host = session.Host;
        var clock = Stopwatch.StartNew();
        while (!session.StopRequested)
        {
            session.RunScript(loop);
            // Checked between script and frame, so no further frame is played once the end is
            // reached.
            if (session.ReachedEnd(endWithScript: true)) break;
            // A given frame time replaces the fixed step: 20 ms advances the game by 0.02 s.
            if (options.FrameTimeMs is int ms) host.Frame(ms / 1000f);
            else host.Step(1);
        }
        Log.Info($"Headless run ended after {host.Frames} frames ({host.Seconds:0.###} s of game time) in {clock.Elapsed.TotalSeconds:0.###} s.");
        // Also reached after a requested stop, but not after a failed start.
        if (options.Dump) session.WriteDump();
        return 0;
    }

    public void Tap() => _session.Host.Tap();
    public void Click(string name) => _session.Host.Click(name);

    public void Key(ScriptKey key)
    {
        switch (key)
        {
            case ScriptKey.Space:
            case ScriptKey.Enter:
                _session.Host.KeyTap();
                break;
            default:
                Log.Info($"Script key {key.ToString().ToLowerInvariant()} is skipped: it works the window, and a headless run has none.");
                break;
        }
    }

    public bool Screenshot(string path)
    {
        Log.Info($"Script screenshot '{path}' is skipped: a headless run has no window to capture.");
        // False lets the script go on at once, since no picture will be drawn.
        return false;
    }
    public void Dump() => _session.WriteDump();
}
