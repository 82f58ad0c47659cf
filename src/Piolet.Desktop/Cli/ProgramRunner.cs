using System.Runtime.InteropServices;
using Piolet.Desktop.Host;
using Piolet.Platform;

namespace Piolet.Desktop.Cli;

/// <summary>
/// The program from arguments to exit code: 0 when the run ended normally, 1 when it could not
/// run (no display, the save folder in use, a missing part), 2 for a bad command line or script,
/// 3 when the run ended but its progress could not be saved.
/// Logs go to standard error and piolet.log; standard output carries only dump lines (and --help).
/// </summary>
public static class ProgramRunner
{
    public const int ExitOk = 0;
    public const int ExitCannotRun = 1;
    public const int ExitBadInput = 2;
    /// <summary>The run went through, but its last write of the save failed: progress was lost.</summary>
    public const int ExitNotSaved = 3;

    /// <summary>
    /// A window larger than the screen opens partly off it, with the game's buttons out of
    /// reach, so an asked-for size must fit; the default size shrinks to fit a small screen.
    /// </summary>
    public static bool WindowFits(RunOptions options, (int Width, int Height)? screen, out string error)
    {
        error = null;
        if (screen is not (int sw, int sh) || sw <= 0 || sh <= 0) return true;
        if (options.WindowWidth <= sw && options.WindowHeight <= sh) return true;
        if (options.WindowSizeGiven)
        {
            error = $"--window: {options.WindowWidth}x{options.WindowHeight} does not fit on the {sw}x{sh} display; give a size up to {sw}x{sh}.";
            return false;
        }
        // Nine tenths of the screen leaves room for the title bar and the desktop's panels.
        float scale = 0.9f * Math.Min((float)sw / options.WindowWidth, (float)sh / options.WindowHeight);
        options.WindowWidth = Math.Max(CommandLineParser.MinWindowSide, (int)(options.WindowWidth * scale));
        options.WindowHeight = Math.Max(CommandLineParser.MinWindowSide, (int)(options.WindowHeight * scale));
        Log.Info($"The display is {sw}x{sh}: the window opens at {options.WindowWidth}x{options.WindowHeight}.");
        return true;
    }

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!CommandLineParser.TryParse(args, out var options, out string error))
        {
            stderr.WriteLine($"piolet: {error}");
            stderr.WriteLine();
            stderr.Write(Usage.Text);
            return ExitBadInput;
        }
        if (options.Help)
        {
            stdout.Write(Usage.Text);
            return ExitOk;
        }
        if (options.SoundsDir != null) return SoundWriter.Run(options.SoundsDir, stdout, stderr);
        List<ScriptCommand> script = null;
        if (options.ScriptPath != null && !ScriptParser.TryParseFile(options.ScriptPath, out script, out error))
        {
            stderr.WriteLine($"piolet: {error}");
            return ExitBadInput;
        }

        using var log = new RunLog(stderr);
        // raylib cannot fail softly without a display, so the window is not even tried.
        if (!options.Headless)
        {
            if (!DisplayCheck.TryFind(null, out string problem, out var screen))
            {
                Log.Error(problem);
                return ExitCannotRun;
            }
            if (!WindowFits(options, screen, out error))
            {
                stderr.WriteLine($"piolet: {error}");
                return ExitBadInput;
            }
        }
        if (!GameSession.TryOpen(options, script, stdout, log, out var session, out error))
        {
            Log.Error(error);
            return ExitCannotRun;
        }
        // Ctrl+C and a polite kill (SIGTERM) end the run as Quit does: the loop finishes its frame,
        // the dump is printed when asked, the save gets its last try. A second signal is not held back.
        var signals = new List<PosixSignalRegistration>(2);
        Action<PosixSignalContext> onSignal = context =>
        {
            if (session.StopRequested) return;
            context.Cancel = true;
            Log.Info($"Stopping on {context.Signal}: saving and ending the run.");
            session.RequestStop();
        };
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { signals.Add(PosixSignalRegistration.Create(signal, onSignal)); }
            catch (PlatformNotSupportedException) { /* not every system has every signal */ }
        }
        try
        {
            int code = options.Headless ? HeadlessLoop.Run(session) : GameWindow.Run(session);
            if (!session.FinishSaving() && code == ExitOk) code = ExitNotSaved;
            return code;
        }
        catch (Exception ex)
        {
            // The save is already durable; say what went wrong rather than die with a trace.
            Log.Error($"The game stopped on an unexpected error: {ex}");
            return ExitCannotRun;
        }
        finally
        {
            foreach (var registration in signals) registration.Dispose();
            session.Dispose();
        }
    }
}
