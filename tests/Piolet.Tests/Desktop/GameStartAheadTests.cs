/*
 * Checks the hand-over between the worker that makes the game and the thread that waits for it.
 * StartGameAhead takes the screen size and a callback to run after the game is made;
 * FinishStartingGame waits and either reports success or throws the worker's fault. The last test
 * sees the same start from outside, through a child process and the crash report it leaves.
 */
using System.Text.Json;
using Piolet.Desktop.Cli;
using Piolet.Desktop.Host;
using Piolet.Desktop.Services;

namespace Piolet.Tests.Desktop;

/// <summary>The game made on a worker while the window opens: what it hands back, and what a fault there becomes.</summary>
[Collection(DesktopHostCollection.Name)]
public class GameStartAheadTests
{
    /// <summary>
    /// Opens a headless session or fails the test with the reason; the caller has to dispose the
    /// session.
    /// </summary>
    private static GameSession Open(DesktopTempDir dir)
    {
        var options = new RunOptions { Headless = true, DataDir = dir.Path, Seed = 5 };
        Assert.True(GameSession.TryOpen(options, null, new StringWriter(), null, out var session, out string error), error);
        return session;
    }

    [Fact]
    public void The_game_made_ahead_is_the_start_up_scene_at_the_asked_size_and_made_before_what_follows_it()
    {
        using var dir = new DesktopTempDir();
        // Declared after the folder and so disposed before it, which lets the session finish with
        // its files before they are deleted.
        using var session = Open(dir);
        GameHost seenByThen = null;
        // The callback notes the host as it stood at that moment; it would be null if the callback
        // ran before the host was set.
        session.StartGameAhead(600, 1000, () => seenByThen = session.Host);
        Assert.True(session.FinishStartingGame(out string error), error);
        Assert.Same(session.Host, seenByThen);
        Assert.Equal((600, 1000), (session.Host.Engine.Screen.Width, session.Host.Engine.Screen.Height));
        Assert.Equal(Piolet.Game.PioletGame.StartupScene, session.Host.Engine.SceneIndex);
    }

    [Fact]
    public void A_fault_while_making_the_game_ahead_is_thrown_to_the_waiting_thread_as_itself()
    {
        using var dir = new DesktopTempDir();
        var session = Open(dir);
        session.StartGameAhead(540, 960, () => throw new InvalidDataException("broken start"));
        // Assert.Throws accepts this exact type only, so a fault wrapped in an AggregateException
        // would fail.
        var thrown = Assert.Throws<InvalidDataException>(() => session.FinishStartingGame(out _));
        Assert.Equal("broken start", thrown.Message);
        session.Dispose(); // the fault is not thrown a second time
    }

    [DisplayFact]
    public void A_window_run_reports_the_faults_of_the_scene_made_while_the_window_opened()
    {
        using var dir = new DesktopTempDir();
        var run = PioletProcess.Run(new[] { "--seconds", "1.5", "--crash-test", "--data-dir", dir.Path });
        Assert.True(run.ExitCode == 0, run.ToString());
        var report = Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, LocalCrashReporter.FolderName), "*.json"));
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(Piolet.Game.services.Crash.TestMessage, root.GetProperty("Message").GetString());
        // The crash test throws on frames 1 and 62, and 1.5 seconds is about 90 frames, so two
        // throws are due.
        Assert.True(root.GetProperty("Count").GetInt32() >= 2, run.ToString());
    }
}
