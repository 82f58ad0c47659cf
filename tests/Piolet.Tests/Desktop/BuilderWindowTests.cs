/*
 * Runs the built program on the piece-built level with a real window and the bot, then judges the
 * run by its exit code and the store in its dump, the last line on standard output.
 */
using System.Text.Json.Nodes;

namespace Piolet.Tests.Desktop;

/// <summary>The level builders' scenes in the real window, played by the bot.</summary>
[Collection(RealWindowCollection.Name)]
public class BuilderWindowTests
{
    [DisplayFact]
    public void The_bot_finishes_the_piece_built_level_in_the_window()
    {
        using var dir = new DesktopTempDir();
        var run = PioletProcess.Run(new[] { "--builder", "pieces", "--autoplay", "--seed", "3", "--seconds", "30", "--dump", "--data-dir", dir.Path },
            timeoutSeconds: 90);
        Assert.True(run.ExitCode == 0, run.ToString());
        var store = JsonNode.Parse(run.StdoutLines[^1])!["store"]!;
        Assert.Equal("1,0,1,0,1", (string)store["LEVEL_STRING"]!);
        Assert.True((int)store["LEVEL"]! >= 2, run.StdoutLines[^1]);
    }
}
