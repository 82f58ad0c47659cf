using Piolet.Desktop.Host;

namespace Piolet.Tests.Desktop;

/// <summary>
/// A second copy of the game on a data folder in use is refused. These go through the store seam
/// (DesktopParts.TryOpenStore): today its in-memory stand-in holds the folder lock; once the
/// durable save is plugged in there, the same tests check its lock.
/// </summary>
public class SecondCopyTests
{
    [Fact]
    public void The_seam_refuses_a_folder_it_already_holds_and_frees_it_on_dispose()
    {
        using var dir = new DesktopTempDir();
        Assert.True(DesktopParts.TryOpenStore(dir.Path, null, out var first, out var error), error);
        Assert.False(DesktopParts.TryOpenStore(dir.Path, null, out _, out error));
        Assert.Contains(dir.Path, error);
        (first as IDisposable)?.Dispose();
        Assert.True(DesktopParts.TryOpenStore(dir.Path, null, out var again, out error), error);
        (again as IDisposable)?.Dispose();
    }

    [Fact]
    public void A_second_copy_of_the_program_on_the_same_folder_exits_1_with_a_clear_message()
    {
        using var dir = new DesktopTempDir();
        Assert.True(DesktopParts.TryOpenStore(dir.Path, null, out var held, out var error), error);
        try
        {
            var run = PioletProcess.Run(new[] { "--headless", "--seconds", "1", "--dump", "--data-dir", dir.Path });
            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains("Another copy of Piolet is already using", run.Stderr);
            Assert.Equal("", run.Stdout);
        }
        finally { (held as IDisposable)?.Dispose(); }
    }
}
