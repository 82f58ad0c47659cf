using Piolet.Game.flow;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;
using Piolet.Tests.Game;

namespace Piolet.Tests.Flow;

/// <summary>
/// A game past the start-up screen and on its gameplay menu, on a tall screen, with recording
/// services so a test can see what the flow asked of them.
/// </summary>
public sealed class FlowGame : GameplayScene
{
    public FlowGame(int level = 0, int width = 1080, int height = 1920, MemoryKeyValueStore store = null,
        ServiceSettings settings = null, ulong seed = 1, bool toMenu = true, IRatingPrompt ratingPrompt = null,
        IAttribution attribution = null, IAdMediation ads = null)
        : base(level, seed, width, height, store, Recording(out var services, settings, ratingPrompt, attribution, ads),
            start: toMenu ? StartUp.Menu : StartUp.None)
    {
        Services = services;
    }

    private static GameServices Recording(out HeadlessServices services, ServiceSettings settings, IRatingPrompt ratingPrompt,
        IAttribution attribution, IAdMediation ads)
    {
        services = new HeadlessServices();
        return new GameServices
        {
            Analytics = services, Attribution = attribution ?? services, CrashReporter = services,
            RatingPrompt = ratingPrompt ?? services, Reachability = services,
            Settings = settings ?? new ServiceSettings(),
            Ads = ads, Events = services,
        };
    }

    public HeadlessServices Services { get; }
    public Game_Controller Gc => Game;

    /// <summary>Ends the run the way a spike strike does.</summary>
    public void Lose()
    {
        Gc.LOST("Spikes", false, true, 0f);
        Step();
    }

    /// <summary>Waits for the lost screen's "No Thanks" to grow in, presses it and lets the new scene start.</summary>
    public void NoThanks()
    {
        Host.RunSeconds(2.0);
        Host.Click("No Thanks");
        Step(2);
    }
}
