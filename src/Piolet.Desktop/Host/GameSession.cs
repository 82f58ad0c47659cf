using Piolet.Desktop.Cli;
using Piolet.Platform;
using Piolet.Platform.Audio;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;

namespace Piolet.Desktop.Host;

/// <summary>
/// One run of the program, shared by the window and the headless loop: the data folder and its
/// save, the log file, the service settings, the seed, the input script, when to stop and the
/// dump. The loops only decide how frames are timed and drawn.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string SettingsFileName = "piolet.settings.json";

    // Frame times are summed in floating point; a hair of slack keeps "--seconds 3" at frame 180.
    private const double Slack = 1e-6;

    private readonly IKeyValueStore _store;
    private IAudioBackend _audio;
    private ServiceSettings _settings;
    private Task<string> _ahead;
    private readonly ScriptPlayer _script;
    private readonly TextWriter _stdout;
    private int _scriptEndFrame = -1;
    private double _pausedSeconds;
    private volatile bool _stopRequested;

    private GameSession(RunOptions options, string dataDir, IKeyValueStore store,
        ulong seed, IReadOnlyList<ScriptCommand> script, TextWriter stdout)
    {
        Options = options;
        DataDir = dataDir;
        _store = store;
        Seed = seed;
        _script = script != null ? new ScriptPlayer(script) : null;
        _stdout = stdout;
    }

    public RunOptions Options { get; }
    public string DataDir { get; }
    public ulong Seed { get; }

    /// <summary>The running game; made by <see cref="TryStartGame"/> once the screen size is known.</summary>
    public GameHost Host { get; private set; }

    public bool StopRequested => _stopRequested;

    /// <summary>Asks the loop to end after the current frame (Ctrl+C, the pause menu's Quit).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Opens the data folder's save (refused when another copy holds it) and starts the log file
    /// there: what must be settled before a window opens. The rest (the service settings, the
    /// sound device, the game) is made by <see cref="TryStartGame"/>.
    /// </summary>
    public static bool TryOpen(RunOptions options, IReadOnlyList<ScriptCommand> script, TextWriter stdout, RunLog log,
        out GameSession session, out string error)
    {
        session = null;
        string dataDir;
        try { dataDir = Path.GetFullPath(options.DataDir ?? DefaultDataDirectory.Resolve()); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"--data-dir: '{options.DataDir}' is not a usable folder path: {ex.Message}";
            return false;
        }
        if (!DesktopParts.TryOpenStoreWithLevels(dataDir, Log.Write, out var store, out error)) return false;
        log?.AddFile(dataDir);
        Log.Info($"Data folder: {dataDir}");

        ulong seed = options.Seed ?? (ulong)(Environment.TickCount64 ^ ((long)Environment.ProcessId << 32));
        Log.Info($"Random seed {seed} (pass --seed {seed} to replay this run).");

        session = new GameSession(options, dataDir, store, seed, script, stdout);
        return true;
    }

    /// <summary>
    /// Starts <see cref="TryStartGame"/> on a worker thread, so the settings, the sound device and
    /// the start-up scene are made while the window opens instead of after it.
    /// <see cref="FinishStartingGame"/> waits for it. Nothing made there draws.
    /// <paramref name="then"/> runs on the same thread once the game is made (engines are made one at a time).
    /// </summary>
    public void StartGameAhead(int screenWidth, int screenHeight, Action then = null)
    {
        _ahead ??= Task.Run(() =>
        {
            if (!TryStartGame(screenWidth, screenHeight, out string error)) return error;
            then?.Invoke();
            return null;
        });
    }

    /// <summary>
    /// Waits for the game <see cref="StartGameAhead"/> is making. A fault while making it is
    /// thrown here, on the caller's thread, as if the game had been made here.
    /// </summary>
    public bool FinishStartingGame(out string error)
    {
        var ahead = _ahead ?? throw new InvalidOperationException("The game was not started ahead.");
        _ahead = null;
        error = ahead.GetAwaiter().GetResult();
        return error == null;
    }

    /// <summary>Builds the game on a screen of the given size and starts the start-up scene.</summary>
    public bool TryStartGame(int screenWidth, int screenHeight, out string error)
    {
        error = null;
        if (_settings == null)
        {
            var settings = ServiceSettings.Load(Path.Combine(AppContext.BaseDirectory, SettingsFileName), out string problem);
            if (problem != null) Log.Warning(problem);
            _audio = DesktopParts.CreateAudioBackend(!Options.Headless, Log.Info);
            _settings = settings;
        }
        Host = new GameHost(new GameHostOptions
        {
            Store = _store,
            Seed = Seed,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Settings = _settings,
            Services = DesktopParts.CreateServices(_settings, DataDir, Options.Ads),
            AudioBackend = _audio,
            Sets = Options.Sets,
            StartScene = Options.StartScene ?? Piolet.Game.PioletGame.StartupScene,
            CrashTest = Options.CrashTest,
            CapturePanel = Options.CapturePanel,
        });
        if (Options.Weather != null) Piolet.Game.world._WeatherController.Force(Options.Weather, out _);
        if (Options.Autoplay)
        {
            var bot = DesktopParts.CreateAutoplayer(Host.Engine);
            if (bot == null) { error = "--autoplay: autoplay is not available yet."; return false; }
            Host.Autoplayer = bot;
        }
        return true;
    }

    /// <summary>
    /// The run's clock for --seconds and the script's waits: game time plus the time spent
    /// paused in the window, so a paused run still comes to its end.
    /// </summary>
    public double RunSeconds => Host.Seconds + _pausedSeconds;

    /// <summary>Counts time the window spent paused, when game time stood still.</summary>
    public void CountPausedTime(double seconds)
    {
        if (double.IsFinite(seconds) && seconds > 0) _pausedSeconds += seconds;
    }

    /// <summary>A run driven by the command line (a time limit, a script or the bot) rather than a player.</summary>
    public bool Automated => Options.Seconds != null || Options.ScriptPath != null || Options.Autoplay;

    /// <summary>Runs the script commands that are due now.</summary>
    public void RunScript(IScriptActions actions) => _script?.RunDue(RunSeconds, actions);

    /// <summary>
    /// True when the run is over: --seconds of game time have passed, or (headless, without
    /// --seconds) the script has finished and one more frame has handled its last input.
    /// </summary>
    public bool ReachedEnd(bool endWithScript)
    {
        if (Options.Seconds is double limit) return RunSeconds + Slack >= limit;
        if (!endWithScript || _script == null || !_script.Finished) return false;
        if (_scriptEndFrame < 0) _scriptEndFrame = Host.Frames;
        return Host.Frames > _scriptEndFrame;
    }

    /// <summary>Prints the dump as one line on standard output.</summary>
    public void WriteDump()
    {
        _stdout.WriteLine(Host.DumpLine());
        _stdout.Flush();
    }

    /// <summary>Why progress is not being saved now, in a few words; null while saving works.</summary>
    public string SaveProblem => DesktopParts.SaveProblem(_store);

    /// <summary>
    /// At the end of a run: one last try at a write that failed. False (and an error in the
    /// log) when progress made in this run is still not on disk.
    /// </summary>
    public bool FinishSaving()
    {
        if (DesktopParts.RetryFailedSave(_store)) return true;
        Log.Error($"Progress is not being saved: {SaveProblem} ({DataDir}). What changed since the last good save is lost at exit.");
        return false;
    }

    public void Dispose()
    {
        // A game still being made ahead owns the sound device until it is done.
        try { _ahead?.Wait(); }
        catch (AggregateException) { /* already reported, or the run is ending anyway */ }
        _ahead = null;
        (_audio as IDisposable)?.Dispose();
        (_store as IDisposable)?.Dispose();
    }
}
