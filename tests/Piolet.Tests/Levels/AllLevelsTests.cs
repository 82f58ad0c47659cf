using Piolet.Desktop.Host;
using Piolet.Game.flow;
using Piolet.Tests.Desktop;
using Xunit.Abstractions;
using Piolet.Tests.Game;

namespace Piolet.Tests.Levels;

/// <summary>
/// Every authored level can be finished: the bot plays each of levels 1 to 60 headless, with a
/// few seeds for the levels where luck with the swing matters. A level no seed finishes is a
/// content bug, named in the failure.
/// </summary>
[Collection(DesktopHostCollection.Name)]
public class AllLevelsTests
{
    private const int Seeds = 4;
    private const double MaxSeconds = 240;
    private readonly ITestOutputHelper _out;

    public AllLevelsTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void The_bot_finishes_every_level_from_one_to_sixty()
    {
        var failures = new List<string>();
        for (int level = 1; level <= 60; level++)
        {
            string last = "";
            bool done = false;
            for (int seed = 1; seed <= Seeds && !done; seed++)
            {
                var (passed, why, seconds) = Play(level, (ulong)seed);
                if (passed) { done = true; _out.WriteLine($"level {level}: finished in {seconds:0} s (seed {seed})"); }
                else last = $"seed {seed}: {why}";
            }
            if (!done) failures.Add($"level {level} ({last})");
        }
        Assert.True(failures.Count == 0, "The bot could not finish: " + string.Join("; ", failures));
    }

    internal static (bool passed, string why, double seconds) Play(int level, ulong seed)
    {
        var game = new GameplayScene(level, seed, start: StartUp.None);
        game.Autoplay();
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
