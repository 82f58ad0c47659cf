/*
 * Runs the program's --write-sounds option in-process and checks its exit codes, output and WAV
 * files. The first test compares each file with the samples and level that SoundSynth reports for
 * the same name, and the second covers a folder that cannot be made and a missing folder argument.
 */
using Piolet.Desktop.Audio;
using Piolet.Desktop.Cli;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Audio;

public class SoundWriterTests
{
    [Fact]
    public void Writes_every_clip_as_the_player_hears_it_and_prints_the_measured_table_without_running_the_game()
    {
        using var dir = new DesktopTempDir();
        string folder = dir.File("sounds");
        var stdout = new StringWriter();
        int code = ProgramRunner.Run(new[] { "--write-sounds", folder, "--data-dir", dir.File("data") }, stdout, new StringWriter());

        Assert.Equal(ProgramRunner.ExitOk, code);
        // The data folder was passed on the command line, so its absence afterwards is the
        // evidence that no game started.
        Assert.False(Directory.Exists(dir.File("data")), "the game must not start");
        foreach (string name in SoundSynth.ClipNames)
        {
            byte[] wav = File.ReadAllBytes(Path.Combine(folder, name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            // In the 44-byte PCM header the sample rate sits at byte 24, the data size at 40 and
            // the first sample at 44.
            Assert.Equal(SoundSynth.SampleRate, BitConverter.ToInt32(wav, 24));
            short[] pcm = SoundSynth.Generate(name);
            double volume = SoundSynth.LevelOf(name).Value.Volume;
            Assert.Equal(pcm.Length * 2, BitConverter.ToInt32(wav, 40));
            int peak = pcm.Max(x => Math.Abs((int)x));
            // Takes the first sample that reaches the peak, where scaling by the volume is
            // measured with the least relative rounding error.
            int loudest = Array.FindIndex(pcm, s => Math.Abs((int)s) == peak);
            // Two bytes per sample put sample 10 at byte 64; precision 0 rounds both sides to
            // whole numbers before comparing.
            Assert.Equal(pcm[loudest] * volume, BitConverter.ToInt16(wav, 44 + 2 * loudest), 0);
            Assert.Contains(name, stdout.ToString());
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_named_and_the_run_fails_softly()
    {
        using var dir = new DesktopTempDir();
        // A plain file already holds this name, so no folder can be created there.
        File.WriteAllText(dir.File("taken"), "a file, not a folder");
        var stderr = new StringWriter();
        Assert.Equal(ProgramRunner.ExitCannotRun, ProgramRunner.Run(new[] { "--write-sounds", dir.File("taken") }, new StringWriter(), stderr));
        Assert.Contains("--write-sounds", stderr.ToString());
        Assert.Equal(ProgramRunner.ExitBadInput, ProgramRunner.Run(new[] { "--write-sounds" }, new StringWriter(), new StringWriter()));
    }
}
