using Piolet.Desktop.Audio;

namespace Piolet.Desktop.Cli;

/// <summary>
/// --write-sounds: every clip, at the volume the game plays it, to a WAV file, so a changed
/// recipe can be judged on a real speaker; the measured table goes to standard output.
/// </summary>
public static class SoundWriter
{
    public static int Run(string folder, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            var report = SoundReport.Build();
            int written = report.WriteWavs(folder);
            stdout.Write(report.Table());
            stdout.WriteLine($"{written} sounds written to {Path.GetFullPath(folder)}");
            return ProgramRunner.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"piolet: --write-sounds: cannot write to '{folder}': {e.Message}");
            return ProgramRunner.ExitCannotRun;
        }
    }
}
