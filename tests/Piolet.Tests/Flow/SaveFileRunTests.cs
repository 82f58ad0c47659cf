using System.Text.Json.Nodes;
using Piolet.Tests.Desktop;

namespace Piolet.Tests.Flow;

/// <summary>The save on disk, end to end: one run of the built program writes it, the next one reads it back.</summary>
public class SaveFileRunTests
{
    [Fact]
    public void A_second_run_on_the_same_folder_plays_on_from_what_the_first_run_saved()
    {
        using var dir = new DesktopTempDir();
        // The first run is handed a level and, once on the menu, mutes the sound itself.
        File.WriteAllLines(dir.File("first.txt"), new[] { "wait 3", "click SoundToggle", "wait 0.1" });
        var first = PioletProcess.Run(new[]
        {
            "--headless", "--script", dir.File("first.txt"), "--set", "LEVEL=3", "--set", "GEMS=250",
            "--data-dir", dir.Path, "--dump", "--seed", "3",
        });
        Assert.True(first.ExitCode == 0, first.ToString());
        var firstStore = Last(first)["store"]!;
        Assert.Equal(3, (int)firstStore["LEVEL"]!);
        Assert.Equal(0, (int)firstStore["SOUND"]!);

        var second = PioletProcess.Run(new[] { "--headless", "--seconds", "3", "--data-dir", dir.Path, "--dump" });
        Assert.True(second.ExitCode == 0, second.ToString());
        var dump = Last(second);
        var store = dump["store"]!;
        Assert.Equal(3, (int)store["LEVEL"]!);
        Assert.Equal(250, (int)store["GEMS"]!);
        Assert.Equal(0, (int)store["SOUND"]!);
        Assert.Equal(1, (int)dump["scene"]!);                        // level 3 on a 540×960 window
        Assert.Equal("Level 3", (string)dump["labels"]!["LevelLabel"]!); // read back by the menu
        Assert.Equal("<size=40>x</size>250", (string)dump["labels"]!["gem_text"]!);
        Assert.DoesNotContain("Saved value set before start", second.Stderr);
    }

    private static JsonObject Last(PioletProcess.Result run) => JsonNode.Parse(run.StdoutLines[^1])!.AsObject();
}
