using Piolet.Desktop.Host;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Audio;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;

namespace Piolet.Tests.Game;

/// <summary>How far a new <see cref="GameplayScene"/> runs before the test takes over.</summary>
public enum StartUp
{
    /// <summary>Nothing runs: the host sits in its start-up scene.</summary>
    None,
    /// <summary>The start-up wait and the gameplay scene's first frames (3 s), as a player sees the menu.</summary>
    Menu,
    /// <summary>Just until the gameplay scene has loaded.</summary>
    Loaded,
}

/// <summary>
/// The one way tests start the real game headless: an in-process host on a memory save with
/// recorded sound, on a chosen level, taken into its gameplay scene. The subsystems' fixtures
/// extend it with their own moves.
/// </summary>
public class GameplayScene
{
    public const double StartupSeconds = 3.0;

    public GameplayScene(int level = 0, ulong seed = 1, int width = 540, int height = 960, MemoryKeyValueStore store = null,
        GameServices services = null, IReadOnlyList<KeyValuePair<string, object>> sets = null, StartUp start = StartUp.Menu)
    {
        Store = store ?? new MemoryKeyValueStore();
        if (level > 0) Store.SetInt("LEVEL", level);
        Host = new GameHost(new GameHostOptions
        {
            Store = Store,
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            AudioBackend = Audio,
            Services = services,
            Sets = sets,
        });
        if (start == StartUp.Menu)
        {
            Host.RunSeconds(StartupSeconds);
            Assert.NotEqual(0, Engine.SceneIndex);
        }
        else if (start == StartUp.Loaded) StepUntil(() => Engine.SceneIndex != 0 && Axe_Controller.instance != null, 5, "the gameplay scene to load");
    }

    public GameHost Host { get; }
    public MemoryKeyValueStore Store { get; }
    public RecordingAudioBackend Audio { get; } = new();
    public Engine Engine => Host.Engine;

    public Game_Controller Game => Game_Controller.instance;
    public Axe_Controller Ac => Axe_Controller.instance;
    public Camera_Script Cam => Camera_Script.instance;
    public Level_System Progress => Level_System.instance;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Steps frames until <paramref name="done"/> holds; fails the test after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> done, double maxSeconds, string what)
    {
        int frames = (int)(maxSeconds / GameHost.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Host.Step(1);
        }
        Assert.True(done(), $"timed out after {maxSeconds} s waiting for {what}");
    }

    /// <summary>The menu's play button, as the player presses it.</summary>
    public void Play(int frames = 1)
    {
        Host.Click("Play_BTTN");
        Step(frames);
    }

    /// <summary>The bot plays from now on.</summary>
    /// <summary>The bot plays; a bot that does not heed hazards strikes whatever it faces.</summary>
    public void Autoplay(bool heedsHazards = true) => Host.Autoplayer = new BotAutoplayer(Engine) { HeedsHazards = heedsHazards };

    /// <summary>How often a clip has sounded since the start (or the last clear of <see cref="Audio"/>).</summary>
    public int Played(string clip)
    {
        int n = 0;
        foreach (var p in Audio.Plays) if (p.Clip == clip) n++;
        return n;
    }
}
