/*
 * Tests scripts in two stages: ScriptParser turns lines of text into commands or an error, and
 * ScriptPlayer runs those commands as game time passes. For the second stage, Play parses the
 * lines, then calls the player once a frame with a growing time, while a Recorder stands in for
 * the game and notes each action with the time it ran. Tests compare those notes with the expected
 * list, which checks both order and timing.
 */
using Piolet.Desktop.Cli;
using Piolet.Desktop.Host;

namespace Piolet.Tests.Desktop;

public class ScriptTests
{
    [Fact]
    public void A_script_reads_every_command_and_skips_blanks_and_comments()
    {
        string[] lines =
        {
            "# start", "wait 2.5", "  tap  ", "", "click Play Button", "key SPACE", "key enter", "key escape", "key f11",
            "screenshot out/my shot.png", "dump", "WAIT 0",
        };
        Assert.True(ScriptParser.TryParse(lines, "s.txt", out var c, out var error), error);
        Assert.Equal(new[]
        {
            new ScriptCommand(ScriptCommandKind.Wait, 2, Seconds: 2.5),
            new ScriptCommand(ScriptCommandKind.Tap, 3),
            new ScriptCommand(ScriptCommandKind.Click, 5, Text: "Play Button"),
            new ScriptCommand(ScriptCommandKind.Key, 6, Key: ScriptKey.Space),
            new ScriptCommand(ScriptCommandKind.Key, 7, Key: ScriptKey.Enter),
            new ScriptCommand(ScriptCommandKind.Key, 8, Key: ScriptKey.Escape),
            new ScriptCommand(ScriptCommandKind.Key, 9, Key: ScriptKey.F11),
            new ScriptCommand(ScriptCommandKind.Screenshot, 10, Text: "out/my shot.png"),
            new ScriptCommand(ScriptCommandKind.Dump, 11),
            new ScriptCommand(ScriptCommandKind.Wait, 12, Seconds: 0),
        }, c);
    }

    /// <summary>
    /// Negative and infinite waits are listed because a plain number parse would accept them, yet
    /// they are no use as waiting times.
    /// </summary>
    [Theory]
    [InlineData("jump", "unknown command 'jump'")]
    [InlineData("wait", "wait needs a number")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("wait -1", "'-1' is not a number")]
    [InlineData("wait Infinity", "'Infinity' is not a number")]
    [InlineData("tap twice", "tap takes no argument")]
    [InlineData("dump all", "dump takes no argument")]
    [InlineData("click", "click needs the name")]
    [InlineData("key", "key needs a key name")]
    [InlineData("key q", "unknown key 'q'")]
    [InlineData("screenshot", "screenshot needs a file path")]
    [InlineData("screenshot a.bmp", "must be a .png")]
    public void A_bad_line_is_reported_with_file_and_line_number(string bad, string message)
    {
        Assert.False(ScriptParser.TryParse(new[] { "wait 1", "# fine", bad }, "play.txt", out _, out var error));
        Assert.StartsWith("play.txt:3: ", error);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// Times are noted to three decimals, which hides the tiny error from adding up frame times.
    /// </summary>
    private sealed class Recorder : IScriptActions
    {
        public readonly List<string> Done = new();
        /// <summary>
        /// What Screenshot returns: true tells the player to run nothing more until its next call.
        /// </summary>
        public bool HoldOnScreenshot;
        public double Now;
        public void Tap() => Done.Add($"tap@{Now:0.###}");
        public void Click(string name) => Done.Add($"click {name}@{Now:0.###}");
        public void Key(ScriptKey key) => Done.Add($"key {key}@{Now:0.###}");
        public bool Screenshot(string path) { Done.Add($"shot@{Now:0.###}"); return HoldOnScreenshot; }
        public void Dump() => Done.Add($"dump@{Now:0.###}");
    }

    private static List<string> Play(string[] lines, int frames, bool holdOnScreenshot = false)
    {
        Assert.True(ScriptParser.TryParse(lines, "t", out var commands, out var error), error);
        var player = new ScriptPlayer(commands);
        var actions = new Recorder { HoldOnScreenshot = holdOnScreenshot };
        double now = 0;
        // Both ends are included, so 60 frames make 61 calls, from time 0 to about 1 s.
        for (int f = 0; f <= frames; f++)
        {
            // Like the host: frame times of 1/60 s summed as they come.
            actions.Now = now;
            player.RunDue(now, actions);
            // The float 1/60 is slightly above the true value, so 60 frames add up to just over 1
            // and a command due at 1 runs in frame 60, not one later.
            now += 1f / 60f;
        }
        return actions.Done;
    }

    [Fact]
    public void Commands_run_at_their_game_times_and_untimed_ones_together()
    {
        // Waits add up: the second starts where the first ended, so the dump is due at 1 + 0.5 =
        // 1.5, which is frame 90.
        var done = Play(new[] { "tap", "wait 1", "tap", "click Shop", "wait 0.5", "dump" }, frames: 120);
        Assert.Equal(new[] { "tap@0", "tap@1", "click Shop@1", "dump@1.5" }, done);
    }

    [Fact]
    public void A_screenshot_that_must_be_drawn_holds_the_rest_until_the_next_frame()
    {
        // The escape and the screenshot both run in frame 30, at 0.5. The held escape runs in
        // frame 31, at 31/60 = 0.517.
        var done = Play(new[] { "wait 0.5", "key escape", "screenshot a.png", "key escape" }, frames: 60, holdOnScreenshot: true);
        Assert.Equal(new[] { "key Escape@0.5", "shot@0.5", "key Escape@0.517" }, done);
    }
}
