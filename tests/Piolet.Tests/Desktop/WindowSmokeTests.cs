/*
 * Runs the built program as a child process with a scripted play, then opens the two pictures it
 * wrote and samples their pixels. The script takes paused.png part way through, and the
 * --screenshot option names end.png. Exit code and output are checked first, so a failed run
 * reports its own output before a picture is opened.
 */
using Raylib_cs;

namespace Piolet.Tests.Desktop;

/// <summary>The real window, run for a few seconds as a child process (CI runs the suite under xvfb-run).</summary>
[Collection(RealWindowCollection.Name)]
public class WindowSmokeTests
{
    [DisplayFact]
    public void The_window_runs_and_saves_its_pictures_at_the_window_size()
    {
        using var dir = new DesktopTempDir();
        File.WriteAllLines(dir.File("play.txt"), new[] { "wait 1", "key escape", $"screenshot {dir.File("paused.png")}", "key escape", "tap" });
        // A landscape window: the portrait play column sits in the middle, sky and scenery around it.
        var run = PioletProcess.Run(new[]
        {
            "--seconds", "3", "--window", "720x600", "--dump", "--data-dir", dir.Path,
            "--script", dir.File("play.txt"), "--screenshot", dir.File("end.png"),
        });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.StdoutLines);
        Assert.DoesNotContain("raylib", run.Stdout); // raylib's own messages go to the log

        foreach (var name in new[] { "paused.png", "end.png" })
        {
            string path = dir.File(name);
            Assert.True(File.Exists(path), $"{name} was not saved\n{run}");
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((720, 600), (image.Width, image.Height));
                var colours = new HashSet<(byte, byte, byte)>();
                int samples = 0, black = 0;
                for (int y = 0; y < image.Height; y += 25)
                for (int x = 0; x < image.Width; x += 20)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                    samples++;
                    // A 720x600 picture gives 36 columns by 24 rows, 864 samples. The check below
                    // allows fewer than one in twenty pure black, so 43 pass (860 < 864) and 44
                    // fail.
                    if (c.R + c.G + c.B == 0) black++;
                }
                Assert.True(colours.Count > 1, $"{name} is one flat colour");
                Assert.True(black * 20 < samples, $"{name}: {black} of {samples} samples are black bars");
                // Column 5 lies at the left edge, outside the centred play column; the second
                // point is mid-width, ten pixels above the bottom.
                var side = Raylib.GetImageColor(image, 5, 300);
                var middle = Raylib.GetImageColor(image, 360, 590);
                Assert.NotEqual((0, 0, 0), (side.R, side.G, side.B));
                Assert.NotEqual((0, 0, 0), (middle.R, middle.G, middle.B));
            }
            finally { Raylib.UnloadImage(image); }
        }
    }
}
