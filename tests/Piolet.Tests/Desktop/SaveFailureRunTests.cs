namespace Piolet.Tests.Desktop;

/// <summary>What the program does when its save cannot be written, or was found damaged.</summary>
public class SaveFailureRunTests
{
    [Fact]
    public void A_run_whose_save_cannot_be_written_logs_errors_and_exits_3()
    {
        using var dir = new DesktopTempDir();
        // A folder where the save goes stops every write, even for root (chmod does not).
        Directory.CreateDirectory(dir.File("save.dat"));
        var run = PioletProcess.Run(new[] { "--headless", "--seconds", "1", "--data-dir", dir.Path, "--set", "GEMS=5" });
        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains("error: Save: could not save the change to 'GEMS'", run.Stderr);
        Assert.Contains("error: Progress is not being saved: save.dat in the data folder is a folder, not a file", run.Stderr);
    }

    [Fact]
    public void Recovery_from_a_damaged_save_is_in_the_log_file_as_a_warning()
    {
        using var dir = new DesktopTempDir();
        var first = PioletProcess.Run(new[] { "--headless", "--seconds", "0.1", "--data-dir", dir.Path, "--set", "GEMS=5", "--set", "LEVEL=3" });
        Assert.True(first.ExitCode == 0, first.ToString());
        File.WriteAllText(dir.File("save.dat"), "scribbled over");

        var run = PioletProcess.Run(new[] { "--headless", "--seconds", "0.1", "--dump", "--data-dir", dir.Path });
        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(dir.File("piolet.log"));
        Assert.Contains("warning: Save: save.dat is unusable", log);
        Assert.Contains("warning: Save: recovered", log);
        Assert.Contains("\"GEMS\":5", run.StdoutLines[^1]); // the value written first survives in the backup
    }
}
