/*
 * Judges the program by what a caller can see: its exit code, its two output streams and the files
 * in its data folder. Dumps are read from standard output as one JSON object per line, the last
 * line being the one made at the end of the run. Each test has a temporary folder of its own, so
 * no saved value carries over from one run to another.
 */
using System.Text.Json.Nodes;

namespace Piolet.Tests.Desktop;

/// <summary>The built program, run as a child process the way a player or CI runs it.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_prints_only_the_dump_on_stdout_and_logs_to_stderr_and_the_log_file()
    {
        using var dir = new DesktopTempDir();
        var run = PioletProcess.Run(new[] { "--headless", "--seconds", "3", "--dump", "--data-dir", dir.Path, "--seed", "5", "--set", "LEVEL=7" });
        Assert.True(run.ExitCode == 0, run.ToString());
        // A log line that strayed onto standard output would make a second line here.
        Assert.Single(run.StdoutLines);
        var dump = JsonNode.Parse(run.StdoutLines[^1])!.AsObject();
        Assert.Equal(1, (int)dump["scene"]!); // the start-up scene hands over to gameplay after 2.5 s
        // 3 seconds at 60 frames each give 180.
        Assert.Equal(180, (int)dump["frames"]!);
        Assert.Equal(3.0, (double)dump["time"]!, 6);
        Assert.Equal(7, (int)dump["store"]!["LEVEL"]!);
        Assert.Contains("info:", run.Stderr);
        Assert.Contains("seed 5", File.ReadAllText(Path.Combine(dir.Path, "piolet.log")));
    }

    [Fact]
    public void A_scripted_headless_run_dumps_at_script_times_and_ends_one_frame_after_the_script()
    {
        using var dir = new DesktopTempDir();
        // The first wait takes 30 frames, so the scripted dump reports 30. The second brings the
        // run to 60, the remaining commands add no waiting, and the run ends a frame later with
        // the --dump line at 61.
        File.WriteAllLines(dir.File("play.txt"), new[] { "wait 0.5", "dump", "wait 0.5", "tap", "key space", "click Play", "screenshot shot.png" });
        var run = PioletProcess.Run(new[] { "--headless", "--dump", "--data-dir", dir.Path, "--script", dir.File("play.txt") });
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.StdoutLines;
        Assert.Equal(2, lines.Length);
        Assert.Equal(30, (int)JsonNode.Parse(lines[0])!["frames"]!);
        Assert.Equal(61, (int)JsonNode.Parse(lines[1])!["frames"]!);
        Assert.Contains("skipped", run.Stderr); // the screenshot needs a window
        Assert.False(File.Exists(dir.File("shot.png")));
    }

    [Fact]
    public void The_window_without_a_display_says_so_and_suggests_headless()
    {
        using var dir = new DesktopTempDir();
        // Both variables are removed because either one could still lead to a display.
        var run = PioletProcess.Run(new[] { "--seconds", "1", "--data-dir", dir.Path }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        // Code 1 is expected for a window that cannot open, as distinct from code 2 for a bad
        // command line.
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("no display", run.Stderr);
        Assert.Contains("--headless", run.Stderr);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void Autoplay_presses_play_and_climbs()
    {
        using var dir = new DesktopTempDir();
        // Ten seconds cover the 2.5 s start-up scene and leave the rest for pressing play and
        // climbing.
        var run = PioletProcess.Run(new[] { "--headless", "--autoplay", "--seconds", "10", "--dump", "--seed", "3", "--data-dir", dir.Path });
        Assert.True(run.ExitCode == 0, run.ToString());
        var state = JsonNode.Parse(run.StdoutLines[^1])!["state"]!.AsObject();
        Assert.NotEqual("", (string)state["Axe_Controller.current_axe"]!);
        Assert.True((float)state["Camera_Script.maxHeight"]! > 3f, run.ToString());
    }

    [Fact]
    public void A_polite_kill_ends_the_run_with_one_log_line_its_dump_and_the_save_on_disk()
    {
        // The test relies on the kill tool and SIGTERM, so on other systems it returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new DesktopTempDir();
        using var game = PioletProcess.Start(new[] { "--headless", "--dump", "--data-dir", dir.Path, "--set", "LEVEL=4" });
        // Waits up to 600 * 50 ms = 30 s for the log to say the game is running, because a signal
        // sent too early could end the process before it is ready to stop in order.
        for (int i = 0; i < 600 && !game.Stderr.Contains("running until interrupted"); i++) Thread.Sleep(50);
        PioletProcess.Tool("kill", "-TERM", game.Id.ToString());
        var run = game.Wait();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("Stopping on SIGTERM"));
        Assert.Equal(4, (int)JsonNode.Parse(run.StdoutLines[^1])!["store"]!["LEVEL"]!);
        // Opening the store again once the child has ended shows that the value reached the disk
        // and not just the dump.
        Assert.True(Piolet.Desktop.Storage.FileKeyValueStore.TryOpen(dir.Path, null, out var saved, out string error), error);
        using (saved) Assert.Equal(4, saved.GetInt("LEVEL"));
    }
}
