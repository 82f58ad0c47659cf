/*
 * Starts child processes for tests, with their output redirected and no shell between. Run waits
 * for the game to end and returns all it printed, while Start returns a Live at once, whose output
 * can be followed line by line. Both start Piolet.dll from the tests' own folder through dotnet
 * and read the two streams while the game runs, so that a full pipe cannot stall it. A game that
 * outlasts its time is killed with its child processes, and the exception carries its error
 * output.
 */
using System.Diagnostics;

namespace Piolet.Tests.Desktop;

/// <summary>Runs the built game (Piolet.dll beside the tests) as a child process and collects what it printed.</summary>
public static class PioletProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>
        /// Trimming removes the carriage return of Windows line ends, and blank lines are dropped,
        /// so the last entry is the last line with text on it.
        /// </summary>
        public string[] StdoutLines => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
    }

    /// <summary>A running game whose standard output is read line by line as it comes.</summary>
    public sealed class Live : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Passes lines from the reader callback to NextLine. Taking a line here does not remove it
        /// from _stdout, so the Result from Wait still holds the whole output.
        /// </summary>
        private readonly System.Collections.Concurrent.BlockingCollection<string> _lines = new();
        /// <summary>
        /// Filled by callbacks on other threads while a test may be reading, so each builder is
        /// used only under a lock on itself.
        /// </summary>
        private readonly System.Text.StringBuilder _stdout = new(), _stderr = new();

        /// <summary>
        /// Takes over the process, which Dispose later ends. The handlers are attached before
        /// reading begins, so no early line is missed.
        /// </summary>
        internal Live(Process process)
        {
            _process = process;
            process.OutputDataReceived += (_, e) =>
            {
                // Null marks the end of the stream. Closing the queue ends a waiting NextLine at
                // once, without using up its timeout.
                if (e.Data == null) { _lines.CompleteAdding(); return; }
                lock (_stdout) _stdout.AppendLine(e.Data);
                _lines.Add(e.Data);
            };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_stderr) _stderr.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public int Id => _process.Id;

        /// <summary>The next line of standard output; throws when none comes within the time.</summary>
        public string NextLine(int timeoutSeconds = 60)
        {
            if (_lines.TryTake(out var line, timeoutSeconds * 1000)) return line;
            throw new TimeoutException($"Piolet printed no line within {timeoutSeconds} s.\n{Stderr}");
        }

        public string Stderr { get { lock (_stderr) return _stderr.ToString(); } }

        public Result Wait(int timeoutSeconds = 60)
        {
            if (!_process.WaitForExit(timeoutSeconds * 1000))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"Piolet did not exit within {timeoutSeconds} s.\n{Stderr}");
            }
            // The timed wait can return before the last output callbacks have run. This call
            // without a limit also waits for them, so the Result is complete.
            _process.WaitForExit();
            lock (_stdout) return new Result(_process.ExitCode, _stdout.ToString(), Stderr);
        }

        public void Dispose()
        {
            // A test that fails midway leaves the game running, and this ends it together with
            // anything it started.
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }

    /// <summary>
    /// Returns without waiting for the game, so the caller must dispose the result. Arguments go in
    /// as a list, so one with spaces needs no quoting.
    /// </summary>
    public static Live Start(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(System.IO.Path.Combine(AppContext.BaseDirectory, "Piolet.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return new Live(Process.Start(start)!);
    }

    /// <summary>Runs a helper tool (kill, xdotool) to the end; its standard output, or an exception naming what failed.</summary>
    public static string Tool(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({process.ExitCode}): {error}");
        return output;
    }

    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string>> environment = null, int timeoutSeconds = 60)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(System.IO.Path.Combine(AppContext.BaseDirectory, "Piolet.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // Runs last before the start and changes only the child's copy of the environment, not
        // that of the tests.
        environment?.Invoke(start.Environment);
        using var process = Process.Start(start)!;
        // Both reads start before the wait. If they came after it, a game that filled a pipe would
        // block on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            // The kill closes the error stream, which lets this read finish.
            throw new TimeoutException($"Piolet did not exit within {timeoutSeconds} s.\n{stderr.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
