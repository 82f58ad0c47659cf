using Piolet.Desktop.Host;
using Piolet.Platform;

namespace Piolet.Desktop.Cli;

/// <summary>
/// The program from arguments to exit code: 0 when the run ended normally, 1 when it could not
/// run (no display, the save folder in use, a missing part), 2 for a bad command line or script.
/// Logs go to standard error and piolet.log; standard output carries only dump lines (and --help).
/// </summary>
public static class ProgramRunner
{
    public const int ExitOk = 0;
    public const int ExitCannotRun = 1;
    public const int ExitBadInput = 2;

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
        if (!options.Headless && !DisplayCheck.TryFind(null, out string problem))
        {
            Log.Error(problem);
            return ExitCannotRun;
        }
        if (!GameSession.TryOpen(options, script, stdout, log, out var session, out error))
        {
            Log.Error(error);
            return ExitCannotRun;
        }
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // The first Ctrl+C ends the run cleanly (with its dump); a second one is not held back.
            if (session.StopRequested) return;
            e.Cancel = true;
            Log.Info("Interrupted; ending the run.");
            session.RequestStop();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            return options.Headless ? HeadlessLoop.Run(session) : GameWindow.Run(session);
        }
        catch (Exception ex)
        {
            // The save is already durable; say what went wrong rather than die with a trace.
            Log.Error($"The game stopped on an unexpected error: {ex}");
            return ExitCannotRun;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            session.Dispose();
        }
    }
}
