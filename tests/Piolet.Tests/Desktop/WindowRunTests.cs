using System.Text.Json.Nodes;

namespace Piolet.Tests.Desktop;

/// <summary>The windowed program as a player and a script drive it (CI runs the suite under xvfb-run).</summary>
[Collection(RealWindowCollection.Name)]
public class WindowRunTests
{
    private static JsonObject State(string dumpLine) => JsonNode.Parse(dumpLine)!["state"]!.AsObject();

    [XdotoolFact]
    public void Every_quick_click_strikes_even_when_press_and_release_fall_between_two_frames()
    {
        using var dir = new DesktopTempDir();
        File.WriteAllLines(dir.File("play.txt"), new[] { "wait 3", "click Play_BTTN", "wait 0.5", "dump", "wait 30", "dump" });
        using var game = PioletProcess.Start(new[] { "--seed", "4", "--dump", "--script", dir.File("play.txt"), "--data-dir", dir.Path });
        Assert.Equal(0, (int)State(game.NextLine())["Axe_Controller.strikes"]!);

        string window = PioletProcess.Tool("xdotool", "search", "--sync", "--pid", game.Id.ToString(), "--name", "^Piolet$").Split('\n')[0].Trim();
        var geometry = PioletProcess.Tool("xdotool", "getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1]));
        var click = new List<string> { "mousemove", $"{geometry["X"] + geometry["WIDTH"] / 2}", $"{geometry["Y"] + geometry["HEIGHT"] / 2}" };
        // Press and release with nothing between: both reach the server within a millisecond,
        // well inside one 1/60 s frame. Strikes take 0.3 s, so the clicks are spaced wider.
        for (int i = 0; i < 6; i++) click.AddRange(new[] { "sleep", "0.7", "mousedown", "1", "mouseup", "1" });
        click.AddRange(new[] { "sleep", "0.5" });
        PioletProcess.Tool("xdotool", click.ToArray());
        PioletProcess.Tool("kill", "-TERM", game.Id.ToString());

        var run = game.Wait();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(2, run.StdoutLines.Length);
        Assert.Equal(6, (int)State(run.StdoutLines[^1])["Axe_Controller.strikes"]!);
    }

    [DisplayFact]
    public void A_paused_run_still_ends_and_the_script_presses_the_pause_menu_buttons()
    {
        using var dir = new DesktopTempDir();
        // Paused at 0.5 s for 0.5 s of the run's clock, then resumed from the menu: 2.5 s of game time remain.
        File.WriteAllLines(dir.File("play.txt"), new[] { "wait 0.5", "key escape", "wait 0.5", "click Resume", "wait 1", "key escape" });
        var run = PioletProcess.Run(new[] { "--seconds", "4", "--dump", "--data-dir", dir.Path, "--script", dir.File("play.txt") });
        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = JsonNode.Parse(run.StdoutLines[^1])!;
        Assert.Equal(90, (int)dump["frames"]!); // 0.5 s + 1 s stepped; the rest paused
        Assert.Contains("Resumed (Resume)", run.Stderr);
    }

    [DisplayFact]
    public void A_seed_and_a_script_end_in_the_same_state_in_the_window_as_headless()
    {
        using var dir = new DesktopTempDir();
        File.WriteAllLines(dir.File("play.txt"), new[]
        {
            "wait 3", "click Play_BTTN", "wait 0.7", "tap", "wait 0.6", "tap", "wait 0.45", "tap", "wait 0.8", "key space", "wait 0.5", "tap",
        });
        string[] Args(string data, bool headless) => (headless ? new[] { "--headless" } : Array.Empty<string>()).Concat(new[]
        {
            "--seed", "9", "--seconds", "7", "--dump", "--script", dir.File("play.txt"), "--data-dir", dir.File(data),
        }).ToArray();
        var windowed = PioletProcess.Run(Args("w", headless: false));
        var headless = PioletProcess.Run(Args("h", headless: true));
        Assert.True(windowed.ExitCode == 0, windowed.ToString());
        Assert.True(headless.ExitCode == 0, headless.ToString());

        var w = JsonNode.Parse(windowed.StdoutLines[^1])!;
        var h = JsonNode.Parse(headless.StdoutLines[^1])!;
        Assert.Equal(420, (int)w["frames"]!);
        Assert.True((int)w["state"]!["Axe_Controller.strikes"]! >= 3, "the script's taps must have struck");
        // The resolution governor measures the machine (pictures shown, not steps), so its
        // counters may differ between a window and a headless run; the game's state may not.
        foreach (var dump in new[] { w, h })
        {
            var state = dump["state"]!.AsObject();
            foreach (var key in state.Select(p => p.Key).Where(k => k.StartsWith("_Performance.", StringComparison.Ordinal)).ToList())
                state.Remove(key);
        }
        foreach (var part in new[] { "frames", "store", "labels", "state" })
            Assert.Equal(h[part]!.ToJsonString(), w[part]!.ToJsonString());
    }

    [DisplayFact]
    public void A_window_whose_save_cannot_be_written_shows_the_notice_until_the_end()
    {
        using var dir = new DesktopTempDir();
        Directory.CreateDirectory(dir.File("broken/save.dat"));
        (byte R, byte G, byte B) NoticeCorner(string data)
        {
            var run = PioletProcess.Run(new[] { "--seconds", "1", "--set", "GEMS=2", "--data-dir", dir.File(data), "--screenshot", dir.File(data + ".png") });
            Assert.True(run.ExitCode == (data == "broken" ? 3 : 0), run.ToString());
            var image = Raylib_cs.Raylib.LoadImage(dir.File(data + ".png"));
            try
            {
                // The notice sits low on the screen: a dark red box, its text in the middle.
                var c = Raylib_cs.Raylib.GetImageColor(image, 26, image.Height - 60);
                return (c.R, c.G, c.B);
            }
            finally { Raylib_cs.Raylib.UnloadImage(image); }
        }

        var broken = NoticeCorner("broken");
        Assert.True(broken.R > 100 && broken.G < 50 && broken.B < 50, $"no notice: {broken}");
        var fine = NoticeCorner("fine");
        Assert.False(fine.R > 100 && fine.G < 50 && fine.B < 50, $"a notice with a working save: {fine}");
    }
}
