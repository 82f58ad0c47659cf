using Piolet.Desktop.Host;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Audio;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;

namespace Piolet.Tests.Flow;

/// <summary>
/// A game in process on a memory save, past the start-up screen and on its gameplay menu,
/// with recording services and sound so a test can see what the flow asked of them.
/// </summary>
public sealed class FlowGame
{
    /// <summary>Long enough for the start-up screen to hand over to a gameplay scene.</summary>
    public const double StartupSeconds = 3.0;

    public FlowGame(int level = 0, int width = 1080, int height = 1920, MemoryKeyValueStore store = null,
        ServiceSettings settings = null, ulong seed = 1, bool toMenu = true, IRatingPrompt ratingPrompt = null,
        IAttribution attribution = null, IAdMediation ads = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        if (level > 0) Store.SetInt("LEVEL", level);
        Services = new HeadlessServices();
        Audio = new RecordingAudioBackend();
        Host = new GameHost(new GameHostOptions
        {
            Store = Store,
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            AudioBackend = Audio,
            Services = new GameServices
            {
                Analytics = Services, Attribution = attribution ?? Services, CrashReporter = Services,
                RatingPrompt = ratingPrompt ?? Services, Reachability = Services,
                Settings = settings ?? new ServiceSettings(),
                Ads = ads, Events = Services,
            },
        });
        if (toMenu) Host.RunSeconds(StartupSeconds);
    }

    public GameHost Host { get; }
    public MemoryKeyValueStore Store { get; }
    public HeadlessServices Services { get; }
    public RecordingAudioBackend Audio { get; }
    public Engine Engine => Host.Engine;
    public Game_Controller Gc => Game_Controller.instance;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The menu's play button, as the player presses it.</summary>
    public void Play()
    {
        Host.Click("Play_BTTN");
        Step();
    }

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
