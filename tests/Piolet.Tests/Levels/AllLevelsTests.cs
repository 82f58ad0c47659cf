using Piolet.Desktop.Host;
using Piolet.Game.flow;
using Piolet.Tests.Desktop;
using Xunit.Abstractions;
using Piolet.Tests.Game;

namespace Piolet.Tests.Levels;

/// <summary>
/// Every authored level can be finished: the bot plays each of levels 1 to 60 headless on one
/// fixed seed. A level it cannot finish is a content bug (or a bot that lost its way), named in
/// the failure. The same test with a bot that strikes whatever it faces must fail, or the
/// test could pass by luck.
/// </summary>
[Collection(DesktopHostCollection.Name)]
public class AllLevelsTests
{
    private const ulong Seed = 1;
    private const double MaxSeconds = 240;
    private readonly ITestOutputHelper _out;

    public AllLevelsTests(ITestOutputHelper output) { _out = output; }

    private List<string> PlayAll(bool heedsHazards, bool untilALoss = false)
    {
        var failures = new List<string>();
        for (int level = 1; level <= 60; level++)
        {
            var (passed, why, seconds) = Play(level, Seed, heedsHazards);
            if (passed) _out.WriteLine($"level {level}: finished in {seconds:0} s");
            else failures.Add($"level {level} ({why})");
            if (untilALoss && why.StartsWith("lost to", StringComparison.Ordinal)) break;
        }
        return failures;
    }

    [Fact]
    public void The_bot_finishes_every_level_from_one_to_sixty()
    {
        var failures = PlayAll(heedsHazards: true);
        Assert.True(failures.Count == 0, "The bot could not finish: " + string.Join("; ", failures));
    }

    [Fact]
    public void A_bot_that_ignores_hazards_fails_the_level_run()
    {
        var failures = PlayAll(heedsHazards: false, untilALoss: true);
        Assert.Contains(failures, f => f.Contains("lost to"));
        _out.WriteLine("Reckless bot: " + string.Join("; ", failures));
    }

    internal static (bool passed, string why, double seconds) Play(int level, ulong seed, bool heedsHazards = true)
    {
        var game = new GameplayScene(level, seed, start: StartUp.None);
        game.Autoplay(heedsHazards);
        var host = game.Host;
        int frames = (int)(MaxSeconds / GameHost.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            host.Step(1);
            var gc = Game_Controller.instance;
            if (gc != null && gc.lost) return (false, $"lost to {gc.fail_reason} at {host.Seconds:0} s", host.Seconds);
            if (Level_System.instance != null && Level_System.instance.passed) return (true, "", host.Seconds);
        }
        return (false, $"not finished after {MaxSeconds} s (height {Piolet.Game.climbing.Camera_Script.instance?.maxHeight:0.0})", host.Seconds);
    }
}
