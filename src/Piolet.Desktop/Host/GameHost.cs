using System.Text.Json.Nodes;
using Piolet.Game;
using Piolet.Platform;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;

namespace Piolet.Desktop.Host;

/// <summary>
/// Runs the game in this process: builds the engine over the game's scenes, starts the start-up
/// scene and steps frames. The window, the headless command line, tests and benchmarks all drive
/// the game through this class, so they share one input path. A new host clears the game's
/// class-wide state, as a fresh process would have it.
/// </summary>
public sealed class GameHost
{
    /// <summary>The frame of a headless step: 1/60 s.</summary>
    public const float FrameSeconds = 1f / 60f;

    private bool _autoplayerFailed;

    public GameHost(GameHostOptions options = null)
    {
        options ??= new GameHostOptions();
        Store = options.Store ?? new MemoryKeyValueStore();
        ApplySets(Store, options.Sets);
        var services = options.Services ?? GameServices.Headless(options.Settings ?? new ServiceSettings());
        Engine = new Engine(new EngineOptions
        {
            Scenes = PioletGame.CreateScenes(),
            Store = Store,
            AudioBackend = options.AudioBackend,
            Services = services,
            Seed = options.Seed,
            CollectBetweenScenes = true,
        });
        SetScreenSize(options.ScreenWidth, options.ScreenHeight);
        PioletGame.ResetProcessState();
        DeveloperTools.CrashTest = options.CrashTest;
        DeveloperTools.CapturePanel = options.CapturePanel;
        Engine.LoadSceneNow(options.StartScene);
    }

    public Engine Engine { get; }
    public IKeyValueStore Store { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Seconds the game has run: the sum of the (clamped) frame times. It does not follow the
    /// game's own time scale, so a game that stops its clock cannot hold a timed run for ever.
    /// </summary>
    public double Seconds { get; private set; }

    /// <summary>The bot that queues taps before every frame, if any.</summary>
    public IAutoplayer Autoplayer { get; set; }

    public void SetScreenSize(int width, int height)
    {
        Engine.Screen.Width = Math.Max(1, width);
        Engine.Screen.Height = Math.Max(1, height);
    }

    /// <summary>One frame of <paramref name="seconds"/>; a stall or a bad value is clamped to the engine's longest frame.</summary>
    public void Frame(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        seconds = Math.Min(seconds, Clock.MaxFrame);
        if (Autoplayer != null && !_autoplayerFailed)
        {
            try { Autoplayer.Frame(Engine); }
            catch (Exception ex)
            {
                // A broken bot must not end the run; the game goes on without it.
                _autoplayerFailed = true;
                Log.Error($"The autoplayer failed and is switched off: {ex.GetType().Name}: {ex.Message}");
            }
        }
        Engine.Frame(seconds);
        Frames++;
        Seconds += seconds;
    }

    /// <summary>Steps frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(FrameSeconds);
    }

    /// <summary>Steps whole 1/60 s frames covering <paramref name="seconds"/>.</summary>
    public void RunSeconds(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        Step((int)Math.Round(seconds / FrameSeconds));
    }

    // ----- input: queued now, handled at the start of the next frame -----

    public void PointerDown(float x, float y) => Engine.QueueInput(new InputEvent(InputKind.PointerDown, x, y));
    public void PointerUp(float x, float y) => Engine.QueueInput(new InputEvent(InputKind.PointerUp, x, y));
    /// <summary>The pointer moved while pressed (only a colour wheel listens).</summary>
    public void PointerMove(float x, float y) => Engine.QueueInput(new InputEvent(InputKind.PointerMove, x, y));

    /// <summary>A press and release at the centre of the screen, where the full-screen tap zone is.</summary>
    public void Tap() => Tap(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f);

    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        PointerUp(x, y);
    }

    /// <summary>A click on the UI control with this object name, wherever it is.</summary>
    public void Click(string name) => Engine.QueueInput(new InputEvent(InputKind.ClickNamed, 0, 0, name));

    /// <summary>A keyboard tap (Space or Enter).</summary>
    public void KeyTap() => Engine.QueueInput(new InputEvent(InputKind.KeyTap, 0, 0));

    // ----- state -----

    /// <summary>The game's state now: scene, time, frames, saved values, labels and script fields.</summary>
    public JsonObject Dump() => GameDump.Build(this);

    /// <summary><see cref="Dump"/> as one line of JSON.</summary>
    public string DumpLine() => GameDump.ToLine(Dump());

    private static void ApplySets(IKeyValueStore store, IReadOnlyList<KeyValuePair<string, object>> sets)
    {
        if (sets == null) return;
        for (int i = 0; i < sets.Count; i++)
        {
            var (key, value) = (sets[i].Key, sets[i].Value);
            if (string.IsNullOrEmpty(key)) continue;
            if (value is int n) store.SetInt(key, n);
            else store.SetString(key, value?.ToString() ?? "");
            Log.Info($"Saved value set before start: {key} = {value}");
        }
    }
}
