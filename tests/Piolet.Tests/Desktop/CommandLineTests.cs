/*
 * Checks how command-line text becomes run options, and what a refused command line leaves behind.
 * Where the options matter, the parser is called directly. Refusals go through ProgramRunner.Run
 * with string writers in place of the console, so exit code, message and output streams are
 * checked together. The window-size check and the default data folder rule are called with a
 * made-up display size and environment lookup, so their results do not depend on the machine.
 */
using Piolet.Desktop.Cli;

namespace Piolet.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_a_540x960_window_run_with_the_default_data_folder()
    {
        // The error text is passed as the assertion's message, so a refused line shows the
        // parser's own reason.
        Assert.True(CommandLineParser.TryParse(Array.Empty<string>(), out var o, out var error), error);
        Assert.False(o.Headless);
        Assert.Null(o.DataDir);
        Assert.Null(o.Seconds);
        Assert.Null(o.Seed);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        // The seed is 2^64 - 1, the largest ulong, so reading it through a signed or
        // floating-point type would fail or lose digits. The capital X in the window size must be
        // taken as the separator too.
        string[] args =
        {
            "--data-dir", "/tmp/p", "--headless", "--seconds", "2.5", "--script", "s.txt", "--dump",
            "--screenshot", "out/a.png", "--seed", "18446744073709551615", "--autoplay", "--window", "600X1000",
        };
        Assert.True(CommandLineParser.TryParse(args, out var o, out var error), error);
        Assert.Equal("/tmp/p", o.DataDir);
        Assert.True(o.Headless && o.Dump && o.Autoplay);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("s.txt", o.ScriptPath);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal(ulong.MaxValue, o.Seed);
        Assert.Equal((600, 1000), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void Set_values_are_ints_when_they_read_as_one_and_texts_otherwise_in_order()
    {
        // The first equals sign splits a pair, so NAME=a=b gives the text a=b, and EMPTY= gives an
        // empty text instead of an error. 99999999999 is above the int maximum of 2147483647 and
        // therefore stays a text. A boxed 12 does not equal the text 12, so the comparison checks
        // types as well as values and order.
        string[] args = { "--set", "LEVEL=12", "--set", "GEMS=-3", "--set", "NAME=a=b", "--set", "EMPTY=", "--set", "F=1.5", "--set", "BIG=99999999999" };
        Assert.True(CommandLineParser.TryParse(args, out var o, out var error), error);
        Assert.Equal(new KeyValuePair<string, object>[]
        {
            new("LEVEL", 12), new("GEMS", -3), new("NAME", "a=b"), new("EMPTY", ""), new("F", "1.5"), new("BIG", "99999999999"),
        }, o.Sets);
    }

    /// <summary>
    /// Some rows are well formed and still refused: zero seconds, NaN although it parses as a
    /// double, and a window only 10 pixels wide. The row with --data-dir followed by --headless
    /// shows that an option is not swallowed as the value of the one before it.
    /// </summary>
    [Theory]
    [InlineData("--fly", "Unknown option '--fly'")]
    [InlineData("extra", "Unexpected argument 'extra'")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--seconds ten", "--seconds: 'ten'")]
    [InlineData("--seconds 0", "--seconds: '0'")]
    [InlineData("--seconds NaN", "--seconds: 'NaN'")]
    [InlineData("--seed -1", "--seed: '-1'")]
    [InlineData("--seed 1.5", "--seed: '1.5'")]
    [InlineData("--window 540", "--window: '540'")]
    [InlineData("--window 540x", "--window: '540x'")]
    [InlineData("--window 10x960", "--window: '10x960'")]
    [InlineData("--window -540x960", "--window: '-540x960'")]
    [InlineData("--set LEVEL", "--set: 'LEVEL'")]
    [InlineData("--set =5", "--set: '=5'")]
    [InlineData("--screenshot shot.jpg", "--screenshot: 'shot.jpg'")]
    public void A_bad_command_line_exits_2_naming_the_problem_with_the_usage(string args, string message)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The row is split at single spaces, so no argument in these rows can itself contain a
        // space.
        int code = ProgramRunner.Run(args.Split(' '), stdout, stderr);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr.ToString());
        Assert.Contains("Usage:", stderr.ToString());
        // For a bad line the usage goes to standard error with code 2, while --help puts it on
        // standard output with code 0.
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_on_standard_output()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, ProgramRunner.Run(new[] { "--help" }, stdout, new StringWriter()));
        Assert.Contains("--headless", stdout.ToString());
    }

    [Fact]
    public void A_bad_script_line_exits_2_with_its_line_number_before_anything_starts()
    {
        using var dir = new DesktopTempDir();
        File.WriteAllLines(dir.File("s.txt"), new[] { "# warm up", "wait 1", "", "hop" });
        var stderr = new StringWriter();
        int code = ProgramRunner.Run(new[] { "--headless", "--data-dir", dir.File("data"), "--script", dir.File("s.txt") }, new StringWriter(), stderr);
        Assert.Equal(2, code);
        Assert.Contains("s.txt:4: unknown command 'hop'", stderr.ToString());
        // The data folder was named but not created by the test, so its absence shows that the
        // script was checked before any storage was opened.
        Assert.False(Directory.Exists(dir.File("data")), "nothing may be opened for a run that never starts");
    }

    [Theory]
    [InlineData("endless", "larger than 1024 KiB")]
    [InlineData("too large", "larger than 1024 KiB")]
    [InlineData("binary", "not a text file (control byte 0x00")]
    [InlineData("not utf-8", "not UTF-8 text")]
    public void A_script_that_is_not_a_short_text_file_is_refused_with_a_clear_message(string kind, string message)
    {
        using var dir = new DesktopTempDir();
        // /dev/zero has no end, so this row can finish only if reading stops at the size limit.
        string path = kind == "endless" ? "/dev/zero" : dir.File("s.txt");
        // 7 bytes times 200,000 is 1,400,000 bytes, above the limit of 1,048,576. Each line is a
        // valid command, so size is the sole reason to refuse it.
        if (kind == "too large") File.WriteAllText(path, string.Concat(Enumerable.Repeat("wait 1\n", 200_000)));
        if (kind == "binary") File.WriteAllBytes(path, new byte[] { (byte)'t', (byte)'a', (byte)'p', 0, 1, 2, 0xFF });
        // 0xC3 starts a two-byte UTF-8 sequence and 0x28 cannot continue it, so decoding has to
        // fail.
        if (kind == "not utf-8") File.WriteAllBytes(path, new byte[] { (byte)'t', (byte)'a', (byte)'p', (byte)'\n', 0xC3, 0x28 });
        var stderr = new StringWriter();
        int code = ProgramRunner.Run(new[] { "--headless", "--data-dir", dir.File("data"), "--script", path }, new StringWriter(), stderr);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr.ToString());
        Assert.DoesNotContain("\0", stderr.ToString()); // no raw bytes echoed back
    }

    [Theory]
    [InlineData(true, 1000, 800, true, 1000, 800)]    // fits
    [InlineData(true, 1280, 1025, false, 0, 0)]      // an asked-for size one pixel too tall
    [InlineData(false, 540, 960, true, 303, 540)]    // the default shrinks onto a small screen
    public void A_window_must_fit_the_display(bool given, int w, int h, bool ok, int expectW, int expectH)
    {
        var options = new RunOptions { WindowWidth = w, WindowHeight = h, WindowSizeGiven = given };
        // Given sizes are tried on 1280x1024 and are either kept or refused. The default is tried
        // on 800x600 and written back smaller: 540 high is nine tenths of 600, and 540 * 540 / 960
        // = 303.75 becomes 303 wide, which keeps the proportions.
        var screen = given ? (1280, 1024) : (800, 600);
        Assert.Equal(ok, ProgramRunner.WindowFits(options, screen, out string error));
        if (!ok) Assert.Contains($"does not fit on the 1280x1024 display", error);
        else Assert.Equal((expectW, expectH), (options.WindowWidth, options.WindowHeight));
        Assert.True(ProgramRunner.WindowFits(new RunOptions { WindowSizeGiven = true }, null, out _), "no screen size known: nothing to check");
    }

    [Theory]
    [InlineData("/x/data", "/home/u", "/x/data/piolet")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/piolet")]
    [InlineData("", "/home/u", "/home/u/.local/share/piolet")]
    [InlineData(null, "/home/u", "/home/u/.local/share/piolet")]
    public void The_default_data_folder_follows_XDG_and_falls_back_to_local_share(string xdg, string home, string expected)
    {
        // A relative or empty XDG_DATA_HOME is treated like a missing one, so the folder then
        // comes from HOME.
        string dir = DefaultDataDirectory.Resolve(name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null });
        // Backslashes are turned round so that the expected paths also match where the platform
        // joins with them.
        Assert.Equal(expected, dir.Replace('\\', '/'));
    }
}
